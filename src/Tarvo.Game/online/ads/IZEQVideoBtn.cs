namespace ZEQSDK;

/// <summary>A button bound to the rewarded-video switch that follows the video's readiness.</summary>
public interface IZEQVideoBtn
{
    /// <summary>Shows the button in the given state.</summary>
    void SetButtonState(BtnState state);
}
