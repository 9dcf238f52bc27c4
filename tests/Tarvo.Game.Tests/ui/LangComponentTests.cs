/*
 * Runs the text and image language components on live game objects and checks what they show
 * before and after a language switch. The constructor gives the LangModule its tables directly, so
 * no config bundle is needed. Tests then build objects, call Host.Step to let the components
 * start, and change LangType or Key. Results are read from the component's Value, from the
 * underlying Text or Image, or from the host log.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;

namespace Tarvo.Game.Tests.UI;

/// <summary>Localised labels and images on real text and image components, switched at run time.</summary>
[Collection("Engine")]
public sealed class LangComponentTests : IDisposable
{
    private readonly FilesFixture _f = new();
    private readonly LangModule _lang;

    public LangComponentTests()
    {
        // The image test reads sprite names out of the log, so logging is turned on first.
        CLog.SetIsShowLog(true);
        _lang = GameFrameEntry.GetModule<LangModule>();
        GameFrameEntry.Initialize(_lang, null);
        _lang.SetLocalLangLibrary(LocalELangLibrary.ZH_CN | LocalELangLibrary.EN | LocalELangLibrary.JA, ELangType.EN);
        _lang.SetLangData(new Dictionary<string, LangData>(StringComparer.Ordinal)
        {
            ["start"] = new() { id = "start", en = "Start", ja = "スタート", zh_cn = "开始" },
            ["quit"] = new() { id = "quit", en = "Quit", ja = "終了", zh_cn = "退出" },
        });
        // Both rows lack a usable atlas: the English pair has an empty second name and the
        // Japanese array has no second entry at all.
        _lang.SetImageData(new Dictionary<string, ImageData>(StringComparer.Ordinal)
        {
            ["title"] = new() { id = "title", en = ["title_en", ""], ja = ["title_ja"] },
        });
    }

    public void Dispose()
    {
        // The static language outlives the module set up here, so it is reset for whichever test
        // runs next.
        LangModule.LangTypeStatic = ELangType.ZH_CN;
        _f.Dispose();
    }

    /// <summary>
    /// Parenting happens before AddComponent, so a label meant for an inactive window is already
    /// inactive when its component is added. The test sets the key member, not the Key property,
    /// whose setter rereads the text.
    /// </summary>
    private static T Label<T>(string key, Transform? parent = null) where T : LangTextBehaviour, new()
    {
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text));
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        go.AddComponent<T>().key = key;
        return go.GetComponent<T>()!;
    }

    [Fact]
    public void Start_FillsTheLabel_AndASwitchRefreshesShownHiddenAndLaterEnabledLabels()
    {
        var window = new GameObject("Window", typeof(RectTransform));
        var shown = Label<UILangText>("start", window.Transform);
        var rich = Label<TMPLangText>("quit", window.Transform);
        var hiddenWindow = new GameObject("Hidden", typeof(RectTransform));
        // Zero scale hides the window while its objects stay active, which is a different case
        // from the deactivated label below.
        hiddenWindow.Transform.LocalScale = Vector3.Zero;
        var hidden = Label<UILangText>("quit", hiddenWindow.Transform);
        var later = Label<UILangText>("start", window.Transform);
        _f.Host.Step();
        // This label has already started in English, so it would show stale text if the switch
        // missed it. The test accepts a refresh either during the switch or on re-enabling.
        later.GameObject.SetActive(false);
        Assert.Equal(("Start", "Quit", "Quit"), (shown.Value, rich.Value, hidden.Value));

        _lang.LangType = ELangType.JA;
        later.GameObject.SetActive(true);
        _f.Host.Step();

        Assert.Equal(("スタート", "終了", "終了", "スタート"), (shown.Value, rich.Value, hidden.Value, later.Value));
        // Value could be right while the drawn component is not, so the Text itself is read too.
        Assert.Equal("スタート", shown.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Start_LabelInAWindowNeverActiveBeforeTheSwitch_ShowsTheNewLanguageWhenItFirstStarts()
    {
        var window = new GameObject("Window", typeof(RectTransform));
        // Deactivated before the label exists, so the label cannot start until after the switch
        // and has to read the new language at that point.
        window.SetActive(false);
        var label = Label<UILangText>("start", window.Transform);

        _lang.LangType = ELangType.JA;
        window.SetActive(true);
        _f.Host.Step();

        Assert.Equal("スタート", label.Value);
    }

    [Fact]
    public void Key_Set_RereadsTheTextOnce_TheSameKeyLeavesTheLabelAlone()
    {
        var label = Label<UILangText>("start");
        _f.Host.Step();
        var text = label.GetComponent<Text>()!;
        // A marker that any reread would overwrite: it survives setting the same key and
        // disappears when the key changes.
        text.text = "typed over";

        label.Key = "start";
        Assert.Equal("typed over", text.text);

        label.Key = "quit";
        Assert.Equal(("quit", "Quit"), (label.Key, text.text));
        label.Key = "missing";
        Assert.Equal("missing", text.text);
    }

    [Fact]
    public void Value_WithoutALabel_ReadsEmptyAndWritesNothing()
    {
        // The object has no Text component, so reading, writing and refreshing must all cope with
        // a missing target.
        var go = new GameObject("Bare");
        var label = go.AddComponent<UILangText>();
        label.key = "start";
        _f.Host.Step();

        label.Value = "x";
        label.Refresh();

        Assert.Equal("", label.Value);
    }

    [Fact]
    public void MLangImage_RefreshLogsTheNames_AndAPairWithoutAtlasLeavesTheImageAsItIs()
    {
        var go = new GameObject("Title", typeof(RectTransform), typeof(Image));
        var image = go.GetComponent<Image>()!;
        var sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        image.Sprite = sprite;
        var localised = go.AddComponent<MLangImage>();
        localised.key = "title";
        _f.Host.Step();

        localised.Refresh();
        // The title_ja log entry has to come from this switch, since the next line moves the
        // component to another key.
        _lang.LangType = ELangType.JA;
        // An unknown key must leave the sprite alone as well, and without logging an error.
        localised.Key = "nothing";

        Assert.Same(image, localised.Target);
        Assert.Same(sprite, image.Sprite);
        Assert.Contains(_f.Host.Log, l => l.Message.Contains("str0:title_en str1:", StringComparison.Ordinal));
        Assert.Contains(_f.Host.Log, l => l.Message.Contains("str0:title_ja str1:", StringComparison.Ordinal));
        Assert.DoesNotContain(_f.Host.Log, l => l.Severity == LogSeverity.Error);
    }
}
