using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and its place in the tree. UI objects
/// carry the <see cref="RectTransform"/> kind instead, whose local position follows from its anchored rectangle.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world matrix as last computed, for plain transforms whose ancestors are all plain (a UI rectangle's
    // placement follows its layout lazily, so nothing at or below one is kept). A change of placement or parent marks
    // the transform and everything below it; a marked transform's descendants are all marked too.
    [NonSerialized] private Matrix4x4 _world;
    [NonSerialized] private bool _worldStale = true;

    // What is derived from the kept world matrix, each with the world version it was worked out at: while the
    // transform stays unmarked at that version nothing above or at it has changed, so each is still what it was.
    [NonSerialized] private Matrix4x4 _inverseWorld;
    [NonSerialized] private int _inverseWorldVersion;
    [NonSerialized] private bool _inverseWorldKnown;
    [NonSerialized] private Quaternion _worldRotation;
    [NonSerialized] private int _worldRotationVersion;
    [NonSerialized] private bool _worldRotationKnown;
    [NonSerialized] private Vector3 _worldPosition;
    [NonSerialized] private int _worldPositionLocalVersion;
    [NonSerialized] private Transform? _worldPositionParent;
    [NonSerialized] private int _worldPositionParentVersion;
    [NonSerialized] private bool _worldPositionKnown;
    [NonSerialized] private ITransformWatcher? _watcher;
    [NonSerialized] private bool _gone;
    [NonSerialized] private int _localVersion;
    // What may hold this transform's pose back until it is touched (the animator posing it); null for most.
    [NonSerialized] private IPoseHolder? _poser;

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            Settle();
            ResolveLayout();
            return _localPosition;
        }
        set
        {
            Settle();
            _localPosition = value;
            _localVersion++;
            MarkWorldStale();
            LocalPositionWritten();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get
        {
            Settle();
            return _localRotation;
        }
        set => SetNormalizedLocalRotation(Quaternion.Normalize(value));
    }

    private void SetNormalizedLocalRotation(Quaternion rotation)
    {
        Settle();
        _localRotation = rotation;
        _localVersion++;
        MarkWorldStale();
        PlacementChanged();
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get
        {
            Settle();
            return _localScale;
        }
        set
        {
            Settle();
            _localScale = value;
            _localVersion++;
            MarkWorldStale();
            PlacementChanged();
        }
    }

    /// <summary>
    /// Sets position, rotation and scale at once on a plain transform, marking the world placement stale only when
    /// one of them changed, so a part an animation leaves where it was disturbs nothing below it.
    /// </summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale) =>
        SetLocalPoseNormalized(position, Quaternion.Normalize(rotation), scale);

    /// <summary>As <see cref="SetLocalPose"/>, with a rotation the caller has normalised already.</summary>
    internal void SetLocalPoseNormalized(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Settle();
        WritePose(position, rotation, scale);
    }

    /// <summary>
    /// As <see cref="SetLocalPoseNormalized"/> for the animator that poses this part: its own write does not count as
    /// the part being touched.
    /// </summary>
    internal void WritePose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (_localPosition == position && _localRotation == rotation && _localScale == scale)
            return;
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        _localVersion++;
        // Most parts an animation moves were not read since their last move: no call to find that out.
        if (!_worldStale)
            MarkWorldStale();
        else
            _watcher?.PlacementMayHaveChanged(this);
    }

    /// <summary>
    /// Told whenever this transform's world placement may have changed: its own placement written, its parent
    /// changed, or a change above it reaching it. One watcher a transform; null for none.
    /// </summary>
    public ITransformWatcher? Watcher
    {
        get => _watcher;
        set
        {
            Settle();
            _watcher = value;
        }
    }

    /// <summary>
    /// What may hold this transform's pose back until it is touched; every read or write of the placement, here or
    /// through a descendant, lets it write the pose first.
    /// </summary>
    internal IPoseHolder? Poser
    {
        get => _poser;
        set => _poser = value;
    }

    /// <summary>
    /// True when the world placement is marked stale and nobody watches it: nothing kept at or below this transform
    /// stands for its placement, so a change to it is seen only through a read that comes here first.
    /// </summary>
    internal bool StaleUnwatched => _worldStale && _watcher is null;

    // Brings a pose an animator holds back into the placement before anything reads or writes it.
    private void Settle()
    {
        if (_poser is { } poser)
            poser.PartTouched();
    }

    /// <summary>
    /// The world position, and whether <see cref="Watcher"/> is sure to be told before it next changes. A change above
    /// this transform reaches it while the transforms between keep their world matrices (a kept one's ancestors are all
    /// kept), so the promise holds for a plain transform whose parent's matrix is kept once the position is read; under
    /// a UI rectangle, whose layout moves it unmarked, it does not.
    /// </summary>
    public Vector3 WatchedPosition(out bool watched)
    {
        var position = Position;
        watched = GetType() == typeof(Transform) && (Parent is null || !Parent._worldStale);
        return position;
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(LocalRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is not { } parent)
                return LocalPosition;
            Settle();
            // A plain transform's local position changes only with its local version: under the same parent, kept at
            // the same world version, it stands where it stood.
            if (_worldPositionKnown && _worldPositionLocalVersion == _localVersion && ReferenceEquals(parent, _worldPositionParent)
                && !parent._worldStale && parent.WorldVersion == _worldPositionParentVersion)
                return _worldPosition;
            var local = LocalPosition;
            var position = Vector3.Transform(local, parent.WorldMatrix(out bool kept));
            if (kept && GetType() == typeof(Transform))
            {
                _worldPosition = position;
                _worldPositionLocalVersion = _localVersion;
                _worldPositionParent = parent;
                _worldPositionParentVersion = parent.WorldVersion;
                _worldPositionKnown = true;
            }
            return position;
        }

        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Settle();
            if (Parent is null)
                return _localRotation;
            if (!_worldStale && _worldRotationKnown && _worldRotationVersion == WorldVersion)
                return _worldRotation;
            var rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            if (!_worldStale)
            {
                _worldRotation = rotation;
                _worldRotationVersion = WorldVersion;
                _worldRotationKnown = true;
            }
            return rotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Approximate world scale: the product of the scales up the tree.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Settle();
            return Parent is null ? _localScale : Parent.LossyScale * _localScale;
        }
    }

    /// <summary>World direction of local +z.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    /// <summary>World direction of local +x.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World direction of local +y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Matrix from local space to world space (row-vector convention: point * matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix => WorldMatrix(out _);

    /// <summary>Changes whenever the local position, rotation or scale is written, so a writer can tell nobody else wrote since.</summary>
    /// <summary><see cref="LocalVersion"/> as the poser reads it, without bringing its own held-back pose in.</summary>
    internal int WrittenVersion => _localVersion;

    internal int LocalVersion
    {
        get
        {
            Settle();
            return _localVersion;
        }
    }

    /// <summary>Changes whenever the world matrix is worked out anew, so what is derived from it can be kept until then.</summary>
    internal int WorldVersion { get; private set; }

    private Matrix4x4 WorldMatrix(out bool kept)
    {
        Settle();
        if (!_worldStale)
        {
            kept = true;
            return _world;
        }
        var local = LocalMatrix;
        bool parentKept = true;
        var world = Parent is null ? local : local * Parent.WorldMatrix(out parentKept);
        kept = parentKept && GetType() == typeof(Transform);
        WorldVersion++;
        if (kept)
        {
            _world = world;
            _worldStale = false;
        }
        return world;
    }

    private void MarkWorldStale()
    {
        // Told before the mark is looked at: a transform marked already may still be watched from a position read
        // since, which did not clear its own mark.
        _watcher?.PlacementMayHaveChanged(this);
        if (_worldStale)
            return;
        _worldStale = true;
        foreach (var c in _children)
            c.MarkWorldStale();
    }

    // After a move in the tree the kept matrix may be stale even where the mark says otherwise.
    private void ForceWorldStale()
    {
        _watcher?.PlacementMayHaveChanged(this);
        _worldStale = true;
        // The kept position names the parent it was worked out under; a former parent is not held on to.
        _worldPositionKnown = false;
        _worldPositionParent = null;
        foreach (var c in _children)
            c.MarkWorldStale();
    }

    /// <summary>Matrix from this transform's space to its parent's (row-vector convention).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            Settle();
            return Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);
        }
    }

    /// <summary>Matrix from world space to local space; identity when the scale is degenerate.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var world = WorldMatrix(out bool kept);
            if (kept && _inverseWorldKnown && _inverseWorldVersion == WorldVersion)
                return _inverseWorld;
            var inverse = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
            if (kept)
            {
                _inverseWorld = inverse;
                _inverseWorldVersion = WorldVersion;
                _inverseWorldKnown = true;
            }
            return inverse;
        }
    }

    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The direct children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Turns the transform so that its forward points at a world position.</summary>
    public void LookAt(Vector3 worldTarget, Vector3? up = null)
    {
        Settle();
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        var look = MathUtil.LookRotation(dir, up ?? Vector3.UnitY);
        var local = Parent is null ? look : Quaternion.Inverse(Parent.Rotation) * look;
        // A turn to where it already faces, to the bit, writes nothing: what is kept of the tree below stays valid.
        var turned = Quaternion.Normalize(local);
        if (MathUtil.SameBits(turned, _localRotation))
            return;
        SetNormalizedLocalRotation(turned);
    }

    /// <summary>Moves the transform under a new parent (null: to the root), keeping its world placement when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
            return;
        if (parent is not null)
        {
            if (parent.IsDestroyed)
                throw new ArgumentException("Cannot parent to a destroyed transform.", nameof(parent));
            if (parent == this || parent.IsChildOf(this))
                throw new ArgumentException($"'{parent.Name}' is inside '{Name}'; a transform cannot become its own descendant.", nameof(parent));
        }
        Settle();
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Parent?._children.Remove(this);
        Parent?.TreeChanged();
        Parent = parent;
        parent?._children.Add(this);
        parent?.TreeChanged();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            _localVersion++;
        }
        ForceWorldStale();
        ParentChanged();
        if (parent is not null)
            GameObject.SceneHandle = parent.Root.GameObject.SceneHandle;
        GameObject.RefreshActiveInHierarchy();
        World.Instance.HierarchyChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>A direct child by name, or a descendant by a path "A/B/C"; null when absent.</summary>
    public Transform? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var t = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            if (part.Length == 0)
                continue;
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (!c.IsDestroyed && c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
                return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (ReferenceEquals(t, ancestor))
                return true;
        return false;
    }

    /// <summary>Index among the parent's children (or among root objects' creation order: 0).</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves the transform to an index among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        ParentChanged();
        World.Instance.HierarchyChanged();
    }

    /// <summary>Moves the transform first among its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the transform last among its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Parents without touching placement, activity or scene; for trees being built dormant.</summary>
    internal void SetParentRaw(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        parent.TreeChanged();
        GameObject.SceneHandle = parent.Root.GameObject.SceneHandle;
        ForceWorldStale();
        ParentChanged();
    }

    /// <summary>Takes over another transform's placement and place in the tree: the object's transform changes kind.</summary>
    internal void TakePlaceOf(Transform old)
    {
        old.Settle();
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _localVersion++;
        Parent = old.Parent;
        if (Parent is not null)
            Parent._children[Parent._children.IndexOf(old)] = this;
        TreeChanged();
        foreach (var child in old._children)
        {
            child.Parent = this;
            _children.Add(child);
            child.ForceWorldStale();
            child.ParentChanged();
        }
        old._children.Clear();
        old.Parent = null;
        ForceWorldStale();
        old.ForceWorldStale();
        ParentChanged();
    }

    /// <summary>
    /// <see cref="EngineObject.IsDestroyed"/>, kept beside the placement: a loop that writes placements finds it on the
    /// memory it writes instead of loading the object's first bytes for it.
    /// </summary>
    internal bool Gone => _gone;

    private protected override void OnMarkedDestroyed()
    {
        base.OnMarkedDestroyed();
        _gone = true;
    }

    /// <summary>Marks a transform that another kind took the place of: it is gone from the object at once.</summary>
    internal void MarkReplaced() => IsDestroyed = true;

    /// <summary>The local position as stored, without bringing a layout up to date.</summary>
    private protected Vector3 StoredLocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _localVersion++;
            MarkWorldStale();
        }
    }

    /// <summary>Brings a derived placement (a UI rectangle's) up to date before the local position is read.</summary>
    private protected virtual void ResolveLayout()
    {
    }

    /// <summary>Called after code wrote the local position.</summary>
    private protected virtual void LocalPositionWritten()
    {
    }

    /// <summary>Called after the local rotation or scale changed.</summary>
    private protected virtual void PlacementChanged()
    {
    }

    /// <summary>Called after the parent or the place among siblings changed.</summary>
    private protected virtual void ParentChanged()
    {
    }

    /// <summary>
    /// Counts changes to what lies at or below this transform (children coming or going, components added or
    /// removed), so a cache of the objects below can tell it is still good.
    /// </summary>
    internal int TreeVersion { get; private set; }

    internal void TreeChanged()
    {
        for (var t = this; t is not null; t = t.Parent)
            t.TreeVersion++;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.TreeChanged();
        Parent?._children.Remove(this);
        Parent = null;
        ForceWorldStale();
        ParentChanged();
    }
}
