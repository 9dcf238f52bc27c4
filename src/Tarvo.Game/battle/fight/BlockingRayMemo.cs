using System.Numerics;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// A character's last blocking ray over the models and what it met. A unit held up behind an ally casts the same ray
/// frame after frame while everyone near stands still; its answer follows from the ray, the registry's models where
/// they stand, their colliders' states, and the shapes and layers of the colliders it tried, so while all of those
/// are as they were the answer is the one kept.
/// </summary>
internal sealed class BlockingRayMemo
{
    private object? _generation;
    private long _moves;
    private int _colliders;
    private Vector3 _origin;
    private Vector3 _direction;
    private float _length;
    private GameObject? _ignore;
    private CharacterBase? _met;
    private Tried[] _tried = [];
    private int _triedCount;

    /// <summary>The kept answer, when the ray and everything it depends on are as they were.</summary>
    internal bool Holds(Vector3 origin, Vector3 direction, float length, GameObject? ignore, out CharacterBase? met)
    {
        met = _met;
        if (!ReferenceEquals(_generation, ModelRoster.Generation) || _moves != ModelRoster.Moves || _colliders != Collider.ActiveVersion
            || !MathUtil.SameBits(origin, _origin) || !MathUtil.SameBits(direction, _direction)
            || BitConverter.SingleToInt32Bits(length) != BitConverter.SingleToInt32Bits(_length) || !ReferenceEquals(ignore, _ignore))
            return false;
        for (int i = 0; i < _triedCount; i++)
            if (!_tried[i].Same())
                return false;
        return true;
    }

    /// <summary>
    /// Keeps the answer of a ray over the given colliders; <paramref name="moves"/> and <paramref name="colliders"/>
    /// are the counts read before the models were looked at, so a look that could not be trusted leaves nothing kept.
    /// </summary>
    internal void Keep(object generation, long moves, int colliders, Vector3 origin, Vector3 direction, float length, GameObject? ignore,
        ReadOnlySpan<Collider> tried, CharacterBase? met)
    {
        // A collider of a shape the memo cannot read leaves nothing kept.
        foreach (var c in tried)
            if (c is not (CapsuleCollider or SphereCollider or BoxCollider))
            {
                Forget();
                return;
            }
        (_generation, _moves, _colliders, _origin, _direction, _length, _ignore, _met) = (generation, moves, colliders, origin, direction, length, ignore, met);
        if (_tried.Length < tried.Length)
            _tried = new Tried[Math.Max(tried.Length, _tried.Length * 2)];
        Array.Clear(_tried, tried.Length, _triedCount > tried.Length ? _triedCount - tried.Length : 0);
        for (int i = 0; i < tried.Length; i++)
            _tried[i] = new Tried(tried[i]);
        _triedCount = tried.Length;
    }

    /// <summary>Keeps nothing.</summary>
    internal void Forget()
    {
        _generation = null;
        _ignore = null;
        _met = null;
        Array.Clear(_tried, 0, _triedCount);
        _triedCount = 0;
    }

    // A collider the ray was tried against, with what of it the ray's test reads beyond its object's placement.
    private readonly struct Tried
    {
        private readonly Collider _collider;
        private readonly bool _destroyed;
        private readonly int _layer;
        private readonly Vector3 _center;
        private readonly Vector3 _shape;
        private readonly int _direction;

        public Tried(Collider collider)
        {
            _collider = collider;
            _destroyed = collider.IsDestroyed;
            _layer = _destroyed ? -1 : collider.GameObject.Layer;
            _center = collider.Center;
            (_shape, _direction) = Shape(collider);
        }

        public bool Same()
        {
            if (_collider.IsDestroyed != _destroyed)
                return false;
            if (_destroyed)
                return true;
            var (shape, direction) = Shape(_collider);
            return _collider.GameObject.Layer == _layer && MathUtil.SameBits(_collider.Center, _center) && MathUtil.SameBits(shape, _shape)
                && direction == _direction;
        }

        private static (Vector3, int) Shape(Collider collider) => collider switch
        {
            CapsuleCollider capsule => (new Vector3(capsule.Radius, capsule.Height, 0), capsule.Direction),
            SphereCollider sphere => (new Vector3(sphere.Radius, 0, 0), 0),
            BoxCollider box => (box.Size, 0),
            _ => (new Vector3(float.NaN), 0),
        };
    }
}
