/*
 * Checks how the raylib backend refuses to open and how its clipboard behaves. Open has to end in
 * an InvalidOperationException with a telling message when no display is usable or when the
 * process already has a window. The failing opens run on backends of their own, while the window
 * shared through the collection's fixture serves the other checks.
 */
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class BackendTests
{
    private readonly WindowFixture _fx;

    public BackendTests(WindowFixture fx) => _fx = fx;

    public static TheoryData<string?, string?, string> Displays => new()
    {
        { null, null, RaylibBackend.NoDisplayMessage },
        { null, "wayland-0", "needs X11" },
        // A display nobody serves: raylib itself would take the process down here.
        { ":97", null, "Cannot open the X display ':97'" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Open_NoUsableDisplay_FailsWithAMessageInsteadOfCrashing(string? display, string? wayland, string message)
    {
        // Both variables belong to the whole process, so the finally block restores them even when
        // an assert throws; otherwise later tests and child processes would inherit the dead
        // display.
        var savedDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        var savedWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Passing null removes the variable, which is how the first row gets an environment
            // with neither display.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            using var backend = new RaylibBackend();

            var e = Assert.Throws<InvalidOperationException>(() => backend.Open(new EngineOptions()));

            Assert.Contains(message, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", savedDisplay);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", savedWayland);
        }
    }

    [Fact]
    public void Open_SecondWindowInTheProcess_Refused()
    {
        using var second = new RaylibBackend();

        var e = Assert.Throws<InvalidOperationException>(() => second.Open(new EngineOptions()));

        Assert.Contains("already open", e.Message, StringComparison.Ordinal);
        // Rendering through the fixture afterwards shows that the refused open left the first
        // window working.
        Assert.NotNull(_fx.Render());
    }

    [Fact]
    public void Clipboard_SetThenRead_GivesTheTextBack()
    {
        _fx.Backend.Clipboard = "Tarvo 剪贴板 クリップ";
        _fx.Render();

        Assert.Equal("Tarvo 剪贴板 クリップ", _fx.Backend.Clipboard);
    }
}
