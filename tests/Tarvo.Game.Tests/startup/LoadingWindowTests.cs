/*
 * Covers what the player sees during start-up: the LoadingScreen layer, its change into an error
 * screen through StartupError, the transition fade and the choice of language. Drawing is checked
 * in two ways: RecordingPainter collects the texts and fills of a direct Draw call, while the
 * long-message test steps the host and inspects the draw list of its backend. StartupError and the
 * stored preferences are shared state, so the order of reporting, drawing and clearing matters
 * inside the tests.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Startup;

[Collection("Engine")]
public sealed class LoadingWindowTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void LoadingScreen_DrawsAsALayer_AndTurnsIntoAnErrorScreenOnAStartupFailure()
    {
        var screen = LoadingScreen.Show();
        // A second Show must hand back the same layer, not stack another one on top.
        Assert.Same(screen, LoadingScreen.Show());
        var painter = new RecordingPainter();

        screen.Draw(painter);
        Assert.Contains("Tarvo", painter.Texts);
        // Until Status is set, the title is the only visible text; empty strings may be drawn and
        // are ignored.
        Assert.DoesNotContain(painter.Texts, t => t.Length > 0 && t != "Tarvo");
        screen.Status = "加载中…";
        screen.Draw(painter);
        Assert.Contains("加载中…", painter.Texts);

        // The screen is not told directly: Report alone must reach the layer that is already
        // showing, and the next Draw must carry the new heading and message.
        StartupError.Report("加载ABFileStreaming错误：missing");
        screen.Draw(painter);

        Assert.Equal("加载ABFileStreaming错误：missing", screen.Error);
        Assert.Contains("启动失败", painter.Texts);
        Assert.Contains("加载ABFileStreaming错误：missing", painter.Texts);
        Assert.True(_host.LogContains("启动失败: 加载ABFileStreaming错误：missing"));
    }

    // Start-up hands this layer over to the loading window: both must open on the same sky, or the screen flashes.
    [Fact]
    public void LoadingScreen_FillsTheScreenWithTheLoadingWindowsSky()
    {
        // Climbs from the test's output folder to the one holding Tarvo.slnx, so the real template
        // is read and not a copy. If no parent holds that file, dir ends as null and the test
        // fails at the next use.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        using var template = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir!.FullName, "content", "templates", "ui", "loading", "loadingui.json")));
        // The colour comes from the first component of the child named "Backdrop", so renaming
        // that child or putting another component before it breaks this lookup.
        var sky = template.RootElement.GetProperty("children").EnumerateArray().First(c => c.GetProperty("name").GetString() == "Backdrop")
            .GetProperty("components")[0].GetProperty("Color").GetString()!;
        var painter = new RecordingPainter();

        LoadingScreen.Show().Draw(painter);

        // The sky must be the very first fill, since anything drawn earlier would be covered by
        // it. The rectangle is the painter's full 720 by 1280.
        Assert.Equal((new Rect(0, 0, 720, 1280), Color.FromHex(sky)), painter.Fills[0]);
    }

    [Fact]
    public void LoadingScreen_LongFailure_WrapsInsideThePanelAndStopsAtItsBottom()
    {
        LoadingScreen.Show();
        // The repeated part has 25 characters, so the message runs to about 1500, far more than a
        // single line can hold.
        StartupError.Report("配置加载失败: " + string.Concat(Enumerable.Repeat("data/config/missing-file ", 60)));

        _host.Step(1);

        var list = _host.Backend.LastDrawList!;
        float w = list.Width, h = list.Height;
        // The same fractions of the screen as the error panel. At 720 by 1280 it spans x from 72
        // to 648 and y from 460.8 to 819.2.
        var panel = new Rect(w * 0.1f, h * 0.36f, w * 0.8f, h * 0.28f);
        // Elements with a texture are taken as glyphs, which leaves out the plain fills. NotEmpty
        // guards the loop, which would pass without checking anything if no text were drawn.
        var glyphs = list.Elements.ToArray().Where(e => e.State.Texture is not null).ToArray();
        Assert.NotEmpty(glyphs);
        foreach (var e in glyphs)
        {
            Assert.InRange(e.Bounds.XMin, panel.XMin, panel.XMax);
            Assert.InRange(e.Bounds.XMax, panel.XMin, panel.XMax);
            Assert.InRange(e.Bounds.YMin, panel.YMin, panel.YMax);
        }
    }

    [Fact]
    public void StartupError_KeepsTheFirstFailure()
    {
        StartupError.Report("first");
        StartupError.Report("second");

        Assert.Equal("first", StartupError.Message);
        // The log is counted too: the first failure must appear as an error exactly once.
        Assert.Single(_host.LogOf(LogSeverity.Error), e => e.Message.Contains("first", StringComparison.Ordinal));
    }

    [Fact]
    public void TransitionHide_CallsBackOnceTheFadeHasCovered()
    {
        bool done = false;
        TransitionAnima.I.Hide(() => done = true);
        // Two frames are too few for the fade, so a callback that fires at once is caught here; 40
        // more are enough for it to finish.
        _host.Step(2);
        Assert.False(done);

        _host.Step(40);
        Assert.True(done);
    }

    /// <summary>
    /// Columns are the stored value, the languages in the build, the fallback and the expected
    /// result. A stored value of -1 makes the test write no preference at all, as for a new player.
    /// </summary>
    public static TheoryData<int, LocalELangLibrary, ELangType, ELangType> Languages => new()
    {
        { -1, LocalELangLibrary.ZH_CN, ELangType.ZH_CN, ELangType.ZH_CN },
        { (int)ELangType.EN, LocalELangLibrary.ZH_CN | LocalELangLibrary.EN, ELangType.ZH_CN, ELangType.EN },
        { (int)ELangType.JA, LocalELangLibrary.ZH_CN | LocalELangLibrary.JA, ELangType.ZH_CN, ELangType.JA },
        // A stored language the build no longer carries takes the default instead of showing keys.
        { (int)ELangType.JA, LocalELangLibrary.ZH_CN, ELangType.ZH_CN, ELangType.ZH_CN },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void SetLocalLangLibrary_TakesThePlayersStoredChoice(int stored, LocalELangLibrary library, ELangType fallback, ELangType expected)
    {
        UserDataPrefs.OnInit();
        // Preferences are cleared before the test, so an old choice cannot decide the result, and
        // again at the end, so this one does not reach later tests. The choice has to be stored
        // before SetLocalLangLibrary reads it.
        UserDataPrefs.DeleteAll();
        if (stored >= 0)
            UserDataPrefs.SetInt("ELangType", stored);
        var lang = GameFrameEntry.GetModule<LangModule>();

        lang.SetLocalLangLibrary(library, fallback);

        Assert.Equal(expected, lang.LangType);
        Assert.Equal(library, GlobalData.localELangLibrary);
        UserDataPrefs.DeleteAll();
    }

    /// <summary>
    /// Keeps texts and plain fills in drawing order and ignores rounded rectangles and outlines, so
    /// tests cannot see those two.
    /// </summary>
    private sealed class RecordingPainter : IPainter2D
    {
        public List<string> Texts { get; } = new();

        public List<(Rect, Color)> Fills { get; } = new();

        public int Width => 720;

        public int Height => 1280;

        public void FillRect(Rect r, Color c) => Fills.Add((r, c));

        public void FillRoundedRect(Rect r, float radius, Color c)
        {
        }

        public void DrawRect(Rect r, Color c, float thickness)
        {
        }

        public void DrawText(string text, Vector2 bottomLeft, float size, Color c) => Texts.Add(text);

        /// <summary>
        /// A fixed measure of half the size per character, independent of any font: "Tarvo" at size
        /// 20 is 50 wide and 20 high.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

        public TextLayout Layout(string text, in TextSettings settings)
        {
            var layout = new TextLayout();
            layout.Update(text, settings);
            return layout;
        }

        public void DrawText(TextLayout layout, Vector2 topLeft, Color tint) => Texts.Add(layout.Text);
    }
}
