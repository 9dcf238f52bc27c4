namespace Tarvo.Engine;

/// <summary>One code point of a text with the style its tags gave it; Index is its UTF-16 position in the source.</summary>
internal readonly record struct StyledChar(int CodePoint, int Index, float Size, Color32 Color, bool Bold);
