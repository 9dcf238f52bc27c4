using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Draws a copy of its graphic's vertices in the effect colour, moved by <see cref="EffectDistance"/>, under the
/// graphic. The copy's alpha is the effect colour's times the vertex's when <see cref="UseGraphicAlpha"/> is set.
/// </summary>
public class Shadow : Behaviour, IMeshModifier
{
    [NonSerialized] private readonly List<UIVertex> _own = new();
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;

    public Color EffectColor
    {
        get => _effectColor;
        set
        {
            _effectColor = value;
            Changed();
        }
    }

    /// <summary>How far the copy is moved, in pixels (Y up).</summary>
    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set
        {
            _effectDistance = value;
            Changed();
        }
    }

    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set
        {
            _useGraphicAlpha = value;
            Changed();
        }
    }

    public void ModifyMesh(UIVertexStream stream)
    {
        if (stream.Count == 0)
            return;
        stream.GetVertices(_own);
        stream.Clear();
        AddCopies(stream, _own);
        for (int i = 0; i < _own.Count; i++)
            stream.Add(_own[i]);
    }

    /// <summary>Adds the copies drawn under the graphic's own vertices.</summary>
    private protected virtual void AddCopies(UIVertexStream stream, List<UIVertex> own) => AddCopy(stream, own, _effectDistance);

    private protected void AddCopy(UIVertexStream stream, List<UIVertex> own, Vector2 offset)
    {
        var tint = _effectColor.ToColor32();
        for (int i = 0; i < own.Count; i++)
        {
            var v = own[i];
            v.Position += offset;
            byte alpha = _useGraphicAlpha ? (byte)(tint.A * v.Color.A / 255) : tint.A;
            v.Color = new Color32(tint.R, tint.G, tint.B, alpha);
            stream.Add(v);
        }
    }

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();

    protected internal override void OnDestroy() => Changed();

    private void Changed()
    {
        // Documents set the fields before the component is attached; its graphic rebuilds once it is.
        if (!IsAttached)
            return;
        if (GameObject is { IsDestroyed: false } go && go.GetComponent<Graphic>() is { } g)
            g.SetVerticesDirty();
    }
}

/// <summary>An outline: four shadow copies, moved by the effect distance to each diagonal.</summary>
public sealed class Outline : Shadow
{
    private protected override void AddCopies(UIVertexStream stream, List<UIVertex> own)
    {
        var d = EffectDistance;
        AddCopy(stream, own, new Vector2(d.X, d.Y));
        AddCopy(stream, own, new Vector2(d.X, -d.Y));
        AddCopy(stream, own, new Vector2(-d.X, d.Y));
        AddCopy(stream, own, new Vector2(-d.X, -d.Y));
    }
}
