using System.Text.Json.Serialization;

namespace GameFrame;

/// <summary>
/// JSON metadata of the audio table in both of the table reader's forms, written at build time: the table is read
/// while the game starts. Fields are included, as the reader's own options do.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UnSerialization<AudioData>))]
[JsonSerializable(typeof(List<AudioData>))]
internal sealed partial class AudioTablesJson : JsonSerializerContext;
