namespace Tarvo.Engine;

/// <summary>
/// What an <see cref="InputField"/> draws under its text: the selection highlight and the blinking caret. The field
/// makes it on a sibling placed just before its text component, on the same rectangle, so it draws behind the
/// glyphs and scrolls with them. It takes no rays.
/// </summary>
public sealed class InputFieldCaret : Graphic
{
    [NonSerialized] private readonly List<(Rect Rect, Color Color)> _quads = new();
    [NonSerialized] private InputField? _field;

    /// <summary>The field whose caret and selection this draws.</summary>
    public InputField? Field
    {
        get => _field;
        internal set
        {
            _field = value;
            SetVerticesDirty();
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        if (_field is not { IsDestroyed: false } field)
            return;
        _quads.Clear();
        field.CaretQuads(mesh.Rect, _quads);
        foreach (var (rect, color) in _quads)
            mesh.AddQuad(rect, new Rect(0, 0, 1, 1), (color * Color).ToColor32(), null);
    }
}
