namespace Tarvo.Engine;

/// <summary>
/// A component beside a graphic that rewrites the graphic's vertices (outlines, shadows, gradients, text effects).
/// It runs, in component order, every time the graphic rebuilds its vertices; call <see cref="Graphic.SetVerticesDirty"/>
/// when the modifier's own settings change.
/// </summary>
public interface IMeshModifier
{
    /// <summary>Rewrites the stream in place: read, clear and add vertices. Main thread.</summary>
    void ModifyMesh(UIVertexStream stream);
}
