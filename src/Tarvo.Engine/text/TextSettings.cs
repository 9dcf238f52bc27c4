namespace Tarvo.Engine;

/// <summary>How a text is laid out: base size and colour, bold, rich-text tags, wrapping width, line spacing and horizontal alignment.</summary>
public record struct TextSettings()
{
    /// <summary>Font size in pixels (the height of a line before spacing).</summary>
    public float Size { get; set; } = 32f;

    /// <summary>The colour of text no colour tag covers.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Bold for the whole text.</summary>
    public bool Bold { get; set; }

    /// <summary>Reads the tags &lt;b&gt;, &lt;color=…&gt; and &lt;size=…&gt;; otherwise every character is literal.</summary>
    public bool RichText { get; set; }

    /// <summary>Lines wrap at this width in pixels (at spaces, or between CJK characters); 0 or less: only line breaks start lines.</summary>
    public float WrapWidth { get; set; }

    /// <summary>Multiplies the line advance.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Only the horizontal part is used: lines align within the wrapping width (or the widest line when not wrapping).</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
}
