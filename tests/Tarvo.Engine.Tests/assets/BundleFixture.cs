/*
 * Supplies the bundle tests with a folder, bundle files and PNG bytes.
 */
using Tarvo.Engine;

namespace Tarvo.Engine.Tests.assets;

/// <summary>Small bundles written to a temporary folder for the tests.</summary>
internal static class BundleFixture
{
    /// <summary>
    /// A fresh GUID keeps runs apart; the caller deletes the folder.
    /// </summary>
    public static string Folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvo-bundle-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// The zero bytes go in front, so the bundle starts at offset headerBytes and must be opened
    /// there.
    /// </summary>
    public static string Write(string dir, string file, AssetBundleWriter writer, int headerBytes = 0)
    {
        var path = Path.Combine(dir, file);
        var bytes = writer.ToBytes();
        using var fs = File.Create(path);
        fs.Write(new byte[headerBytes]);
        fs.Write(bytes);
        return path;
    }

    /// <summary>
    /// Calls pixel with y = 0 for the bottom row, the texture's origin.
    /// </summary>
    public static byte[] Png(int w, int h, Func<int, int, Color32> pixel)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel32(x, y, pixel(x, y));
        return t.EncodeToPNG();
    }
}
