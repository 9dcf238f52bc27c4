/*
 * Plays one once sound on a parallel node with a scripted host in place and checks how the work is
 * split. The number the host returns from playEffect decides the volume of the game's own
 * AudioSource. The host is registered and SDKToolManager created before the node plays, so the
 * scripted answers are in place when playEffect is called.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Online;
using ZEQSDK;

namespace Tarvo.Game.Tests.UI.Audio;

// Short "audio/once" sounds go to the host's native player; the game's own source only keeps time for them.
public sealed class AudioHostPlaybackTests : IDisposable
{
    private const string Tick = "Audio/Once/Tick.wav";
    private readonly AudioWorld _w = new(AudioWorld.Row(1, AudioActionType.Once, Tick));
    private readonly ScriptedHost _host = new();

    public AudioHostPlaybackTests() => _w.AddClip(Tick, 0.5f);

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(7, 0f)]
    public void TheOwnSourceIsSilentOnlyWhenTheHostAnsweredASoundId(int hostAnswer, float ownVolume)
    {
        _host.Returns(OnlineFixture.Tools, "isDebugVersion", false)
            .Returns(OnlineFixture.Tools, "preloadEffect", null)
            .Returns(OnlineFixture.Tools, "playEffect", hostAnswer)
            .Returns(OnlineFixture.Tools, "stopEffect", null)
            .Returns(OnlineFixture.Tools, "setEffectsVolume", null);
        HostPlatform.Register(_host);
        new GameObject("SDK").AddComponent<SDKToolManager>();
        AudioManager.Instance.InitAudioManager();
        var node = (AudioParallel)AudioManager.Instance.CreateNode(AudioCompositeType.Parallel, null)!;

        var guid = node.Play([1])![0];
        // Play hands back the guid straight away, but the action may enter Actions some frames
        // later, so indexing without this wait could throw.
        _w.StepUntil(() => node.Actions.ContainsKey(guid));

        var call = Assert.Single(_host.Calls, c => c.Method == "playEffect");
        Assert.Equal(AudioManager.Instance.GetAndroidAudioID(1), call.Args[0]);
        // An answer of 0 counts as no sound id and the own source stays audible at 1; an answer of
        // 7 mutes it to 0.
        Assert.Equal(ownVolume, node.Actions[guid].GetAudioSource()!.Volume);
        Assert.Equal(hostAnswer, ((AudioOnceAction)node.Actions[guid]).HostSoundId);
    }
}
