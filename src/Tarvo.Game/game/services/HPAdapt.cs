using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>Keeps a health bar under a turning unit upright on screen: it undoes its parent's world rotation every frame.</summary>
public sealed class HPAdapt : Behaviour
{
    protected override void Update()
    {
        if (Transform.Parent is not { } parent)
            return;
        var euler = parent.EulerAngles;
        Transform.LocalEulerAngles = -euler;
    }
}
