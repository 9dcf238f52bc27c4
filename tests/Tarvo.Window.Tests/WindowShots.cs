using System.Collections;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Engine;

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
            yield return WaitForBattleScreen();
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
                yield return WaitForBattleScreen();
                yield return Shot("map-" + map);
            }
            EngineLog.Info(DoneLine);
            Application.Quit();
        }

        // Waits, at most 30 s of real time however slow the frames are, for the run to stand ready on the battle screen,
        // dismissing the cards a new level brings (sign-in, new unit, new map) as a player would.
        private static IEnumerator WaitForBattleScreen()
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < until)
            {
                var ui = GameFrameEntry.HaveModule<UIModule>();
                foreach (var card in new[] { "SignInUI", "NewCharacterUI", "NewMapUI" })
                {
                    if (ui?.GetUI(card) is { gameObject: not null })
                        ui.CloseForName(card);
                }
                if (GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate
                    && ui?.GetUI<Proj_tarvo.Screens.GameUI>() is { gameObject: not null })
                    break;
                yield return null;
            }
            yield return new WaitForSecondsRealtime(2f);
        }

        private IEnumerator Shot(string name, string note = "")
        {
            var file = Path.Combine(Folder, name + ".png");
            ScreenCapture.CaptureScreenshot(file);
            for (int i = 0; i < 3; i++)
                yield return null;
            EngineLog.Info("shot: " + Path.GetFileName(file) + note);
        }
    }
}
