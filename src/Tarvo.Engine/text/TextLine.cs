namespace Tarvo.Engine;

/// <summary>A laid-out line: its glyphs, its width and x offset after alignment, its top and baseline below the text's top, and its font size.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Width, float Top, float Baseline, float Size);
