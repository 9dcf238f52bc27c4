using System.Collections;
using GameFrame;
using Tarvo.Engine;

// Window classes take their template folder from the last segment of their namespace.
namespace Tarvo.Game.Tests.MainMenu;

/// <summary>A window that records its hooks and what it found in its template.</summary>
public abstract class RecordingWindow : BaseUI
{
    public List<string> Calls { get; } = new();

    public Image? imgIcon;
    public Text? txtTitle;

    public Action<string>? Throw { get; set; }

    private void Note(string call)
    {
        Calls.Add(call);
        Throw?.Invoke(call);
    }

    public override void InitializeComponent()
    {
        Note("InitializeComponent");
        imgIcon = Get<Image>("imgIcon");
        txtTitle = Get<Text>("txtTitle");
    }

    public override void Awake() => Note("Awake");

    public override void Refresh() => Note("Refresh");

    public override void OpenLater() => Note("OpenLater");

    public override void CloseBefore() => Note("CloseBefore");

    public override void Dispose()
    {
        Note("Dispose");
        base.Dispose();
    }

    public object?[] Args => _args;
}

public sealed class HomeUI : RecordingWindow
{
    public HomeUI()
    {
        OpenAnim = EUIAnim.ScaleIn;
        CloseAnim = EUIAnim.FadeOut;
    }
}

public sealed class SettingUI : RecordingWindow;

public sealed class PauseUI : RecordingWindow;

public sealed class TipUI : RecordingWindow
{
    public TipUI() => UINode = EUINode.UIPopup;
}

public sealed class StoryUI : RecordingWindow
{
    public StoryUI() => UINode = EUINode.UIStory;
}

/// <summary>A window whose template asks for a control the template does not name.</summary>
public sealed class GapUI : RecordingWindow
{
    public GameObject? btnClose;

    public override void InitializeComponent()
    {
        base.InitializeComponent();
        btnClose = Get("btnClose");
    }
}

/// <summary>A window with its own closing routine, which runs for a second of game time.</summary>
public sealed class CustomUI : RecordingWindow
{
    public CustomUI() => CloseAnim = EUIAnim.Customize;

    public override IEnumerator CloseAnimCustomize()
    {
        Calls.Add("CloseAnimCustomize");
        yield return new WaitForSeconds(1f);
        Calls.Add("CloseAnimCustomize end");
    }
}

/// <summary>A window with no template in any bundle.</summary>
public sealed class LostUI : RecordingWindow;

/// <summary>A window that shows the module's loading cover while its template loads.</summary>
public sealed class CoveredUI : RecordingWindow
{
    public CoveredUI() => EnableLoading = true;
}
