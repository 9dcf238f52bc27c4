using System.Numerics;
using Proj_tarvo.Fight;

namespace Proj_tarvo.Guide;

/// <summary>Fixed values of the guides: the finger's look and timing, the layer a lifted control is drawn on, the strong guides' messages.</summary>
public static class GuideConst
{
    /// <summary>Width and height of the guide arrow.</summary>
    public static readonly Vector2 GuideArrowSize = new(72f, 86f);

    /// <summary>The cell the first drag of the purchase guide ends on.</summary>
    public static readonly GridIndex GuideMoveEnd = new(0, 2);

    /// <summary>Seconds of one stroke of a guide finger.</summary>
    public const float GuideAnimaTime = 1f;

    /// <summary>The sorting layer of a control lifted above the strong guide's dimming window.</summary>
    public const string GuideUILayer = "UIMessage";

    /// <summary>The message that starts the strong guide of a newly gained hero.</summary>
    public const string StrongGuide_Msg_NewHero = "NewHero";

    /// <summary>The message that starts the strong guide of the hero's skill.</summary>
    public const string StrongGuide_Msg_PlaySkill = "PlaySkill";
}
