using GameFrame;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests;

/// <summary>
/// A test class over the packaged game with a temporary folder of its own, the player's data folder inside it; the
/// host and the folder go when the test ends.
/// </summary>
public abstract class PackagedGameTest : IDisposable
{
    private HeadlessHost? _host;

    /// <param name="folder">The start of the temporary folder's name, to tell a test's leftovers apart.</param>
    protected PackagedGameTest(string folder) =>
        Root = Path.Combine(Path.GetTempPath(), "tarvo-" + folder + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>The test's temporary folder.</summary>
    protected string Root { get; }

    /// <summary>The player's data folder the game is started on.</summary>
    protected string DataFolder => Path.Combine(Root, "data");

    /// <summary>The running host.</summary>
    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("the game has not been started");

    protected static UIModule UI => GameFrameEntry.GetModule<UIModule>();

    /// <summary>Starts the game on the data folder, ending the running host first: one engine lives at a time.</summary>
    protected HeadlessHost Start(Func<string, HeadlessHost> boot)
    {
        _host?.Dispose();
        _host = null;
        return _host = boot(DataFolder);
    }

    /// <summary>The packaged game booted into its first run, ready for the player.</summary>
    protected void BootToReady() => Start(PackagedBoot.BootToReady);

    /// <summary>A window opened as the game opens it, past its opening animation, where its buttons are bound.</summary>
    protected T Open<T>(params object?[] args)
        where T : BaseUI
    {
        var window = (T)UI.Open(typeof(T).Namespace!, typeof(T).Name, args)!;
        Assert.True(PackagedBoot.StepUntil(Host, () => window.gameObject != null || window.IsDisposed, 240), PackagedBoot.Dump(Host));
        Assert.False(window.IsDisposed, PackagedBoot.Dump(Host));
        Host.Step(40);
        return window;
    }

    public void Dispose()
    {
        _host?.Dispose();
        PackagedBoot.DeleteFolder(Root);
        GC.SuppressFinalize(this);
    }
}
