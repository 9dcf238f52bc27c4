namespace Tarvo.Engine;

/// <summary>The face style of a text; italics draw upright (the faces have no slant).</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
