/*
 * Checks the player's army through FightManager: loading stored units, prices, buying, gifts,
 * moving, merging and heroes. Each case builds its own ArmyWorld, calls Start, brings about a
 * situation and then compares the grid records, the characters on the fake stage, the messages and
 * the shell calls. Start gives a new player the record of unit 1001 on cell (1, 2) but no stage
 * character for it, so tests that need one add it themselves. The order of records in Grid
 * matters, because it shows whether a record was changed in place or removed and added again.
 */
using GameFrame.Tools;
using Proj_tarvo;
using Proj_tarvo.Fight;

namespace Tarvo.Game.Tests.Battle;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which the shared singletons and
/// static stage require.
/// </summary>
[Collection("Engine")]
public sealed class FightManagerTests : IDisposable
{
    private readonly ArmyWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static GridIndex G(int row, int col) => new(row, col);

    [Fact]
    public void NewPlayer_HasTheStartUnitOnItsCellAndTwoUnlocks_WithoutAnnouncements()
    {
        _w.Start();

        Assert.Equal("1,2=1001", _w.Grid());
        Assert.Equal([1001, 2001], _w.Army.Data.unlockCharacters);
        Assert.Equal((0, 0, 0), (_w.Army.Data.movePurchase, _w.Army.Data.unMovePurchase, _w.Army.Data.assassinPurchase));
        Assert.Empty(_w.Army.HeroDatas);
        Assert.Empty(_w.Shell.Calls);
        Assert.Empty(_w.Errors());
    }

    /// <summary>
    /// The reasons are, in order: no such character, outside the grid (twice), and cell already
    /// occupied. In the stored index x is the row, and row 3 is already outside.
    /// </summary>
    [Theory]
    [InlineData("""{"characterId":9999,"gridIndex":{"x":0,"y":0}}""", "角色不存在")]
    [InlineData("""{"characterId":1002,"gridIndex":{"x":3,"y":0}}""", "网格越界")]
    [InlineData("""{"characterId":1002,"gridIndex":{"x":-1,"y":-1}}""", "网格越界")]
    [InlineData("""{"characterId":1002,"gridIndex":{"x":1,"y":2}}""", "网格已被占用")]
    public void StoredGridRecord_ThatCannotStand_IsDroppedWithALogLine_TheRestLoads(string bad, string why)
    {
        // The file has to be written before Start, which reads it. The bad record stands between
        // two good ones, so the test also shows that loading goes on after a drop.
        FileCipher.SaveNamedGameData("FightManager",
            """{"movePurchase":2,"characterGridDatas":[{"characterId":1001,"gridIndex":{"x":1,"y":2}},""" + bad +
            """,{"characterId":2001,"gridIndex":{"x":0,"y":4}}],"unlockCharacters":[1001,2001]}""", true);

        _w.Start();

        Assert.Equal("1,2=1001 0,4=2001", _w.Grid());
        Assert.Equal(2, _w.Army.Data.movePurchase);
        Assert.Contains(_w.Errors(), e => e.StartsWith("GameData:玩家网格数据已丢弃(" + why + ")", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first rows read the price list at level 1; from 11 purchases on, each further one adds
    /// 1000 (3500, 4500, then 6500 at 14). Level 3 multiplies by 1.03 and cuts the fraction: 450
    /// becomes 463.5 and so 463.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.MovableAttacker, 0, 1, 100)]
    [InlineData(CharacterType.MovableAttacker, 4, 1, 450)]
    [InlineData(CharacterType.MovableAttacker, 11, 1, 3500)]
    [InlineData(CharacterType.MovableAttacker, 12, 1, 4500)]
    [InlineData(CharacterType.MovableAttacker, 14, 1, 6500)]
    [InlineData(CharacterType.UnMovableAttacker, 0, 3, 103)]
    [InlineData(CharacterType.Assassin, 4, 3, 463)]
    [InlineData(CharacterType.Assassin, 12, 3, 4635)]
    [InlineData(CharacterType.UnMovableAttacker, 1, 99, 276)]
    public void Price_IsTheKthRowOrTheLastRowPlusGrowth_TimesTheLevelsMultiplier(CharacterType kind, int bought, int level, long price)
    {
        _w.Start();
        _w.Levels.Data.levelId = level;
        // Each kind has its own purchase counter, so only the one under test is set and the others
        // stay at 0.
        switch (kind)
        {
            case CharacterType.MovableAttacker: _w.Army.Data.movePurchase = bought; break;
            case CharacterType.UnMovableAttacker: _w.Army.Data.unMovePurchase = bought; break;
            default: _w.Army.Data.assassinPurchase = bought; break;
        }

        Assert.Equal(price, _w.Army.GetCharacterCost(kind));
    }

    [Fact]
    public void BuyingWithGold_ChargesTheRisingPricePerKind_AndPlacesOnTheFillOrder()
    {
        _w.Start();
        _w.Levels.ChangeGold(1000);
        // Drops the messages caused by the gold, leaving those of the purchases.
        _w.TakeMessages();

        Assert.True(_w.Army.PurchasePlayerCharacterByGold(CharacterType.MovableAttacker));
        Assert.True(_w.Army.PurchasePlayerCharacterByGold(CharacterType.Assassin));
        Assert.True(_w.Army.PurchasePlayerCharacterByGold(CharacterType.MovableAttacker));

        // The second attacker costs 150 because one was bought before; the assassin in between
        // still costs 100, since prices rise per kind.
        Assert.Equal(1000 - 100 - 100 - 150, _w.Levels.Gold);
        Assert.Equal("1,2=1001 1,1=1001 1,3=3001 0,2=1001", _w.Grid());
        Assert.Equal(220, _w.Army.GetCharacterCost(CharacterType.MovableAttacker));
        Assert.Equal(150, _w.Army.GetCharacterCost(CharacterType.Assassin));
        // Three and not four, because the start unit has only a record.
        Assert.Equal(3, _w.Stage.Characters.Count);
        Assert.Contains("Character_Create Assassin", _w.TakeMessages());
        // Unit 1001 is unlocked from the start and is only reported; the first 3001 also opens the
        // window for a new character.
        Assert.Equal(["report get 1001", "open NewCharacterUI 3001", "report get 3001", "report get 1001"], _w.Shell.Take());
        Assert.Contains("effect 3101 (1, 3)", _w.Stage.Calls);
    }

    /// <summary>
    /// The bag is used only when the grid is full, so a full bag does not matter in the first row.
    /// The fourth row has plenty of gold and fails for lack of room; the last has room but is one
    /// gold short.
    /// </summary>
    public static TheoryData<bool, int, long, bool, string> Purchases => new()
    {
        // grid full, units in bag, gold, bought, where the new unit went
        { false, 6, 100, true, "grid" },
        { true, 0, 100, true, "bag" },
        { true, 5, 100, true, "bag" },
        { true, 6, 10_000, false, "" },
        { false, 0, 99, false, "" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void BuyingWithGold_WithGridOrBagFull(bool gridFull, int inBag, long gold, bool bought, string where)
    {
        _w.Start();
        if (gridFull)
            _w.FillGrid(2001);
        for (int i = 0; i < inBag; i++)
            _w.Levels.BagCharacterIds.Add(2001);
        _w.Levels.ChangeGold(gold);
        int gridBefore = _w.Army.CharacterGridDatas.Count;

        Assert.Equal(bought, _w.Army.PurchasePlayerCharacterByGold(CharacterType.MovableAttacker));

        // A refused purchase takes no gold and does not raise the next price.
        Assert.Equal(bought ? gold - 100 : gold, _w.Levels.Gold);
        Assert.Equal(bought ? 1 : 0, _w.Army.Data.movePurchase);
        Assert.Equal(gridBefore + (where == "grid" ? 1 : 0), _w.Army.CharacterGridDatas.Count);
        Assert.Equal(inBag + (where == "bag" ? 1 : 0), _w.Levels.BagCharacterIds.Count);
    }

    /// <summary>
    /// There is room for 15 units on the grid and 6 in the bag. With 15 and 5 one place is left, so
    /// a gift of two is refused as a whole; with 14 and 5 it is split between grid and bag.
    /// </summary>
    [Theory]
    [InlineData(15, 5, 2, false)]
    [InlineData(14, 5, 2, true)]
    [InlineData(15, 5, 1, true)]
    [InlineData(15, 6, 1, false)]
    public void FreeGift_OfSeveralUnits_ChecksRoomForAllFirst(int onGrid, int inBag, int gift, bool given)
    {
        _w.Start();
        // The start unit already holds the first cell of the fill order, hence the Skip and the
        // count lowered by one.
        foreach (var cell in FightConst.GridIndexOrder.Skip(1).Take(onGrid - 1))
            _w.Army.PlacePlayerCharacter(new CharacterGridData(2001, cell));
        for (int i = 0; i < inBag; i++)
            _w.Levels.BagCharacterIds.Add(2001);
        int before = _w.Army.GetCharacterCount(3001);

        Assert.Equal(given, _w.Army.PurchasePlayerCharacters(3001, gift));

        Assert.Equal(before + (given ? gift : 0), _w.Army.GetCharacterCount(3001));
        if (!given)
        {
            // The purchase runs in every refused case, as the left operand, and the next line
            // counts on it. After a refused gift of two, a single unit still takes the last place,
            // so the count rises by one; after a refused gift of one nothing fits.
            Assert.False(_w.Army.PurchasePlayerCharacter(3001) && gift == 1);
            Assert.Equal(before + (gift == 1 ? 0 : 1), _w.Army.GetCharacterCount(3001));
        }
    }

    [Fact]
    public void Move_Exchange_AndTheirMessages()
    {
        _w.Start();
        _w.Stage.Characters.Add(new FakeCharacter(_w.Stage, 1001, G(1, 2)));
        _w.Place((2001, 0, 0));

        _w.Army.MoveGridCharacter(G(1, 2), G(2, 4));
        // The record keeps its place in the list and only its cell changes.
        Assert.Equal("2,4=1001 0,0=2001", _w.Grid());
        Assert.Equal(G(2, 4), _w.Stage.Characters[0].GridIndex);

        _w.Army.ExchangeGridCharacter(G(2, 4), G(0, 0));
        Assert.Equal("0,0=1001 2,4=2001", _w.Grid());
        Assert.Equal(1001, _w.Stage.At(0, 0).CharacterId);
        Assert.Equal(2001, _w.Stage.At(2, 4).CharacterId);
        // An exchange sends the same message as a move, and only once, with the two cells in the
        // order they were passed.
        Assert.Equal(["Character_Move (1, 2),(2, 4)", "Character_Move (2, 4),(0, 0)"], _w.TakeMessages());
    }

    [Fact]
    public void Merge_OnTheGrid_ConsumesBothAndCreatesTheNextStarOnTheTarget()
    {
        _w.Start();
        _w.Stage.Characters.Add(new FakeCharacter(_w.Stage, 1001, G(1, 2)));
        _w.Place((1001, 0, 0));

        Assert.True(_w.Army.CompoundGridCharacter(G(0, 0), G(1, 2)));

        // Both 1001 records are gone and one 1002 stands on the second argument's cell, which is
        // the target.
        Assert.Equal("1,2=1002", _w.Grid());
        Assert.Equal(1002, Assert.Single(_w.Stage.Characters).CharacterId);
        Assert.Equal(["Character_UnlockNew", "Character_Create MovableAttacker", "Character_Compound"], _w.TakeMessages());
        // The new-character window shows the result, 1002, while the merge report names the
        // consumed unit, 1001.
        Assert.Equal(["open NewCharacterUI 1002", "report compound 1001", "sound 2004"], _w.Shell.Take());
        Assert.Contains("effect 3102 (1, 2)", _w.Stage.Calls);
    }

    [Fact]
    public void Merge_FromTheBag_ConsumesOnlyTheTarget_AndTheTopStarIsRefused()
    {
        _w.Start();
        _w.Place((1001, 0, 0), (1011, 0, 1));

        // GridTouched_Empty as the source means that the other unit does not come from a grid
        // cell, so only the target's record is removed. The result is appended, which puts it
        // last.
        Assert.True(_w.Army.CompoundGridCharacter(FightConst.GridTouched_Empty, G(0, 0)));
        Assert.Equal("1,2=1001 0,1=1011 0,0=1002", _w.Grid());

        Assert.False(_w.Army.CompoundGridCharacter(G(1, 2), G(0, 1)));
        Assert.Equal("1,2=1001 0,1=1011 0,0=1002", _w.Grid());
        // The start unit is missing here because it never had a stage character; the refused merge
        // left the stage as it was.
        Assert.Equal([1011, 1002], _w.Stage.Characters.Select(c => c.CharacterId));
    }

    [Fact]
    public void Heroes_AddOnce_StageTogglesAndReplaces_NotWhileTheFightRuns()
    {
        _w.Start();
        _w.Army.AddHero(new HeroUserData(CharacterType.Hero_WindyElf, 1, false));
        // A second hero of the same type is ignored, level and stage flag included, so it causes
        // neither a message nor a window.
        _w.Army.AddHero(new HeroUserData(CharacterType.Hero_WindyElf, 2, true));
        _w.Army.AddHero(new HeroUserData(CharacterType.Hero_SpiderQueen, 2, false));
        Assert.Equal(["Hero_UnlockNew Hero_WindyElf", "Hero_UnlockNew Hero_SpiderQueen"], _w.TakeMessages());
        // The window shows the one-star row even for a hero added at level 2; the stage below gets
        // 12002, the row for the hero's level.
        Assert.Equal(["open NewCharacterUI 11001", "open NewCharacterUI 12001"], _w.Shell.Take());

        _w.Army.PlayerHeroStage(CharacterType.Hero_WindyElf);
        Assert.True(_w.Army.IsHeroStage(CharacterType.Hero_WindyElf));
        // Staging a hero takes the other one off, and calling it again for the staged hero leaves
        // the stage empty.
        _w.Army.PlayerHeroStage(CharacterType.Hero_SpiderQueen);
        Assert.Equal([false, true], _w.Army.HeroDatas.Select(h => h.isStage));

        _w.Stage.IsFightRunning = true;
        Assert.False(_w.Army.PlayerHeroStage(CharacterType.Hero_SpiderQueen));
        Assert.Equal([false, true], _w.Army.HeroDatas.Select(h => h.isStage));
        _w.Stage.IsFightRunning = false;

        _w.Army.PlayerHeroStage(CharacterType.Hero_SpiderQueen);
        Assert.Equal([false, false], _w.Army.HeroDatas.Select(h => h.isStage));
        Assert.Equal(["hero 11001 Player", "hero 12002 Player", "hero none Player"], _w.Stage.Calls);
        // Three of the four calls count; the one made during the fight is refused without a
        // message.
        Assert.Equal(3, _w.TakeMessages().Count(m => m == "Hero_PlayerHeroStage"));
    }

    /// <summary>
    /// The first hero is granted by level 3 and the second by level 6, one for each call, so level
    /// 6 with no heroes yields only 11. The last row shows that a gap is filled even when the later
    /// hero is already owned.
    /// </summary>
    [Theory]
    [InlineData(2, "", "")]
    [InlineData(3, "", "11")]
    [InlineData(5, "", "11")]
    [InlineData(6, "", "11")]
    [InlineData(6, "11", "11 12")]
    [InlineData(99, "11 12", "11 12")]
    [InlineData(99, "12", "12 11")]
    public void CheckHeroUnlock_GrantsTheFirstMissingHeroOfTheLevelsReached_OnePerCall(int level, string owned, string after)
    {
        _w.Start();
        _w.Levels.Data.levelId = level;
        // Added to the list directly rather than through AddHero, so the preparation sends no
        // messages and opens no windows.
        foreach (var t in owned.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            _w.Army.HeroDatas.Add(new HeroUserData((CharacterType)int.Parse(t), 1, false));

        _w.Army.CheckHeroUnlcok();

        Assert.Equal(after, string.Join(" ", _w.Army.HeroDatas.Select(h => (int)h.characterType)));
        Assert.All(_w.Army.HeroDatas, h => Assert.Equal(1, h.level));
    }
}
