using System.Collections;
using GameFrame.Tools;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The packaged keyword table "buildpackege": maps a plain folder keyword to the name used inside the package.
/// A keyword without an entry stands for itself, so a build without the file works with plain names.
/// </summary>
public static class KeywordEncryption
{
    private static readonly Dictionary<string, string> keywordValues = new(StringComparer.Ordinal);

    static KeywordEncryption() => EngineReset.Register(Reset);


    /// <summary>The packaged keyword file of the running platform.</summary>
    public static string keywordFilePath =>
        Tarvo.Engine.Application.StreamingAssetsPath + "/" + AppSetting.PlatformName + "/" + GameConst.KeywordEncryption;

    /// <summary>The value stored for the keyword (exact match), or the keyword itself.</summary>
    public static string GetValue(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        return keywordValues.TryGetValue(keyword, out var value) ? value : keyword;
    }

    /// <summary>
    /// A routine that reads the keyword file and adds its new entries; a missing file changes nothing, a file
    /// that does not decipher ends the routine with the cipher's error.
    /// </summary>
    public static IEnumerator LoadKeywords()
    {
        var read = PackagedFile.Read(keywordFilePath);
        yield return read;
        if (read.Result is not { } bytes)
            yield break;
        AddEntries(FileManager.Instance.DecryptString(bytes));
    }

    internal static void AddEntries(string text)
    {
        foreach (var line in text.Split('\n'))
        {
            var fields = line.Split('|');
            if (fields.Length != 2)
                continue;
            keywordValues.TryAdd(fields[0], fields[1].Trim());
        }
    }

    internal static void Reset() => keywordValues.Clear();
}
