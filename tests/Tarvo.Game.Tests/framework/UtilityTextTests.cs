/*
 * Tests the text helpers: formatting with different argument counts, and joining a type's full
 * name with an optional name. The formatting tests also check that a reused builder leaks no text
 * between calls or threads.
 */
using GameFrame;

namespace Tarvo.Game.Tests.Framework;

public sealed class UtilityTextTests
{
    [Fact]
    public void Format_MissingFormat_ThrowsFormatIsInvalid()
    {
        var e = Assert.Throws<GameFrameException>(() => Utility.Text.Format(null!, 1));
        Assert.Equal("Format is invalid.", e.Message);
        // Four values in an array go through the array overload, which must reject a null format
        // too.
        Assert.Throws<GameFrameException>(() => Utility.Text.Format(null!, new object?[] { 1, 2, 3, 4 }));
    }

    [Fact]
    public void Format_EveryArity_FormatsAndReusesNothingStale()
    {
        Assert.Equal("a-1", Utility.Text.Format("a-{0}", 1));
        Assert.Equal("1.2", Utility.Text.Format("{0}.{1}", 1, 2));
        Assert.Equal("x y True", Utility.Text.Format("{0} {1} {2}", "x", "y", true));
        Assert.Equal("1234", Utility.Text.Format("{0}{1}{2}{3}", 1, 2, 3, 4));
        // Shorter than some earlier results and without a placeholder, so text left over in the
        // builder would show up.
        Assert.Equal("short", Utility.Text.Format("short", 0));
    }

    [Theory]
    [InlineData(null, "System.String")]
    [InlineData("", "System.String")]
    [InlineData("main", "System.String.main")]
    public void GetFullName_Name_AppendsOnlyWhenGiven(string? name, string expected)
    {
        Assert.Equal(expected, Utility.Text.GetFullName<string>(name));
        Assert.Equal(expected, Utility.Text.GetFullName(typeof(string), name));
    }

    [Fact]
    public void Format_OtherThreads_EachGetsItsOwnBuilder()
    {
        string[] results = new string[8];
        // Each index is written by its own iteration alone, so no lock is needed. The last pass
        // has n = 199, so slot 3 must end as "3-199".
        Parallel.For(0, results.Length, i =>
        {
            for (int n = 0; n < 200; n++)
                results[i] = Utility.Text.Format("{0}-{1}", i, n);
        });
        for (int i = 0; i < results.Length; i++)
            Assert.Equal(i + "-199", results[i]);
    }
}
