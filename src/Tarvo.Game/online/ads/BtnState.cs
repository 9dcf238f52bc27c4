namespace ZEQSDK;

/// <summary>The state of a rewarded-video button.</summary>
public enum BtnState
{
    /// <summary>Not shown.</summary>
    Hide = 0,

    /// <summary>Shown, but no video is ready.</summary>
    ActiveNotClick = 1,

    /// <summary>Shown and ready.</summary>
    Active = 2,
}
