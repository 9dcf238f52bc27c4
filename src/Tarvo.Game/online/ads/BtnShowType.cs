namespace ZEQSDK;

/// <summary>How a video button is shown.</summary>
public enum BtnShowType
{
    /// <summary>Hidden at first; shown by its owner's check only while a video is ready.</summary>
    Condition = 0,

    /// <summary>Always shown; follows the video's readiness.</summary>
    SingleShow = 1,

    /// <summary>As <see cref="SingleShow"/>, and its reports start again after every video.</summary>
    MultipleShow = 2,
}
