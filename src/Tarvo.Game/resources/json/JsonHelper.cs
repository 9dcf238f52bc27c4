using System.Globalization;
using System.Text;

namespace GameFrame.Tools;

/// <summary>
/// The character-at-a-time parser behind <see cref="Json.ToObject(string)"/>; one instance per parse.
/// It throws <see cref="FormatException"/> for text it cannot read, which <see cref="Json"/> turns into null.
/// </summary>
public class JsonHelper
{
    private const int End = -1;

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
        var node = new JsonData { type = JsonTools.Object };
        _token = NextNonSpace();
        while (_token != '}')
        {
            // A stored record always closes its braces; text that stops inside one was cut short.
            if (_token == End)
                throw new FormatException("JSON text ends inside an object.");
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
            node.SetValue(name, ParseValue());
            _token = NextNonSpace();
        }
        return node;
    }

    // Collects the member name up to ':' without quotes or '{'; 'closed' is set when '}' came first.
    private string ReadKey(out bool closed)
    {
        closed = false;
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
        return name.ToString().Trim();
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
        var items = new List<JsonData?>();
        while (true)
        {
            _token = NextNonSpace();
            if (_token == ']')
                break;
            if (_token == End)
                throw new FormatException("JSON text ends inside an array.");
            if (_token == ',')
                continue;
            JsonData? element = _token switch
            {
                '{' => ParseObject(),
                '[' => ParseArray(),
                _ => ParseScalar(),
            };
            if (element != null)
                items.Add(element);
        }
        var node = new JsonData();
        node.SetParsedArray(items);
        return node;
    }

    private JsonData? ParseScalar()
    {
        int t = _token;
        if (t == End)
            throw new FormatException("JSON text ends where a value was expected.");
        if (t == '"')
            return new JsonData { type = JsonTools.String, value = ReadString() };
        if (t == '}' || t == ']')
        {
            _position--;
            return null;
        }
        if (t is 't' or 'f' or 'T' or 'F')
        {
            string word = (char)t + ReadBareWord();
            return new JsonData { type = JsonTools.Bool, value = string.Equals(word, "true", StringComparison.OrdinalIgnoreCase) };
        }
        if (t is 'n' or 'N')
        {
            ReadBareWord();
            return null;
        }
        string text = ((char)t + ReadBareWord()).Trim();
        if (string.Equals(text, "null", StringComparison.OrdinalIgnoreCase))
            return null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
            throw new FormatException("'" + text + "' is not a JSON number.");
        var node = new JsonData();
        node.SetNumber(number, text);
        return node;
    }

    // Reads up to the closing quote; the escapes of standard JSON are understood, any other backslash stays as written.
    private string ReadString()
    {
        int start = _position;
        int stop = _text.IndexOfAny(QuoteOrBackslash, start);
        if (stop < 0)
            throw new FormatException("JSON text ends inside a string.");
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
