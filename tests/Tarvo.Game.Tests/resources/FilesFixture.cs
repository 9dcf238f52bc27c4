using System.Collections;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;
using ZEQSDK;

namespace Tarvo.Game.Tests.Resources;

// A headless engine with fresh folders and the file settings back at their start values.
internal sealed class FilesFixture : IDisposable
{
    public FilesFixture(string game = "tarvo")
    {
        Host = HeadlessHost.Create();
        AppSetting.MineGameName = game;
        UserDataPrefs.OnInit();
    }

    public HeadlessHost Host { get; }

    public string Streaming => Host.Options.StreamingAssetsPath;

    // Runs a routine on a scene object, letting file reads finish between frames, until it ends.
    public Coroutine Run(IEnumerator routine)
    {
        var runner = new GameObject("RoutineRunner").AddComponent<RoutineRunnerBehaviour>();
        var c = runner.StartCoroutine(routine);
        for (int i = 0; i < 50 && !c.IsDone; i++)
            Host.Step();
        Assert.True(c.IsDone, "the routine did not finish");
        return c;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
