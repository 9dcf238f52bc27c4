using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Something a canvas draws: it builds its vertices (position in its rectangle's space, colour, uv0..uv3) into a
/// <see cref="UIVertexStream"/> only when it is dirty (its look changed, or its rectangle's size), lets the
/// <see cref="IMeshModifier"/> components beside it rewrite them, and the canvas writes the kept vertices into the
/// frame's draw list each frame, moved onto the screen and faded by the canvas groups above. Graphics are hit by UI
/// rays in draw order, topmost first, when <see cref="RaycastTarget"/> is set. Main thread only.
/// </summary>
public abstract class Graphic : Behaviour, IUIRaycastTarget
{
    private Color _color = Color.White;
    private Material? _material;
    private bool _raycastTarget = true;
    [NonSerialized] private readonly UIVertexStream _stream = new();
    [NonSerialized] private readonly List<Texture2D?> _textures = new();
    [NonSerialized] private bool _verticesDirty = true;
    [NonSerialized] private int _builtShape = -1;
    [NonSerialized] private RectTransform? _builtFor;
    [NonSerialized] private Matrix4x4 _screenMatrix = Matrix4x4.Identity;
    [NonSerialized] private Matrix4x4 _screenInverse = Matrix4x4.Identity;
    [NonSerialized] private bool _inverseKnown = true;
    [NonSerialized] private bool _invertible = true;
    [NonSerialized] private int _rebuilds;
    [NonSerialized] private Rect? _hole;

    /// <summary>The graphic's colour: vertex colours are built from it.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            var old = _color;
            _color = value;
            ColorChanged(old, value);
        }
    }

    /// <summary>The shared look it is drawn with (null: the default look); graphics with the same material and texture batch together.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Whether UI rays stop at this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The graphic's rectangle transform (the object becomes a UI object when it was not one).</summary>
    public RectTransform RectTransform => GameObject.RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas above (or on) the graphic's object, or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The texture the graphic's own vertices sample first (null: plain white).</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>How many times the vertices were built; a counter for tests and tools.</summary>
    public int RebuildCount => _rebuilds;

    /// <summary>The vertices as last built, in the rectangle's space; builds them first when dirty.</summary>
    public UIVertexStream Vertices
    {
        get
        {
            UpdateVertices();
            return _stream;
        }
    }

    /// <summary>
    /// True for a graphic that draws only outside the masks above it: it escapes their clip, leaves a hole where they
    /// overlap, and takes no rays in the hole. A mask on its own object keeps it a plain graphic.
    /// </summary>
    protected virtual bool DrawsOutsideMasks => false;

    internal bool CutsMaskHole => DrawsOutsideMasks;

    /// <summary>Asks for the vertices to be built again before the next frame is drawn.</summary>
    public void SetVerticesDirty() => _verticesDirty = true;

    /// <summary>True while the vertices wait to be built again.</summary>
    public bool IsVerticesDirty => _verticesDirty || _builtFor is null || _builtShape != _builtFor.ShapeVersion || BuiltVerticesStale;

    /// <summary>Colour with a new alpha.</summary>
    public void SetAlpha(float alpha) => Color = _color with { A = alpha };

    /// <summary>Fills the stream with the graphic's own vertices; <see cref="Rect"/> of the rectangle transform is the space.</summary>
    protected abstract void OnPopulateMesh(MeshBuilder mesh);

    /// <summary>Called when the colour changed; the default builds the vertices again.</summary>
    private protected virtual void ColorChanged(Color old, Color now) => SetVerticesDirty();

    protected internal override void Awake()
    {
        // A graphic lives on a rectangle.
        _ = RectTransform;
    }

    protected internal override void OnEnable() => SetVerticesDirty();

    /// <summary>True when vertices built earlier no longer fit what they draw from (a glyph atlas that grew).</summary>
    private protected virtual bool BuiltVerticesStale => false;

    /// <summary>Builds the vertices when dirty; true when it did.</summary>
    internal bool UpdateVertices()
    {
        var rt = GameObject.RectTransform;
        if (rt is null)
            return false;
        int shape = rt.ShapeVersion;
        if (!_verticesDirty && ReferenceEquals(rt, _builtFor) && shape == _builtShape && !BuiltVerticesStale)
            return false;
        _verticesDirty = false;
        _builtFor = rt;
        _builtShape = shape;
        _rebuilds++;
        _textures.Clear();
        _stream.BeginOwn();
        OnPopulateMesh(new MeshBuilder(this, _stream, rt.Rect));
        _stream.SealOwn();
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshModifier modifier && !components[i].IsDestroyed && (components[i] is not Behaviour b || b.Enabled))
            {
                try
                {
                    modifier.ModifyMesh(_stream);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    EngineLog.Exception(e);
                }
            }
        }
        return true;
    }

    internal int SlotOf(Texture2D? texture)
    {
        int i = _textures.IndexOf(texture);
        if (i >= 0)
            return i;
        if (_textures.Count == byte.MaxValue)
            throw new InvalidOperationException($"'{Name}' samples more than {byte.MaxValue} textures.");
        _textures.Add(texture);
        return _textures.Count - 1;
    }

    /// <summary>
    /// Writes the kept vertices into the draw list, moved by the matrix onto the screen, alpha multiplied: one run
    /// per texture. A graphic that takes rays writes an empty run when it has no vertices, so it is still hit. With a
    /// hole (a screen rectangle), the vertices are cut around it and rays in it pass through.
    /// </summary>
    internal void WriteTo(DrawList list, DrawKey key, Rect? clip, in Matrix4x4 toScreen, float alpha, bool takesRays, Rect? hole = null)
    {
        _hole = hole is { } h && MaskHole.Cuts(h) ? h : null;
        if (_screenMatrix != toScreen)
        {
            _screenMatrix = toScreen;
            _inverseKnown = false;
        }
        if (takesRays)
            HitBounds = UIHitCache.ScreenBoundsOf(RectTransform.Rect, toScreen);
        var target = takesRays ? this : null;
        int count = _stream.Count;
        if (count == 0 || alpha <= 0f || _textures.Count == 0)
        {
            if (target is not null)
                list.Add(new DrawState(key, null, _material, clip), 0, target);
            return;
        }
        for (int t = 0; t < _textures.Count; t++)
        {
            int n = 0;
            if (_textures.Count == 1)
            {
                n = count;
            }
            else
            {
                for (int i = 0; i < count; i++)
                {
                    if (_stream.SlotOf(i) == t)
                        n++;
                }
            }
            if (n == 0)
                continue;
            var state = new DrawState(key, _textures[t], _material, clip);
            if (_hole is { } cut)
            {
                var whole = MaskHole.Input(n - n % 3);
                Place(whole, t, toScreen, alpha);
                var kept = MaskHole.Cut(whole, cut);
                kept.CopyTo(list.Add(state, kept.Length, target));
                target = null;
                continue;
            }
            Place(list.Add(state, n - n % 3, target), t, toScreen, alpha);
            target = null;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the kept vertices of texture slot <paramref name="slot"/> on the screen.</summary>
    private void Place(Span<UIVertex> into, int slot, in Matrix4x4 toScreen, float alpha)
    {
        var source = _stream.Vertices;
        int count = _stream.Count;
        bool several = _textures.Count > 1;
        int at = 0;
        for (int i = 0; i < count && at < into.Length; i++)
        {
            if (several && _stream.SlotOf(i) != slot)
                continue;
            var v = source[i];
            v.Position = Vector2.Transform(v.Position, toScreen);
            if (alpha < 1f)
                v.Color = v.Color with { A = (byte)(v.Color.A * alpha + 0.5f) };
            into[at++] = v;
        }
    }

    /// <summary>The screen box around the rectangle as last drawn taking rays: no ray outside it can hit the graphic.</summary>
    internal Rect HitBounds { get; private set; }

    /// <summary>The screen point in the rectangle's space, by the matrix the graphic was last drawn with; null when it cannot be inverted.</summary>
    public Vector2? ScreenToLocal(Vector2 screenPoint)
    {
        if (!_inverseKnown)
        {
            _invertible = Matrix4x4.Invert(_screenMatrix, out _screenInverse);
            _inverseKnown = true;
        }
        return _invertible ? Vector2.Transform(screenPoint, _screenInverse) : null;
    }

    /// <summary>True when the object is active and the graphic enabled, takes rays, and the point falls on it.</summary>
    public virtual bool AcceptsRay(Vector2 screenPoint)
    {
        if (IsDestroyed || !Enabled || !_raycastTarget || !GameObject.ActiveInHierarchy)
            return false;
        if (_hole is { } hole && hole.Contains(screenPoint))
            return false;
        if (ScreenToLocal(screenPoint) is not { } local)
            return false;
        var r = RectTransform.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax && HitsAt(local);
    }

    /// <summary>A further test of a point inside the rectangle (an image's alpha threshold); true by default.</summary>
    private protected virtual bool HitsAt(Vector2 localPoint) => true;

    GameObject IUIRaycastTarget.GameObject => GameObject;

    /// <summary>What <see cref="OnPopulateMesh"/> writes with: the stream, the rectangle and texture slots.</summary>
    protected readonly ref struct MeshBuilder
    {
        private readonly Graphic _graphic;
        private readonly UIVertexStream _stream;

        internal MeshBuilder(Graphic graphic, UIVertexStream stream, Rect rect)
        {
            _graphic = graphic;
            _stream = stream;
            Rect = rect;
        }

        /// <summary>The rectangle to fill, in the rectangle transform's space.</summary>
        public Rect Rect { get; }

        /// <summary>The graphic's colour as vertex colour.</summary>
        public Color32 Color => _graphic._color.ToColor32();

        /// <summary>Opens room for whole triangles sampling a texture (null: plain white).</summary>
        public Span<UIVertex> Add(int vertexCount, Texture2D? texture) => _stream.Append(vertexCount, _graphic.SlotOf(texture));

        /// <summary>Adds a quad as six vertices: top-left, top-right, bottom-right, bottom-right, bottom-left, top-left.</summary>
        public void AddQuad(Rect rect, Rect uv, Color32 color, Texture2D? texture) => DrawList.WriteQuad(Add(6, texture), rect, uv, color);
    }
}
