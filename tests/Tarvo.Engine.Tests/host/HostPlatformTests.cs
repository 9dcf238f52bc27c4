/*
 * Checks the bridge between game code and its host platform: static calls going out, messages
 * coming back, and overlays that keep input from the game. FakeHost plays the platform and must be
 * registered before a HostClass call can reach it. Calls are answered at once, while a message
 * posted by the host waits for the next step.
 */
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.host;

public sealed class HostPlatformTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class FakeHost : IHostPlatform
    {
        public bool HasClass(string className) => className == "com.test.Device";

        /// <summary>
        /// The count is a long although the test asks for an int, so CallStatic has to convert it.
        /// The class name plays no part in choosing an answer.
        /// </summary>
        public object? Invoke(string className, string method, object?[] args) => method switch
        {
            "getVersion" => "1.2.3",
            "getCount" => 5L,
            "ping" => Ping(args),
            _ => throw new HostCallException($"{className} has no method {method}"),
        };

        /// <summary>
        /// Returns nothing to the caller; the payload goes back as a message instead. It needs a
        /// string as first argument, because of the cast.
        /// </summary>
        private static object? Ping(object?[] args)
        {
            HostPlatform.PostMessage("Receiver", "OnPing", (string)args[0]!);
            return null;
        }
    }

    private sealed class Receiver : Behaviour
    {
        public List<string> Got { get; } = new();

        /// <summary>
        /// Found by name: the object must be called "Receiver" and this method "OnPing", exactly as
        /// Ping posts them.
        /// </summary>
        public void OnPing(string payload) => Got.Add(payload);
    }

    [Fact]
    public void CallStatic_AnswersAndConverts_UnknownClassOrMethodRaises()
    {
        HostPlatform.Register(new FakeHost());
        var device = new HostClass("com.test.Device");

        Assert.Equal("1.2.3", device.CallStatic<string>("getVersion"));
        Assert.Equal(5, device.CallStatic<int>("getCount"));
        Assert.Throws<HostCallException>(() => device.CallStatic("nope"));
        // FakeHost.Invoke would answer getVersion for any class, so this exception shows that
        // HasClass is consulted.
        Assert.Throws<HostCallException>(() => new HostClass("com.test.Other").CallStatic<string>("getVersion"));
    }

    [Fact]
    public void HostCallbacks_ArriveByMethodName_AtTheStartOfTheNextFrame()
    {
        HostPlatform.Register(new FakeHost());
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();

        new HostClass("com.test.Device").CallStatic("ping", "hello");
        // The message must wait in a queue rather than run inside the call that caused it.
        Assert.Empty(receiver.Got);

        _host.Step();
        Assert.Equal(new[] { "hello" }, receiver.Got);
    }

    [Fact]
    public void ModalOverlay_HidesInputFromTheGame()
    {
        var overlay = new Overlay();
        HostPlatform.Overlays.Add(overlay);
        _host.Input.KeyDown(KeyCode.Space);
        _host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(overlay.SawSpace);

        overlay.Finished = true;
        _host.Input.KeyDown(KeyCode.Space);
        // One step both drops the finished overlay and lets the game see the key, so no frame of
        // input is lost.
        _host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.Empty(HostPlatform.Overlays);
    }

    private sealed class Overlay : IHostOverlay
    {
        public bool Finished { get; set; }

        public bool SawSpace { get; private set; }

        public bool IsModal => true;

        public bool IsFinished => Finished;

        /// <summary>
        /// Once set it stays set, so the test can read it after the step in which the key went
        /// down.
        /// </summary>
        public void Update(float unscaledDelta, InputState input) => SawSpace |= input.KeyDown(KeyCode.Space);

        public void Draw(IPainter2D painter)
        {
        }
    }
}
