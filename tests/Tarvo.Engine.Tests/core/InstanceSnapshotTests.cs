/*
 * Checks that a captured object tree can be put back as it was after use, as reusing an instance
 * requires. The constructor builds one tree for each test: a root with a canvas, a placed part
 * with a sprite, and an inactive child. Tests capture it, disturb it, call Restore and compare
 * against the values the constructor set.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.Core;

[Collection("Engine")]
public sealed class InstanceSnapshotTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameObject _root = new("Root");
    private readonly Transform _part;
    private readonly GameObject _hidden;
    private readonly SpriteRenderer _sprite;
    private readonly Canvas _canvas;
    private readonly Material _material;

    public InstanceSnapshotTests()
    {
        _part = new GameObject("Part").Transform;
        _part.SetParent(_root.Transform, false);
        _part.LocalPosition = new Vector3(0, 1, 0);
        _sprite = _part.GameObject.AddComponent<SpriteRenderer>();
        _sprite.SortingOrder = 3;
        // Kept so that the test can check by identity that the very same material comes back.
        _material = _sprite.SharedMaterial;
        _hidden = new GameObject("Hidden");
        _hidden.Transform.SetParent(_root.Transform, false);
        _hidden.SetActive(false);
        _canvas = _root.AddComponent<Canvas>();
        _canvas.SortingOrder = 5;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Restore_PutsBackWhatAUseChanged_AndLeavesTheRootInactiveUnderTheParent()
    {
        var snapshot = InstanceSnapshot.Capture(_root);
        // The tween is left unfinished on purpose: Restore has to end it as well as reset the
        // position.
        _part.TweenMove(new Vector3(9, 9, 9), 5f);
        _host.Step(2);
        _part.LocalScale = new Vector3(2, 2, 2);
        _hidden.SetActive(true);
        _sprite.Enabled = false;
        _sprite.Color = Color.Red;
        _sprite.SharedMaterial = new Material(Color.Blue);
        _sprite.SortingLayerName = "Top";
        _sprite.SortingOrder = 40;
        var block = new MaterialPropertyBlock();
        block.SetFloat("_FlashLight", 1f);
        _sprite.SetPropertyBlock(block);
        _canvas.SortingOrder = 45;
        // Added after the capture, so it does not belong to the snapshot and Restore has to
        // destroy it.
        var marker = new GameObject("Marker");
        marker.Transform.SetParent(_part, false);
        var keeper = new GameObject("Keeper").Transform;

        Assert.True(snapshot.Restore(keeper));
        // A tween that outlived Restore would move the part during these frames and fail the
        // position check.
        _host.Step(3);

        Assert.Same(keeper, _root.Transform.Parent);
        Assert.False(_root.ActiveSelf);
        Assert.True(marker.IsDestroyed);
        Assert.Equal(new Vector3(0, 1, 0), _part.LocalPosition);
        Assert.Equal(Vector3.One, _part.LocalScale);
        Assert.False(_hidden.ActiveSelf);
        Assert.True(_sprite.Enabled);
        Assert.Equal(Color.White, _sprite.Color);
        Assert.Same(_material, _sprite.SharedMaterial);
        Assert.Equal(("Default", 3), (_sprite.SortingLayerName, _sprite.SortingOrder));
        Assert.False(_sprite.HasPropertyBlock);
        Assert.Equal(5, _canvas.SortingOrder);
    }

    [Fact]
    public void Restore_AfterAPartWasDestroyed_FailsAndChangesNothing()
    {
        var snapshot = InstanceSnapshot.Capture(_root);
        _part.LocalPosition = new Vector3(4, 4, 4);
        // With one captured object gone, Restore reports false and is all or nothing: the root
        // stays active and the part stays at (4, 4, 4).
        EngineObject.Destroy(_hidden);

        Assert.False(snapshot.Restore());
        Assert.True(_root.ActiveSelf);
        Assert.Equal(new Vector3(4, 4, 4), _part.LocalPosition);
    }
}
