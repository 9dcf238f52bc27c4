using Tarvo.Engine;

namespace GameFrame;

/// <summary>One vertical gradient over the whole label, all lines together: bottom colour at the lowest vertex, top colour at the highest.</summary>
public sealed class TextVerticalGradientTwoColor : Behaviour, IMeshModifier
{
    /// <summary>Colour at the highest vertex.</summary>
    public Color32 topColor = new(255, 255, 255, 255);

    /// <summary>Colour at the lowest vertex.</summary>
    public Color32 bottomColor = new(0, 0, 0, 255);

    /// <summary>Height share (0 lowest, 1 highest) where the halfway colour sits.</summary>
    public float center = 0.5f;

    [NonSerialized] private UIVertex[] _scratch = [];

    /// <inheritdoc/>
    public void ModifyMesh(UIVertexStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.Count == 0)
            return;
        int count = stream.Count;
        if (_scratch.Length < count)
            _scratch = new UIVertex[Math.Max(count, _scratch.Length * 2)];
        var vertices = _scratch.AsSpan(0, count);
        stream.Vertices.CopyTo(vertices);
        GradientVertices.TwoColor(vertices, topColor, bottomColor, center);
        // Only the colours change; every other channel stays as the graphic built it.
        for (int i = 0; i < count; i++)
            stream[i].Color = vertices[i].Color;
    }

    /// <summary>The gradient's colour at height share <paramref name="t"/>.</summary>
    public Color32 GetGradientColor(float t) => GradientVertices.GetGradientColor(t, topColor, bottomColor, center);

    /// <inheritdoc/>
    protected override void OnEnable() => GetComponent<Graphic>()?.SetVerticesDirty();

    /// <inheritdoc/>
    protected override void OnDisable() => GetComponent<Graphic>()?.SetVerticesDirty();
}
