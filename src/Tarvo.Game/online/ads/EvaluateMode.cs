namespace ZEQSDK;

/// <summary>The store-rating modes and the layout each selects.</summary>
public enum EvaluateMode
{
    /// <summary>"0".</summary>
    Close = 0,

    /// <summary>"1": the old layout.</summary>
    old = 1,

    /// <summary>"2.4": the new layout, four stars.</summary>
    new2Point4 = 2,

    /// <summary>"2.5" and every unlisted text: the new layout, five stars.</summary>
    new2Point5 = 3,

    /// <summary>"2.51": the ask layout.</summary>
    new2Point51 = 4,

    /// <summary>"3.4": incentive rating, four stars.</summary>
    new3Point4 = 5,

    /// <summary>"3.5": incentive rating, five stars.</summary>
    new3Point5 = 6,

    /// <summary>"2.1": the new layout, one star.</summary>
    new2Point1 = 7,
}
