/*
 * Checks how an argument array becomes options by calling DesktopOptions.Parse directly, with no
 * process started. Good input is checked property by property, bad input through a table that
 * pairs arguments with a piece of the expected ArgumentException message.
 */
using Tarvo.Desktop;

namespace Tarvo.Integration.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Parse_EveryOption_TakesItsValue()
    {
        // The -7 begins with a dash and must still be taken as the value of --seed, while the bad
        // cases expect --headless after --frames to be refused as a value.
        var o = DesktopOptions.Parse(["--headless", "--frames", "120", "--screenshot", "out.png", "--data-dir", "data", "--debug", "--lang", "zh-Hans", "--seed", "-7"]);

        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        // Relative paths come back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("out.png"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("data"), o.DataDir);
        Assert.True(o.Debug);
        Assert.Equal("zh-Hans", o.Language);
        Assert.Equal(-7, o.Seed);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void Parse_NothingGiven_WindowRunUntilQuit()
    {
        var o = DesktopOptions.Parse([]);

        Assert.False(o.Headless);
        // Zero can only mean that --frames was absent, since the bad cases refuse an explicit 0.
        Assert.Equal(0, o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.DataDir);
        Assert.Null(o.Language);
        Assert.Null(o.Seed);
    }

    [Fact]
    public void Parse_ValueAfterAnEqualsSign_SameAsTheNextArgument()
    {
        var o = DesktopOptions.Parse(["--frames=30", "--lang=ja-JP"]);

        Assert.Equal(30, o.Frames);
        Assert.Equal("ja-JP", o.Language);
    }

    /// <summary>
    /// The second string is a fragment matched with Contains, so the wording around it is free to
    /// change.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--fast"], "unknown argument '--fast'" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "--headless"], "--frames needs a value" },
        { ["--frames", "0"], "at least 1" },
        { ["--frames", "many"], "not 'many'" },
        { ["--seed", "1.5"], "--seed needs a whole number" },
        { ["--lang", "not-a-language"], "unknown language code 'not-a-language'" },
        { ["--headless=yes"], "--headless takes no value" },
        { ["--screenshot="], "--screenshot needs a value" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Parse_BadArguments_ErrorNamesTheArgument(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => DesktopOptions.Parse(args));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
