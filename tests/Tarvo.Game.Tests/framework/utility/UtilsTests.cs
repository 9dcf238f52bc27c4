/*
 * Exercises the Utils helpers, the transform and visibility extensions and the delayed destroy
 * against a headless engine. Each test builds its own small tree of game objects, calls the
 * helpers and, where a result needs frames to pass, steps the host before checking. xUnit creates
 * a new instance of the class for each test, so each one gets a fresh host from the field
 * initializer and gives it back in Dispose. The shared collection keeps these tests from running
 * in parallel with others that use the engine.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Utilities;

[Collection("Engine")]
public sealed class UtilsTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// An empty component type that FindInParents can look for without meeting one the engine adds
    /// itself.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void ClearChild_ThreeChildren_DestroysAllAndKeepsParent()
    {
        var parent = new GameObject("Parent");
        for (var i = 0; i < 3; i++)
        {
            new GameObject("c" + i).Transform.SetParent(parent.Transform);
        }

        Utils.ClearChild(parent.Transform);
        Utils.ClearChild(null);
        // The checks come after a frame, so they hold even if destruction only takes effect when
        // the frame ends.
        _host.Step();

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(parent.IsDestroyed);
    }

    [Fact]
    public void SetParent_Reset_TakesIdentityAndParentLayer()
    {
        var parent = new GameObject("P") { Layer = 5 };
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("C");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalScale = new Vector3(4, 4, 4);

        // A null parent is accepted and leaves the child at the root; the same call with a real
        // parent then resets the local position and scale and copies layer 5.
        Utils.SetParent(null, child, true);
        Assert.Null(child.Transform.Parent);
        Utils.SetParent(parent, child, true);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(5, child.Layer);
        Assert.Equal("N", Utils.NewGameObject(parent, "N").Name);
        // Peer searches among the siblings, so it finds the same object that Child finds from the
        // parent. A root has no siblings to search and gives null.
        Assert.Same(Utils.Child(parent.Transform, "N"), Utils.Peer(child, "N"));
        Assert.Null(Utils.Peer(parent.Transform, "N"));
    }

    [Fact]
    public void FindInParents_ComponentAbove_IsFound()
    {
        var top = new GameObject("Top");
        var marker = top.AddComponent<Marker>();
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(top.Transform);

        Assert.Same(marker, Utils.FindInParents<Marker>(leaf));
        Assert.Null(Utils.FindInParents<Marker>(null));
    }

    /// <summary>
    /// The binary forms of 1.005 and 2.675f lie just below the halfway point, so both round down,
    /// to 1.00 and 2.67.
    /// </summary>
    public static TheoryData<object, float> FloatCases => new()
    {
        { 3, 3.0f }, { "0.5", 0.5f }, { 1.005, 1.0f }, { 2.675f, 2.67f }, { "7", 7f },
    };

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Float_Values_ConvertAndRoundToTwoDecimals(object value, float expected)
    {
        Assert.Equal(expected, Utils.Float(value));
    }

    [Fact]
    public void Conversions_TextsAndIds_FollowTheRules()
    {
        Assert.Equal("12", Utils.Uid("unit_hero_12"));
        Assert.Equal("plain", Utils.Uid("plain"));
        Assert.Equal(42, Utils.Int("42"));
        Assert.Equal(5_000_000_000L, Utils.Long("5000000000"));
    }

    [Fact]
    public void RandomId_Exclude_NeverDrawsExcludedAndFailsWhenAllAre()
    {
        // The draw is random, hence the 200 rounds. The upper bound is exclusive: 0 to 4 without
        // 0, 1 and 2 leaves only 3.
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(3, Utils.RandomId(0, 4, [0, 1, 2]));
            Assert.InRange(Utils.RandomId(0, 4, null), 0, 3);
        }

        Assert.Throws<GameFrameException>(() => Utils.RandomId(0, 3, [0, 1, 2]));
    }

    [Fact]
    public void IsClickOnUI_NoTouch_IsFalse()
    {
        _host.Step();
        Assert.False(Utils.IsClickOnUI());
    }

    [Fact]
    public void Extensions_VisibilityAndLayers_ApplyToTheTree()
    {
        var go = new GameObject("V");
        var child = new GameObject("Child");
        child.Transform.SetParent(go.Transform);
        child.SetActive(false);
        go.SetActive(false);

        // Hiding is separate from the active flag: the object was inactive, and SetVisible(false)
        // leaves it active yet not visible.
        go.SetVisible(false);
        Assert.True(go.ActiveSelf);
        Assert.False(go.IsVisible());
        go.SetVisible(true);
        Assert.True(go.IsVisible());

        go.SetLayerRecursively(7);
        Assert.Equal(7, child.Layer);

        go.Transform.SetPositionX(3);
        go.Transform.AddPositionZ(2);
        Assert.Equal(new Vector3(3, 0, 2), go.Transform.Position);
        // The 2D point's second number is a world Z: from (3, 0, 2) the target (3, 10) lies
        // straight ahead along +Z. ToVector2 drops Y in the same way.
        go.Transform.LookAt2D(new Vector2(3, 10));
        Assert.True(Vector3.Distance(Vector3.UnitZ, go.Transform.Forward) < 1e-4f);
        Assert.Equal(new Vector2(3, 2), go.Transform.Position.ToVector2());
    }

    [Fact]
    public void DelayedDestroy_AfterDelay_DestroysOnce()
    {
        var go = new GameObject("Doomed");
        GlobalUnityEngineAPI.Destroy(go, 0.5f);
        // 10 frames of 0.02 s make 0.2 s, short of the 0.5 s delay; 30 more bring it to 0.8 s.
        _host.Step(10, 0.02f);
        Assert.False(go.IsDestroyed);
        _host.Step(30, 0.02f);
        Assert.True(go.IsDestroyed);
    }
}
