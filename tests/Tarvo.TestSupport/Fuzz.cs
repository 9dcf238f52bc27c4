using System.Globalization;
using System.Text;

namespace Tarvo.TestSupport;

/// <summary>
/// Feeds a parser many generated inputs from a fixed seed, each under a time and an allocation limit. CI runs
/// the bounded count each test gives; <c>TARVO_FUZZ=N</c> runs N inputs per parser instead (millions on demand),
/// and <c>TARVO_FUZZ_SEED=S</c> picks another seed.
/// </summary>
public static class Fuzz
{
    /// <summary>The variable that sets how many inputs each fuzz test runs.</summary>
    public const string CountVariable = "TARVO_FUZZ";

    /// <summary>The variable that replaces the fixed seed.</summary>
    public const string SeedVariable = "TARVO_FUZZ_SEED";

    /// <summary>
    /// Runs <paramref name="check"/> on inputs made by <paramref name="make"/>; throws <see cref="FuzzFailure"/> naming the
    /// input (as base64) when one throws, takes longer than <paramref name="timeLimit"/> or allocates more than
    /// <paramref name="allocationLimit"/> bytes on its thread.
    /// </summary>
    public static void Run<T>(int ciCount, Func<Random, T> make, Action<T> check, TimeSpan timeLimit, long allocationLimit, Func<T, byte[]> show)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(show);
        int count = int.TryParse(Environment.GetEnvironmentVariable(CountVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : ciCount;
        int seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 20261230;
        var random = new Random(seed);

        // Each input runs on one worker thread so a hang is seen from here and its allocations are counted alone.
        T current = default!;
        int started = 0, finished = 0;
        Exception? failure = null;
        long allocated = 0;
        using var go = new SemaphoreSlim(0);
        using var done = new SemaphoreSlim(0);
        var worker = new Thread(() =>
        {
            while (true)
            {
                go.Wait();
                if (Volatile.Read(ref started) < 0)
                    return;
                long before = GC.GetAllocatedBytesForCurrentThread();
                try
                {
                    check(current);
                }
                catch (Exception e)
                {
                    failure = e;
                }
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Interlocked.Increment(ref finished);
                done.Release();
            }
        }, 64 * 1024 * 1024) { IsBackground = true, Name = "fuzz" };
        worker.Start();
        try
        {
            for (int i = 0; i < count; i++)
            {
                current = make(random);
                started++;
                go.Release();
                if (!done.Wait(timeLimit))
                    throw new FuzzFailure($"input {i} (seed {seed}) ran longer than {timeLimit.TotalSeconds} s", show(current));
                if (failure is not null)
                    throw new FuzzFailure($"input {i} (seed {seed}) threw {failure.GetType().Name}: {failure.Message}", show(current), failure);
                if (allocated > allocationLimit)
                    throw new FuzzFailure($"input {i} (seed {seed}) allocated {allocated} bytes, over {allocationLimit}", show(current));
            }
        }
        finally
        {
            if (Volatile.Read(ref finished) == started)
            {
                Volatile.Write(ref started, -1);
                go.Release();
            }
        }
    }

    /// <summary>Runs the call on its own thread and returns its result; throws <see cref="TimeoutException"/> when it runs longer than the limit.</summary>
    public static T WithinTime<T>(TimeSpan limit, Func<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = call();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, 64 * 1024 * 1024) { IsBackground = true, Name = "bounded call" };
        thread.Start();
        if (!thread.Join(limit))
            throw new TimeoutException($"the call ran longer than {limit.TotalSeconds} s");
        if (failure is not null)
            throw new InvalidOperationException("the call threw " + failure.GetType().Name + ": " + failure.Message, failure);
        return result;
    }

    /// <summary>Text inputs: <see cref="Run{T}"/> over strings, shown as UTF-8.</summary>
    public static void RunText(int ciCount, Func<Random, string> make, Action<string> check, TimeSpan timeLimit, long allocationLimit) =>
        Run(ciCount, make, check, timeLimit, allocationLimit, t => Encoding.UTF8.GetBytes(t));

    /// <summary>Byte inputs: <see cref="Run{T}"/> over byte arrays.</summary>
    public static void RunBytes(int ciCount, Func<Random, byte[]> make, Action<byte[]> check, TimeSpan timeLimit, long allocationLimit) =>
        Run(ciCount, make, check, timeLimit, allocationLimit, b => b);

    /// <summary>A copy of the seed input with a few random bytes changed, inserted, removed or cut off.</summary>
    public static byte[] Mutate(Random random, ReadOnlySpan<byte> seed)
    {
        ArgumentNullException.ThrowIfNull(random);
        var bytes = new List<byte>(seed.ToArray());
        int edits = 1 + random.Next(8);
        for (int e = 0; e < edits; e++)
        {
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0 when bytes.Count > 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 2 when bytes.Count > 0:
                    bytes.RemoveAt(at);
                    break;
                case 3 when bytes.Count > 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4 when bytes.Count > 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 5 when bytes.Count > 4:
                    // Sizes and counts are where trust goes wrong: write a large number over four bytes.
                    int v = random.Next(3) switch { 0 => int.MaxValue, 1 => -1, _ => random.Next() };
                    int p = Math.Min(at, bytes.Count - 4);
                    var vb = BitConverter.GetBytes(v);
                    for (int k = 0; k < 4; k++)
                        bytes[p + k] = vb[k];
                    break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>A copy of the seed text with a few random characters, drawn mostly from the given alphabet, changed, inserted or removed.</summary>
    public static string MutateText(Random random, string seed, string alphabet)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(seed);
        ArgumentException.ThrowIfNullOrEmpty(alphabet);
        var sb = new StringBuilder(seed);
        int edits = 1 + random.Next(6);
        for (int e = 0; e < edits; e++)
        {
            int at = sb.Length == 0 ? 0 : random.Next(sb.Length);
            char c = random.Next(10) == 0 ? (char)random.Next(0x10000) : alphabet[random.Next(alphabet.Length)];
            switch (random.Next(4))
            {
                case 0 when sb.Length > 0:
                    sb[at] = c;
                    break;
                case 1:
                    sb.Insert(at, c);
                    break;
                case 2 when sb.Length > 0:
                    sb.Remove(at, 1);
                    break;
                case 3 when sb.Length > 0:
                    sb.Length = at;
                    break;
            }
        }
        return sb.ToString();
    }
}

/// <summary>A fuzz input that failed; carries the input so it can be added to a table of cases.</summary>
public sealed class FuzzFailure : Exception
{
    public FuzzFailure(string message, byte[] input, Exception? inner = null)
        : base(message + "; input (base64): " + Convert.ToBase64String(input), inner) => Input = input;

    /// <summary>The input that failed.</summary>
    public byte[] Input { get; }
}
