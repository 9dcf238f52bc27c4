using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The colours of the five-band glyph gradient, top to bottom: <see cref="Top"/> at the top edge and down to 85 %,
/// <see cref="CenterTop"/> at 50 %, <see cref="Center"/> at 30 %, <see cref="BottomTop"/> at 10 % and
/// <see cref="Bottom"/> at the bottom edge. With <see cref="MultiplyTextColor"/> the four glyph corners keep their
/// text colour multiplied by the band colour.
/// </summary>
public readonly record struct ThreeColorBands(Color Top, Color CenterTop, Color Center, Color BottomTop, Color Bottom, bool MultiplyTextColor)
{
    /// <summary>The effect's defaults: red, red, blue, red, green, not multiplied.</summary>
    public static ThreeColorBands Default => new(Color.Red, Color.Red, Color.Blue, Color.Red, Color.Green, false);
}
