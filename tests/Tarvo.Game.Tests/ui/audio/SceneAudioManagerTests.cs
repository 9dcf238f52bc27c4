/*
 * Checks SceneAudioManager, which plays sounds on objects in the scene through one shared parallel
 * node registered with AudioManager. Play creates the node on first use, later calls reuse it, and
 * StopAll or Destroy gives it up. The constructor adds the clip and reads the audio table before a
 * test plays anything. Clips load over several frames, so the tests step the world before they
 * look at the sources on the target.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Audio;

public sealed class SceneAudioManagerTests : IDisposable
{
    private const string Bgm = "Audio/Loop/bgm.wav";

    /// <summary>
    /// Both rows use the same clip, so playing [1, 2] on one target must still give two separate
    /// sources.
    /// </summary>
    private readonly AudioWorld _w = new(AudioWorld.Row(1, AudioActionType.Loop, Bgm), AudioWorld.Row(2, AudioActionType.Loop, Bgm, VoiceType.Music));

    public SceneAudioManagerTests()
    {
        _w.AddClip(Bgm, 2f);
        AudioManager.Instance.InitAudioManager();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Children are searched too, because AudioUtility puts each source on a named child object
    /// rather than on the target.
    /// </summary>
    private static List<AudioSource> Sources(GameObject target) => target.GetComponentsInChildren<AudioSource>().ToList();

    [Theory]
    [InlineData(AudioCompositeType.Sequence)]
    [InlineData(AudioCompositeType.Single)]
    [InlineData((AudioCompositeType)0)]
    public void Play_OtherThanParallel_PlaysNothingButStillInitialises(AudioCompositeType type)
    {
        // With the listener destroyed first, finding one at the end proves that Play initialised
        // the manager even though it made no node.
        EngineObject.Destroy(AudioManager.Instance.Listener!.GameObject);
        var target = new GameObject("Target");

        SceneAudioManager.Instance.Play(type, target, [1]);
        _w.Step(5);

        Assert.Null(SceneAudioManager.Instance.Node);
        Assert.Empty(AudioManager.Instance.Nodes);
        Assert.Empty(Sources(target));
        Assert.NotNull(AudioManager.Instance.Listener);
    }

    [Fact]
    public void Play_Parallel_UsesOneNodeAndPlaysOnTheTarget()
    {
        var tree = new GameObject("Tree");
        var bee = new GameObject("Bee");
        SceneAudioManager.Instance.Play(AudioCompositeType.Parallel, tree, [1]);
        var node = SceneAudioManager.Instance.Node!;
        SceneAudioManager.Instance.Play(AudioCompositeType.Parallel, bee, [1, 2]);
        _w.Step(5);

        Assert.Same(node, SceneAudioManager.Instance.Node);
        Assert.Single(AudioManager.Instance.Nodes);
        // The second request on another target must leave the first target's loop playing,
        // although both run through the same node.
        Assert.Single(Sources(tree), s => s.IsPlaying);
        Assert.Equal(2, Sources(bee).Count(s => s.IsPlaying));
    }

    [Fact]
    public void Play_WithoutTarget_PlaysNothing()
    {
        SceneAudioManager.Instance.Play(AudioCompositeType.Parallel, null, [1]);
        _w.Step(5);

        // The node is created before the missing target matters, so the cast works and the node
        // simply holds no actions.
        Assert.Empty(((AudioParallel)SceneAudioManager.Instance.Node!).Actions);
    }

    [Fact]
    public void PauseStopAndDestroy_ActOnTheCurrentNode()
    {
        var target = new GameObject("Target");
        SceneAudioManager.Instance.Play(AudioCompositeType.Parallel, target, [1]);
        _w.Step(5);
        var source = Sources(target).Single();

        SceneAudioManager.Instance.PauseAll(true);
        Assert.True(source.IsPaused);
        // A pause made through PauseAll can be lifted through PauseParallerNode, so both act on
        // the same pause state of the source.
        SceneAudioManager.Instance.PauseParallerNode(false);
        Assert.True(source.IsPlaying);

        var first = SceneAudioManager.Instance.Node!;
        SceneAudioManager.Instance.StopAll();
        Assert.Null(SceneAudioManager.Instance.Node);
        // Stopping forgets the node at once, but its sources leave the target when the next frame
        // is stepped.
        _w.Step();
        Assert.Empty(Sources(target));

        SceneAudioManager.Instance.Play(AudioCompositeType.Parallel, target, [2]);
        var second = SceneAudioManager.Instance.Node!;
        Assert.NotSame(first, second);
        _w.Step(5);
        Assert.Single(Sources(target), s => s.IsPlaying);

        SceneAudioManager.Instance.Destroy();
        Assert.False(AudioManager.Instance.Nodes.ContainsKey(second.GetNodeId()));
        _w.Step();
        Assert.Empty(Sources(target));
        // The target belongs to the caller: Destroy removes the sources it put there and leaves
        // the object alive.
        Assert.False(target.IsDestroyed);
    }

    [Fact]
    public void PauseStopAndDestroy_WithoutNode_DoNothing()
    {
        // Nothing has been played yet, so Node is null and each call must accept that without
        // throwing or creating one.
        SceneAudioManager.Instance.PauseAll(true);
        SceneAudioManager.Instance.PauseParallerNode(false);
        SceneAudioManager.Instance.StopAll();
        SceneAudioManager.Instance.Destroy();

        Assert.Null(SceneAudioManager.Instance.Node);
    }
}
