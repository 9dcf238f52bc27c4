using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarvo.Host;

// The host reads its settings in its constructor, before the first frame: metadata written at build time spares the
// start-up the reflection serializer's first use (building converters and emitting accessors). The state file has a
// reader and writer of its own (HostStateText).

/// <summary>The host settings file's JSON, which may carry comments and trailing commas.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(HostSettings))]
internal sealed partial class HostSettingsJson : JsonSerializerContext;
