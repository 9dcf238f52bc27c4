/*
 * Runs FightManager, which holds the army, and LevelManager, which holds level and gold, through
 * DataManagerPool and real files. ArmyWorld starts and restarts the game, and Stored reads back
 * the text a manager has saved. The tests cover a new player, a normal restart, a process that
 * ends without saving, and files that cannot be used. A new player has level 1, no gold and unit
 * 1001 at 1,2, which is how the tests recognise a record that began afresh.
 */
using System.Text;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

/// <summary>The army and level progress through the real player-data pool and its files.</summary>
[Collection("Engine")]
public sealed class ArmySaveTests : IDisposable
{
    private readonly ArmyWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Returns the readable JSON behind a saved file; the flag has to match the one given to
    /// SaveNamedGameData.
    /// </summary>
    private static string Stored(string key) => FileCipher.ReadNamedGameData(key, true);

    [Fact]
    public void BothManagers_RegisterForTheGame_AndANewPlayerWithoutLoginSavesLocally()
    {
        // A static setting, so it has to be in place before Start.
        ILoginProcedure.accountType = AccountType.None;
        _w.Start();

        Assert.Contains(typeof(FightManager), DataManagerPool.Instance.Models!.Keys);
        Assert.Contains(typeof(LevelManager), DataManagerPool.Instance.Models!.Keys);
        DataManagerPool.Instance.SaveData();

        // Compares names, order and values as text. These names are the save format: renaming a
        // field of the data class would change what is written and fail here.
        Assert.StartsWith("{\"movePurchase\":0,\"unMovePurchase\":0,\"characterGridDatas\":[{\"characterId\":1001,\"gridIndex\":{\"x\":1,\"y\":2}}],\"unlockCharacters\":[1001,2001],\"assassinPurchase\":0,\"heroUserDatas\":[]}", Stored("FightManager"), StringComparison.Ordinal);
        var level = Json.ToObject(Stored("LevelManager"))!;
        Assert.Equal(["levelId", "gold", "saveTimestamp", "UnloadMaps", "BagCharacterIds", "hangUpTimeS", "hangUpReward", "dayOfYear",
            "signInDay", "isGetTodaySignIn", "isUnlockNewMode", "gamePlay", "challengeLevelId"], level.GetKeys());
        // The enum is stored as its number, so reordering its members would change the meaning of
        // existing saves.
        Assert.Equal("0", level["gamePlay"]!.ToString());
        Assert.Equal(ServerTimeModule.GetNowTimestamp().ToString(System.Globalization.CultureInfo.InvariantCulture), level["saveTimestamp"]!.ToString());
    }

    [Fact]
    public void QuitAndRestart_KeepsArmyGoldLevelAndUnlocksExactly()
    {
        _w.Start();
        _w.Levels.ChangeGold(5000);
        _w.Army.PurchasePlayerCharacterByGold(CharacterType.MovableAttacker);
        _w.Army.PurchasePlayerCharacterByGold(CharacterType.Assassin);
        // Merges the bought unit at 1,1 into the 1001 at 1,2, which becomes 1002 and leaves 1,1
        // empty.
        _w.Army.CompoundGridCharacter(new GridIndex(1, 1), new GridIndex(1, 2));
        _w.Levels.AddBagCharacter(2002);
        // Written straight into the data, like signInDay below, so Restart itself has to see that
        // the record is stored.
        _w.Levels.Data.levelId = 6;
        _w.Army.CheckHeroUnlcok();
        _w.Army.PlayerHeroStage(CharacterType.Hero_WindyElf);
        _w.Levels.GamePlay = GamePlay.Challenge;
        _w.Levels.Data.signInDay = 3;
        _w.Levels.Data.hangUpTimeS = 120;
        _w.Levels.SetChallengeLevelId(0);
        // Taken before the restart, so the reloaded army is compared with the state in memory and
        // not with itself.
        string army = Json.ToJson(_w.Army.Data);

        _w.Restart();

        Assert.Equal(army, Json.ToJson(_w.Army.Data));
        Assert.Equal(Stored("LevelManager"), Json.ToJson(_w.Levels.Data));
        Assert.Equal("1,3=3001 1,2=1002", _w.Grid());
        // In order of unlocking: two from the start, 3001 by purchase, 1002 by merging, 2002
        // through the bag.
        Assert.Equal([1001, 2001, 3001, 1002, 2002], _w.Army.Data.unlockCharacters);
        Assert.Equal((4800L, 6, 2, GamePlay.Challenge), (_w.Levels.Gold, _w.Levels.LevelId, _w.Levels.ChallengeLevelId, _w.Levels.GamePlay));
        Assert.Equal([2002], _w.Levels.BagCharacterIds);
        Assert.True(_w.Army.IsHeroStage(CharacterType.Hero_WindyElf));
        Assert.Equal(1, _w.Army.Data.assassinPurchase);
    }

    [Fact]
    public void AKillAfterTheLevelSavePoint_LosesNothingBeforeIt()
    {
        _w.Start();
        _w.Levels.ChangeGold(1000);
        _w.Army.PurchasePlayerCharacterByGold(CharacterType.UnMovableAttacker);
        // With -1 the level moves on by one, from 1 to 2, and the save point is written, for the
        // army as well as the level.
        _w.Levels.SetLevelId(-1);
        _w.Levels.ChangeGold(1);

        // No release and no save: the process ends and the next start reads what the save point wrote.
        DataManagerPool.Instance.OnInit();

        // 1000 less 100 for the unit. The 1 gold added after the save point is gone.
        Assert.Equal((2, 900L), (_w.Levels.LevelId, _w.Levels.Gold));
        Assert.Equal("1,2=1001 1,1=2001", _w.Grid());
    }

    /// <summary>
    /// The first string only labels the case in assertion messages. The rows range from text that
    /// is no JSON to valid JSON with unknown keys or wrong types.
    /// </summary>
    public static TheoryData<string, string> BadTexts => new()
    {
        { "garbage", "this is no save file" },
        { "truncated", "{\"levelId\":3,\"gold\":12,\"UnloadMaps\":[1,2" },
        { "an array", "[1,2,3]" },
        { "a bare text", "\"levelId\"" },
        { "foreign keys", "{\"version\":2,\"payload\":\"x\"}" },
        { "wrong types", "{\"levelId\":\"three\",\"movePurchase\":[1],\"characterGridDatas\":\"none\"}" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void UnusableSavedText_StartsThatRecordNew_AndKeepsTheFileAside(string what, string text)
    {
        // Stored through the normal cipher, so deciphering succeeds and it is the text inside that
        // gets refused.
        foreach (var key in new[] { "FightManager", "LevelManager" })
            FileCipher.SaveNamedGameData(key, text, true);
        var original = File.ReadAllBytes(ArmyWorld.DataFile("LevelManager"));

        _w.Start();

        Assert.True(_w.Levels.LevelId == 1 && _w.Levels.Gold == 0 && _w.Levels.Data.UnloadMaps.SequenceEqual([1]), what);
        Assert.Equal("1,2=1001", _w.Grid());
        foreach (var key in new[] { "FightManager", "LevelManager" })
        {
            // The bad file has left its normal name, so a later save cannot overwrite it.
            Assert.False(File.Exists(ArmyWorld.DataFile(key)), key);
            Assert.Contains(_w.Errors(), e => e.StartsWith("GameData:数据[" + key + "]读取失败", StringComparison.Ordinal));
        }
        Assert.Equal(original, File.ReadAllBytes(ArmyWorld.DataFile("LevelManager") + ".bad"));

        _w.Restart();
        Assert.Equal(1, _w.Levels.LevelId);
        // The restart must not replace the file set aside with newer data.
        Assert.Equal(original, File.ReadAllBytes(ArmyWorld.DataFile("LevelManager") + ".bad"));
    }

    [Theory]
    [InlineData("wrong key")]
    [InlineData("truncated file")]
    [InlineData("empty file")]
    public void UndecipherableSaveFile_StartsThatRecordNew_AndKeepsTheFileAside(string what)
    {
        _w.Start();
        _w.Levels.SetLevelId(9);
        // Released before the file is damaged, so the next OnInit starts from the bytes written
        // below.
        DataManagerPool.Instance.OnRelease();
        string path = ArmyWorld.DataFile("LevelManager");
        byte[] good = File.ReadAllBytes(path);
        // The first case is the correct text under another key, the second the first half of a
        // good file, the last no bytes.
        byte[] bad = what switch
        {
            "wrong key" => XXTEAHelper.Encrypt(Encoding.UTF8.GetBytes(Stored("LevelManager")), "not the game's data key"),
            "truncated file" => good[..(good.Length / 2)],
            _ => [],
        };
        File.WriteAllBytes(path, bad);

        DataManagerPool.Instance.OnInit();

        Assert.Equal(1, _w.Levels.LevelId);
        // An empty file has no content to keep, so only the fresh start is checked for it.
        if (bad.Length > 0)
        {
            Assert.Equal(bad, File.ReadAllBytes(path + ".bad"));
            Assert.Contains(_w.Errors(), e => e.StartsWith("读取本地文件发生异常", StringComparison.Ordinal));
        }
        Assert.Equal("1,2=1001", _w.Grid());
    }
}
