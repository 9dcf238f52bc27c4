/*
 * Checks the rules of the battle screen that can be worked out without a scene: which buy buttons
 * show, which progress dot is current, how many units a video gives, and what dropping a dragged
 * unit does. The screen classes expose these as static functions that take plain values and return
 * a decision, so each test only passes a row of inputs and compares the answer. The drop tests
 * share one small table of character rows.
 */
using Proj_tarvo;
using Proj_tarvo.Bag;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;

namespace Tarvo.Game.Tests.Screens;

public sealed class BattleScreenRulesTests
{
    // guide over, field full, assassins, gold → bag button, buy group, move gold/ad, unmove gold/ad, assassin gold/ad/group ("-" keeps the template's state)
    [Theory]
    [InlineData(false, false, true, 9999, "0 - - - - - - - -")]
    [InlineData(true, true, true, 9999, "- 0 - - - - - - -")]
    [InlineData(true, false, false, 100, "- 1 1 0 0 1 - - -")]
    [InlineData(true, false, false, 99, "- 1 0 1 0 1 - - -")]
    [InlineData(true, false, false, 200, "- 1 1 0 1 0 - - -")]
    [InlineData(true, false, true, 299, "- 1 1 0 1 0 0 1 1")]
    [InlineData(true, false, true, 300, "- 1 1 0 1 0 1 0 1")]
    public void RefreshUI_ShowsTheGoldButtonWhenGoldCoversThePrice_ElseTheVideoButton(bool guideOver, bool full, bool assassins, long gold, string expected)
    {
        // The prices are 100 for moving, 200 for unmoving and 300 for assassin units. Gold equal
        // to the price is enough: 100 shows the move gold button, 99 the video one. An unfinished
        // guide or a full field settles a single state and leaves the others null.
        var v = GameUI.GetBuyView(guideOver, full, assassins, gold, 100, 200, 300);
        static string S(bool? b) => b is null ? "-" : b.Value ? "1" : "0";
        Assert.Equal(expected, string.Join(" ", new[] { v.BagButton, v.AddBtns, v.MoveGold, v.MoveAd, v.UnMoveGold, v.UnMoveAd, v.AssassinGold, v.AssassinAd, v.AssassinGroup }.Select(S)));
    }

    /// <summary>
    /// Dots count from 1, so level 10 with 5 dots is the fifth dot and not dot 0, and level 11
    /// starts again at the first.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 5)]
    [InlineData(11, 5, 1)]
    [InlineData(1, 5, 1)]
    [InlineData(7, 5, 2)]
    public void ProgressDots_TheCurrentDotWrapsEveryNLevels(int level, int dots, int current) => Assert.Equal(current, GameUI.CurrentDot(level, dots));

    /// <summary>
    /// The setting level itself still gives one unit: 5 against 5 is 1, and 6 is the first level to
    /// give 2.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1)]
    [InlineData(6, 5, 2)]
    [InlineData(1, 5, 1)]
    public void VideoGift_TwoUnitsPastTheSettingLevel(int level, int addOnce, int n) => Assert.Equal(n, GameUI.VideoGiftCount(level, addOnce));

    /// <summary>
    /// Two separate chains of two stars each. A compoundId of 0 marks the top star, which has
    /// nothing to merge into.
    /// </summary>
    private static readonly OrderedDictionary<int, CharacterConfig> Rows = new()
    {
        [1001] = new CharacterConfig { id = 1001, compoundId = 1002, stars = 1 },
        [1002] = new CharacterConfig { id = 1002, compoundId = 0, stars = 2 },
        [2001] = new CharacterConfig { id = 2001, compoundId = 2002, stars = 1 },
        [2002] = new CharacterConfig { id = 2002, compoundId = 0, stars = 2 },
    };

    // from bag, below border, cell (row,col or -1), unit on cell, slot under pointer, its unit, grid units, bag full → outcome
    [Theory]
    [InlineData(true, false, 1, 1, 0, -1, -1, 2, false, BagDropOutcome.BagToCell)]
    [InlineData(true, false, 1, 1, 1001, -1, -1, 2, false, BagDropOutcome.BagCompoundOnCell)]
    [InlineData(true, false, 1, 1, 2001, -1, -1, 2, false, BagDropOutcome.BagExchangeWithCell)]
    [InlineData(true, true, -1, -1, 0, 1, 1001, 2, false, BagDropOutcome.BagCompoundInBag)]
    [InlineData(true, true, -1, -1, 0, 0, 1001, 2, false, BagDropOutcome.BagRestore)]
    [InlineData(true, false, -1, -1, 0, -1, -1, 2, false, BagDropOutcome.BagRestore)]
    [InlineData(false, false, -1, -1, 0, -1, -1, 2, false, BagDropOutcome.None)]
    [InlineData(false, true, -1, -1, 0, -1, -1, 2, false, BagDropOutcome.GridToBag)]
    [InlineData(false, true, -1, -1, 0, -1, -1, 2, true, BagDropOutcome.GridReturnBagFull)]
    [InlineData(false, true, -1, -1, 0, -1, -1, 1, false, BagDropOutcome.GridReturnLastUnit)]
    [InlineData(false, true, -1, -1, 0, 0, 1001, 2, false, BagDropOutcome.GridCompoundIntoSlot)]
    [InlineData(false, true, -1, -1, 0, 0, 2001, 2, false, BagDropOutcome.GridExchangeWithSlot)]
    public void BagDrop_EveryOutcome(bool fromBag, bool below, int row, int col, int cellUnit, int slot, int slotUnit, int gridUnits, bool bagFull, BagDropOutcome expected)
    {
        // The dragged unit is always 1001 with index 0. From the bag, slot 0 is therefore its own
        // place and the unit is restored, while an equal unit in slot 1 merges. From the grid the
        // index does not matter, so slot 0 merges.
        var data = new BagCharacterData { isInBag = fromBag, index = 0, characterId = 1001 };
        Assert.Equal(expected, BagControl.Decide(data, below, new GridIndex(row, col), cellUnit, slot, slotUnit, gridUnits, bagFull, Rows));
    }

    [Fact]
    public void BagDrop_EqualUnitsAtTheTopStarSwapInsteadOfMerging()
    {
        // 1002 has no next star, so meeting its equal must end in a swap, both on a cell and in a
        // bag slot.
        var top = new BagCharacterData { isInBag = true, index = 0, characterId = 1002 };
        Assert.Equal(BagDropOutcome.BagExchangeWithCell, BagControl.Decide(top, false, new GridIndex(0, 0), 1002, -1, -1, 2, false, Rows));
        var grid = new BagCharacterData { isInBag = false, characterId = 1002 };
        Assert.Equal(BagDropOutcome.GridExchangeWithSlot, BagControl.Decide(grid, true, FightConst.GridTouched_Empty, 0, 0, 1002, 2, false, Rows));
    }
}
