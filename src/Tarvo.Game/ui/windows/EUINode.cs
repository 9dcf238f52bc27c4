namespace GameFrame;

/// <summary>The UI layer a window lives on; the name is also the name of the UI root's child the window is placed under.</summary>
public enum EUINode
{
    UIMain = 0,
    UIWindow = 1,
    UIPopup = 2,
    UITip = 3,
    UIAlert = 4,
    UIStory = 5,
    UIMessage = 6,
}
