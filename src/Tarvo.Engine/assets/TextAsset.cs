using System.Text;

namespace Tarvo.Engine;

/// <summary>A text or byte asset.</summary>
public sealed class TextAsset : Asset
{
    private byte[] _bytes;
    private string? _text;

    /// <summary>Wraps bytes; <see cref="Text"/> decodes them as UTF-8.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    /// <summary>Wraps a text.</summary>
    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))))
    {
        _text = text;
    }

    /// <summary>The content as UTF-8 text; a leading byte-order mark is kept, as readers of tables expect to skip it.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(_bytes);

    /// <summary>The raw content.</summary>
    public byte[] Bytes => _bytes;

    /// <inheritdoc />
    public override long ApproximateBytes => _bytes.LongLength + (_text is null ? 0 : _text.Length * 2L);

    /// <inheritdoc />
    protected override void OnReleased()
    {
        _bytes = [];
        _text = "";
    }
}
