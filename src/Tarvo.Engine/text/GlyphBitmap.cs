namespace Tarvo.Engine;

/// <summary>A rasterised glyph: coverage bytes top row first, placed from the pen on the baseline, and its advance in pixels.</summary>
internal readonly record struct GlyphBitmap(int Width, int Height, int Left, int Top, float Advance, byte[] Coverage);
