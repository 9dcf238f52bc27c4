using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class BackendTests
{
    private readonly WindowFixture _fx;

    public BackendTests(WindowFixture fx) => _fx = fx;

    [Fact]
    public void Open_WithoutAnyDisplay_FailsWithTheNoDisplayMessage()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            using var backend = new RaylibBackend();

            var e = Assert.Throws<InvalidOperationException>(() => backend.Open(new EngineOptions()));

            Assert.Equal(RaylibBackend.NoDisplayMessage, e.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void Open_SecondWindowInTheProcess_Refused()
    {
        using var second = new RaylibBackend();

        var e = Assert.Throws<InvalidOperationException>(() => second.Open(new EngineOptions()));

        Assert.Contains("already open", e.Message, StringComparison.Ordinal);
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
