using System.Collections.Concurrent;

namespace Tarvo.Engine;

/// <summary>
/// Printable ASCII rasterised at the smaller size buckets on workers once the machine's faces are found, for the first glyph
/// atlas of each size over the same faces to take (once) instead of rasterising it on the main thread. The bitmaps
/// are the ones the atlas would make itself.
/// </summary>
internal static class AsciiGlyphsAhead
{
    /// <summary>The pixel sizes glyph atlases are made at.</summary>
    public static readonly int[] SizeBuckets = [16, 24, 32, 48, 64, 96, 128];

    private const int First = ' ';
    private const int End = 127;

    private static readonly ConcurrentDictionary<int, Work> s_ahead = new();

    // The sizes made ahead: most text is drawn from these. A larger one costs several times the work of all of them
    // and stays unused in many runs, so its first atlas still rasterises its own.
    private const int LargestAhead = 64;

    /// <summary>Starts rasterising, each size on a worker of the thread pool. Any thread.</summary>
    public static void Start(FontFace[] faces)
    {
        foreach (int size in SizeBuckets)
        {
            if (size > LargestAhead)
                continue;
            var work = new Work(faces, size);
            s_ahead[size] = work;
            ThreadPool.UnsafeQueueUserWorkItem(static w => w.Run(), work, false);
        }
    }

    /// <summary>
    /// The glyphs made for this size over these faces, indexed from the space (null for a code point no face draws), or
    /// null when none were: the caller then rasterises them itself. Waits for a worker already making them, which
    /// began before the caller came to them; one that has not begun is left out.
    /// </summary>
    public static GlyphBitmap?[]? Take(FontFace[] faces, int size)
    {
        if (!s_ahead.TryRemove(size, out var work) || !work.Faces.AsSpan().SequenceEqual(faces))
            return null;
        return work.Take();
    }

    /// <summary>True once a worker has made the glyphs of this size and they wait to be taken.</summary>
    internal static bool IsMade(int size) => s_ahead.TryGetValue(size, out var work) && work.IsMade;

    private sealed class Work(FontFace[] faces, int size)
    {
        private readonly ManualResetEventSlim _done = new();
        private int _claimed;
        private GlyphBitmap?[]? _glyphs;

        public FontFace[] Faces { get; } = faces;

        public bool IsMade => _done.IsSet;

        public void Run()
        {
            if (Interlocked.Exchange(ref _claimed, 1) != 0)
                return;
            try
            {
                var glyphs = new GlyphBitmap?[End - First];
                for (int cp = First; cp < End; cp++)
                    glyphs[cp - First] = FontFace.For(Faces, cp)?.Rasterize(cp, size);
                _glyphs = glyphs;
            }
            catch (Exception)
            {
                // Left to the atlas, which rasterises the glyphs itself and meets the same.
                _glyphs = null;
            }
            finally
            {
                _done.Set();
            }
        }

        public GlyphBitmap?[]? Take()
        {
            if (Interlocked.Exchange(ref _claimed, 1) == 0)
                return null;
            _done.Wait();
            _done.Dispose();
            return _glyphs;
        }
    }
}
