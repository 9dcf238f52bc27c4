namespace ZEQSDK;

/// <summary>A button bound to an SDK function switch that can take the switch's click action.</summary>
public interface IZEQFunctionBtn
{
    /// <summary>Adds a listener called on every tap of the button.</summary>
    void AddClickListener(Action onClick);
}
