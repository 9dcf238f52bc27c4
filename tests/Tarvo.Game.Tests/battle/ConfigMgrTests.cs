/*
 * Checks how ConfigMgr turns table texts into dictionaries and indexes. Each test bundles a few
 * rows made in code, calls Initialize to read the tables, and where needed InitChanelData, which
 * builds the hero and buff groups and may replace the level table. The lookups of FightConst are
 * tested here too, since they read those groups. Tables left out of a bundle are logged as errors
 * without stopping the load, so assertions on the log pick out their own lines.
 */
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

public sealed class ConfigMgrTests : IDisposable
{
    /// <summary>
    /// Gives every test case a new engine and configuration manager; without it an already
    /// initialized manager would read nothing.
    /// </summary>
    private readonly BattleTables _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Tables of rows are wrapped in an object with a "Datas" array; SettingConfig, used below, is
    /// a single plain object instead.
    /// </summary>
    private static string Rows(params string[] rows) => "{\"Datas\":[" + string.Join(",", rows) + "]}";

    private static string Character(int id, int type, int stars) =>
        $"{{\"id\":{id},\"type\":{type},\"stars\":{stars},\"name\":{{\"key\":\"n{id}\"}}}}";

    private static string Level(int id, string layout) => $"{{\"id\":{id},\"enemyConfig\":\"{layout}\",\"characterCostMul\":1.5,\"isUnlockChanllenge\":true}}";

    [Fact]
    public void Initialize_KeepsTheFirstOfARepeatedKeyAndLogsTableAndKey()
    {
        // The repeated id 5 carries another hurtMul to show which row survives, and the settings
        // text starts with a byte order mark that the reader has to tolerate.
        BattleTables.Bundle(
            ("SkillConfig", Rows("{\"id\":5,\"hurtMul\":100}", "{\"id\":7}", "{\"id\":5,\"hurtMul\":300}")),
            ("SettingConfig", "\uFEFF{\"reliveCD\":3,\"Character_Start_Id\":1001,\"LevelPass_MulLevels\":[5,10]}"));
        var config = BattleTables.Config;

        config.Initialize();

        Assert.Equal([5, 7], config.dicSkill.Keys);
        Assert.Equal(100, config.dicSkill[5].hurtMul);
        // The duplicate is reported exactly once, by table and key; the next line expects the
        // missing character table to be logged while loading still completes.
        Assert.Single(_t.Errors(), "表[SkillConfig]中有相同键(5)");
        Assert.Contains("配置文件不存在CharacterConfig", _t.Errors());
        Assert.Equal(1001, config.settingConfig.Character_Start_Id);
        Assert.Equal([5, 10], config.settingConfig.LevelPass_MulLevels);
        Assert.True(config.IsInitialize);
        Assert.True(ConfigRead.IsUserJsonUtility);
    }

    [Fact]
    public void SecondInitialize_ReadsNothing()
    {
        BattleTables.Bundle(("SkillConfig", Rows("{\"id\":1}")));
        BattleTables.Config.Initialize();
        BattleTables.Bundle(("SkillConfig", Rows("{\"id\":1}", "{\"id\":2}")));
        // Reset to show that the second call still sets this flag although it skips the tables:
        // the new row 2 does not appear.
        ConfigRead.IsUserJsonUtility = false;

        BattleTables.Config.Initialize();

        Assert.Single(BattleTables.Config.dicSkill);
        Assert.True(ConfigRead.IsUserJsonUtility);
    }

    [Fact]
    public void HeroIndex_HoldsEachHeroTypesRowsInFileOrderAndNoUnits()
    {
        BattleTables.Bundle(("CharacterConfig", Rows(
            Character(12002, 12, 2), Character(1001, 1, 1), Character(11001, 11, 1), Character(12001, 12, 1),
            Character(2001, 2, 1), Character(3001, 3, 1))));
        var config = BattleTables.Config;
        config.Initialize();

        config.InitChanelData(null);

        Assert.Equal([11, 12], config.HeroLevelConfigs.Keys.Order());
        Assert.Equal([12002, 12001], config.HeroLevelConfigs[12].Select(r => r.id));
        Assert.Equal([11001], config.HeroLevelConfigs[11].Select(r => r.id));
        // The two-star row comes first in the file, yet a lookup without a second argument finds
        // the one-star row, so position does not decide.
        Assert.Equal(12001, FightConst.GetHeroConfig(CharacterType.Hero_SpiderQueen)!.id);
        Assert.Equal(12002, FightConst.GetHeroConfig(CharacterType.Hero_SpiderQueen, 2)!.id);
        Assert.Null(FightConst.GetHeroConfig(CharacterType.Hero_WindyElf, 2));
        Assert.Null(FightConst.GetHeroConfig(CharacterType.MovableAttacker));
        Assert.Equal(3001, FightConst.GetOriginalCharacterId(CharacterType.Assassin));
        // A missing unit gives 0, whereas a missing hero row gives null.
        Assert.Equal(0, FightConst.GetOriginalCharacterId(CharacterType.Assassin, 2));
    }

    [Fact]
    public void BuffIndex_GroupsRowsByBuffId()
    {
        BattleTables.Bundle(("SkillBuffConfig", Rows("{\"id\":1,\"buffId\":3}", "{\"id\":2,\"buffId\":4}", "{\"id\":3,\"buffId\":3}")));
        BattleTables.Config.Initialize();
        BattleTables.Config.InitChanelData(null);

        Assert.Equal([1, 3], FightConst.GetSkillBuffGroup(3)!.Select(r => r.id));
        // Group 0 means no buff and returns null silently; the unknown group 9 also returns null
        // but logs one error.
        Assert.Null(FightConst.GetSkillBuffGroup(0));
        Assert.Null(FightConst.GetSkillBuffGroup(9));
        Assert.Equal(["技能Buff组不存在: 9"], _t.Errors().Where(e => e.StartsWith("技能", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(2, new[] { 9, 8 })]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(null, new[] { 1, 2 })]
    public void ProcedureOfConfigTypeTwo_SwapsInTheAlternativeLadder(int? configType, int[] levels)
    {
        BattleTables.Bundle(
            ("ChannelProcedureConfig", Rows("{\"id\":1,\"configType\":2}", "{\"id\":2,\"configType\":1}")),
            ("LevelConfig", Rows(Level(1, "1"), Level(2, "2"))),
            ("LevelBConfig", Rows(Level(9, "0;0;7"), Level(8, "3"), Level(9, "dup"))));
        var config = BattleTables.Config;
        config.Initialize();

        // InitChanelData takes the id of a procedure row, not its config type. The two are crossed
        // in the table above, so type 2 is reached through id 1, and null selects no row.
        config.InitChanelData(configType switch { 2 => 1, 1 => 2, _ => null });

        // The alternative table replaces the normal one entirely and keeps file order. Its
        // repeated key 9 keeps the first row, so the layout below is "0;0;7" and not "dup".
        Assert.Equal(levels, config.dicLevel.Keys);
        if (configType == 2)
        {
            var first = config.dicLevel[9];
            Assert.Equal(("0;0;7", 1.5, true), (first.enemyConfig, first.characterCostMul, first.isUnlockChanllenge));
        }
    }
}
