namespace ZEQSDK;

/// <summary>The purpose of a rewarded video; it travels to the host and back as its decimal number.</summary>
public enum VideFlag
{
    /// <summary>A reward ("videoreward" reports).</summary>
    Flag1 = 0,

    /// <summary>A revive ("videoalive" reports).</summary>
    Flag2 = 1,

    /// <summary>An unlock ("videounlock" reports).</summary>
    Flag3 = 2,
}
