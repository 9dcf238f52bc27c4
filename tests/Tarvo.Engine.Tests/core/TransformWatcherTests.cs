/*
 * Checks the promise behind transform watchers: a position read once may be kept until the watcher
 * is told that placement may have changed. A small watcher keeps such a position and counts the
 * notices it gets. A long random run of moves, reads and reparentings compares kept positions with
 * current ones; the other tests cover rectangle parents, replaced transforms and destruction.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.core;

public sealed class TransformWatcherTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    // Keeps a transform's world position the way a scan would: read once, trusted until told otherwise.
    private sealed class KeptPosition : ITransformWatcher
    {
        private readonly Transform _transform;
        private Vector3 _position;
        /// <summary>
        /// True while the kept position may be returned without asking the transform again.
        /// </summary>
        private bool _known;

        public KeptPosition(Transform transform)
        {
            _transform = transform;
            transform.Watcher = this;
        }

        public int Told { get; private set; }

        public Vector3 Position
        {
            get
            {
                // The out value says whether the position may be kept. When it is false, the next
                // read asks again.
                if (!_known)
                    _position = _transform.WatchedPosition(out _known);
                return _position;
            }
        }

        /// <summary>
        /// Only counts the notice; the kept position is dropped later, in Heard.
        /// </summary>
        public void PlacementMayHaveChanged(Transform transform) => Told++;

        /// <summary>
        /// Turns notices received so far into a dropped position and resets the count. It has to
        /// run between a change and the next read of Position, or the old value is returned.
        /// </summary>
        public void Heard()
        {
            if (Told > 0)
                _known = false;
            Told = 0;
        }
    }

    [Fact]
    public void KeptPosition_FollowsEveryChangeAtOrAboveIt_WhateverWasReadBetween()
    {
        // A fixed seed repeats the same sequence on each run, so a failing step number can be
        // reproduced.
        var rng = new Random(7);
        var nodes = new List<Transform>();
        for (int i = 0; i < 8; i++)
            nodes.Add(new GameObject("N" + i).Transform);
        // Each parent has a lower index than its child, so the starting tree cannot contain a
        // loop.
        for (int i = 1; i < nodes.Count; i++)
            nodes[i].SetParent(nodes[rng.Next(i)], false);
        var watched = new[] { nodes[5], nodes[6], nodes[7] }.Select(t => new KeptPosition(t)).ToArray();
        var positions = new[] { nodes[5], nodes[6], nodes[7] };

        // Each component lies between -2 and 2.
        Vector3 Any() => new((float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 4 - 2, (float)rng.NextDouble() * 4 - 2);
        var changes = new Action<Transform>[]
        {
            t => t.LocalPosition = Any(),
            t => t.LocalRotation = MathUtil.Euler(Any() * 40),
            t => t.LocalScale = Vector3.One + Any() * 0.2f,
            t => t.SetLocalPose(Any(), MathUtil.Euler(Any() * 30), Vector3.One),
            t => t.Position = Any(),
            t => t.LookAt(Any() * 5),
            // Reads change which marks are set, which decides how far a later change has to travel down.
            t => _ = t.Position,
            t => _ = t.LocalToWorldMatrix,
            t => _ = t.Rotation,
            t =>
            {
                var parent = nodes[rng.Next(nodes.Count)];
                // Skips parents that lie below the node, because SetParent throws on those.
                if (!parent.IsChildOf(t))
                    t.SetParent(parent, rng.Next(2) == 0);
            },
            t => t.SetParent(null, rng.Next(2) == 0),
        };
        for (int step = 0; step < 3000; step++)
        {
            var node = nodes[rng.Next(nodes.Count)];
            changes[rng.Next(changes.Length)](node);
            foreach (var k in watched)
                k.Heard();
            // Compares bits rather than nearness, so even a rounding difference counts as stale.
            for (int i = 0; i < watched.Length; i++)
                Assert.True(MathUtil.SameBits(watched[i].Position, positions[i].Position), $"step {step}: {positions[i].Name}'s kept position is stale");
        }
    }

    [Fact]
    public void UnderARectangle_NoPositionIsPromised()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        var child = new GameObject("Child");
        child.Transform.SetParent(canvas.Transform, false);
        // A rectangle above the transform withholds the promise; under a plain parent the same
        // child gets it.
        child.Transform.WatchedPosition(out bool underRect);
        Assert.False(underRect);

        var plain = new GameObject("Plain");
        child.Transform.SetParent(plain.Transform, false);
        child.Transform.WatchedPosition(out bool underPlain);
        Assert.True(underPlain);
    }

    [Fact]
    public void AWatcherIsToldWhenItsTransformIsReplacedOrDestroyed()
    {
        var go = new GameObject("Go");
        var parent = new GameObject("Parent");
        go.Transform.SetParent(parent.Transform, false);
        var kept = new KeptPosition(go.Transform);
        // Reads once so that the position is being kept when the change comes.
        _ = kept.Position;
        // Adding a RectTransform replaces the object's transform, and the watcher on the old one
        // must hear of it.
        go.AddComponent<RectTransform>();
        Assert.True(kept.Told > 0);

        var other = new GameObject("Other");
        other.Transform.SetParent(parent.Transform, false);
        var keptOther = new KeptPosition(other.Transform);
        _ = keptOther.Position;
        EngineObject.DestroyImmediate(other);
        Assert.True(keptOther.Told > 0);
    }
}
