namespace ZEQSDK;

/// <summary>A button bound to the rewarded-video switch that follows the video's readiness.</summary>
public interface IZEQVideoBtn
{
    /// <summary>Shows the button in the given state.</summary>
    void SetButtonState(BtnState state);

    /// <summary>Sends the show report: whether the video service is available and, if so, whether a video is ready.</summary>
    void VideoBtnShow(bool available);
}
