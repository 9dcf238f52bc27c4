using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The shader outline of a label: every triangle grows outward by <see cref="OutlineWidth"/> and carries its glyph's
/// own texture box in uv1/uv2, so the material's outline shader draws the glyph inside the box and the outline colour
/// in the margin. The colour comes from the standard <see cref="Outline"/> effect on the same object, which stops
/// drawing its own four stamped copies while the shader draws the outline; with a material that is not the outline
/// shader it keeps stamping, so the label still shows an outline.
/// </summary>
public sealed class OutlineScript : Behaviour, IMeshModifier
{
    /// <summary>The shader the material must use.</summary>
    public const string ShaderName = "Unlit/OutlineShader";

    // One scratch list for every outlined label: rebuilds run one at a time on the main thread.
    private static readonly List<UIVertex> m_VetexList = new();

    static OutlineScript() => EngineReset.Register(static () => m_VetexList.Clear());

    /// <summary>The outline colour, given to the material as "_OutlineColor".</summary>
    public Color OutlineColor = Color.White;

    /// <summary>The width in the label's units for a 1080 × 1920 screen; scaled to the screen on start.</summary>
    public float OutlineWidth = 4f;

    /// <summary>Widens the graphic's triangles (whole ones; a stream of fewer than three comes back unchanged).</summary>
    public void ModifyMesh(UIVertexStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.GetVertices(m_VetexList);
        _ProcessVertices();
        stream.Clear();
        foreach (var v in m_VetexList)
            stream.Add(v);
        m_VetexList.Clear();
    }

    /// <summary>True when there is a graphic with a material using the outline shader; otherwise logs why once and returns false.</summary>
    public bool CheckShader()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic == null)
        {
            EngineLog.Error("No Graphic Component !");
            return false;
        }
        if (graphic.Material is not { } material)
        {
            EngineLog.Error("No Material !");
            return false;
        }
        if (material.ShaderName != ShaderName)
        {
            EngineLog.Error("Shader is Not Unlit/OutlineShader");
            return false;
        }
        return true;
    }

    /// <summary>Adds uv1 and uv2 to the extra channels of the graphic's canvas, leaving the other channels as they are.</summary>
    public void SetShaderChannels()
    {
        if (GetComponent<Graphic>()?.Canvas is { } canvas)
            canvas.AdditionalShaderChannels |= AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2;
    }

    /// <summary>Gives the material the outline colour and width.</summary>
    public void SetParams()
    {
        if (GetComponent<Graphic>()?.Material is not { } material)
            return;
        material.SetColor("_OutlineColor", OutlineColor);
        material.SetFloat("_OutlineWidth", OutlineWidth);
    }

    /// <summary>Has the graphic build (and so widen) its vertices again before the next draw.</summary>
    public void _Refresh() => GetComponent<Graphic>()?.SetVerticesDirty();

    /// <inheritdoc/>
    protected override void Start()
    {
        OutlineWidth = OutlineVertices.ScaledWidth(OutlineWidth, Screen.Width, Screen.Height);
        var stamped = GetComponent<Outline>();
        if (stamped != null)
            OutlineColor = stamped.EffectColor;
        if (!CheckShader())
            return;
        if (stamped != null)
            stamped.Enabled = false;
        SetShaderChannels();
        SetParams();
        _Refresh();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => _Refresh();

    /// <inheritdoc/>
    protected override void OnDisable() => _Refresh();

    private void _ProcessVertices() => OutlineVertices.Process(m_VetexList, OutlineWidth);
}
