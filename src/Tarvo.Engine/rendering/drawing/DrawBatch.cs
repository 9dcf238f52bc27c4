namespace Tarvo.Engine;

/// <summary>
/// One draw call of a finished draw list: triangles (three vertices each) from <see cref="FirstVertex"/> on, drawn
/// with one texture, material and clip rectangle. <see cref="Key"/> is the key of its first run.
/// </summary>
public readonly record struct DrawBatch(DrawKey Key, Texture2D? Texture, Material? Material, Rect? Clip, int FirstVertex, int VertexCount);
