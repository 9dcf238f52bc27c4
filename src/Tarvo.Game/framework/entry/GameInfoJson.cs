using System.Text.Json;
using System.Text.Json.Serialization;

namespace GameFrame;

/// <summary>
/// JSON metadata of the multi-game information table, written at build time: the table is read at start-up, where
/// the reflection serializer would scan the row type and emit its accessors. The rules are the packaged settings'
/// (fields by name, comments and trailing commas allowed).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(List<GameInfo>))]
internal sealed partial class GameInfoJson : JsonSerializerContext;
