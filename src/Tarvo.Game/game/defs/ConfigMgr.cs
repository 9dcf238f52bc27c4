using System.Reflection;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The game's configuration tables, read once at start-up from the configuration bundle. Each table keeps its rows
/// in file order under their key, because callers use the first row, the last row and the rows of a group in order.
/// </summary>
public sealed class ConfigMgr
{
    private static ConfigMgr? s_instance;

    // The tables belong to the content of one engine run; a new engine reads them again.
    static ConfigMgr() => EngineReset.Register(static () => s_instance = null);

    /// <summary>The manager, created on first use.</summary>
    public static ConfigMgr Instance => s_instance ??= new ConfigMgr();

    /// <summary>True once <see cref="Initialize"/> has read the tables.</summary>
    public bool IsInitialize;

    public OrderedDictionary<int, ChannelConfig> dicChannel = new();
    public OrderedDictionary<int, ChannelProcedureConfig> dicChannelProcedure = new();
    public OrderedDictionary<int, LevelConfig> dicLevel = new();
    public OrderedDictionary<int, CharacterPurchaseConfig> dicCharacterPurchase = new();
    public OrderedDictionary<int, LevelBConfig> dicLevelB = new();
    public OrderedDictionary<int, MapConfig> dicMap = new();
    public OrderedDictionary<int, StrongGuideConfig> dicStrongGuide = new();
    public OrderedDictionary<int, SkillConfig> dicSkill = new();
    public OrderedDictionary<int, SkillBuffConfig> dicSkillBuff = new();
    public OrderedDictionary<int, ChallengeLevelConfig> dicChallengeLevel = new();
    public OrderedDictionary<int, SkinConfig> dicSkin = new();
    public OrderedDictionary<int, SignInConfig> dicSignIn = new();
    public OrderedDictionary<int, CharacterConfig> dicCharacter = new();

    /// <summary>The single settings record; an empty record until the table has been read.</summary>
    public SettingConfig settingConfig = new();

    /// <summary>Hero type to its rows, one per level, in file order.</summary>
    public Dictionary<int, List<CharacterConfig>> HeroLevelConfigs = new();

    /// <summary>Buff group to its status-effect rows, in file order.</summary>
    public Dictionary<int, List<SkillBuffConfig>> SkillBuffConfigs = new();

    /// <summary>
    /// Builds, on any thread, what the start's table reads need before they can parse (the options and metadata of
    /// the tables read with the game's metadata, then of those read once the audio table's has been added), so that a
    /// worker does it while the game boots. Reads no table.
    /// </summary>
    public static void PrepareTableReads()
    {
        ConfigRead.Prepare([GameTablesJson.Default],
        [
            typeof(UnSerialization<ChannelConfig>), typeof(UnSerialization<ChannelProcedureConfig>), typeof(UnSerialization<LevelConfig>),
            typeof(UnSerialization<CharacterPurchaseConfig>), typeof(UnSerialization<LevelBConfig>), typeof(UnSerialization<MapConfig>),
            typeof(UnSerialization<StrongGuideConfig>), typeof(UnSerialization<SkillConfig>), typeof(UnSerialization<SkillBuffConfig>),
            typeof(UnSerialization<ChallengeLevelConfig>), typeof(UnSerialization<SkinConfig>), typeof(UnSerialization<SignInConfig>),
            typeof(UnSerialization<CharacterConfig>), typeof(SettingConfig),
        ], []);
        ConfigRead.Prepare([GameTablesJson.Default, AudioTablesJson.Default],
        [
            typeof(UnSerialization<AudioData>), typeof(UnSerialization<GameItemConfig>), typeof(UnSerialization<GamePackageConfig>),
            typeof(UnSerialization<GameRewardConfig>),
        ], []);
    }

    /// <summary>Hands the loaded configuration resource to the table reader; call before <see cref="Initialize"/>.</summary>
    public void SetConfigABRes(ResourcesInfo? res) => ConfigRead.configRes = res;

    /// <summary>Switches the reader to its object-list mode (on every call); the first call reads every table.</summary>
    public void Initialize()
    {
        ConfigRead.IsUserJsonUtility = true;
        if (IsInitialize)
            return;
        ConfigRead.AddTableMetadata(GameTablesJson.Default);
        ConfigRead.readConfigByUnityJson(dicChannel);
        ConfigRead.readConfigByUnityJson(dicChannelProcedure);
        ConfigRead.readConfigByUnityJson(dicLevel);
        ConfigRead.readConfigByUnityJson(dicCharacterPurchase);
        ConfigRead.readConfigByUnityJson(dicLevelB);
        ConfigRead.readConfigByUnityJson(dicMap);
        ConfigRead.readConfigByUnityJson(dicStrongGuide);
        ConfigRead.readConfigByUnityJson(dicSkill);
        ConfigRead.readConfigByUnityJson(dicSkillBuff);
        ConfigRead.readConfigByUnityJson(dicChallengeLevel);
        ConfigRead.readConfigByUnityJson(dicSkin);
        ConfigRead.readConfigByUnityJson(dicSignIn);
        ConfigRead.readConfigByUnityJson(dicCharacter);
        ReadSetting();
        customRead();
        IsInitialize = true;
    }

    private void ReadSetting()
    {
        try
        {
            settingConfig = ConfigRead.readConfigVByUnityJson<SettingConfig>() ?? settingConfig;
        }
        catch (System.Text.Json.JsonException e)
        {
            // A broken settings text keeps the empty record so the rest of the game still starts.
            CLog.Error("配置文件" + nameof(SettingConfig) + " 读取失败: " + e.Message);
        }
    }

    /// <summary>
    /// Called once the start procedure has been chosen: the procedure row <paramref name="procedureId"/> with
    /// <c>configType</c> 2 swaps in the alternative level table; the derived indexes are built either way.
    /// </summary>
    public void InitChanelData(int? procedureId)
    {
        if (procedureId is { } id && dicChannelProcedure.TryGetValue(id, out var procedure) && procedure.configType == 2)
            ReplaceConfig(dicLevel, dicLevelB);
        BuildIndexes();
    }

    /// <summary>A hook for reads beyond the standard tables; nothing here.</summary>
    public void customRead()
    {
    }

    /// <summary>Rebuilds <paramref name="a"/> from the rows of <paramref name="b"/>, copying field i into field i; a repeated key keeps the first row.</summary>
    public static void ReplaceConfig<TA, TB>(OrderedDictionary<int, TA> a, OrderedDictionary<int, TB> b)
        where TA : BaseConfig, new()
        where TB : BaseConfig
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var from = FieldsInOrder(typeof(TB));
        var to = FieldsInOrder(typeof(TA));
        a.Clear();
        if (from.Length == 0)
            return;
        foreach (var row in b.Values)
        {
            var key = (int)from[0].GetValue(row)!;
            if (a.ContainsKey(key))
                continue;
            var copy = new TA();
            for (int i = 0; i < to.Length && i < from.Length; i++)
                to[i].SetValue(copy, from[i].GetValue(row));
            a.Add(key, copy);
        }
    }

    private static FieldInfo[] FieldsInOrder(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.MetadataToken).ToArray();

    private void BuildIndexes()
    {
        HeroLevelConfigs.Clear();
        foreach (var row in dicCharacter.Values)
        {
            if (row.type < GameDefine.CharacterTypeMax)
                continue;
            if (!HeroLevelConfigs.TryGetValue(row.type, out var list))
                HeroLevelConfigs[row.type] = list = new List<CharacterConfig>();
            list.Add(row);
        }
        SkillBuffConfigs.Clear();
        foreach (var row in dicSkillBuff.Values)
        {
            if (!SkillBuffConfigs.TryGetValue(row.buffId, out var list))
                SkillBuffConfigs[row.buffId] = list = new List<SkillBuffConfig>();
            list.Add(row);
        }
    }
}
