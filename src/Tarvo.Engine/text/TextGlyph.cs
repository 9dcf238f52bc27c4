namespace Tarvo.Engine;

/// <summary>
/// A placed glyph: its quad relative to the text's top-left corner (y up, so below the corner is negative), the
/// pixel rectangle it samples in its atlas texture (bottom-up), its colour, and which character of the source text it
/// draws (UTF-16 index). A null texture marks the missing-glyph box, drawn as an outline of <see cref="Rect"/>.
/// </summary>
public readonly record struct TextGlyph(int CodePoint, int Index, int Line, Rect Rect, Rect Source, Color32 Color, Texture2D? Texture);
