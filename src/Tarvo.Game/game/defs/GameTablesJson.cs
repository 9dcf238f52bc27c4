using System.Text.Json.Serialization;
using GameFrame;

namespace Proj_tarvo;

/// <summary>
/// JSON metadata of the game's configuration tables, written at build time: the tables are read once at start-up,
/// where the reflection serializer would first scan every row type and emit an accessor for each of its fields.
/// Fields are included, as the table reader's own options do.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UnSerialization<ChannelConfig>))]
[JsonSerializable(typeof(UnSerialization<ChannelProcedureConfig>))]
[JsonSerializable(typeof(UnSerialization<LevelConfig>))]
[JsonSerializable(typeof(UnSerialization<CharacterPurchaseConfig>))]
[JsonSerializable(typeof(UnSerialization<LevelBConfig>))]
[JsonSerializable(typeof(UnSerialization<MapConfig>))]
[JsonSerializable(typeof(UnSerialization<StrongGuideConfig>))]
[JsonSerializable(typeof(UnSerialization<SkillConfig>))]
[JsonSerializable(typeof(UnSerialization<SkillBuffConfig>))]
[JsonSerializable(typeof(UnSerialization<ChallengeLevelConfig>))]
[JsonSerializable(typeof(UnSerialization<SkinConfig>))]
[JsonSerializable(typeof(UnSerialization<SignInConfig>))]
[JsonSerializable(typeof(UnSerialization<CharacterConfig>))]
[JsonSerializable(typeof(SettingConfig))]
// The item tables, read when the item store starts, in either of the reader's forms.
[JsonSerializable(typeof(UnSerialization<GameItemConfig>))]
[JsonSerializable(typeof(UnSerialization<GamePackageConfig>))]
[JsonSerializable(typeof(UnSerialization<GameRewardConfig>))]
[JsonSerializable(typeof(List<GameItemConfig>))]
[JsonSerializable(typeof(List<GamePackageConfig>))]
[JsonSerializable(typeof(List<GameRewardConfig>))]
internal sealed partial class GameTablesJson : JsonSerializerContext;
