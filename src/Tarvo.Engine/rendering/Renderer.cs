namespace Tarvo.Engine;

/// <summary>
/// Base of everything drawn in the 3D pass: a shared material, per-instance property overrides, and a sorting order
/// that breaks ties between see-through renderers at the same distance.
/// </summary>
public abstract class Renderer : Behaviour
{
    [NonSerialized] private static readonly ActiveList<Renderer> s_active = new();
    [NonSerialized] private MaterialPropertyBlock? _block;
    [NonSerialized] private Renderer? _blockSource;
    [NonSerialized] private Renderer[]? _sharingChildren;
    [NonSerialized] private int _sharingVersion;
    [NonSerialized] private bool _sharingSet;

    static Renderer() => EngineReset.Register(ResetAll);

    /// <summary>The material, shared by every copy of a template unless the caller gives this renderer its own.</summary>
    public Material Material { get; set; } = new(Color.White);

    /// <summary>Same as <see cref="Material"/>: the shared material.</summary>
    public Material SharedMaterial
    {
        get => Material;
        set => Material = value;
    }

    /// <summary>Among see-through renderers at the same distance, higher orders draw later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// The sorting layer ("UIWindow", "Default", "Top"): see-through renderers of a higher layer draw after every one
    /// of a lower layer, whatever their distance; an unknown name sorts as "Default".
    /// </summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>
    /// When set, a property block applied to this renderer also reaches every renderer below it that has none of its
    /// own, so a model made of many parts flashes as one.
    /// </summary>
    public bool ShareBlockWithChildren { get; set; }

    /// <summary>Enabled renderers on active objects, in enabling order.</summary>
    public static IReadOnlyList<Renderer> Active => s_active;

    internal static int ActiveSlots => s_active.Slots;

    /// <summary>Copies the block's values into this renderer (null clears them); the shared material is not touched.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _block = null;
        }
        else
        {
            _block ??= new MaterialPropertyBlock();
            _block.CopyFrom(block);
        }
        if (!ShareBlockWithChildren)
            return;
        // A flash sets a block on every hit: the parts below only need telling again when the block comes or goes,
        // or when the tree below changed since they were last told.
        bool set = _block is not null;
        int version = Transform.TreeVersion;
        if (_sharingChildren is not null && _sharingVersion == version && _sharingSet == set)
            return;
        if (_sharingChildren is null || _sharingVersion != version)
            _sharingChildren = GameObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        _sharingVersion = version;
        _sharingSet = set;
        foreach (var r in _sharingChildren)
            if (!ReferenceEquals(r, this))
                r._blockSource = set ? this : null;
    }

    /// <summary>Copies this renderer's own overrides into the block (cleared first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        block.Clear();
        if (_block is not null)
            block.CopyFrom(_block);
    }

    /// <summary>True when this renderer or a sharing ancestor carries overrides.</summary>
    public bool HasPropertyBlock => EffectiveBlock is not null;

    /// <summary>
    /// The value a shader sees for a float property: this renderer's block, else the block shared by an ancestor,
    /// else the material's value when it has one, else the fallback.
    /// </summary>
    public float GetEffectiveFloat(string name, float fallback)
    {
        var block = EffectiveBlock;
        if (block is not null && block.TryGetFloat(name, out var v))
            return v;
        return Material.HasProperty(name) ? Material.GetFloat(name) : fallback;
    }

    /// <summary>The colour a shader sees for a colour property, resolved like <see cref="GetEffectiveFloat"/>.</summary>
    public Color GetEffectiveColor(string name, Color fallback)
    {
        var block = EffectiveBlock;
        if (block is not null && block.TryGetColor(name, out var c))
            return c;
        return Material.HasProperty(name) ? Material.GetColor(name) : fallback;
    }

    private MaterialPropertyBlock? EffectiveBlock
    {
        get
        {
            if (_block is not null)
                return _block;
            if (_blockSource is { } source && !source.IsDestroyed)
                return source._block;
            return null;
        }
    }

    protected internal override void OnEnable() => s_active.Add(this);

    protected internal override void OnDisable() => s_active.Remove(this);

    internal static void ResetAll() => s_active.Clear();
}
