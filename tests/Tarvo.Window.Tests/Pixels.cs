/*
 * Classifies pixel colours and scans drawn frames for the window tests. Callers hand a colour
 * test, such as IsRed or a lambda around Near, to Count or Centroid, which apply it to one pixel
 * at a time.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Window.Tests;

/// <summary>Questions tests ask of a drawn frame.</summary>
internal static class Pixels
{
    public static bool IsRed(Color32 c) => c.R > 120 && c.G < 70 && c.B < 70;

    public static bool IsGreen(Color32 c) => c.G > 120 && c.R < 70 && c.B < 70;

    /// <summary>
    /// The tolerance applies to each channel separately and includes its limit; alpha is ignored.
    /// An expected 0.4 is 102, so 90 to 114 passes by default.
    /// </summary>
    public static bool Near(Color32 c, Color expected, int tolerance = 12)
    {
        var e = expected.ToColor32();
        return Math.Abs(c.R - e.R) <= tolerance && Math.Abs(c.G - e.G) <= tolerance && Math.Abs(c.B - e.B) <= tolerance;
    }

    /// <summary>How many pixels of a region (bottom-left origin) match.</summary>
    public static int Count(FramePixels frame, Func<Color32, bool> match, Rect? region = null)
    {
        // Edges are cut to whole pixels and the upper one is excluded: x from 10.7 to 14.2 covers
        // columns 10 to 13. The region is not clipped, so callers must keep it inside the frame.
        var r = region ?? new Rect(0, 0, frame.Width, frame.Height);
        int n = 0;
        for (int y = (int)r.YMin; y < (int)r.YMax; y++)
            for (int x = (int)r.XMin; x < (int)r.XMax; x++)
                if (match(frame.GetPixel(x, y)))
                    n++;
        return n;
    }

    /// <summary>The mean position of the matching pixels (bottom-left origin), or null when none match.</summary>
    public static Vector2? Centroid(FramePixels frame, Func<Color32, bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                if (!match(frame.GetPixel(x, y)))
                    continue;
                sx += x;
                sy += y;
                n++;
            }
        }
        // Returning null for no match also avoids dividing by zero.
        return n == 0 ? null : new Vector2((float)(sx / n), (float)(sy / n));
    }

    public static Color32 Centre(FramePixels frame) => frame.GetPixel(frame.Width / 2, frame.Height / 2);
}
