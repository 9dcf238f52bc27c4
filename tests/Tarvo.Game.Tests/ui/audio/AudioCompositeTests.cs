/*
 * Plays table records through the parallel, sequence and single audio nodes in a simulated world
 * and checks start and end messages, sources and volumes. Play only requests a sound: its clip
 * loads over later frames, so tests step the world before they look at a source. A parallel node
 * keeps running actions by guid, a sequence node works through a queue, and a single node holds a
 * current action and at most one waiting. Tests share the AudioManager singleton, which is
 * initialised for each test after the clips are registered.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Audio;

public sealed class AudioCompositeTests : IDisposable
{
    private const string Beep = "Audio/Sfx/beep.wav";
    private const string Long = "Audio/Sfx/long.wav";
    private const string Bgm = "Audio/Music/bgm.wav";
    private const string Ten = "Audio/Music/ten.wav";

    /// <summary>
    /// The records that tests refer to by id. Row 3 cuts a 4-second clip at 2 seconds and row 5
    /// cuts a 10-second clip at 5. Row 8 names a clip that is not registered, row 9 a truncated
    /// one, and id 99 is left out on purpose to stand for a missing record.
    /// </summary>
    private readonly AudioWorld _w = new(
        AudioWorld.Row(1, AudioActionType.Once, Beep),
        AudioWorld.Row(2, AudioActionType.Loop, Bgm, VoiceType.Music),
        AudioWorld.Row(3, AudioActionType.Once, Long, endTime: 2),
        AudioWorld.Row(4, AudioActionType.Fade, Ten, VoiceType.Music),
        AudioWorld.Row(5, AudioActionType.Fade, Ten, VoiceType.Music, endTime: 5),
        AudioWorld.Row(6, AudioActionType.Loop, Beep),
        AudioWorld.Row(7, AudioActionType.LoopFade, Ten, VoiceType.Music),
        AudioWorld.Row(8, AudioActionType.Once, "Audio/Sfx/missing.wav"),
        AudioWorld.Row(9, AudioActionType.Once, "Audio/Sfx/broken.wav"));

    public AudioCompositeTests()
    {
        // Lengths are in seconds, and the tests rely on them: the fade, loop and end-time checks
        // are worked out from 10, 4 and 0.5.
        _w.AddClip(Beep, 0.5f);
        _w.AddClip(Long, 4f);
        _w.AddClip(Bgm, 2f);
        _w.AddClip(Ten, 10f);
        _w.AddTruncatedClip("Audio/Sfx/broken.wav");
        AudioManager.Instance.InitAudioManager();
    }

    public void Dispose() => _w.Dispose();

    private static AudioParallel NewParallel() => (AudioParallel)AudioManager.Instance.CreateNode(AudioCompositeType.Parallel, null)!;

    /// <summary>
    /// Returns a snapshot, so it is called again after stepping to see sources that were added or
    /// removed.
    /// </summary>
    private static List<AudioSource> Sources(GameObject root) => root.GetComponentsInChildren<AudioSource>().ToList();

    [Fact]
    public void Parallel_PlaySameIdTwice_PlaysBothUnderTheTarget_AndReportsStartAndEnd()
    {
        var node = NewParallel();
        var target = new GameObject("Target");
        var guids = node.Play(target, [1, 1])!;

        Assert.Equal(2, guids.Distinct().Count());
        // Still empty directly after Play, because an action is only listed once its clip has
        // loaded in a later frame.
        Assert.Empty(node.Actions);
        _w.Step(3);
        Assert.Equal(guids.Select(g => "start " + g), _w.Messages);
        Assert.Equal(2, Sources(target).Count(s => s.IsPlaying));
        Assert.Equal(["once_" + guids[0], "once_" + guids[1]], Sources(target).Select(s => s.Name).Order());

        _w.StepUntil(() => node.Actions.Count == 0);
        Assert.Equal(guids.Select(g => "end " + g), _w.Messages.Skip(2));
        // The action leaves the table first; its source object is gone from the hierarchy one
        // frame later.
        _w.Step();
        Assert.Empty(Sources(target));
    }

    [Fact]
    public void Parallel_Stop_ByVoiceTypeOrAll_AndAnIdWithoutRecordEndsAtOnceWithoutStarting()
    {
        var node = NewParallel();
        // A music loop, a sound loop and an id without a record. All three get a guid, but only
        // the first two become actions.
        var guids = node.Play([2, 6, 99])!;
        Assert.Equal(3, guids.Count);
        _w.Step(3);
        Assert.Equal(2, node.Actions.Count);

        node.Stop((int)VoiceType.Music);
        Assert.Equal([guids[1]], node.Actions.Keys);
        Assert.Contains("end " + guids[0], _w.Messages);

        // Zero stops every voice type, where the call above stopped music only.
        node.Stop(0);
        Assert.Empty(node.Actions);
        // The leading space keeps a guid such as 1 from also matching 11. The lone end message
        // shows that the missing record never reported a start.
        Assert.Equal(["end " + guids[2]], _w.Messages.Where(m => m.EndsWith(" " + guids[2], StringComparison.Ordinal)));
    }

    [Fact]
    public void Parallel_Pause_HoldsThePosition_AndAPausedOnceSoundIsNotTakenForFinished()
    {
        var node = NewParallel();
        var guid = node.Play([1])![0];
        _w.Step(3);
        var source = node.Actions[guid].GetAudioSource()!;
        var held = source.Time;

        node.Pause(true);
        // A paused source is not playing, which could pass for a finished one-shot. The action
        // must survive these frames with its position unchanged.
        _w.Step(20);
        Assert.Equal(held, source.Time);
        Assert.True(node.Actions.ContainsKey(guid));

        node.Pause(false);
        _w.StepUntil(() => node.Actions.Count == 0);
        Assert.Contains("end " + guid, _w.Messages);
    }

    /// <summary>
    /// Covers a loop stopped both ways and a fade stopped by guid. The stop arrives before any
    /// frame has run, so there is no source to stop yet and the request must still hold when
    /// loading completes.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(6, true)]
    [InlineData(4, true)]
    public void Parallel_StopWhileTheClipLoads_TheSoundNeverStarts(int id, bool byGuid)
    {
        var node = NewParallel();
        var target = new GameObject("Target");
        var guid = node.Play(target, [id])![0];
        if (byGuid)
            node.StopByGUID(guid);
        else
            node.Stop(0);
        _w.Step(10);

        Assert.Empty(node.Actions);
        Assert.Empty(Sources(target));
        Assert.DoesNotContain(_w.Messages, m => m.StartsWith("start", StringComparison.Ordinal));
    }

    [Fact]
    public void Sequence_PlaysBackToBack_LoopRecordsOnce_AndPlayWithParentDoesNothing()
    {
        var node = (AudioSequence)AudioManager.Instance.CreateNode(AudioCompositeType.Sequence, null)!;
        Assert.Null(node.Play(new GameObject("Elsewhere"), [1]));
        Assert.Equal(0, node.QueueCount);

        // Null is also the normal return here, so the queue count is what tells this call from the
        // refused one above. Row 6 is a loop, and the queue can only drain if the sequence plays
        // it once.
        Assert.Null(node.Play([1, 6, 1]));
        _w.StepUntil(() => node.QueueCount == 0);

        var expected = new[] { "start", "end", "start", "end", "start", "end" };
        Assert.Equal(expected, _w.Messages.Select(m => m.Split(' ')[0]));
        var order = _w.Messages.Select(m => m.Split(' ')[1]).ToList();
        // Each start is directly followed by the end of the same guid, so no two sounds overlap.
        Assert.Equal(order[0], order[1]);
        Assert.Equal(order[2], order[3]);
        Assert.Equal(order[4], order[5]);
        Assert.Equal(3, order.Distinct().Count());
    }

    [Fact]
    public void Single_ANewRequestWaitsForTheCurrentEnd_AndAThirdReplacesTheWaitingOne()
    {
        var node = (AudioSingle)AudioManager.Instance.CreateNode(AudioCompositeType.Single, null)!;
        Assert.Null(node.Play(new GameObject("Elsewhere"), [1]));
        Assert.Null(node.Current);

        node.Play([4]);
        var first = node.Current!;
        // The first sound must be audible before the next request; one that is still loading is
        // replaced at once instead of being waited for.
        _w.StepUntil(first.IsPlaying);
        node.Play([1]);
        var second = node.Next;
        node.Play([6]);
        var third = node.Next!;
        Assert.NotNull(second);
        Assert.NotSame(second, third);
        _w.Step(8);
        Assert.Same(first, node.Current);

        _w.StepUntil(() => node.Current == third && third.IsPlaying());
        // The replaced second request appears in no message: it neither started nor ended.
        Assert.Equal(["start " + first.GetAudioGuid(), "end " + first.GetAudioGuid(), "start " + third.GetAudioGuid()], _w.Messages);
    }

    [Fact]
    public void OnceSound_WithEndTime_StopsInTheFirstFrameAtOrPastIt()
    {
        var node = NewParallel();
        var guid = node.Play([3])![0];
        _w.StepUntil(() => node.Actions.ContainsKey(guid));
        var source = node.Actions[guid].GetAudioSource()!;
        // Stops at whichever comes first, the end time or the action's removal. The action must
        // then be gone, so it has to end within the frame that reaches 2 seconds. The small
        // tolerance absorbs rounding from adding up frame times.
        _w.StepUntil(() => source.Time >= 2f - 1e-4f || !node.Actions.ContainsKey(guid));

        Assert.False(node.Actions.ContainsKey(guid));
        Assert.Contains("end " + guid, _w.Messages);
    }

    /// <summary>
    /// The fade-out point is the end minus one second: 10 - 1 = 9 for the whole clip and 5 - 1 = 4
    /// for the row with an end time.
    /// </summary>
    [Theory]
    [InlineData(4, 9f)]
    [InlineData(5, 4f)]
    public void Fade_StartsFadingOutOneSecondBeforeTheEnd_AndEndsOnceAboutASecondLater(int id, float fadeOutAt)
    {
        var node = NewParallel();
        var guid = node.Play([id])![0];
        _w.StepUntil(() => node.Actions.ContainsKey(guid));
        var source = node.Actions[guid].GetAudioSource()!;
        // Waits for the fade-in to finish, so the drops measured later belong to the fade-out
        // alone.
        _w.StepUntil(() => source.Volume >= 0.999f);

        _w.StepUntil(() => source.Time >= fadeOutAt);
        _w.Step();
        var volumes = new List<float> { source.Volume };
        for (int i = 0; i < 8; i++)
        {
            _w.Step();
            volumes.Add(source.Volume);
        }
        // A straight line down: every frame takes off the same share of the full volume.
        var drops = volumes.Zip(volumes.Skip(1), (a, b) => a - b).ToList();
        // Going from 1 to 0 in one second takes off one frame's length in volume per frame, give
        // or take a tenth.
        Assert.All(drops, d => Assert.InRange(d, AudioWorld.Frame * 0.9f, AudioWorld.Frame * 1.1f));
        Assert.InRange(source.Volume, 0.3f, 0.65f);

        // Nine frames have already passed since the fade-out point: one before the first sample
        // and eight in the loop. The limit of 40 keeps a fade that does not end from hanging the
        // test.
        int frames = 9;
        for (; node.Actions.ContainsKey(guid) && frames < 40; frames++)
            _w.Step();
        Assert.InRange(frames * AudioWorld.Frame, 0.95f, 1.2f);
        // Extra frames would reveal a second end message.
        _w.Step(20);
        Assert.Single(_w.Messages, "end " + guid);
    }

    [Fact]
    public void Fade_StoppedTwice_TheSecondStopCutsItShort_AndTheEndIsReportedOnce()
    {
        var node = NewParallel();
        var target = new GameObject("Target");
        var guid = node.Play(target, [4])![0];
        _w.StepUntil(() => node.Actions.ContainsKey(guid));
        var action = node.Actions[guid];

        // The first stop only begins the fade-out, so two frames later the sound still plays and
        // no end is reported.
        node.StopByGUID(guid);
        _w.Step(2);
        Assert.True(action.IsPlaying());
        Assert.DoesNotContain("end " + guid, _w.Messages);
        // A stop during the fade-out ends the sound inside the call; the end message is checked
        // without another step.
        node.StopByGUID(guid);
        Assert.Single(_w.Messages, "end " + guid);
        // Stopping an action that has already ended must not report a second end.
        action.Stop();
        _w.Step(40);

        Assert.True(action.IsDisposed);
        Assert.Empty(Sources(target));
        Assert.Single(_w.Messages, "end " + guid);
    }

    [Fact]
    public void Fade_Stop_FadesFromTheCurrentVolume_WithTheSettingAppliedOnce()
    {
        UserDataPrefs.Reset();
        UserDataPrefs.OnInit();
        try
        {
            AudioManager.Instance.SetMusicGameVolume(VoiceType.Music, 0.5f);
            var node = NewParallel();
            var guid = node.Play([4])![0];
            _w.StepUntil(() => node.Actions.ContainsKey(guid));
            var source = node.Actions[guid].GetAudioSource()!;
            // With the setting at 0.5 the fade-in tops out at 0.5, so waiting for full volume
            // would not finish.
            _w.StepUntil(() => source.Volume >= 0.499f);

            node.StopByGUID(guid);
            _w.Step();
            // One frame into the fade the volume is just under 0.5. Applying the setting twice
            // would give about 0.25 and fall outside this range.
            Assert.InRange(source.Volume, 0.4f, 0.5f);
            _w.Step(8);
            Assert.InRange(source.Volume, 0.15f, 0.3f);
        }
        finally
        {
            // The preferences are static, so they are reset even when an assertion fails, to keep
            // the 0.5 from reaching other tests.
            UserDataPrefs.Reset();
        }
    }

    [Fact]
    public void Parallel_PlayUnderTheCallersObject_DestroyingTheNodeLeavesThatObject()
    {
        var node = NewParallel();
        var target = new GameObject("Target");
        node.Play(target, [6]);
        _w.Step(3);
        Assert.Single(Sources(target));

        // The node removes the sources it placed under the caller's object, but the object belongs
        // to the caller and must survive.
        node.Destroy();
        _w.Step();
        Assert.False(target.IsDestroyed);
        Assert.True(node.AudioRoot == null);
        Assert.Empty(Sources(target));
    }

    public static TheoryData<string, int> Unplayable => new()
    {
        { "no record", 99 },
        { "no clip", 8 },
        { "truncated clip", 9 },
    };

    /// <summary>
    /// A sound that cannot play reports an end without a start, and that end is what moves the
    /// queue on to the beep. Without it the queue would stay stuck on the first entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Sequence_ASoundThatCannotPlay_EndsAtOnce_AndTheQueueGoesOn(string why, int id)
    {
        var node = (AudioSequence)AudioManager.Instance.CreateNode(AudioCompositeType.Sequence, null)!;
        node.Play([id, 1]);
        _w.StepUntil(() => node.QueueCount == 0);

        Assert.Equal(["end", "start", "end"], _w.Messages.Select(m => m.Split(' ')[0]));
        // The case name also picks this check: only the truncated clip is expected to be logged.
        if (why == "truncated clip")
            Assert.True(_w.Host.LogContains("broken"), "the broken clip is logged by name");
    }

    [Fact]
    public void Single_AFadeStoppedWhileItLoads_NeverStarts_AndTheNextRequestPlays()
    {
        var node = (AudioSingle)AudioManager.Instance.CreateNode(AudioCompositeType.Single, null)!;
        node.Play([4]);
        var first = node.Current!;
        node.Play([1]);
        // The second request is current immediately, not waiting, because the first had not
        // started and so has no fade-out to finish.
        var second = node.Current!;
        _w.StepUntil(second.IsPlaying);
        // Gives the first clip time to finish loading, which must not bring the stopped sound
        // back. The beep is still playing, so no end for it is expected.
        _w.Step(4);

        Assert.True(first.IsDisposed);
        Assert.False(first.IsPlaying());
        Assert.Equal(["end " + first.GetAudioGuid(), "start " + second.GetAudioGuid()], _w.Messages);
    }

    [Fact]
    public void Single_WhenTheCurrentSourceIsDestroyed_ItEndsAtOnce_AndTheWaitingRequestStarts()
    {
        var node = (AudioSingle)AudioManager.Instance.CreateNode(AudioCompositeType.Single, null)!;
        node.Play([4]);
        var first = node.Current!;
        _w.StepUntil(first.IsPlaying);
        node.Play([1]);
        var waiting = node.Next!;
        EngineObject.Destroy(first.GetAudioSource()!.GameObject);
        // Two frames are far shorter than the one-second fade-out, so the waiting request can only
        // have moved up because the source was destroyed.
        _w.Step(2);

        Assert.True(first.IsDisposed);
        Assert.Same(waiting, node.Current);
        _w.StepUntil(waiting.IsPlaying);
        Assert.Equal(["start " + first.GetAudioGuid(), "end " + first.GetAudioGuid(), "start " + waiting.GetAudioGuid()], _w.Messages);
    }

    [Fact]
    public void LoopFade_DipsOnceAtEachLoopPoint_AndKeepsPlaying()
    {
        var node = NewParallel();
        var guid = node.Play([7])![0];
        _w.StepUntil(() => node.Actions.ContainsKey(guid));
        var source = node.Actions[guid].GetAudioSource()!;

        var dips = new List<float>();
        // Playback may begin quiet because of the fade-in. Starting from the current state keeps
        // that from counting as a dip.
        bool low = source.Volume < 0.1f;
        for (int i = 0; i < 400; i++)
        {
            _w.Step();
            // Counts only the frame where the volume drops below 0.1, so a dip lasting several
            // frames is recorded once.
            if (source.Volume < 0.1f && !low)
                dips.Add(Tarvo.Engine.Time.UnscaledTime);
            low = source.Volume < 0.1f;
        }

        Assert.Equal(2, dips.Count);
        // Loop points of a 10-second clip lie 10 seconds apart; the margin allows for whole
        // frames.
        Assert.InRange(dips[1] - dips[0], 9.8f, 10.2f);
        Assert.True(source.IsPlaying);
        Assert.True(node.Actions.ContainsKey(guid));
        Assert.DoesNotContain("end " + guid, _w.Messages);
    }

    /// <summary>
    /// Voice type, volume and the resulting volume. Music may arrive as the enum, a number or text,
    /// and the volume as any of several numeric types or text. In the last three rows one value
    /// cannot be read, so the volume stays at 1.
    /// </summary>
    public static TheoryData<object?, object?, float> Payloads => new()
    {
        { VoiceType.Music, 0.25f, 0.25f },
        { 1, 0.25, 0.25f },
        { 1L, 0, 0f },
        { "Music", "0.25", 0.25f },
        { "1", 0.5m, 0.5f },
        { "loud", 0.25f, 1f },
        { VoiceType.Music, "much", 1f },
        { null, 0.25f, 1f },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void GlobalVolumeChange_PayloadsAreConverted_AndOnesThatDoNotReadAreIgnored(object? type, object? volume, float expected)
    {
        var node = NewParallel();
        var guid = node.Play([2])![0];
        _w.Step(3);
        // Handled during the call: the source's volume is read straight afterwards without a step.
        MsgDispatcher.SendMessage("GlobalVolumeChange", type, volume);

        Assert.Equal(expected, node.Actions[guid].GetAudioSource()!.Volume, 5);
    }

    [Fact]
    public void MusicSwitch_SilencesAndRestoresThePlayingMusicInTheMix()
    {
        var node = NewParallel();
        node.Play([2]);
        _w.Step(3);
        var buffer = new float[20];
        UserDataPrefs.Reset();
        UserDataPrefs.OnInit();
        try
        {
            AudioMixer.Render(buffer, AudioWorld.Rate);
            // At full volume the music clip renders as a constant 0.5, which makes silence and
            // restoration easy to tell apart.
            Assert.All(buffer, v => Assert.Equal(0.5f, v, 3));
            AudioManager.Instance.SetMusicGameVolume(VoiceType.Music, 0);
            AudioMixer.Render(buffer, AudioWorld.Rate);
            Assert.All(buffer, v => Assert.Equal(0f, v));
            // Nothing is played again, so the sound returning shows that zero volume muted the
            // loop without ending it.
            AudioManager.Instance.SetMusicGameVolume(VoiceType.Music, 1);
            AudioMixer.Render(buffer, AudioWorld.Rate);
            Assert.All(buffer, v => Assert.Equal(0.5f, v, 3));
        }
        finally
        {
            UserDataPrefs.Reset();
        }
    }

    [Fact]
    public void GlobalVolumeChange_ForMusic_LeavesSoundActionsAlone()
    {
        var node = NewParallel();
        var guids = node.Play([2, 6])!;
        _w.Step(3);
        AudioManager.Instance.SetMusicGameVolume(VoiceType.Music, 0.25f);

        // Row 2 is music and follows the change; row 6 has no music type and keeps its full
        // volume.
        Assert.Equal(0.25f, node.Actions[guids[0]].GetAudioSource()!.Volume, 5);
        Assert.Equal(1f, node.Actions[guids[1]].GetAudioSource()!.Volume, 5);
    }
}
