namespace Tarvo.Engine;

/// <summary>
/// A glyph in an atlas: its pixel rectangle in the texture (bottom-up, gap included; empty for blank glyphs),
/// where that rectangle sits from the pen (Left) and below the line top (Top), and how far it moves the pen, all in
/// the atlas's pixel size.
/// </summary>
internal readonly record struct AtlasGlyph(Rect Pixels, float Left, float Top, float Advance);
