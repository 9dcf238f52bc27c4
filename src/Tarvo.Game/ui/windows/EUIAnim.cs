namespace GameFrame;

/// <summary>The animation a window plays when it opens or closes (see <see cref="UIUtils.ObjectAnim"/>).</summary>
public enum EUIAnim
{
    /// <summary>No animation: the step ends at once.</summary>
    None = 0,

    /// <summary>Fades in from transparent.</summary>
    FadeIn = 1,

    /// <summary>Fades out to transparent.</summary>
    FadeOut = 2,

    /// <summary>Grows from nothing with a slight overshoot.</summary>
    ScaleIn = 3,

    /// <summary>Shrinks to nothing.</summary>
    ScaleOut = 4,

    /// <summary>The window's own routine runs instead.</summary>
    Customize = 5,
}
