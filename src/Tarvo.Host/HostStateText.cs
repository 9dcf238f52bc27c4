using System.Buffers;
using System.Text.Json;

namespace Tarvo.Host;

/// <summary>
/// The state file's JSON through the plain reader and writer rather than the serializer: the file is read at the very
/// start, where the serializer's first use alone costs tens of milliseconds. The text is the serializer's: the
/// property names as they stand, indented, no comments or trailing commas; unknown names are skipped, a repeated name
/// takes its last value, and a value of the wrong kind fails the read as the serializer's would.
/// </summary>
internal static class HostStateText
{
    /// <summary>The state in the text, or null for a JSON null; throws <see cref="JsonException"/> for anything else.</summary>
    public static HostState? Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith("\uFEFF"u8))
            utf8 = utf8[3..];
        var reader = new Utf8JsonReader(utf8);
        if (!reader.Read())
            throw new JsonException("The input does not contain any JSON tokens.");
        HostState? state = null;
        if (reader.TokenType != JsonTokenType.Null)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw Unexpected(ref reader, "the state");
            state = new HostState();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                ReadProperty(ref reader, name, state);
            }
        }
        // Anything after the one value fails here, as it does in the serializer.
        if (reader.Read())
            throw Unexpected(ref reader, "the end of the text");
        return state;
    }

    private static void ReadProperty(ref Utf8JsonReader reader, string name, HostState state)
    {
        switch (name)
        {
            case nameof(HostState.FirstRunUtc):
                state.FirstRunUtc = reader.TokenType == JsonTokenType.String && reader.TryGetDateTime(out var when) ? when : throw Unexpected(ref reader, name);
                break;
            case nameof(HostState.InstallId):
                state.InstallId = Text(ref reader, name)!;
                break;
            case nameof(HostState.InstallVersion):
                state.InstallVersion = Text(ref reader, name)!;
                break;
            case nameof(HostState.LastVersion):
                state.LastVersion = Text(ref reader, name)!;
                break;
            case nameof(HostState.PreviousVersion):
                state.PreviousVersion = Text(ref reader, name)!;
                break;
            case nameof(HostState.StartNum):
                state.StartNum = Int(ref reader, name);
                break;
            case nameof(HostState.AppDebug):
                state.AppDebug = Int(ref reader, name);
                break;
            case nameof(HostState.AppChannelId):
                state.AppChannelId = Int(ref reader, name);
                break;
            case nameof(HostState.EffectsVolume):
                state.EffectsVolume = reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float volume) ? volume : throw Unexpected(ref reader, name);
                break;
            case nameof(HostState.OnceEvents):
                state.OnceEvents = Texts(ref reader, name)!;
                break;
            default:
                reader.Skip();
                break;
        }
    }

    private static string? Text(ref Utf8JsonReader reader, string name) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw Unexpected(ref reader, name),
    };

    private static int Int(ref Utf8JsonReader reader, string name) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int n) ? n : throw Unexpected(ref reader, name);

    private static List<string>? Texts(ref Utf8JsonReader reader, string name)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw Unexpected(ref reader, name);
        var list = new List<string>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(Text(ref reader, name)!);
        return list;
    }

    private static JsonException Unexpected(ref Utf8JsonReader reader, string what) =>
        new($"The JSON value could not be converted to {what} ({reader.TokenType} at byte {reader.TokenStartIndex}).");

    /// <summary>The state as indented JSON text in UTF-8, property by property in their declared order.</summary>
    public static byte[] Write(HostState state)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString(nameof(HostState.FirstRunUtc), state.FirstRunUtc);
            WriteText(w, nameof(HostState.InstallId), state.InstallId);
            WriteText(w, nameof(HostState.InstallVersion), state.InstallVersion);
            WriteText(w, nameof(HostState.LastVersion), state.LastVersion);
            WriteText(w, nameof(HostState.PreviousVersion), state.PreviousVersion);
            w.WriteNumber(nameof(HostState.StartNum), state.StartNum);
            w.WriteNumber(nameof(HostState.AppDebug), state.AppDebug);
            w.WriteNumber(nameof(HostState.AppChannelId), state.AppChannelId);
            w.WriteNumber(nameof(HostState.EffectsVolume), state.EffectsVolume);
            w.WritePropertyName(nameof(HostState.OnceEvents));
            if (state.OnceEvents is null)
            {
                w.WriteNullValue();
            }
            else
            {
                w.WriteStartArray();
                foreach (var e in state.OnceEvents)
                    w.WriteStringValue(e);
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteText(Utf8JsonWriter w, string name, string? value)
    {
        if (value is null)
            w.WriteNull(name);
        else
            w.WriteString(name, value);
    }
}
