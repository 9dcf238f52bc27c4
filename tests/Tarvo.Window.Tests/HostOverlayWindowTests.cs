/*
 * Draws the desktop host's overlays in the shared window and judges them by sampling and counting
 * pixels of one rendered frame. The constructor resets the fixture, registers a fresh DesktopHost
 * on its own data folder and adds a camera that clears to Sky. Each test then invokes a host
 * method by name, renders, and reads regions of the frame. Dispose undoes the registration and
 * deletes the folder, because the host is registered globally and would otherwise reach the next
 * test.
 */
using Tarvo.Engine;
using Tarvo.Host;

namespace Tarvo.Window.Tests;

// The stand-in host's overlays as the window draws them: a toast near the bottom centre and the quit dialog.
[Collection(WindowCollection.Name)]
public sealed class HostOverlayWindowTests : IDisposable
{
    /// <summary>
    /// In bytes this is about (242, 217, 77): its red keeps it out of IsDark and its blue out of
    /// IsLight, so bare background adds nothing to either count.
    /// </summary>
    private static readonly Color Sky = new(0.95f, 0.85f, 0.3f);
    private readonly WindowFixture _fx;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tarvo-host-window-" + Guid.NewGuid().ToString("N"));
    private readonly DesktopHost _host;

    public HostOverlayWindowTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
        _host = new DesktopHost(new DesktopHostOptions { DataFolder = _dataDir });
        HostPlatform.Register(_host);
        _fx.AddCamera(Sky);
    }

    public void Dispose()
    {
        _fx.Reset();
        HostPlatform.Reset();
        // Directory.Delete throws when the folder is missing, which the check avoids for a test
        // that wrote nothing there.
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    private static bool IsSky(Color32 c) => Pixels.Near(c, Sky, 30);

    private static bool IsDark(Color32 c) => c.R < 60 && c.G < 60 && c.B < 60;

    private static bool IsLight(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;

    [Fact]
    public void Toast_ShowToast_DrawsADarkBoxWithTextAtTheBottomCentre()
    {
        var shot = Path.Combine(_dataDir, "toast.png");
        _host.Invoke(HostClassNames.GameActHelper, "showToast", ["Saved"]);
        // Requested before the only frame this test renders, so that this frame can produce the
        // file checked at the end.
        ScreenCapture.CaptureScreenshot(shot);

        var frame = _fx.Render();

        var bottomCentre = new Rect(WindowFixture.Width * 0.3f, WindowFixture.Height * 0.08f, WindowFixture.Width * 0.4f, WindowFixture.Height * 0.06f);
        var top = new Rect(0, WindowFixture.Height * 0.7f, WindowFixture.Width, WindowFixture.Height * 0.3f);
        Assert.True(Pixels.Count(frame, IsDark, bottomCentre) > 200, "no toast box at the bottom centre");
        Assert.True(Pixels.Count(frame, IsLight, bottomCentre) > 10, "no toast text");
        Assert.Equal(0, Pixels.Count(frame, IsDark, top));
        Assert.True(File.Exists(shot), "no screenshot of the toast");
    }

    [Fact]
    public void QuitDialog_ShowExitDialog_ShadesTheGameAndDrawsYesAndNo()
    {
        _host.Invoke(HostClassNames.GameActHelper, "showExitDialog", []);

        var frame = _fx.Render();

        var yes = ExitDialogOverlay.YesButton(WindowFixture.Width, WindowFixture.Height);
        var no = ExitDialogOverlay.NoButton(WindowFixture.Width, WindowFixture.Height);
        // Sampled 3 pixels inside the button's Y edge rather than at its middle, to read the fill
        // and not the label.
        var yesCentre = frame.GetPixel((int)yes.Center.X, (int)(yes.Y + 3));
        var noCentre = frame.GetPixel((int)no.Center.X, (int)(no.Y + 3));
        Assert.True(yesCentre.B > yesCentre.R + 60, $"Yes button is {yesCentre}");
        Assert.True(Math.Abs(noCentre.R - noCentre.B) < 40 && noCentre.R < 120, $"No button is {noCentre}");
        Assert.False(IsSky(frame.GetPixel(4, 4)), "the game behind the dialog is not shaded");
        Assert.True(Pixels.Count(frame, IsLight, new Rect(yes.X, yes.Y, yes.Width, yes.Height)) > 5, "no Yes label");
        Assert.True(HostPlatform.IsModalOverlayUp);
    }
}
