/*
 * Checks BigNumExtension, which handles amounts stored as a BigInteger in hundredths, so a raw 100
 * stands for 1. Display, parsing, powers and ratios have to convert between raw and displayed
 * values, and the expected numbers show where that happens. The suffix table is static state that
 * the constructor fills before each test. The offline gain test alone creates a host, because it
 * reads the log.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Utilities;

[Collection("Engine")]
public sealed class BigNumExtensionTests
{
    public BigNumExtensionTests()
    {
        // Keys are powers of ten of the displayed amount, not of the raw one: "K" starts at raw
        // 100000, which is 1000.
        BigNumExtension.SetBigNumSymbol(new Dictionary<int, string> { { 3, "K" }, { 6, "M" }, { 9, "B" } });
    }

    /// <summary>
    /// Results show at most three digits and are cut, not rounded: raw 99999 is 999.99 and shows as
    /// 999, and raw 123456789 is 1234567.89 and shows as 1.23M.
    /// </summary>
    public static TheoryData<string, string> DisplayCases => new()
    {
        { "0", "0" },
        { "5", "0.05" },
        { "50", "0.50" },
        { "100", "1" },
        { "1200", "12" },
        { "1230", "12.3" },
        { "99999", "999" },
        { "100000", "1.00K" },
        { "12345600", "123K" },
        { "123456789", "1.23M" },
        { "99999999999", "999M" },
        { "123456789000", "1.23B" },
        { "12345678900000000", "123B" },
        { "123456789000000000", "1.23B" },
        { "-1230", "-12.3" },
    };

    [Theory]
    [MemberData(nameof(DisplayCases))]
    public void BigToString_Amounts_ShowShortFormWithSuffix(string amount, string expected)
    {
        Assert.Equal(expected, BigNumExtension.BigToString(BigInteger.Parse(amount)));
    }

    [Fact]
    public void GetPowByString_Texts_ParseOrZero()
    {
        // The second argument scales the text to hundredths. The third accepts a fraction but
        // drops it before scaling, so "12.5" gives 1200 and not 1250; without it, such text gives
        // zero.
        Assert.Equal(new BigInteger(1200), BigNumExtension.GetPowByString("12", true));
        Assert.Equal(BigInteger.Zero, BigNumExtension.GetPowByString("12.5", true));
        Assert.Equal(new BigInteger(1200), BigNumExtension.GetPowByString("12.5", true, true));
        Assert.Equal(BigInteger.Zero, BigNumExtension.GetPowByString("", true, true));
        Assert.Equal(new BigInteger(7), BigNumExtension.GetPowByString("7", false));
    }

    [Fact]
    public void MulityWithFloat_Factors_MultiplyExactly()
    {
        Assert.Equal(new BigInteger(150), BigNumExtension.MulityWithFloat(new BigInteger(100), 1.5f));
        Assert.Equal(new BigInteger(-33), BigNumExtension.MulityWithFloat(new BigInteger(100), -0.33f));
        // The float nearest to 1e20 is not exactly that power of ten, so the exact result shows
        // that the factor is used in its decimal form.
        Assert.Equal(BigInteger.Parse("100000000000000000000"), BigNumExtension.MulityWithFloat(new BigInteger(1), 1e20f));
        Assert.Equal(new BigInteger(1), BigNumExtension.MulityWithFloat(new BigInteger(100000), 0.00001));
        Assert.Equal(new BigInteger(1), BigNumExtension.MulityWithTest(new BigInteger(1), 0.01f));
    }

    [Fact]
    public void Division_ZeroOperandOrDivisor_ReturnsZero()
    {
        Assert.Equal(0f, BigNumExtension.Division(BigInteger.Zero, new BigInteger(5)));
        Assert.Equal(0f, BigNumExtension.Division(new BigInteger(5), BigInteger.Zero));
        // Very small divisors also give zero: a raw 1, which is 0.01, and below it the factor
        // 0.001.
        Assert.Equal(0f, BigNumExtension.Division(new BigInteger(100000), new BigInteger(1)));
        Assert.Equal(BigInteger.Zero, BigNumExtension.Division(new BigInteger(500), 0.001f));
    }

    [Fact]
    public void Division_Amounts_GiveRatio()
    {
        Assert.Equal(2f, BigNumExtension.Division(new BigInteger(200), new BigInteger(100)));
        // Dividing by a float keeps the result in hundredths: 2 / 0.5 is 4, stored as 400.
        Assert.Equal(new BigInteger(400), BigNumExtension.Division(new BigInteger(200), 0.5f));
    }

    [Fact]
    public void Pow_Amount_RaisesValue()
    {
        // Raw 1000 is 10, and 10 squared is 100, stored as 10000. Squaring the raw value would
        // give 1000000.
        Assert.Equal(new BigInteger(10000), BigNumExtension.Pow(new BigInteger(1000), 2f));
        Assert.Equal(BigInteger.Parse("100000000"), BigNumExtension.Pow(new BigInteger(100000), 2f));
        // Raw 123456 is 1234.56, whose leading digit stands at 10 to the power 3.
        Assert.Equal(3, BigNumExtension.GetDigit(new BigInteger(123456)));
    }

    [Fact]
    public void OfflineGain_BoostsOverlapAndBadBoost_AddAndWarnOnce()
    {
        using var host = HeadlessHost.Create();
        var boosts = new[]
        {
            new OfflineAdd { starTime = 50, endTime = 150, multiple = 10000 },
            new OfflineAdd { starTime = 60, endTime = 60, multiple = 10000 },
            new OfflineAdd { starTime = 200, endTime = 300, multiple = 10000 },
        };

        // The base is 100 s × 10 = 1000. The first boost overlaps for 50 s and 10000 adds the full
        // rate again, so it brings 500. The second has no length and is skipped with a warning,
        // and the third lies outside the window.
        var gain = BigNumExtension.OfflineGain(0, 100, new BigInteger(10), boosts);

        Assert.Equal(new BigInteger(1000 + 500), gain);
        Assert.Single(host.Log, e => e.Message == "离线增量收益结束时间不能小于开始时间" && e.Severity == LogSeverity.Warning);
    }

    [Fact]
    public void DecimalHelpers_Doubles_AvoidBinaryRounding()
    {
        // Plain double arithmetic gives 0.30000000000000004 here and 0.09999999999999998 below,
        // and these asserts allow no tolerance.
        Assert.Equal(0.3, BigNumExtension.MultiplyFloat(0.1, 3));
        Assert.Equal(0.1, BigNumExtension.ReductDouble(0.3, 0.2));
    }
}
