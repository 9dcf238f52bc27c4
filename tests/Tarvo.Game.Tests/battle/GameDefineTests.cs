/*
 * Pins the pure number helpers of GameDefine: the short text for large amounts, the gold reward
 * for damage and the size of the battle area. Each test calls one static method or field and
 * shares no state.
 */
using Proj_tarvo;

namespace Tarvo.Game.Tests.Battle;

public sealed class GameDefineTests
{
    /// <summary>
    /// A number stays whole below 10000; from there it is cut by thousands, truncating, until under
    /// 10000, so 123456 gives 123K. Negative numbers are not shortened.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "10K")]
    [InlineData(123456L, "123K")]
    [InlineData(9_999_999L, "9999K")]
    [InlineData(10_000_000L, "10M")]
    [InlineData(9_999_999_999L, "9999M")]
    [InlineData(10_000_000_000L, "10B")]
    [InlineData(10_000_000_000_000L, "10T")]
    [InlineData(10_000_000_000_000_000L, "10P")]
    [InlineData(long.MaxValue, "9223P")]
    [InlineData(-5L, "-5")]
    [InlineData(-2_000_000L, "-2000000")]
    public void LongToString_ShortensByWholeUnits(long num, string expected) =>
        Assert.Equal(expected, GameDefine.LongToString(num));

    /// <summary>
    /// The reward doubles for each star above the first, then a challenge divides by 4 in whole
    /// numbers: 7 at star 2 is 14, and 14 / 4 gives 3.
    /// </summary>
    [Theory]
    [InlineData(10L, 1, false, 10L)]
    [InlineData(10L, 3, false, 40L)]
    [InlineData(10L, 3, true, 10L)]
    [InlineData(3L, 1, true, 0L)]
    [InlineData(7L, 2, true, 3L)]
    public void GetLevelDamageReward_DoublesPerStarAndQuartersInChallenge(long attackToReward, int star, bool challenge, long expected) =>
        Assert.Equal(expected, GameDefine.GetLevelDamageReward(attackToReward, star, challenge));

    [Fact]
    public void AreaSize_IsThreeRowsOfFiveColumns() => Assert.Equal((3, 5), (GameDefine.AreaSize.x, GameDefine.AreaSize.y));
}
