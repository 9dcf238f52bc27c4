using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources.Bundles;

namespace Tarvo.Game.Tests.UI.Audio;

/// <summary>
/// A headless game with the asset-bundle and time modules running, an audio table in the configuration bundle and
/// synthesised WAV clips at 100 samples a second, so the silent mixer moves every source exactly.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    public const int Rate = 100;

    private readonly BundleWorld _world = new();
    private readonly List<object?[]> _messages = new();

    public AudioWorld(params AudioData[] rows)
    {
        _world.Start();
        GameFrameEntry.GetModule<AssetbundleModule>().OnInit();
        Time = GameFrameEntry.GetModule<TimeModule>();
        Time.OnInit();
        var driver = new GameObject("TimeDriver");
        EngineObject.DontDestroyOnLoad(driver);
        driver.AddComponent<TimeDriver>().Module = Time;
        _world.Step(4);

        var table = new AssetBundleWriter("data/config.unity3d")
            .AddText("AudioConfig", AssetKind.Text, System.Text.Json.JsonSerializer.Serialize(rows, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
        ConfigRead.configRes = new ResourcesInfo("data/config.unity3d", AssetBundle.LoadFromMemory(table.ToBytes())) { isReady = true };
        MsgDispatcher.AddEventListener("AudioPlayStart", v => _messages.Add(["start", v![0]]));
        MsgDispatcher.AddEventListener("AudioPlayEnd", v => _messages.Add(["end", v![0]]));
    }

    public TimeModule Time { get; }

    /// <summary>"start n" and "end n" for every composite message, in order.</summary>
    public IReadOnlyList<string> Messages => _messages.Select(m => m[0] + " " + m[1]).ToList();

    public Tarvo.TestSupport.HeadlessHost Host => _world.Host;

    /// <summary>Adds a clip of that many seconds under the resource path (its bundle is the lower-cased path).</summary>
    public void AddClip(string resPath, float seconds, float value = 0.5f)
    {
        var samples = Enumerable.Repeat(value, (int)Math.Round(seconds * Rate)).ToArray();
        var bundle = resPath.ToLowerInvariant() + ".unity3d";
        var shortName = resPath[(resPath.LastIndexOf('/') + 1)..];
        var asset = shortName.Split('.')[0];
        _world.AddBundle(bundle, new AssetBundleWriter(bundle).Add(asset, AssetKind.Audio, WavCodec.Encode(samples, 1, Rate)));
    }

    /// <summary>Adds a WAV clip cut off half-way through its data, as a failed download leaves it.</summary>
    public void AddTruncatedClip(string resPath)
    {
        var whole = WavCodec.Encode(new float[Rate], 1, Rate);
        var bundle = resPath.ToLowerInvariant() + ".unity3d";
        var asset = resPath[(resPath.LastIndexOf('/') + 1)..].Split('.')[0];
        _world.AddBundle(bundle, new AssetBundleWriter(bundle).Add(asset, AssetKind.Audio, whole[..(whole.Length / 2)]));
    }

    public static AudioData Row(int id, AudioActionType type, string resPath, VoiceType voice = VoiceType.Sound, int endTime = 0, float vol = 0) =>
        new() { id = id, Ptype = (int)type, ResPath = resPath, VoiceType = voice, EndTime = endTime, Vol = vol, Atype = (int)AudioMode.A2D };

    /// <summary>Frames of 1/16 s: exact in binary, so positions are exact multiples of it.</summary>
    public void Step(int frames = 1) => _world.Step(frames, Frame);

    public const float Frame = 0.0625f;

    /// <summary>Steps until the condition holds (at most 200 frames).</summary>
    public void StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 200 && !condition(); i++)
            Step();
        Assert.True(condition());
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Runs the time module once per frame, as the framework entry does in the game.</summary>
    private sealed class TimeDriver : Behaviour
    {
        public TimeModule? Module;

        protected override void Update() => Module?.OnUpdate(Tarvo.Engine.Time.DeltaTime, Tarvo.Engine.Time.UnscaledDeltaTime);
    }
}
