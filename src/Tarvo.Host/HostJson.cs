using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvo.Host;

// The host reads and writes its files in its constructor, before the first frame: metadata written at build time
// spares the start-up the reflection serializer's first use (building converters and emitting accessors).

/// <summary>The host state file's JSON (indented, as it has always been written).</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(HostState))]
internal sealed partial class HostStateJson : JsonSerializerContext;

/// <summary>The host settings file's JSON, which may carry comments and trailing commas.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(HostSettings))]
internal sealed partial class HostSettingsJson : JsonSerializerContext;
