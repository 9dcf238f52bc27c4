using System.Reflection;
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;
using Tarvo.Host;
using ZEQSDK;
using ZEQSDK.NewReport.JsonProperties;

namespace Tarvo.Game.Tests.Online;

// The game's side of the bridge against the desktop stand-in, as the executable runs it.
[Collection("Engine")]
public sealed class StandInHostTests : IDisposable
{
    private readonly FilesFixture _f = new();
    private readonly DesktopHost _host;

    public StandInHostTests()
    {
        _host = new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_f.Host.DataPath, "host") });
        HostPlatform.Register(_host);
        ZEQSDKManager.InitSDK();
        _f.Host.Step();
    }

    public void Dispose()
    {
        _f.Dispose();
    }

    public static TheoryData<Type> Fronts => new() { typeof(SDKToolManager), typeof(AppInfoManager), typeof(AppUserManager), typeof(AdsManager), typeof(ReportManager) };

    /// <summary>
    /// Calls the public instance methods that the front itself declares, with sample arguments.
    /// Calls that the host has no answer for are gathered by name, so one run lists them together;
    /// any other exception goes through and fails the test at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fronts))]
    public void EveryFrontOperation_AgainstTheStandIn_IsAnswered(Type front)
    {
        var instance = front.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        var failures = new List<string>();
        foreach (var method in front.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            // Skips property and event accessors, and open generic methods, which reflection can't
            // invoke without type arguments.
            if (method.IsSpecialName || method.IsGenericMethodDefinition)
                continue;
            try
            {
                method.Invoke(instance, method.GetParameters().Select(p => Sample(p.ParameterType)).ToArray());
            }
            catch (TargetInvocationException e) when (e.InnerException is HostCallException)
            {
                failures.Add(method.Name + ": " + e.InnerException.Message);
            }
        }

        Assert.Empty(failures);
        // Two more frames let work that the calls put off run while the host is still there.
        _f.Host.Step(2);
    }

    [Fact]
    public void EscapeThenYes_QuitsThroughTheOrderlyPath()
    {
        _f.Host.Input.KeyDown(KeyCode.Escape);
        _f.Host.Step();
        _f.Host.Input.KeyUp(KeyCode.Escape);
        _f.Host.Step();
        Assert.NotNull(_host.ExitDialog);
        // Log messages can carry a channel tag after a line break, so the first line alone is
        // compared.
        Assert.Contains("调用安卓showExitDialog: ", _f.Host.Log.Select(l => l.Message.Split('\n')[0]));

        // The position comes from the overlay's own layout, so the test follows if the button
        // moves. Press and release fall in separate frames, as a real click would.
        var yes = ExitDialogOverlay.YesButton(Screen.Width, Screen.Height);
        _f.Host.Input.PointerDown(yes.Center.X, yes.Center.Y);
        _f.Host.Step();
        _f.Host.Input.PointerUp(yes.Center.X, yes.Center.Y);
        _f.Host.Step();

        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void UnionGameHome_StartGameAction_ReceivesTheGameNextFrame()
    {
        var started = new List<string>();
        ZEQSDKManager.Instance.AdddStartGameAction(started.Add);

        // The request goes out to the host and comes back as a message, which is delivered on the
        // next step; until then the list must be empty.
        SDKToolManager.Instance.GoUnionGameHomeStatic();
        Assert.Empty(started);
        _f.Host.Step();

        Assert.Equal(["Proj_tarvo"], started);
    }

    [Fact]
    public void SwitchStates_FromTheStandIn_KeepPlatformButtonsHidden()
    {
        Assert.True(SDKOpenFunction.DesignMode.IsOpen(false));
        Assert.True(SDKOpenFunction.AdsVideo.IsOpen(false));
        Assert.True(SDKOpenFunction.InstallVersion.IsOpen(false));
        foreach (var hidden in new[] { SDKOpenFunction.ShowPolicy, SDKOpenFunction.ShowLogin, SDKOpenFunction.ShowShare, SDKOpenFunction.ShowGameBanHao, SDKOpenFunction.isRootSystem, SDKOpenFunction.DrawVideo, SDKOpenFunction.ShowOppoGameCenter })
            Assert.False(hidden.IsOpen(false), hidden.ToString());
    }

    /// <summary>
    /// Picks an argument by parameter type. The exact types must stand before the IsValueType arm,
    /// or int and bool would get their defaults 0 and false. Other value types, such as enums, get
    /// their default, concrete report records are built empty, and whatever is left gets null.
    /// </summary>
    private static object? Sample(Type t) => t switch
    {
        _ when t == typeof(string) => "x",
        _ when t == typeof(int) => 3000,
        _ when t == typeof(long) => 10L,
        _ when t == typeof(float) => 0.5f,
        _ when t == typeof(bool) => true,
        _ when t == typeof(string[]) => Array.Empty<string>(),
        _ when t == typeof(NotifyData) => new NotifyData(),
        _ when t.IsValueType => Activator.CreateInstance(t),
        _ when typeof(NewReportJsonPropertiesBase).IsAssignableFrom(t) && !t.IsAbstract => Activator.CreateInstance(t),
        _ => null,
    };
}
