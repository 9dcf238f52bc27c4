using GameFrame;
using GameFrame.Procedure;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests;

/// <summary>The game wired as the executable wires it, on a headless host over the packaged assets folder the content build wrote.</summary>
internal static class PackagedBoot
{
    /// <summary>A headless host with the desktop stand-in host, the game's component types and its built-in scenes registered.</summary>
    public static HeadlessHost Create(string? dataFolder = null)
    {
        var host = HeadlessHost.Create(o =>
        {
            o.StreamingAssetsPath = PackagedFolder();
            if (dataFolder is not null)
                o.PersistentDataPath = dataFolder;
        });
        host.FramesOnEngineContext = true;
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(host.DataPath, "host") }));
        ComponentTypes.RegisterAssembly(typeof(MineGameMain).Assembly);
        GameFrameLoad.RegisterScene();
        MineGameMain.RegisterScene();
        return host;
    }

    /// <summary>The packaged game on a fresh data folder, booted into its first run and ready for the player.</summary>
    public static HeadlessHost BootToReady(string dataFolder)
    {
        var host = Create(dataFolder);
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        WaitForReady(host);
        return host;
    }

    /// <summary>
    /// Closes the cards that open over a run and hold the grid until the player dismisses them (<see cref="PopUpCards"/>).
    /// True when one was open.
    /// </summary>
    public static bool DismissPopUps()
    {
        if (GameFrameEntry.HaveModule<UIModule>() is not { } ui)
            return false;
        bool any = false;
        foreach (var name in PopUpCards.Names)
        {
            if (ui.GetUI(name) is { gameObject: not null })
            {
                ui.CloseForName(name);
                any = true;
            }
        }
        return any;
    }

    /// <summary>Steps until the run waits for the player with its units active.</summary>
    public static void WaitForReady(HeadlessHost host) =>
        Assert.True(StepUntil(host, () => !DismissPopUps() && GameStateControl.I.gameState == GameState.Ready && Proj_tarvo.Fight.FightControl.I.ActiveUpdate, 60 * 30), State() + "\n" + Dump(host));

    /// <summary>The run's state, the battle's input and the open windows, for failure messages.</summary>
    public static string State() =>
        $"state {GameStateControl.I.gameState}, input {(FightControl.I.ActiveUpdate ? "on" : "off")}{(FightControl.I.IsBlockedByUI ? " (held by a window)" : "")}, windows: "
        + string.Join(", ", GameFrameEntry.HaveModule<UIModule>()?.UIList.Keys ?? Enumerable.Empty<string>())
        + (Proj_tarvo.Guide.GuideManager.Current is { } g ? $", guide step {g.CurrentGuideStep}, strong guides [{string.Join(",", g.guideData.strongGuideOver)}]" : "");

    /// <summary>
    /// Takes the player past the new-player guides (the purchase steps, the strong guides, the bag's tutorial, the first free supply)
    /// and lets the open battle screen show what a guided player sees, for tests about the battle itself.
    /// </summary>
    public static void FinishGuide(HeadlessHost host)
    {
        var guide = Proj_tarvo.Guide.GuideManager.Current;
        Assert.NotNull(guide);
        guide.CurrentGuideStep = (int)Proj_tarvo.Guide.GuideStep.End;
        guide.guideData.isGuideBag = true;
        guide.IsGuideSupply = true;
        guide.guideData.strongGuideOver = ConfigMgr.Instance.dicStrongGuide.Values.Select(r => r.guideId).Distinct().Order().ToList();
        guide.CheckGuideGameUI();
        host.Step();
    }

    /// <summary>A pointer pressed and released at a screen point, with the frames a click needs.</summary>
    public static void Press(HeadlessHost host, System.Numerics.Vector2 p)
    {
        host.Input.PointerMove(p.X, p.Y);
        host.Step();
        host.Input.PointerDown(p.X, p.Y);
        host.Step();
        host.Input.PointerUp(p.X, p.Y);
        host.Step(2);
    }

    /// <summary>A pointer pressed at one screen point, moved in five steps to another and released there.</summary>
    public static void Drag(HeadlessHost host, System.Numerics.Vector2 a, System.Numerics.Vector2 b)
    {
        host.Input.PointerMove(a.X, a.Y);
        host.Step();
        host.Input.PointerDown(a.X, a.Y);
        host.Step();
        for (int i = 1; i <= 5; i++)
        {
            var p = System.Numerics.Vector2.Lerp(a, b, i / 5f);
            host.Input.PointerMove(p.X, p.Y);
            host.Step();
        }
        host.Input.PointerUp(b.X, b.Y);
        host.Step(2);
    }

    /// <summary>Shown as the player sees it: active, and neither it nor a parent scaled away.</summary>
    public static bool Shown(GameObject? go)
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf || t.LocalScale.X < 0.5f)
                return false;
        }
        return go is not null;
    }

    /// <summary>
    /// Answers the atlas requests of window templates as the executable's UI canvas does: the headless boot has no
    /// canvas, and the UI root that stands in for it goes with the first scene load.
    /// </summary>
    public static void AnswerAtlasRequests()
    {
        if (SpriteAtlasManager.HasListeners)
            return;
        var go = new GameObject("AtlasLoader");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<AtlasLoader>();
    }

    /// <summary>Deletes a test's folder, which may never have been made.</summary>
    public static void DeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>The procedure running now, or null before the procedure manager has its machine.</summary>
    public static ProcedureBase? Current =>
        GameFrameEntry.HaveModule<ProcedureManager>() is { ProcedureFsm: not null } procedures ? procedures.CurrentProcedure : null;

    /// <summary>Steps frames, letting file reads and transfers finish between them, until the condition holds; false after the last frame.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, int frames = 900)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            WebSteps.WaitForTransfers(TimeSpan.FromMilliseconds(200));
            host.Step();
        }
        return condition();
    }

    /// <summary>The player's army as "row,col=id" in cell order, for comparisons and failure messages.</summary>
    public static string Grid() =>
        string.Join(" ", FightManager.Instance!.CharacterGridDatas.OrderBy(r => r.gridIndex.x).ThenBy(r => r.gridIndex.y).Select(r => r.gridIndex.x + "," + r.gridIndex.y + "=" + r.characterId));

    /// <summary>The pixel of the level camera that shows a player cell's centre on the ground.</summary>
    public static System.Numerics.Vector2 ScreenOf(GridIndex cell)
    {
        var world = LevelControl.I.GetGridPos(CampType.Player, cell, false);
        var p = LevelControl.I.LevelCamera!.WorldToScreenPoint(world with { Y = 0f });
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>Steps until every unit of the army stands on its cell with its model loaded.</summary>
    public static void WaitForModels(HeadlessHost host) =>
        Assert.True(StepUntil(host, () => FightManager.Instance!.CharacterGridDatas.All(r => FightControl.I.GetCharacterByGrid(r.gridIndex) is { IsInit: true }), 600), Grid());

    /// <summary>How many log lines contain the text.</summary>
    public static int Lines(HeadlessHost host, string text) => host.Log.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>The whole log, one line each, for failure messages.</summary>
    public static string Dump(HeadlessHost host) => string.Join("\n", host.Log.Select(l => l.Message));

    // The content build writes <executable folder>/StreamingAssets; the tests are built in the same configuration.
    private static string PackagedFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = dir.Name;
        string configuration = dir.Parent!.Name;
        var folder = Path.Combine(SourceFolders.RepositoryRoot(), "src", "Tarvo.Desktop", "bin", configuration, framework, "StreamingAssets");
        Assert.True(Directory.Exists(folder), "build src/Tarvo.Desktop first: its content build writes " + folder);
        return folder;
    }
}
