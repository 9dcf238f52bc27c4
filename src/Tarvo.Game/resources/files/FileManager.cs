using System.Text;
using Tarvo.Engine;

namespace GameFrame.Tools;

/// <summary>
/// Every local file and folder operation of the framework, plain and enciphered. Whole-file writes go to
/// "path.tmp" first and are moved over the target, so an interrupted save leaves the old file whole.
/// </summary>
public sealed class FileManager
{
    private static FileManager? s_instance;

    static FileManager() => EngineReset.Register(static () => s_instance = null);

    private static readonly UTF8Encoding s_utf8 = new(false);

    private FileManager()
    {
    }

    /// <summary>The file manager, created on first use.</summary>
    public static FileManager Instance => s_instance ??= new FileManager();

    private static Encoding TextEncoding(bool useUtf8) => useUtf8 ? s_utf8 : Encoding.Default;

    /// <summary>Writes the whole text, replacing the file, and creates the folder when missing.</summary>
    public void SaveFile(string path, string text, bool useUtf8 = true) => SaveFileByCode(path, text, TextEncoding(useUtf8));

    /// <summary>Writes the whole text in the given encoding, replacing the file.</summary>
    public void SaveFileByCode(string path, string text, Encoding encoding)
    {
        ArgumentNullException.ThrowIfNull(encoding);
        SaveFileBytes(path, encoding.GetBytes(text ?? ""));
    }

    /// <summary>Writes the bytes, replacing the file, and creates the folder when missing.</summary>
    public void SaveFileBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        CheckFileSavePath(path);
        WriteAtomically(path, bytes);
    }

    /// <summary>Writes the lines, each followed by a line break (UTF-8), replacing the file.</summary>
    public void SaveAllLines(string path, string[] lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var sb = new StringBuilder();
        foreach (var line in lines)
            sb.Append(line).Append('\n');
        SaveFile(path, sb.ToString(), true);
    }

    /// <summary>Appends the line and a line break (UTF-8), creating the file when missing.</summary>
    public void SaveLine(string path, string line)
    {
        CheckFileSavePath(path);
        var old = File.Exists(path) ? File.ReadAllBytes(path) : [];
        var add = s_utf8.GetBytes((line ?? "") + "\n");
        var all = new byte[old.Length + add.Length];
        old.CopyTo(all, 0);
        add.CopyTo(all, old.Length);
        WriteAtomically(path, all);
    }

    /// <summary>Whether a file exists at the path.</summary>
    public bool IsFileExists(string path) => File.Exists(path);

    /// <summary>Whether a folder exists at the path.</summary>
    public bool IsDirectoryExists(string path) => Directory.Exists(path);

    /// <summary>The whole text of the file; the empty text when it does not exist.</summary>
    public string ReadFileText(string path, bool useUtf8 = true) =>
        File.Exists(path) ? TextEncoding(useUtf8).GetString(File.ReadAllBytes(path)) : "";

    /// <summary>The whole content of the file; null when it does not exist.</summary>
    public byte[]? ReadFileBytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    /// <summary>The lines of the file; null when it does not exist.</summary>
    public string[]? ReadAllLines(string path) => File.Exists(path) ? File.ReadAllLines(path, s_utf8) : null;

    /// <summary>The file's size in bytes; 0 when it does not exist.</summary>
    public long GetFileSize(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>Deletes the file when it exists.</summary>
    public void DelFile(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>Deletes the file when it exists.</summary>
    public void DeleteFile(string path) => DelFile(path);

    /// <summary>Moves the file when the source exists, replacing the destination in one step.</summary>
    public void MoveFile(string source, string destination)
    {
        if (!File.Exists(source))
            return;
        CheckFileSavePath(destination);
        File.Move(source, destination, overwrite: true);
    }

    /// <summary>Copies the file when the source exists, creating the destination's folder and replacing the destination.</summary>
    public void CopyFile(string source, string destination)
    {
        if (!File.Exists(source))
            return;
        CheckFileSavePath(destination);
        string tmp = destination + ".tmp";
        File.Copy(source, tmp, overwrite: true);
        File.Move(tmp, destination, overwrite: true);
    }

    /// <summary>Makes sure the folder of the file path exists; a file standing where that folder belongs is deleted.</summary>
    public void CheckFileSavePath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        int cut = path.LastIndexOf('/');
        if (cut < 0)
            cut = path.LastIndexOf('\\');
        if (cut <= 0)
            return;
        string folder = path[..cut];
        if (File.Exists(folder))
            File.Delete(folder);
        if (!Directory.Exists(folder))
            Directory.CreateDirectory(folder);
    }

    /// <summary>Creates the folder with its missing parents when it does not exist.</summary>
    public void CheckDirection(string folder)
    {
        if (!Directory.Exists(folder))
            Directory.CreateDirectory(folder);
    }

    /// <summary>Moves a folder when it exists; an existing destination must be empty.</summary>
    public void MoveFolder(string source, string destination)
    {
        if (!Directory.Exists(source))
            return;
        if (!Directory.Exists(destination))
            Directory.CreateDirectory(destination);
        Directory.Delete(destination, recursive: false);
        Directory.Move(source, destination);
    }

    /// <summary>Deletes the folder with everything in it when it exists.</summary>
    public void DelFolder(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>Deletes the folder and everything in it, clearing read-only and other attributes first.</summary>
    public void DelDir(string folder)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.GetFiles(folder))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }
        foreach (var sub in Directory.GetDirectories(folder))
            DelDir(sub);
        Directory.Delete(folder, recursive: false);
    }

    /// <summary>Deletes every file and subfolder inside the folder; the folder itself stays. Failures are logged.</summary>
    public void DeletDir(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
                return;
            foreach (var file in Directory.GetFiles(folder))
                File.Delete(file);
            foreach (var sub in Directory.GetDirectories(folder))
                Directory.Delete(sub, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CLog.Log("删除文件夹发生异常=" + e.Message);
        }
    }

    /// <summary>Removes the folder when no file is left in it after its empty subfolders were removed.</summary>
    public bool RemoveEmptyDirectory(string folder)
    {
        if (string.IsNullOrEmpty(folder))
            throw new ArgumentException("Directory name is invalid.", nameof(folder));
        try
        {
            if (!Directory.Exists(folder))
                return false;
            var subs = Directory.GetDirectories(folder);
            int removed = 0;
            foreach (var sub in subs)
            {
                if (RemoveEmptyDirectory(sub))
                    removed++;
            }
            if (subs.Length - removed > 0)
                return false;
            if (Directory.GetFiles(folder).Length > 0)
                return false;
            Directory.Delete(folder, recursive: false);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The immediate subfolders; null when the folder does not exist.</summary>
    public List<string>? GetSubFolders(string folder) =>
        Directory.Exists(folder) ? Directory.GetDirectories(folder).Select(Slashes).ToList() : null;

    /// <summary>The immediate files with exactly this extension (no point); empty when the folder does not exist.</summary>
    public List<string> GetSubFiles(string folder, string extension) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder).Where(f => string.Equals(Extension(f), extension, StringComparison.Ordinal)).Select(Slashes).ToList()
            : [];

    /// <summary>The immediate files whose extension differs from this one; empty when the folder does not exist.</summary>
    public List<string> GetSubFilesExcept(string folder, string extension) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder).Where(f => !string.Equals(Extension(f), extension, StringComparison.Ordinal)).Select(Slashes).ToList()
            : [];

    /// <summary>All files below the folder with this extension in any case (every file for an empty one); null when the folder does not exist.</summary>
    public List<string>? GetAllFiles(string folder, string extension)
    {
        if (!Directory.Exists(folder))
            return null;
        string wanted = (extension ?? "").ToLowerInvariant();
        return Walk(folder, f => wanted.Length == 0 || Extension(f).ToLowerInvariant() == wanted);
    }

    /// <summary>All files below the folder whose extension differs from this one; null when the folder does not exist.</summary>
    public List<string>? GetAllFilesExcept(string folder, string extension) =>
        Directory.Exists(folder) ? Walk(folder, f => !string.Equals(Extension(f), extension, StringComparison.Ordinal)) : null;

    /// <summary>All files below the folder whose lower-cased extension is in the list; the list's entries are lower-cased in place.</summary>
    public List<string> GetAllFilesIncludeList(string folder, List<string> extensions)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        LowerInPlace(extensions);
        return Walk(folder, f => extensions.Contains(Extension(f).ToLowerInvariant()));
    }

    /// <summary>All files below the folder whose lower-cased extension is not in the list; the list's entries are lower-cased in place.</summary>
    public List<string> GetAllFilesExceptList(string folder, List<string> extensions)
    {
        ArgumentNullException.ThrowIfNull(extensions);
        LowerInPlace(extensions);
        return Walk(folder, f => !extensions.Contains(Extension(f).ToLowerInvariant()));
    }

    /// <summary>Writes the text enciphered with the file key; the flag has no effect.</summary>
    public void SaveFileByEncrypt(string path, string text, bool flag = true) => FileCipher.SaveText(path, text);

    /// <summary>Reads and deciphers a file made with the file key; the empty text when it does not exist.</summary>
    public string ReadFilByEncrypt(string path) => FileCipher.ReadText(path);

    /// <summary>Enciphers the file in place with the file key.</summary>
    public void EncryptFile(string path) => FileCipher.EncipherFile(path);

    /// <summary>Deciphers bytes made with the file key into text.</summary>
    public string DecryptString(byte[] bytes) => FileCipher.DecipherText(bytes);

    /// <summary>Writes the text enciphered with the game-data key.</summary>
    public void SaveGameData(string path, string text) => FileCipher.SaveGameText(path, text);

    /// <summary>Reads and deciphers a file made with the game-data key.</summary>
    public string ReadGameData(string path) => FileCipher.ReadGameText(path);

    /// <summary>Puts the 32-byte header in front of an asset-bundle file.</summary>
    public void EncryptAssetBundle(string path) => FileCipher.EncipherBundle(path);

    internal static void WriteAtomically(string path, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(path, bytes);

    private static List<string> Walk(string folder, Func<string, bool> keep)
    {
        var result = new List<string>();
        foreach (var file in Directory.GetFiles(folder))
        {
            if (keep(file))
                result.Add(Slashes(file));
        }
        foreach (var sub in Directory.GetDirectories(folder))
            result.AddRange(Walk(sub, keep));
        return result;
    }

    private static void LowerInPlace(List<string> list)
    {
        for (int i = 0; i < list.Count; i++)
            list[i] = (list[i] ?? "").ToLowerInvariant();
    }

    private static string Slashes(string path) => path.Replace('\\', '/');

    // The text after the last point of the last path component, without the point.
    private static string Extension(string path)
    {
        string name = Slashes(path);
        int slash = name.LastIndexOf('/');
        if (slash >= 0)
            name = name[(slash + 1)..];
        int dot = name.LastIndexOf('.');
        return dot < 0 ? "" : name[(dot + 1)..];
    }
}
