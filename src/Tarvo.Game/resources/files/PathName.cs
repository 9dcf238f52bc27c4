namespace GameFrame;

// Names that come from outside (the host, the manifest, a login) may become one path segment only when they are
// plain names; anything that could climb out of or re-root the folder is refused and logged.
internal static class PathName
{
    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return false;
        if (name.Contains('/') || name.Contains('\\') || name.Contains(':') || name.Contains('\0'))
            return false;
        if (name == "." || name == ".." || name.Contains(".."))
            return false;
        return !Path.IsPathRooted(name);
    }

    public static bool CheckPlain(string? name, string what)
    {
        if (IsPlain(name))
            return true;
        CLog.Error(what + " is not a plain file name and is not used as a path: [" + name + "]");
        return false;
    }

    public static bool IsUserId(string? id)
    {
        if (string.IsNullOrEmpty(id))
            return false;
        foreach (char c in id)
        {
            if (c < '0' || c > '9')
                return false;
        }
        return true;
    }
}
