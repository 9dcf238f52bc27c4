namespace Tarvo.Engine;

/// <summary>
/// The engine's uniform random draws. The engine reseeds it at start-up from <see cref="EngineOptions.Seed"/>
/// (the command line's --seed) so a headless run repeats exactly; without a seed it starts from system entropy.
/// Main thread only.
/// </summary>
public static class EngineRandom
{
    private static Random _random = new(NewEntropySeed());

    static EngineRandom() => EngineReset.Register(static () => Reset(null));

    /// <summary>The seed given at the last <see cref="Reset"/>, or null when the generator runs from entropy.</summary>
    public static int? Seed { get; private set; }

    /// <summary>Goes up by one at every <see cref="Reset"/>, so generators derived from the seed know to start over.</summary>
    public static int Generation { get; private set; }

    /// <summary>Starts the generator over from <paramref name="seed"/>, or from entropy when it is null.</summary>
    public static void Reset(int? seed)
    {
        Seed = seed;
        _random = new Random(seed ?? NewEntropySeed());
        Generation++;
    }

    /// <summary>A uniform integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        return maxExclusive <= minInclusive ? minInclusive : (int)_random.NextInt64(minInclusive, maxExclusive);
    }

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    public static float Range(float min, float maxInclusive)
    {
        return min + (maxInclusive - min) * Value;
    }

    /// <summary>A uniform float from 0 to 1, both ends included.</summary>
    public static float Value => _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    /// <summary>A 32-bit seed from the system's secure random source.</summary>
    public static int NewEntropySeed()
    {
        // The first four bytes of a new GUID are drawn from the operating system's secure source; the cryptography
        // library's generator would first load and set up OpenSSL, some 8 ms of every start.
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        return BitConverter.ToInt32(bytes);
    }
}
