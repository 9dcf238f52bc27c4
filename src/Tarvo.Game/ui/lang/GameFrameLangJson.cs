using System.Text.Json.Serialization;

namespace GameFrame;

/// <summary>
/// JSON metadata of the framework's text table, written at build time: the table is read on the first text of the
/// loading screen, where the reflection serializer would scan the row type and emit a setter for every language.
/// </summary>
[JsonSerializable(typeof(GFLanguageConfig[]))]
internal sealed partial class GameFrameLangJson : JsonSerializerContext;
