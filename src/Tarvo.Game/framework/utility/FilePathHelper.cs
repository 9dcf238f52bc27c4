namespace GameFrame;

/// <summary>File-name parts of paths by fixed regular expressions; each returns null when nothing matches.</summary>
public static class FilePathHelper
{
    /// <summary>The last segment after a backslash or a forward slash.</summary>
    public static string? GetFileName(string? path)
    {
        return StringTools.GetFirstMatch(path, @"(?<=\\)[^\\]+$|(?<=/)[^/]+$");
    }

    /// <summary>The extension of the last segment.</summary>
    public static string? GetExName(string? path)
    {
        return StringTools.GetFirstMatch(path, @"(?<=\\[^\\]+.)[^\\.]+$|(?<=/[^/]+.)[^/.]+$");
    }

    /// <summary>The last segment's name before its extension, after a backslash.</summary>
    public static string? GetTableName(string? path)
    {
        return StringTools.GetFirstMatch(path, @"(?<=\\)[^\\\.]+(?=\.)");
    }

    /// <summary>The last segment after a backslash when it has no dot.</summary>
    public static string? GetPackName(string? path)
    {
        return StringTools.GetFirstMatch(path, @"(?<=\\)[^\\\.]+$");
    }

    /// <summary>The text before the first dot, or the path itself when there is none.</summary>
    public static string? RemoveExName(string? path)
    {
        return StringTools.GetFirstMatch(path, @"[^\.]+(?=\.)") ?? path;
    }
}
