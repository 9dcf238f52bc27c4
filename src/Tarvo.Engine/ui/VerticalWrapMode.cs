namespace Tarvo.Engine;

/// <summary>What a text does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not wholly fit are left out.</summary>
    Truncate,

    /// <summary>Every line is drawn, past the bottom if need be.</summary>
    Overflow,
}
