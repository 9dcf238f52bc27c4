/*
 * Turns JSON text into a tree of JsonData nodes by recursive descent, moving one shared cursor
 * forward through the text. GetJsonData resets the cursor and picks the root; ParseObject and
 * ParseArray then reach nested values through each other, and ParseScalar ends a branch. These
 * three expect their first character already in _token and _position just past it, and leave
 * _position where the caller reads on. A JSON null becomes a C# null, not a node. The cursor lives
 * in fields, so one instance cannot run two parses at once.
 */
using System.Buffers;
using System.Globalization;
using System.Text;

namespace GameFrame.Tools;

/// <summary>
/// The character-at-a-time parser behind <see cref="Json.ToObject(string)"/>; one instance per parse.
/// It throws <see cref="FormatException"/> for text it cannot read, which <see cref="Json"/> turns into null.
/// </summary>
public class JsonHelper
{
    /// <summary>
    /// Characters widen to 0..65535, so -1 cannot be mistaken for one; this is why _token and the
    /// read methods use int instead of char.
    /// </summary>
    private const int End = -1;

    // Stored records nest a few levels; anything deeper is not one of them and would only exhaust the stack.
    private const int MaxDepth = 256;

    /// <summary>
    /// Objects and arrays open at this moment. A thrown FormatException leaves it raised, so
    /// GetJsonData sets it back to zero.
    /// </summary>
    private int _depth;

    /// <summary>
    /// Name looks names up by span, which needs a comparer that can compare spans with strings; the
    /// ordinal one can, while one that cannot would make GetAlternateLookup throw.
    /// </summary>
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private string _text = "";
    private int _length;
    private int _position;
    private int _token = End;

    /// <summary>Parses a text that begins (after blanks) with "{" or "["; null for anything else.</summary>
    public JsonData? GetJsonData(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
        _length = text.Length;
        _position = 0;
        _depth = 0;
        _token = NextNonSpace();
        return _token switch
        {
            '{' => ParseObject(),
            '[' => ParseArray(),
            _ => null,
        };
    }

    private int NextChar()
    {
        while (_position < _length)
        {
            char c = _text[_position++];
            if (c != '\r' && c != '\n')
                return c;
        }
        return End;
    }

    /// <summary>
    /// Only spaces and line breaks count as blanks here. A tab is returned as a character, and the
    /// trimming in ReadKey and ParseScalar takes it off a name or number.
    /// </summary>
    private int NextNonSpace()
    {
        while (_position < _length)
        {
            char c = _text[_position++];
            if (c != '\r' && c != '\n' && c != ' ')
                return c;
        }
        return End;
    }

    private JsonData ParseObject()
    {
        Enter();
        var node = new JsonData { type = JsonTools.Object };
        _token = NextNonSpace();
        while (_token != '}')
        {
            // A stored record always closes its braces; text that stops inside one was cut short.
            if (_token == End)
                throw new FormatException("JSON text ends inside an object.");
            // A closer of the other kind would be read again and again; the text is not a record.
            if (_token == ']')
                throw new FormatException("JSON text closes an object with ']'.");
            // Numbers and bare words use up the comma behind them, so this one follows a string,
            // an object or an array. Repeated commas are skipped too.
            if (_token == ',')
            {
                _token = NextNonSpace();
                continue;
            }
            var name = ReadKey(out bool closed);
            if (closed)
                break;
            if (name.Length == 0)
                break;
            // A null value still adds the member, so TryGetMember can tell a JSON null from an
            // absent name.
            node.AddParsedMember(name, ParseValue());
            // A nested value leaves its own closer in _token. Without a fresh read, the inner '}'
            // of {"a":{"b":1},"c":2} would end the outer object too and "c" would be lost.
            _token = NextNonSpace();
        }
        _depth--;
        return node;
    }

    /// <summary>
    /// Each call needs one matching _depth-- when the object or array ends, or siblings would add
    /// up as if they were nested. Level 256 still parses and level 257 throws.
    /// </summary>
    private void Enter()
    {
        if (++_depth > MaxDepth)
            throw new FormatException("JSON text nests deeper than " + MaxDepth.ToString(CultureInfo.InvariantCulture) + " levels.");
    }

    // Collects the member name up to ':' without quotes or '{'; 'closed' is set when '}' came first.
    private string ReadKey(out bool closed)
    {
        closed = false;
        // The name's first character was already taken into _token, so the name starts one before
        // _position.
        int start = _position - 1;
        // Look no further than the first stop: a search to the end of the text for every member would make
        // reading quadratic in text with few colons.
        int colon = start + _text.AsSpan(start).IndexOfAny(KeyEnds);
        // With no stop in the rest of the text IndexOfAny gives -1 and colon becomes start - 1;
        // with ':' as the very first character it equals start. Both cases go to the slow loop, as
        // does a name interrupted by a brace or line break.
        if (colon > start && _text[colon] == ':')
        {
            var trimmed = _text.AsSpan(start, colon - start).Trim();
            if (trimmed.Length >= 2 && trimmed[0] == '"' && trimmed[^1] == '"')
                trimmed = trimmed[1..^1];
            if (trimmed.IndexOf('"') < 0)
            {
                _position = colon + 1;
                return Name(trimmed.Trim());
            }
        }
        // The slow loop starts from _token, as _position is still just past that character. It
        // reads through NextChar, so a line break inside a name vanishes.
        var name = new StringBuilder();
        int c = _token;
        while (true)
        {
            if (c == End)
                throw new FormatException("JSON text ends inside a member name.");
            if (c == ':')
                break;
            if (c == '}')
            {
                closed = true;
                _token = c;
                return "";
            }
            if (c != '"' && c != '{')
                name.Append((char)c);
            c = NextChar();
        }
        return Name(name.ToString().AsSpan().Trim());
    }

    private static readonly SearchValues<char> KeyEnds = SearchValues.Create(":}{\r\n");

    // Member names repeat from record to record, so each distinct name is made once per parse.
    private string Name(ReadOnlySpan<char> span)
    {
        var lookup = _names.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(span, out var known))
            return known;
        var name = span.ToString();
        _names.Add(name);
        return name;
    }

    private JsonData? ParseValue()
    {
        _token = NextNonSpace();
        return _token switch
        {
            '{' => ParseObject(),
            '[' => ParseArray(),
            _ => ParseScalar(),
        };
    }

    private JsonData ParseArray()
    {
        Enter();
        var items = new List<JsonData?>();
        while (true)
        {
            _token = NextNonSpace();
            if (_token == ']')
                break;
            if (_token == End)
                throw new FormatException("JSON text ends inside an array.");
            if (_token == '}')
                throw new FormatException("JSON text closes an array with '}'.");
            if (_token == ',')
                continue;
            JsonData? element = _token switch
            {
                '{' => ParseObject(),
                '[' => ParseArray(),
                _ => ParseScalar(),
            };
            // Nulls are dropped and later elements move up: [1,null,2] gives two elements, with 2
            // at index 1.
            if (element != null)
                items.Add(element);
        }
        var node = new JsonData();
        node.SetParsedArray(items);
        _depth--;
        return node;
    }

    private JsonData? ParseScalar()
    {
        int t = _token;
        if (t == End)
            throw new FormatException("JSON text ends where a value was expected.");
        if (t == '"')
            return new JsonData { type = JsonTools.String, value = ReadString() };
        // The value is missing, as in {"a":}. The closer is given back so that ParseObject reads
        // it again: "a" is stored as null and the object ends normally.
        if (t == '}' || t == ']')
        {
            _position--;
            return null;
        }
        if (t is 't' or 'f' or 'T' or 'F')
        {
            // The first letter is already used up, so it is put back in front: 't' + "rue".
            string word = (char)t + ReadBareWord();
            return new JsonData { type = JsonTools.Bool, value = string.Equals(word, "true", StringComparison.OrdinalIgnoreCase) };
        }
        if (t is 'n' or 'N')
        {
            // The result is not needed; the call moves the cursor past the rest of the word.
            ReadBareWord();
            return null;
        }
        int start = _position - 1;
        int stop = _text.AsSpan(_position).IndexOfAny(WordStops);
        stop = stop < 0 ? _length : _position + stop;
        // A number split by a line break is no single slice of the text and must be joined first.
        // Json.ToObject strips breaks beforehand, so this serves direct callers of GetJsonData.
        if (stop < _length && (_text[stop] == '\r' || _text[stop] == '\n'))
            return ParseSlowNumber(t);
        var span = _text.AsSpan(start, stop - start);
        // Moves the recorded start past leading white space such as a tab, so that the node's
        // start and length cover just the written digits that IntegerText hands out.
        int lead = span.Length - span.TrimStart().Length;
        var trimmed = span.Trim();
        // The bare word uses up a quote or comma after it and gives a closing bracket back.
        _position = stop < _length && (_text[stop] == '"' || _text[stop] == ',') ? stop + 1 : stop;
        return NumberNode(trimmed, start + lead);
    }

    // Most stored numbers are short whole numbers; reading them needs no general number parse.
    private static bool TryPlainInteger(ReadOnlySpan<char> text, out long value)
    {
        value = 0;
        int i = 0;
        bool negative = text.Length > 0 && text[0] == '-';
        if (negative)
            i = 1;
        // Eighteen digits reach at most 999,999,999,999,999,999, which fits in a long, so the loop
        // needs no overflow check. Longer numbers, and a lone "-", fall through to the double
        // parse.
        if (text.Length - i is < 1 or > 18)
            return false;
        long v = 0;
        for (; i < text.Length; i++)
        {
            int digit = text[i] - '0';
            // One test covers both sides: a character below '0' gives a negative digit that wraps
            // to a huge uint, as '.' does with -2.
            if ((uint)digit > 9)
                return false;
            v = v * 10 + digit;
        }
        value = negative ? -v : v;
        return true;
    }

    private static readonly char[] WordStops = ['"', ',', '}', ']', '\r', '\n'];

    private JsonData? ParseSlowNumber(int t)
    {
        string text = ((char)t + ReadBareWord()).Trim();
        return NumberNode(text.AsSpan(), -1, text);
    }

    private JsonData? NumberNode(ReadOnlySpan<char> text, int start, string? ownText = null)
    {
        // Joined text skips the integer path, because SetParsedInteger is given a range of _text,
        // where the line break still sits between the digits.
        if (ownText == null && TryPlainInteger(text, out long integer))
        {
            var plain = new JsonData();
            plain.SetParsedInteger(integer, _text, start, text.Length);
            return plain;
        }
        // ParseScalar catches words that begin with 'n', so this is reached when white space such
        // as a tab stood before the word.
        if (text.Equals("null", StringComparison.OrdinalIgnoreCase))
            return null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
            throw new FormatException("'" + text.ToString() + "' is not a JSON number.");
        var node = new JsonData();
        // The node keeps a reference to its source string and a range in it, so the range must
        // belong to the string passed: the joined copy from 0, or _text from start.
        if (ownText != null)
            node.SetParsedNumber(number, ownText, 0, ownText.Length);
        else
            node.SetParsedNumber(number, _text, start, text.Length);
        return node;
    }

    // Reads up to the closing quote; the escapes of standard JSON are understood, any other backslash stays as written.
    private string ReadString()
    {
        int start = _position;
        int stop = _text.IndexOfAny(QuoteOrBackslash, start);
        if (stop < 0)
            throw new FormatException("JSON text ends inside a string.");
        // No backslash comes before the closing quote, so the content is copied in one piece.
        if (_text[stop] == '"')
        {
            _position = stop + 1;
            return _text.Substring(start, stop - start);
        }
        var sb = new StringBuilder();
        sb.Append(_text, start, stop - start);
        _position = stop;
        while (true)
        {
            if (_position >= _length)
                throw new FormatException("JSON text ends inside a string.");
            char c = _text[_position++];
            if (c == '"')
                return sb.ToString();
            if (c == '\r' || c == '\n')
                continue;
            if (c != '\\' || _position >= _length)
            {
                sb.Append(c);
                continue;
            }
            char e = _text[_position];
            switch (e)
            {
                case '"': sb.Append('"'); _position++; break;
                case '\\': sb.Append('\\'); _position++; break;
                case '/': sb.Append('/'); _position++; break;
                case 'b': sb.Append('\b'); _position++; break;
                case 'f': sb.Append('\f'); _position++; break;
                case 'n': sb.Append('\n'); _position++; break;
                case 'r': sb.Append('\r'); _position++; break;
                case 't': sb.Append('\t'); _position++; break;
                case 'u' when _position + 4 < _length
                    && ushort.TryParse(_text.AsSpan(_position + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code):
                    sb.Append((char)code);
                    _position += 5;
                    break;
                default:
                    sb.Append('\\');
                    break;
            }
        }
    }

    private static readonly char[] QuoteOrBackslash = ['"', '\\'];

    // Reads up to '"', ',', '}', ']' or the end: the quote and comma are used up, a bracket is given back.
    private string ReadBareWord()
    {
        int start = _position;
        while (true)
        {
            int c = NextChar();
            if (c == End)
                return Slice(start, _position);
            if (c == '"' || c == ',')
                return Slice(start, _position - 1);
            if (c == '}' || c == ']')
            {
                // The bracket belongs to the enclosing object or array, which has to read it to
                // end.
                _position--;
                return Slice(start, _position);
            }
        }
    }

    private string Slice(int start, int stop)
    {
        if (stop <= start)
            return "";
        var span = _text.AsSpan(start, stop - start);
        // NextChar skipped line breaks while reading, but the range still contains them, so they
        // are taken out here.
        if (span.IndexOfAny('\r', '\n') < 0)
            return span.ToString();
        var sb = new StringBuilder(span.Length);
        foreach (char c in span)
        {
            if (c != '\r' && c != '\n')
                sb.Append(c);
        }
        return sb.ToString();
    }
}
