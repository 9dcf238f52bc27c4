using System.Security.Cryptography;
using System.Text;
using Tarvo.Engine;

namespace GameFrame.Tools;

/// <summary>
/// Enciphered local files and texts (XXTEA with the file key or the game-data key of the build settings) and the
/// 32-byte header of enciphered asset bundles. A player's game-data file that does not read is kept aside as
/// "path.bad" (or, when that fails, never overwritten); packaged files are reported and never moved.
/// </summary>
public static class FileCipher
{
    /// <summary>Size of the header in front of an enciphered bundle; loaders open the file at this offset.</summary>
    public const int BundleHeaderSize = 32;

    private static readonly UTF8Encoding s_utf8 = new(false);

    private static FileManager Files => FileManager.Instance;

    /// <summary>Enciphers the text with the file key and writes it, creating the folder.</summary>
    public static void SaveText(string path, string text) => Files.SaveFileBytes(path, Encipher(text, GameConst.ZEQKey));

    /// <summary>
    /// Reads and deciphers a file made with the file key (the packaged manifests); the empty text when there is no
    /// file. A file that does not decipher throws <see cref="InvalidDataException"/> and stays where it is.
    /// </summary>
    public static string ReadText(string path)
    {
        if (!Files.IsFileExists(path))
            return "";
        return DecipherText(Files.ReadFileBytes(path) ?? []);
    }

    /// <summary>Rewrites the file enciphered with the file key; a missing file is an error.</summary>
    public static void EncipherFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Files.SaveFileBytes(path, XXTEAHelper.Encrypt(bytes, GameConst.ZEQKey));
    }

    /// <summary>Deciphers bytes made with the file key into text.</summary>
    public static string DecipherText(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return s_utf8.GetString(XXTEAHelper.Decrypt(bytes, GameConst.ZEQKey));
    }

    /// <summary>Enciphers the text with the game-data key and writes it; failures are logged and write nothing.</summary>
    public static void SaveGameText(string path, string text)
    {
        try
        {
            Files.SaveFileBytes(path, Encipher(text, GameConst.encryptKey));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            CLog.Error("存储本地文件发生异常：" + e.Message);
        }
    }

    /// <summary>
    /// Reads and deciphers a file made with the game-data key; the empty text when there is none. A file that
    /// cannot be read is logged, kept aside as "path.bad", and reads as the empty text.
    /// </summary>
    public static string ReadGameText(string path)
    {
        try
        {
            if (!Files.IsFileExists(path))
                return "";
            var bytes = Files.ReadFileBytes(path) ?? [];
            return s_utf8.GetString(XXTEAHelper.Decrypt(bytes, GameConst.encryptKey));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // An unreadable file must not be replaced by the empty record the caller will save next.
            CLog.Error("读取本地文件发生异常" + e.Message);
            KeepAside(path);
            return "";
        }
    }

    /// <summary>Saves the text under the game's per-user (true) or shared (false) data folder as "name.txt".</summary>
    public static void SaveNamedGameData(string name, string text, bool perUser)
    {
        var path = NamedPath(name, perUser);
        if (path != null)
            SaveGameText(path, text);
    }

    /// <summary>Reads "name.txt" of the game's per-user (true) or shared (false) data folder; the empty text when absent.</summary>
    public static string ReadNamedGameData(string name, bool perUser)
    {
        var path = NamedPath(name, perUser);
        return path == null ? "" : ReadGameText(path);
    }

    /// <summary>Deletes "name.txt" of the game's per-user (true) or shared (false) data folder when it exists.</summary>
    public static void DeleteNamedGameData(string name, bool perUser)
    {
        var path = NamedPath(name, perUser);
        if (path == null)
            return;
        try
        {
            Files.DelFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CLog.Error("删除本地文件发生异常" + e.Message);
        }
    }

    /// <summary>
    /// Keeps "name.txt" of the game's per-user (true) or shared (false) data folder aside as "name.txt.bad" because
    /// its text cannot be used; a file that cannot be moved is never overwritten afterwards.
    /// </summary>
    public static void KeepAsideNamedGameData(string name, bool perUser)
    {
        var path = NamedPath(name, perUser);
        if (path != null && Files.IsFileExists(path))
            KeepAside(path);
    }

    /// <summary>The full path of a named game-data file, or null (logged) when the name or the folder is unusable.</summary>
    public static string? NamedPath(string name, bool perUser)
    {
        if (!PathName.CheckPlain(name, "Game data name"))
            return null;
        var paths = GamePath.Instance;
        string folder = perUser ? paths.MineGameDataPath : paths.MineGameDataBasePath;
        if (string.IsNullOrEmpty(folder))
        {
            CLog.Error("The game's data folder is not set up; game data [" + name + "] is not used.");
            return null;
        }
        return folder + name + ".txt";
    }

    /// <summary>
    /// The 32-byte header of an enciphered bundle: the first 32 bytes of the file-key block of the reversed
    /// lower-case MD5 text of the plain bundle.
    /// </summary>
    public static byte[] BundleHeader(byte[] plainBundle)
    {
        ArgumentNullException.ThrowIfNull(plainBundle);
        return HeaderFromDigest(Convert.ToHexStringLower(MD5.HashData(plainBundle)));
    }

    /// <summary>The content of an enciphered bundle file: the 32-byte header, then the plain bundle unchanged.</summary>
    public static byte[] EncipheredBundleBytes(byte[] plainBundle) => WithHeader(BundleHeader(plainBundle), plainBundle);

    /// <summary>Writes the plain bundle bytes as an enciphered bundle file (header, then the bundle unchanged).</summary>
    public static void SaveEncipheredBundle(string path, byte[] plainBundle) => Files.SaveFileBytes(path, EncipheredBundleBytes(plainBundle));

    /// <summary>Puts the 32-byte header in front of the bundle file, in place; a missing file is an error.</summary>
    public static void EncipherBundle(string path)
    {
        string digest;
        using (var stream = File.OpenRead(path))
            digest = Convert.ToHexStringLower(MD5.HashData(stream));
        try
        {
            var header = HeaderFromDigest(digest);
            Files.SaveFileBytes(path, WithHeader(header, File.ReadAllBytes(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            EngineLog.Error("加密文件错误：" + path);
            EngineLog.Error("异常信息：" + e.Message);
        }
    }

    /// <summary>Deletes everything inside the game's own local folder; the folder stays.</summary>
    public static void ClearGameFolder()
    {
        string game = AppSetting.MineGameName;
        if (!PathName.CheckPlain(game, "Game name"))
            return;
        string root = GamePath.Instance.RootPath;
        if (string.IsNullOrEmpty(root))
            return;
        Files.DeletDir(root + game);
    }

    private static byte[] WithHeader(byte[] header, byte[] plainBundle)
    {
        var all = new byte[BundleHeaderSize + plainBundle.Length];
        header.CopyTo(all, 0);
        plainBundle.CopyTo(all, BundleHeaderSize);
        return all;
    }

    private static byte[] Encipher(string text, string key) => XXTEAHelper.Encrypt(s_utf8.GetBytes(text ?? ""), key);

    private static byte[] HeaderFromDigest(string digest)
    {
        var text = Encoding.UTF8.GetBytes(digest);
        Array.Reverse(text);
        var block = XXTEAHelper.Encrypt(text, GameConst.ZEQKey);
        return block[..BundleHeaderSize];
    }

    /// <summary>Keeps a player's unreadable file aside (or, when it cannot be moved, refuses to overwrite it) and logs where it went.</summary>
    public static void KeepAside(string path)
    {
        string? bad = AtomicFile.KeepAside(path);
        CLog.Error("本地文件无法读取: " + path + "; " + AtomicFile.KeptAsideText(path, bad));
    }
}
