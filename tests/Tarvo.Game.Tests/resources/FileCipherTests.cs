/*
 * Checks that FileCipher stores text enciphered, that failed reads and writes do not destroy data,
 * and that bundle headers and folder clearing change only what they should. Each test works on
 * real files below the data path of a new FilesFixture, then compares raw bytes, the text read
 * back and the log. The two text routes fail differently: ReadGameText logs, returns empty text
 * and moves the unreadable file to a .bad name, while ReadText throws and leaves the file in
 * place. Named game data and SaveText also use different keys.
 */
using System.Security.Cryptography;
using System.Text;
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources;

[Collection("Engine")]
public sealed class FileCipherTests : IDisposable
{
    /// <summary>
    /// The name given here becomes the game folder that the expected paths below contain.
    /// </summary>
    private readonly FilesFixture _f = new("tarvo");

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Decrypts the raw bytes without FileCipher's own reader, so a mistake that saving and reading
    /// share would still show.
    /// </summary>
    private static string Decipher(string path, string key) => Encoding.UTF8.GetString(XXTEAHelper.Decrypt(File.ReadAllBytes(path), key));

    [Fact]
    public void SaveNamedGameData_PerUserAndShared_LandInTheGameFoldersEnciphered()
    {
        // The login id names the per-user folder: per-user data goes to root/1234, shared data
        // straight into root.
        GlobalData.LoginUserID = "1234";
        GamePath.Instance.FindMineGamePath();
        string root = Path.Combine(_f.Host.DataPath, "LocalFile", "tarvo");

        FileCipher.SaveNamedGameData("GameDataVer", "{\"v\":3}", perUser: true);
        FileCipher.SaveNamedGameData("Shared", "all users", perUser: false);

        Assert.Equal("{\"v\":3}", Decipher(Path.Combine(root, "1234", "GameDataVer.txt"), "kenFas"));
        Assert.Equal("all users", Decipher(Path.Combine(root, "Shared.txt"), "kenFas"));
        Assert.Equal("{\"v\":3}", FileCipher.ReadNamedGameData("GameDataVer", true));
        // "Shared" was saved outside the user folder, so a per-user read finds no file and gives
        // empty text.
        Assert.Equal("", FileCipher.ReadNamedGameData("Shared", true));
        Assert.Empty(Directory.GetFiles(root, "*.tmp", SearchOption.AllDirectories));

        FileCipher.DeleteNamedGameData("GameDataVer", true);
        Assert.False(File.Exists(Path.Combine(root, "1234", "GameDataVer.txt")));
    }

    public static TheoryData<string> BadNames => new() { "../escape", "a/b", "a\\b", "", "..", "/abs" };

    [Theory]
    [MemberData(nameof(BadNames))]
    public void SaveNamedGameData_NameThatIsNoPlainName_WritesNothingAndLogs(string name)
    {
        GamePath.Instance.FindMineGamePath();
        // The listing covers the whole data path, not just the game folder, so a file that
        // "../escape" put one level up would be noticed.
        var before = Directory.GetFiles(_f.Host.DataPath, "*", SearchOption.AllDirectories);

        FileCipher.SaveNamedGameData(name, "x", perUser: false);

        Assert.Equal(before, Directory.GetFiles(_f.Host.DataPath, "*", SearchOption.AllDirectories));
        Assert.Contains(_f.Host.LogOf(LogSeverity.Error), e => e.Message.Contains("not a plain file name", StringComparison.Ordinal));
        Assert.Equal("", FileCipher.ReadNamedGameData(name, false));
    }

    [Fact]
    public void ReadGameText_MissingFile_GivesEmptyWithoutLogging()
    {
        // Drops the start-up messages, so that an empty log proves the reads were silent.
        _f.Host.ClearLog();

        Assert.Equal("", FileCipher.ReadGameText(Path.Combine(_f.Host.DataPath, "none.txt")));
        Assert.Equal("", FileCipher.ReadText(Path.Combine(_f.Host.DataPath, "none.txt")));
        Assert.Empty(_f.Host.Log);
    }

    /// <summary>
    /// Three ways to fail: twelve bytes that fill whole four-byte words but are no ciphertext,
    /// three bytes that do not fill one word, and real ciphertext made with the other key and cut
    /// to 20 bytes.
    /// </summary>
    public static TheoryData<byte[]> Unreadable => new()
    {
        { new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 } },
        { new byte[] { 0xFF, 0xFF, 0xFF } },
        { XXTEAHelper.Encrypt(Encoding.UTF8.GetBytes("other key data, long enough to be sure"), "PaLiNoRu")[..20] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void ReadGameText_FileThatDoesNotDecipher_IsKeptAsideAndLogged(byte[] content)
    {
        string path = Path.Combine(_f.Host.DataPath, "LocalFile", "save.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);

        string text = FileCipher.ReadGameText(path);
        // Saving right after the failed read must work, because the old bytes have already been
        // moved to the .bad file.
        FileCipher.SaveGameText(path, "fresh");

        Assert.Equal("", text);
        Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
        Assert.Equal("fresh", FileCipher.ReadGameText(path));
        Assert.Contains(_f.Host.LogOf(LogSeverity.Error), e => e.Message.StartsWith("读取本地文件发生异常", StringComparison.Ordinal));
    }

    [Fact]
    public void ReadGameText_UnreadableFileThatCannotBeMovedAside_IsNeverOverwritten()
    {
        string path = Path.Combine(_f.Host.DataPath, "stuck.txt");
        File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]);
        // A folder with something in it occupies the .bad name, so the unreadable file cannot be
        // moved there.
        Directory.CreateDirectory(path + ".bad/occupied");

        Assert.Equal("", FileCipher.ReadGameText(path));
        // While the bytes have no second copy, the save has to give up and log instead of
        // replacing them.
        FileCipher.SaveGameText(path, "would destroy the only copy");

        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, File.ReadAllBytes(path));
        Assert.Contains(_f.Host.LogOf(LogSeverity.Error), e => e.Message.StartsWith("存储本地文件发生异常：", StringComparison.Ordinal));
    }

    [Fact]
    public void ReadText_PackagedFileThatDoesNotDecipher_ThrowsAndStaysWhereItIs()
    {
        string path = Path.Combine(_f.Host.DataPath, "ABFiles.txt");
        File.WriteAllBytes(path, [9, 9, 9, 9, 9, 9, 9, 9]);

        Assert.Throws<InvalidDataException>(() => FileCipher.ReadText(path));
        Assert.Equal(new byte[] { 9, 9, 9, 9, 9, 9, 9, 9 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".bad"));
    }

    [Fact]
    public void SaveGameText_WhenTheWriteFails_LeavesTheOldFileWholeAndLogs()
    {
        string path = Path.Combine(_f.Host.DataPath, "keep.txt");
        FileCipher.SaveGameText(path, "old data");
        // Saving writes to path + ".tmp" first; a folder of that name makes this step fail before
        // the old file is touched.
        Directory.CreateDirectory(path + ".tmp");

        FileCipher.SaveGameText(path, "new data");

        Assert.Equal("old data", FileCipher.ReadGameText(path));
        Assert.Contains(_f.Host.LogOf(LogSeverity.Error), e => e.Message.StartsWith("存储本地文件发生异常：", StringComparison.Ordinal));
    }

    [Fact]
    public void SaveTextAndReadText_FileKey_RoundTripIncludingEmpty()
    {
        string path = Path.Combine(_f.Host.DataPath, "sub", "dir", "LoginUserInfo.txt");

        FileCipher.SaveText(path, "登录 info");
        Assert.Equal("登录 info", FileCipher.ReadText(path));
        Assert.Equal("登录 info", Decipher(path, "PaLiNoRu"));

        // Empty text is stored as zero bytes, not as ciphertext, so the reader must take an empty
        // file as empty text and not as a damaged one.
        FileCipher.SaveText(path, "");
        Assert.Equal(0, new FileInfo(path).Length);
        Assert.Equal("", FileCipher.ReadText(path));
    }

    [Fact]
    public void EncipherBundle_PlainFile_GetsTheDigestHeaderAndKeepsItsBytes()
    {
        // The cast keeps the low eight bits, so i = 9 gives 279 and is stored as 23.
        var plain = Enumerable.Range(0, 5000).Select(i => (byte)(i * 31)).ToArray();
        string path = Path.Combine(_f.Host.DataPath, "bundle.unity3d");
        File.WriteAllBytes(path, plain);
        // The MD5 digest as lowercase hex has 32 characters, which are reversed before they are
        // enciphered.
        var reversed = Encoding.UTF8.GetBytes(Convert.ToHexStringLower(MD5.HashData(plain))).Reverse().ToArray();

        FileCipher.EncipherBundle(path);

        var stored = File.ReadAllBytes(path);
        Assert.Equal(plain.Length + 32, stored.Length);
        // The content itself stays unenciphered and starts at offset 32, so 5000 bytes become
        // 5032.
        Assert.Equal(plain, stored[32..]);
        // Only the first 32 bytes of the enciphered digest are kept as the header.
        Assert.Equal(XXTEAHelper.Encrypt(reversed, "PaLiNoRu")[..32], stored[..32]);
        Assert.Equal(stored[..32], FileCipher.BundleHeader(plain));
    }

    [Fact]
    public void EncipherBundle_MissingFile_ReachesTheCaller()
    {
        // Unlike a failed SaveGameText, which is only logged, this error is passed on to the
        // caller.
        Assert.Throws<FileNotFoundException>(() => FileCipher.EncipherBundle(Path.Combine(_f.Host.DataPath, "none.unity3d")));
    }

    [Fact]
    public void ClearGameFolder_DeletesOnlyInsideTheGamesOwnFolder()
    {
        string root = GamePath.Instance.RootPath;
        Directory.CreateDirectory(root + "tarvo/1234");
        File.WriteAllText(root + "tarvo/1234/a.txt", "a");
        File.WriteAllText(root + "tarvo/b.txt", "b");
        Directory.CreateDirectory(root + "other");
        File.WriteAllText(root + "other/keep.txt", "keep");
        // The UserData folder must exist by now, since WriteAllText creates no folders and the
        // test does not make this one.
        File.WriteAllText(root + "UserData/keep.txt", "keep");

        FileCipher.ClearGameFolder();

        Assert.True(Directory.Exists(root + "tarvo"));
        // Subfolders go as well as files, while the game folder itself stays.
        Assert.Empty(Directory.GetFileSystemEntries(root + "tarvo"));
        Assert.True(File.Exists(root + "other/keep.txt"));
        Assert.True(File.Exists(root + "UserData/keep.txt"));
    }
}
