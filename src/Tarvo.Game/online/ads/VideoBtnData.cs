using GameFrame;

namespace ZEQSDK;

/// <summary>A row of "VideoBtnConfig": what a rewarded-video button requests, how it shows, its sound and report label.</summary>
public sealed class VideoBtnData : BaseConfig
{
    /// <summary>The key a button names its row by.</summary>
    public int id;

    /// <summary>The purpose sent with the video request.</summary>
    public VideFlag videFlag;

    /// <summary>How the button is shown.</summary>
    public BtnShowType showType;

    /// <summary>The sound of a tap; -1 for none.</summary>
    public int AudioId = -1;

    /// <summary>A free parameter for the button's owner.</summary>
    public string Video_param1 = "";

    /// <summary>A free parameter for the button's owner.</summary>
    public string Video_param2 = "";

    /// <summary>The label of the button's video reports.</summary>
    public string ReportLable = "";

    /// <inheritdoc />
    public override object UniqueID => id;
}
