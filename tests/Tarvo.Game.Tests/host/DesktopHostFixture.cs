using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Host;

/// <summary>A headless engine with a registered desktop host whose data folder is the engine's.</summary>
public sealed class DesktopHostFixture : IDisposable
{
    public DesktopHostFixture(bool debug = false, string? language = null, Action<EngineOptions>? configure = null)
    {
        Engine = HeadlessHost.Create(configure);
        Host = NewHost(debug, language);
    }

    public HeadlessHost Engine { get; }

    public DesktopHost Host { get; set; }

    public string DataFolder => Path.Combine(Engine.DataPath, "host");

    /// <summary>Starts the host again on the same folder, as the next run of the program would.</summary>
    public DesktopHost NewHost(bool debug = false, string? language = null)
    {
        Host = new DesktopHost(new DesktopHostOptions { DataFolder = DataFolder, Debug = debug, Language = language });
        HostPlatform.Register(Host);
        return Host;
    }

    public object? Call(string className, string method, params object?[] args) => Host.Invoke(className, method, args);

    public object? Game(string method, params object?[] args) => Call(HostClassNames.GameActHelper, method, args);

    public void Dispose() => Engine.Dispose();
}
