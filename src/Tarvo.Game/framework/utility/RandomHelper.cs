using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The framework's one source of game randomness: inclusive-range draws, percentage checks, distinct and
/// weighted picks and shuffles over one generator. When the engine runs with a seed the generator starts from
/// it (so a seeded run repeats); otherwise it starts from 4 cryptographic random bytes. Main thread only.
/// </summary>
public static class RandomHelper
{
    // Keeps this generator's sequence apart from the engine's own draws under the same seed.
    private const int SeedSalt = 0x2F6B_1D3;

    private static Random? _random;
    private static int _generation = -1;

    static RandomHelper() => EngineReset.Register(static () =>
    {
        _random = null;
        _generation = -1;
    });


    private static Random Generator
    {
        get
        {
            if (_random == null || _generation != EngineRandom.Generation)
            {
                _generation = EngineRandom.Generation;
                _random = new Random(EngineRandom.Seed is { } seed ? seed ^ SeedSalt : EngineRandom.NewEntropySeed());
            }

            return _random;
        }
    }

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public static int Random(int min, int max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        return (int)Generator.NextInt64(min, (long)max + 1);
    }

    /// <summary><see cref="Random(int, int)"/> over the first two elements, or the only element of a one-element array.</summary>
    public static int Random(int[] range)
    {
        return range.Length >= 2 ? Random(range[0], range[1]) : range[0];
    }

    /// <summary>True when a uniform integer from 0 to 99 is below <paramref name="percent"/>.</summary>
    public static bool RandomPercent(int percent)
    {
        return Random(0, 99) < percent;
    }

    /// <summary>
    /// <paramref name="count"/> distinct integers from <paramref name="min"/> inclusive to <paramref name="max"/> exclusive,
    /// in draw order; null (with a log line) when the range is too small or reversed.
    /// </summary>
    public static int[]? Randoms(int count, int min, int max)
    {
        if (max - min < count)
        {
            CLog.CodeLog(Utility.Text.Format("随机次数[{0}]大于区间值[{1}]", count, max - min));
            return null;
        }

        if (max < min)
        {
            CLog.CodeLog(Utility.Text.Format("随机区间值错误[{0}]小于[{1}]", max, min));
            return null;
        }

        var pool = new List<int>(max - min);
        for (var v = min; v < max; v++)
        {
            pool.Add(v);
        }

        var result = new int[count];
        for (var i = 0; i < count; i++)
        {
            var at = Random(0, pool.Count - 1);
            result[i] = pool[at];
            pool.RemoveAt(at);
        }

        return result;
    }

    /// <summary>A uniformly chosen element of a list or array.</summary>
    public static T Random<T>(IList<T> items)
    {
        return items[Random(0, items.Count - 1)];
    }

    /// <summary>A uniformly chosen value of the enumeration.</summary>
    public static T RandomEnum<T>()
        where T : struct, Enum
    {
        return Random(Enum.GetValues<T>());
    }

    /// <summary>Shuffles the list in place (Fisher-Yates: every order is equally likely).</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = Random(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// Up to <paramref name="count"/> elements drawn without repetition; with <paramref name="copy"/> false the
    /// given list is reordered by the draw.
    /// </summary>
    public static List<T> RandomGetNum<T>(List<T> list, int count, bool copy)
    {
        var work = copy ? new List<T>(list) : list;
        var result = new List<T>();
        var last = work.Count - 1;
        while (result.Count < count && result.Count < work.Count)
        {
            var j = Random(0, last);
            result.Add(work[j]);

            // Swapped, not overwritten: without a copy the caller's own list must keep every element.
            (work[j], work[last]) = (work[last], work[j]);
            last--;
        }

        return result;
    }

    /// <summary>
    /// <paramref name="count"/> elements chosen by weight (heavier first); null for a missing list or a count out of
    /// range, and the list itself when the count is its length.
    /// </summary>
    public static List<T>? GetRandomWeight<T>(List<T>? list, int count)
        where T : RandomObject
    {
        if (list == null || count <= 0 || count > list.Count)
        {
            return null;
        }

        if (count == list.Count)
        {
            return list;
        }

        var total = 0;
        foreach (var item in list)
        {
            total += item.Weight + 1;
        }

        var keys = new (int Key, int Index)[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            keys[i] = (list[i].Weight + 1 + Random(0, total - 1), i);
        }

        Array.Sort(keys, (a, b) => b.Key.CompareTo(a.Key));
        var result = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            result.Add(list[keys[i].Index]);
        }

        return result;
    }
}
