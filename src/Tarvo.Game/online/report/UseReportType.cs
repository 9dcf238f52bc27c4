namespace ZEQSDK;

/// <summary>Which generation of analytics events is sent.</summary>
public enum UseReportType
{
    /// <summary>Key, label and count events only.</summary>
    OldReport = 0,

    /// <summary>Property-record events only.</summary>
    NewReport = 1,

    /// <summary>Both.</summary>
    ALL = 2,
}
