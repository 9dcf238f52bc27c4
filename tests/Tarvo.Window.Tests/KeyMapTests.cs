/*
 * Checks the table that pairs engine keys with Raylib keys, without opening a window. One test
 * requires the pairs to be one to one and to use defined engine keys; the other requires a list of
 * needed keys to be present.
 */
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Window.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Pairs_EveryMappedKey_IsADistinctKnownEngineKey()
    {
        var keys = KeyMap.Pairs.Select(p => p.Key).ToList();

        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(keys, k => Assert.True(k != KeyCode.None && Enum.IsDefined(k), $"{k} is not an engine key"));
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }

    [Fact]
    public void Pairs_KeysTheGameReadsMostly_AreAllMapped()
    {
        var keys = KeyMap.Pairs.Select(p => p.Key).ToHashSet();
        // The ranges count on consecutive enum values: KeyCode.A + 25 must be Z, Alpha0 + 9 the
        // digit 9 and F1 + 11 F12.
        KeyCode[] wanted =
        [
            KeyCode.Escape, KeyCode.Return, KeyCode.Space, KeyCode.Backspace, KeyCode.Tab, KeyCode.Delete,
            KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
            KeyCode.LeftShift, KeyCode.LeftControl, KeyCode.KeypadEnter,
            .. Enumerable.Range(0, 26).Select(i => KeyCode.A + i),
            .. Enumerable.Range(0, 10).Select(i => KeyCode.Alpha0 + i),
            .. Enumerable.Range(0, 12).Select(i => KeyCode.F1 + i),
        ];

        // Collected first, so that one failure names every missing key.
        var missing = wanted.Where(k => !keys.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "not mapped: " + string.Join(", ", missing));
    }
}
