/*
 * Turns a string into one styled entry per code point for the layout and for RichText.Strip. Read
 * walks the text once, holding the current colour, size and bold depth; RichText.ReadTag
 * recognises a tag, the Push and Pop helpers change that state, and each character is stored with
 * the state at that moment. Chars is the same list refilled by every Read, so its content holds
 * only until the next call.
 */
namespace Tarvo.Engine;

/// <summary>A text read into styled code points: tags applied and removed when rich text is on. Buffers are reused.</summary>
internal sealed class TextRuns
{
    private readonly List<StyledChar> _chars = new();
    private readonly List<Color32> _colors = new();
    private readonly List<float> _sizes = new();

    public List<StyledChar> Chars => _chars;

    public void Read(string text, in TextSettings settings)
    {
        _chars.Clear();
        _colors.Clear();
        _sizes.Clear();
        var color = settings.Color.ToColor32();
        float size = settings.Size;
        // A depth, not a flag, so nested tags balance: in <b><b>x</b>y the y is still bold. A bold
        // setting starts at 1, which is also the floor for Pop, so no closing tag can undo it.
        int bold = settings.Bold ? 1 : 0;
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c == '<' && settings.RichText)
            {
                var kind = RichText.ReadTag(text, i, out int length, out var tagColor, out float tagSize);
                bool applied = kind switch
                {
                    RichText.TagKind.Bold => Push(ref bold),
                    RichText.TagKind.EndBold => Pop(ref bold, settings.Bold ? 1 : 0),
                    RichText.TagKind.Color => Push(_colors, ref color, tagColor),
                    RichText.TagKind.EndColor => Pop(_colors, ref color),
                    RichText.TagKind.Size => Push(_sizes, ref size, tagSize),
                    RichText.TagKind.EndSize => Pop(_sizes, ref size),
                    _ => false,
                };
                // When nothing was applied, such as a closing tag with nothing open, control falls
                // through and the '<' is stored as an ordinary character.
                if (applied)
                {
                    i += length;
                    continue;
                }
            }
            int cp = c;
            int width = 1;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                width = 2;
            }
            else if (char.IsSurrogate(c))
            {
                // An unpaired surrogate is replaced, since char.ConvertFromUtf32 in RichText.Strip
                // throws on one.
                cp = 0xFFFD;
            }
            _chars.Add(new StyledChar(cp, i, size, color, bold > 0));
            i += width;
        }
    }

    private static bool Push(ref int depth)
    {
        depth++;
        return true;
    }

    private static bool Pop(ref int depth, int floor)
    {
        if (depth <= floor)
            return false;
        depth--;
        return true;
    }

    private static bool Push<T>(List<T> stack, ref T current, T value)
    {
        // Saves the outer value rather than the new one, so the matching Pop restores it, down to
        // the base setting.
        stack.Add(current);
        current = value;
        return true;
    }

    private static bool Pop<T>(List<T> stack, ref T current)
    {
        if (stack.Count == 0)
            return false;
        current = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return true;
    }
}
