using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Cuts every glyph quad into five bands and gives each glyph the same gradient of its own, top to bottom:
/// <see cref="colorTop"/> down to 85 %, then <see cref="colorCenterTop"/> at 50 %, <see cref="colorCenter"/> at 30 %,
/// <see cref="colorBottomTop"/> at 10 % and <see cref="colorBottom"/> at the bottom edge.
/// </summary>
public sealed class TextVerticalGradientThreeColor : Behaviour, IMeshModifier
{
    public Color colorTop = Color.Red;
    public Color colorCenterTop = Color.Red;
    public Color colorCenter = Color.Blue;
    public Color colorBottomTop = Color.Red;
    public Color colorBottom = Color.Green;

    /// <summary>When set, the glyph corners keep their text colour multiplied by the band colour.</summary>
    public bool MultiplyTextColor;

    [NonSerialized] private readonly List<UIVertex> _quads = new();
    [NonSerialized] private readonly List<UIVertex> _bands = new();

    /// <inheritdoc/>
    public void ModifyMesh(UIVertexStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        BuildBands(stream);
    }

    /// <summary>Rewrites the stream: thirty vertices (ten triangles) per whole glyph quad, the rest copied through.</summary>
    public void BuildBands(UIVertexStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.GetVertices(_quads);
        stream.Clear();
        _bands.Clear();
        GradientVertices.ThreeColor(_quads, new ThreeColorBands(colorTop, colorCenterTop, colorCenter, colorBottomTop, colorBottom, MultiplyTextColor), _bands);
        foreach (var v in _bands)
            stream.Add(v);
        _quads.Clear();
        _bands.Clear();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => GetComponent<Graphic>()?.SetVerticesDirty();

    /// <inheritdoc/>
    protected override void OnDisable() => GetComponent<Graphic>()?.SetVerticesDirty();
}
