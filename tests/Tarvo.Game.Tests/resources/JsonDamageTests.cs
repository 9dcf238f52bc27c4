/*
 * Feeds broken text to Json.ToObject, first hand-picked bracket mismatches and then mutated copies
 * of valid records. Two outcomes pass: null, or a tree that Json.ToJson can write again. Mapping
 * to UserData may also end in a FormatException. The Fuzz helper gets the time and allocation
 * limits, so a reader that loops or grows without end is meant to show up as a failed test.
 */
using GameFrame;
using GameFrame.Tools;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Resources;

/// <summary>Damaged and hostile text given to the framework's JSON reader: it answers or refuses, never hangs.</summary>
public sealed class JsonDamageTests
{
    // Each of these once read the same closing bracket for ever.
    [Theory]
    [InlineData("{\"UserDataList\":[}]}")]
    [InlineData("[}")]
    [InlineData("[{:1}}]")]
    [InlineData("[1,}]")]
    [InlineData("{\"a\":[1,2}")]
    [InlineData("{\"a\":]}")]
    [InlineData("{]")]
    [InlineData("[[[}]]]")]
    [InlineData("{\"a\":{\"b\":[}}}")]
    public void Mismatched_brackets_read_as_nothing_and_do_not_hang(string text)
    {
        var node = Fuzz.WithinTime(TimeSpan.FromSeconds(10), () => Json.ToObject(text));
        // Null is not demanded here, but a tree that does come back must be complete enough to be
        // written.
        if (node != null)
            Assert.NotNull(Json.ToJson(node));
    }

    [Fact]
    public void A_mismatched_bracket_in_a_stored_record_maps_to_no_record()
    {
        Assert.Null(Fuzz.WithinTime(TimeSpan.FromSeconds(10), () => Json.ToObject<UserData>("{\"UserDataList\":[}]}")));
    }

    [Fact]
    public void Fuzzed_text_is_read_or_refused_within_limits()
    {
        // The seeds cover escapes, negative and exponent numbers, nulls and nesting, so small
        // mutations reach those branches of the reader.
        string[] seeds =
        [
            "{\"UserDataList\":[{\"Key\":\"GF_LoginUserID\",\"StrVar\":\"1234\",\"IntVar\":1,\"FloatVar\":0.25}]}",
            "[{\"ver\":3,\"name\":\"ItemData\"},{\"ver\":-1,\"name\":\"x\\u0041\\\"\"}]",
            "{\"a\":[1,2.5e3,true,null,{\"b\":{}}],\"c\":\"d\"}",
        ];
        Fuzz.RunText(
            ciCount: 20_000,
            make: r => Fuzz.MutateText(r, seeds[r.Next(seeds.Length)], "{}[]:,\"\\ u0123456789.eE-+tfn\r\n"),
            check: text =>
            {
                var node = Json.ToObject(text);
                if (node != null)
                    _ = Json.ToJson(node);
                try
                {
                    // The untyped read above has to cope with the same text without throwing; only
                    // this mapping step may throw, and only a FormatException.
                    _ = Json.ToObject<UserData>(text);
                }
                catch (FormatException)
                {
                    // A mapping error is the stores' signal of a damaged record.
                }
            },
            timeLimit: TimeSpan.FromSeconds(5),
            allocationLimit: 4 * 1024 * 1024);
    }
}
