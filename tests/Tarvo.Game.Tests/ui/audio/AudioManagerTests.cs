/*
 * Exercises AudioManager and AudioUtility against the audio table that AudioWorld puts in the
 * configuration bundle. The table tests call InitAudioManager and then look rows up by id,
 * covering duplicate ids, a list passed in directly and a missing bundle. The node tests create
 * nodes under the audio root and follow their registration in Nodes until DestroyNode takes them
 * out. The rest covers volume messages and the life of the listener. AudioManager is reached
 * through its Instance, so each test builds its own AudioWorld and disposes it afterwards.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Audio;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Id 1 appears twice on purpose: the first row has to survive and the third has to be reported
    /// as a duplicate. Row 2 is a loop, so it must get no host path.
    /// </summary>
    private readonly AudioWorld _w = new(
        AudioWorld.Row(1, AudioActionType.Once, "Audio/Once/Hit"),
        AudioWorld.Row(2, AudioActionType.Loop, "Audio/Loop/Bgm", VoiceType.Music),
        AudioWorld.Row(1, AudioActionType.Loop, "Audio/Once/Other"));

    public void Dispose() => _w.Dispose();

    [Fact]
    public void InitAudioManager_FirstDuplicateWins_AndOnlyOnceSoundsArePreloadedUnderTheHostPath()
    {
        AudioManager.Instance.InitAudioManager();

        Assert.True(_w.Host.LogContains("表[音效表]中有相同键(1)"));
        Assert.Equal("Audio/Once/Hit", AudioManager.Instance.GetAudioData(1)!.ResPath);
        // The folder part is lower-cased to audio/once while the clip name keeps its capital, so
        // the host path is not simply the lower-cased ResPath.
        var expected = AppSetting.PlatformName + "/" + KeywordEncryption.GetValue(AppSetting.MineGameName) + "/audio/once/Hit";
        Assert.Equal(expected, AudioManager.Instance.GetAndroidAudioID(1));
        // Each preloaded path is followed by a comma, also the last one. Rows 2 and the dropped
        // duplicate add nothing, which leaves a single entry.
        Assert.Equal(expected + ",", AudioManager.Instance.PreloadPaths);
        Assert.Equal("", AudioManager.Instance.GetAndroidAudioID(2));
        Assert.NotNull(AudioManager.Instance.AudioRoot);
        Assert.NotNull(AudioManager.Instance.Listener);
    }

    [Fact]
    public void InitAudioManager_FromAList_KeepsTheFirstOfADuplicateId_AndReadsOnlyOnce()
    {
        AudioManager.Instance.InitAudioManager(
        [
            AudioWorld.Row(5, AudioActionType.Once, "Audio/Sfx/first"),
            AudioWorld.Row(5, AudioActionType.Loop, "Audio/Sfx/second"),
        ]);
        // The list has already filled the table, so this call must not read the configuration
        // bundle. Id 2 exists there, and finding it afterwards would mean the two sources had been
        // merged.
        AudioManager.Instance.InitAudioManager();

        Assert.Equal("Audio/Sfx/first", AudioManager.Instance.GetAudioData(5)!.ResPath);
        Assert.True(_w.Host.LogContains("表[音效表]中有相同键(5)"));
        Assert.Null(AudioManager.Instance.GetAudioData(2));
    }

    [Fact]
    public void InitAudioManager_WithoutTheConfigurationBundle_LogsAndTriesAgainLater()
    {
        var config = ConfigRead.configRes;
        ConfigRead.configRes = null;
        // A missing bundle must not mark the table as read; otherwise the second call below would
        // skip reading and id 2 would stay unknown.
        AudioManager.Instance.InitAudioManager();
        Assert.True(_w.Host.LogContains("Audio:配置文件AB资源为null"));
        Assert.Null(AudioManager.Instance.GetAudioData(2));

        ConfigRead.configRes = config;
        AudioManager.Instance.InitAudioManager();
        Assert.NotNull(AudioManager.Instance.GetAudioData(2));

        // ClearNode empties the audio table as well as dealing with nodes.
        AudioManager.Instance.ClearNode();
        Assert.Null(AudioManager.Instance.GetAudioData(2));
    }

    /// <summary>
    /// A null prefix tells the test to expect no node at all; the cast value 7 stands for a kind
    /// CreateNode does not handle.
    /// </summary>
    public static TheoryData<AudioCompositeType, string?> Kinds => new()
    {
        { AudioCompositeType.Parallel, "parallel_" },
        { AudioCompositeType.Sequence, "sequence_" },
        { AudioCompositeType.Single, "single_" },
        { (AudioCompositeType)7, null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CreateNode_NamesTheNodeByKindAndId_UnderTheRoot_OrMakesNothingForAnUnknownKind(AudioCompositeType type, string? prefix)
    {
        var node = AudioManager.Instance.CreateNode(type, null);

        if (prefix is null)
        {
            Assert.Null(node);
            Assert.Empty(AudioManager.Instance.Nodes);
            return;
        }
        Assert.NotNull(node);
        // InRange includes both ends, so subtracting 1 treats MaxNodeId as exclusive.
        Assert.InRange(node.GetNodeId(), AudioManager.MinNodeId, AudioManager.MaxNodeId - 1);
        Assert.Equal(prefix + node.GetNodeId(), node.AudioRoot!.Name);
        Assert.Same(AudioManager.Instance.AudioRoot!.Transform, node.AudioRoot.Transform.Parent);
        Assert.Same(node, AudioManager.Instance.Nodes[node.GetNodeId()]);
    }

    [Fact]
    public void CreateNode_NeverReusesARegisteredId_AndDestroyNodeStopsAndUnregisters()
    {
        var nodes = Enumerable.Range(0, 200).Select(_ => AudioManager.Instance.CreateNode(AudioCompositeType.Parallel, null)!).ToList();
        Assert.Equal(200, nodes.Select(n => n.GetNodeId()).Distinct().Count());

        AudioManager.Instance.InitAudioManager();
        var parallel = (AudioParallel)nodes[0];
        parallel.Play([2]);
        AudioManager.Instance.DestroyNode(parallel.GetNodeId());
        // An unregistered id must be ignored: 200 nodes less the one really destroyed leaves 199.
        AudioManager.Instance.DestroyNode(-1);

        Assert.False(AudioManager.Instance.Nodes.ContainsKey(parallel.GetNodeId()));
        Assert.Equal(199, AudioManager.Instance.Nodes.Count);
    }

    [Fact]
    public void AudioUtility_SourcesLiveOnNamedChildren_AndTheLastFreeIdIsFound()
    {
        Assert.Null(AudioUtility.CreateAudioSource(null, "none"));
        AudioUtility.DestroyAudioSource(null);

        var parent = new GameObject("Node");
        var source = AudioUtility.CreateAudioSource(parent, "once_3")!;
        Assert.Same(parent.Transform, source.Transform.Parent);
        Assert.Equal("once_3", source.Name);
        AudioUtility.DestroyAudioSource(source);
        // The child object goes away when the frame is stepped, not inside DestroyAudioSource, so
        // the count is read after a step.
        _w.Step();
        Assert.Equal(0, parent.Transform.ChildCount);

        // Ids 1 to 9998 are taken and the upper bound 10000 is exclusive, so 9999 is the one free
        // answer. An inclusive bound would also allow 10000 and make the result vary.
        Assert.Equal(9999, AudioUtility.RandomId(1, 10000, Enumerable.Range(1, 9998).ToList()));
    }

    [Fact]
    public void SetGameVolume_StoresBothAndAnnouncesMusicThenSound()
    {
        UserDataPrefs.Reset();
        UserDataPrefs.OnInit();
        var heard = new List<string>();
        MsgDispatcher.AddEventListener("GlobalVolumeChange", v => heard.Add(v![0] + "=" + v[1]));
        try
        {
            AudioManager.Instance.SetGameVolume(0);

            Assert.Equal(["Music=0", "Sound=0"], heard);
            Assert.Equal((0f, 0f), (GlobalData.MusicGameVolume, GlobalData.SoundGameVolume));
        }
        finally
        {
            // The volumes live in static state, so they are reset even when an assertion fails, to
            // keep a volume of 0 out of other tests.
            UserDataPrefs.Reset();
        }
    }

    [Fact]
    public void Destroy_RemovesRootAndListener_AndMoveAudioListenBringsTheListenerBack()
    {
        AudioManager.Instance.InitAudioManager();
        var root = AudioManager.Instance.AudioRoot;
        AudioManager.Instance.Destroy();
        Assert.True(root!.IsDestroyed);
        Assert.Null(AudioManager.Instance.Listener);

        // No InitAudioManager runs after Destroy here, so the listener must come from
        // MoveAudioListen itself.
        AudioManager.Instance.MoveAudioListen(AudioMode.A3D);
        Assert.NotNull(AudioManager.Instance.Listener);
        Assert.Equal("AudioListener", AudioManager.Instance.Listener!.Name);
    }
}
