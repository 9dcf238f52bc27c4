namespace GameFrame;

/// <summary>Which side of a rectangle an <see cref="AspectRatioFitter"/> keeps and which it derives.</summary>
public enum AspectMode
{
    /// <summary>The rectangle is left as it is.</summary>
    None = 0,

    /// <summary>The width stays; the height follows from the ratio.</summary>
    WidthControlsHeight = 1,

    /// <summary>The height stays; the width follows from the ratio.</summary>
    HeightControlsWidth = 2,
}
