using System.Collections;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using Tarvo.TestSupport;

#pragma warning disable CA1050 // The runtime finds a startup hook only as "StartupHook" outside every namespace.
/// <summary>
/// Loaded into the game's own process through DOTNET_STARTUP_HOOKS when TARVO_WINDOW_SHOTS names a folder: once the
/// first scene loads it adds the <see cref="Tarvo.Window.Tests.ShotDirector"/>, which photographs every window and
/// every map and then quits the game.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(Tarvo.Window.Tests.ShotDirector.FolderVariable) is not { Length: > 0 } folder)
            return;
        // The game's own folder has the engine and the game but not the test support this hook shares with the tests:
        // that loads from beside the hook.
        string hookFolder = Path.GetDirectoryName(typeof(StartupHook).Assembly.Location)!;
        System.Runtime.Loader.AssemblyLoadContext.Default.Resolving += (context, name) =>
            Path.Combine(hookFolder, name.Name + ".dll") is var file && File.Exists(file) ? context.LoadFromAssemblyPath(file) : null;
        void Loaded(Scene scene, LoadSceneMode mode)
        {
            SceneManager.SceneLoaded -= Loaded;
            var go = new GameObject("ShotDirector");
            EngineObject.DontDestroyOnLoad(go);
            go.AddComponent<Tarvo.Window.Tests.ShotDirector>().Folder = folder;
        }
        SceneManager.SceneLoaded += Loaded;
    }
}
#pragma warning restore CA1050

namespace Tarvo.Window.Tests
{
    /// <summary>
    /// Waits for the battle screen of a fresh game, then opens each window class the game has (with arguments where a
    /// window needs them) over it and writes "window-Class.png", closes it again, and finally plays into the first
    /// level of each map and writes "map-N.png". Each shot is announced as a log line "shot: file".
    /// </summary>
    internal sealed class ShotDirector : Behaviour
    {
        public const string FolderVariable = "TARVO_WINDOW_SHOTS";
        public const string DoneLine = "shots: done";
        public const string UnsettledLine = "shots: the battle screen did not settle before ";
        public const string OverflowLine = "shots: a text does not fit its box in ";
        public const string OpenAlready = " (open already)";

        public string Folder = "";

        // Windows that show something only when told what, with arguments like the ones the game opens them with.
        private static object?[] Args(string window) => window switch
        {
            "HeroDecUI" => [(CharacterType)ConfigMgr.Instance.dicCharacter.Values.First(c => c.type > 10).type],
            "NewCharacterUI" => [FightConst.GetOriginalCharacterId(CharacterType.UnMovableAttacker, 3)],
            "NewMapUI" => [2],
            "OfflineUI" => [1200L],
            "ReliveUI" => [5f],
            "SupplyUI" => [500L],
            _ => [],
        };

        /// <summary>Every window class of the game, as "namespace.Class".</summary>
        public static List<string> WindowClasses() =>
            typeof(MineGameMain).Assembly.GetTypes()
                .Where(t => typeof(BaseUI).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
                .Select(t => t.FullName!).Order(StringComparer.Ordinal).ToList();

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            yield return WaitForBattleScreen("battle");
            yield return Shot("battle");
            var ui = GameFrameEntry.GetModule<UIModule>();
            foreach (var fullName in WindowClasses())
            {
                int dot = fullName.LastIndexOf('.');
                string ns = fullName[..dot], name = fullName[(dot + 1)..];
                // The battle screen's own windows are open already: they are shot as they stand.
                if (ui.GetUI(name) is { IsDisposed: false })
                {
                    yield return Shot("window-" + name, OpenAlready);
                    continue;
                }
                var window = ui.Open(ns, name, Args(name));
                for (int i = 0; i < 300 && window is { gameObject: null, IsDisposed: false }; i++)
                    yield return null;
                // The opening animation and the windows' own delayed parts.
                yield return new WaitForSecondsRealtime(2f);
                yield return Shot("window-" + name);
                ui.CloseForName(name);
                yield return new WaitForSecondsRealtime(0.8f);
            }
            // The bonus offer among the windows switched the next run to the challenge; the maps are shot on the ladder, by a
            // player past the strong guides, so no guide overlay waits for a tap over the field.
            LevelControl.I.GamePlay = GamePlay.Level;
            if (Proj_tarvo.Guide.GuideManager.Current is { } guide)
                guide.guideData.strongGuideOver = ConfigMgr.Instance.dicStrongGuide.Values.Select(r => r.guideId).Distinct().Order().ToList();
            for (int map = 1; map <= ConfigMgr.Instance.dicMap.Count; map++)
            {
                int first = ConfigMgr.Instance.dicLevel.Keys.FirstOrDefault(id => LevelConst.GetMapId(id) == map);
                if (first == 0)
                    continue;
                ui.CloseAllExclude<Proj_tarvo.Screens.GameUI>();
                LevelManager.Instance!.SetLevelId(first);
                LevelControl.I.Relax_ReStart();
                yield return new WaitForSecondsRealtime(1f);
                yield return WaitForBattleScreen("map-" + map);
                yield return Shot("map-" + map);
            }
            EngineLog.Info(DoneLine);
            Application.Quit();
        }

        // Waits, at most 30 s of real time however slow the frames are, for the run to stand ready on the battle screen with
        // no card over it, dismissing the cards a new level brings (sign-in, new unit or hero, new map) as a player would
        // once each has shown. A level opens some cards only after its run is ready, so the screen counts as settled
        // only when it has stood clear and ready for a while.
        private static IEnumerator WaitForBattleScreen(string shot)
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            var clearSince = DateTime.MaxValue;
            while (DateTime.UtcNow < until)
            {
                var ui = GameFrameEntry.HaveModule<UIModule>();
                bool card = false;
                foreach (var name in PopUpCards.Names)
                {
                    if (ui?.GetUI(name) is not { IsDisposed: false } window)
                        continue;
                    card = true;
                    if (window.gameObject is not null)
                        ui.CloseForName(name);
                }
                bool ready = !card && GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate
                    && ui?.GetUI<Proj_tarvo.Screens.GameUI>() is { gameObject: not null };
                if (!ready)
                    clearSince = DateTime.MaxValue;
                else if (clearSince == DateTime.MaxValue)
                    clearSince = DateTime.UtcNow;
                else if (DateTime.UtcNow - clearSince >= Settle)
                    yield break;
                yield return null;
            }
            EngineLog.Info(UnsettledLine + shot + ": " + string.Join(", ", GameFrameEntry.HaveModule<UIModule>()?.UIList.Keys ?? Enumerable.Empty<string>()));
        }

        // A text that wraps inside its box and still does not fit it: a line wider than the box (nothing to break it at),
        // more lines than the box is high (drawn over the neighbours, or cut off), or a last line of a single character, a
        // break no reader accepts (a button's label pushed onto two lines looks so). Texts that run on one line by design
        // are left alone.
        private static void ReportOverflows(string shot)
        {
            if (GameFrameEntry.HaveModule<UIModule>()?.UIRoot is not { } root)
                return;
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                if (text.text.Length == 0 || text.HorizontalOverflow != HorizontalWrapMode.Wrap || text.RectTransform is not { } rect)
                    continue;
                var box = rect.Rect;
                var lines = text.Layout.Lines;
                if (lines.Count == 0)
                    continue;
                bool wide = lines.Any(l => l.Width > box.Width + 1);
                // One line a little taller than its box reads fine where it may run over, but a cut-off text drops it whole.
                bool tall = (lines.Count > 1 || text.VerticalOverflow == VerticalWrapMode.Truncate) && lines[^1].Top + lines[^1].Size > box.Height + 1;
                bool orphan = lines.Count > 1 && lines[^1].GlyphCount == 1;
                if (wide || tall || orphan)
                    EngineLog.Info($"{OverflowLine}{shot}: {PathOf(text.Transform)} \"{text.text.Replace("\n", "\\n", StringComparison.Ordinal)}\" "
                        + $"({lines.Count} lines, {lines.Max(l => l.Width):0}x{lines[^1].Top + lines[^1].Size:0} in {box.Width:0}x{box.Height:0})");
            }
        }

        private static string PathOf(Transform t) => t.Parent is { } parent && parent.Parent is not null ? PathOf(parent) + "/" + t.Name : t.Name;

        private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2.5);

        private IEnumerator Shot(string name, string note = "")
        {
            ReportOverflows(name);
            var file = Path.Combine(Folder, name + ".png");
            ScreenCapture.CaptureScreenshot(file);
            for (int i = 0; i < 3; i++)
                yield return null;
            EngineLog.Info("shot: " + Path.GetFileName(file) + note);
        }
    }
}
