/*
 * Covers UIAudioManager, which keeps one node per kind of playback: parallel, sequence and single.
 * Play routes a request to the node of its kind, creating it when there is none, and stopping all
 * of them or the single one also forgets the node so that the next request builds a fresh one. The
 * constructor registers both clips and reads the table first; each test then plays, steps the
 * world while clips load, and inspects the nodes or the start and end messages recorded by
 * AudioWorld.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Audio;

public sealed class UIAudioManagerTests : IDisposable
{
    private const string Beep = "Audio/Sfx/beep.wav";
    private const string Bgm = "Audio/Music/bgm.wav";

    /// <summary>
    /// Row 1 ends by itself after half a second, while the loops 2 (music) and 6 (sound) keep going
    /// until stopped. They differ in voice type, which the selective stop relies on.
    /// </summary>
    private readonly AudioWorld _w = new(
        AudioWorld.Row(1, AudioActionType.Once, Beep),
        AudioWorld.Row(2, AudioActionType.Loop, Bgm, VoiceType.Music),
        AudioWorld.Row(6, AudioActionType.Loop, Beep));

    public UIAudioManagerTests()
    {
        _w.AddClip(Beep, 0.5f);
        _w.AddClip(Bgm, 2f);
        AudioManager.Instance.InitAudioManager();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Instance is read again on each use because AudioManager.Destroy replaces it; a stored
    /// reference would keep pointing at the dropped manager.
    /// </summary>
    private static UIAudioManager M => UIAudioManager.Instance;

    [Fact]
    public void Parallel_RequestsShareOneNode_AndEachGivesAnIdentityNumber()
    {
        var a = M.Play(AudioCompositeType.Parallel, [1])!;
        var node = M.ParallelNode;
        var b = M.Play(AudioCompositeType.Parallel, [1])!;

        Assert.Same(node, M.ParallelNode);
        Assert.NotEqual(a[0], b[0]);
        Assert.Null(M.Play((AudioCompositeType)9, [1]));
        _w.Step(3);
        Assert.Equal(2, ((AudioParallel)node!).Actions.Count);
    }

    [Fact]
    public void Sequence_GivesNoNumbers_ButPlaysInTurn()
    {
        Assert.Null(M.Play(AudioCompositeType.Sequence, [1, 1]));
        // No step follows this wait, so the end of the second sound must be announced by the time
        // the queue count reaches 0.
        _w.StepUntil(() => ((AudioSequence)M.SequenceNode!).QueueCount == 0);

        Assert.Equal(["start", "end", "start", "end"], _w.Messages.Select(m => m.Split(' ')[0]));
    }

    [Fact]
    public void StopParallelNode_ForSound_LeavesTheMusicPlaying()
    {
        var guids = M.Play(AudioCompositeType.Parallel, [2, 6])!;
        _w.Step(3);
        M.StopParallelNode((int)VoiceType.Sound);

        // Guids come back in the order of the ids asked for: guids[0] is the music and must still
        // play, guids[1] is the sound and must have left Actions.
        var actions = ((AudioParallel)M.ParallelNode!).Actions;
        Assert.True(actions[guids[0]].IsPlaying());
        Assert.False(actions.ContainsKey(guids[1]));
        Assert.True(_w.Host.LogContains("StopParallelNode==StopParallelNode[2]"));
    }

    [Fact]
    public void StopAll_ForgetsTheNodes_SoTheNextSingleRequestMakesANewNode()
    {
        M.Play(AudioCompositeType.Single, [6]);
        var first = M.SingleNode!;
        _w.Step(3);
        M.StopAll();
        Assert.Null(M.SingleNode);
        Assert.True(first.AudioRoot == null);

        M.Play(AudioCompositeType.Single, [6]);
        var second = (AudioSingle)M.SingleNode!;
        Assert.NotSame(first, second);
        Assert.Equal("single_" + second.GetNodeId(), second.AudioRoot!.Name);
        // The new node must really start playing, which shows that the earlier stop left nothing
        // behind that blocks later requests.
        _w.StepUntil(() => second.Current?.IsPlaying() == true);
    }

    [Fact]
    public void StopSingleNode_StopsAndForgetsIt_SoLaterSingleRequestsStillSound()
    {
        M.Play(AudioCompositeType.Single, [6]);
        var first = M.SingleNode!;
        _w.Step(3);
        M.StopSingleNode(true);
        Assert.Null(M.SingleNode);

        M.Play(AudioCompositeType.Single, [6]);
        // Current is set as soon as Play returns, before the clip sounds, so it can be captured
        // here and polled.
        var current = ((AudioSingle)M.SingleNode!).Current!;
        _w.StepUntil(current.IsPlaying);
        Assert.NotSame(first, M.SingleNode);
    }

    [Fact]
    public void PauseAll_HoldsEveryNode_AndStopByGuidStopsOneParallelSound()
    {
        var guid = M.Play(AudioCompositeType.Parallel, [6])![0];
        M.Play(AudioCompositeType.Single, [2]);
        _w.Step(3);
        var single = ((AudioSingle)M.SingleNode!).Current!;
        M.PauseAll(true);
        Assert.False(single.IsPlaying());
        Assert.False(((AudioParallel)M.ParallelNode!).Actions[guid].IsPlaying());
        M.PauseAll(false);
        Assert.True(single.IsPlaying());

        M.StopParallelAudioByGUID(guid);
        // No frame is stepped after the stop, so the end message has to be sent during the call
        // itself.
        Assert.Contains("end " + guid, _w.Messages);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void PlayButtonSound_PlaysBesideEverythingElse_AndNoSoundForIdsBelowOne(int id, bool sounds)
    {
        int guid = M.PlayButtonSound(id);

        // Ids 0 and -1 give a guid that is not positive and do not even create the parallel node.
        Assert.Equal(sounds, guid > 0);
        Assert.Equal(sounds, M.ParallelNode != null);
    }

    [Fact]
    public void AudioManagerDestroy_DropsTheUIAudioManager()
    {
        var before = M;
        M.Play(AudioCompositeType.Parallel, [1]);
        AudioManager.Instance.Destroy();

        // Reading M after the destroy builds a new manager, and that one starts without a parallel
        // node although the old one had it.
        Assert.NotSame(before, M);
        Assert.Null(M.ParallelNode);
    }
}
