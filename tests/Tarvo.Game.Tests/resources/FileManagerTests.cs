/*
 * Exercises FileManager on real files: reading, saving, moving, listing and clearing. The manager
 * is one shared instance, but each test gets a new host and builds its own tree below that host's
 * data path. Many tests prepare their files with SaveFile, so a fault there would show up in
 * several of them.
 */
using GameFrame.Tools;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Resources;

[Collection("Engine")]
public sealed class FileManagerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly FileManager _files = FileManager.Instance;

    /// <summary>
    /// Uses forward slashes to match the paths that the listings return.
    /// </summary>
    private string Root => _host.DataPath.Replace('\\', '/');

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reads_MissingFile_GiveEmptyNullOrZero()
    {
        string path = Root + "/none.txt";

        Assert.Equal("", _files.ReadFileText(path));
        // Missing bytes and lines come back as null, whereas missing text is empty and a missing
        // size is 0, so callers need different checks.
        Assert.Null(_files.ReadFileBytes(path));
        Assert.Null(_files.ReadAllLines(path)!);
        Assert.Equal(0, _files.GetFileSize(path));
    }

    [Fact]
    public void SaveFile_IntoMissingFolders_CreatesThemAndLeavesNoTemporaryFile()
    {
        string path = Root + "/a/b/c/UserData.txt";

        _files.SaveFile(path, "{\"UserDataList\":[]}", true);
        // Saves again over an existing file, which must be replaced and not appended to.
        _files.SaveFile(path, "second", true);

        Assert.Equal("second", _files.ReadFileText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void SaveFile_FileWhereTheFolderBelongs_IsReplacedByTheFolder()
    {
        File.WriteAllText(Root + "/blocker", "x");

        _files.SaveFileBytes(Root + "/blocker/data.bin", [1, 2, 3]);

        Assert.True(Directory.Exists(Root + "/blocker"));
        Assert.Equal(new byte[] { 1, 2, 3 }, _files.ReadFileBytes(Root + "/blocker/data.bin"));
    }

    [Fact]
    public void SaveLineAndSaveAllLines_AppendAndReplaceLines()
    {
        string path = Root + "/log/lines.txt";

        // The first call also has to create the folder and the file; the second adds to them.
        _files.SaveLine(path, "one");
        _files.SaveLine(path, "two");
        Assert.Equal(["one", "two"], _files.ReadAllLines(path)!);

        _files.SaveAllLines(path, ["x", "y", "z"]);
        Assert.Equal(["x", "y", "z"], _files.ReadAllLines(path)!);
    }

    [Fact]
    public void MoveAndCopy_ReplaceTheDestinationWhole()
    {
        _files.SaveFile(Root + "/src.txt", "new", true);
        _files.SaveFile(Root + "/dst.txt", "old", true);

        // The copy must come first, because the move takes the source away.
        _files.CopyFile(Root + "/src.txt", Root + "/copy/dst.txt");
        _files.MoveFile(Root + "/src.txt", Root + "/dst.txt");
        // A missing source must leave the destination alone; deleting the destination before
        // checking the source would fail the assertion below.
        _files.MoveFile(Root + "/absent.txt", Root + "/dst.txt");

        Assert.Equal("new", _files.ReadFileText(Root + "/dst.txt"));
        Assert.Equal("new", _files.ReadFileText(Root + "/copy/dst.txt"));
        Assert.False(File.Exists(Root + "/src.txt"));
    }

    [Fact]
    public void Listings_UseForwardSlashesAndMatchExtensions()
    {
        _files.SaveFile(Root + "/t/a.txt", "", true);
        _files.SaveFile(Root + "/t/b.TXT", "", true);
        _files.SaveFile(Root + "/t/sub/c.txt", "", true);
        _files.SaveFile(Root + "/t/sub/d.bin", "", true);

        // GetSubFiles looks only at the top folder and respects case, so "b.TXT" is left out;
        // GetAllFiles below goes into subfolders and ignores case.
        Assert.Equal(["a.txt"], _files.GetSubFiles(Root + "/t", "txt").Select(Path.GetFileName));
        // Sorted because the order of a directory listing is not guaranteed.
        Assert.Equal(["a.txt", "b.TXT", "c.txt"], _files.GetAllFiles(Root + "/t", "TXT")!.Select(Path.GetFileName).Order());
        Assert.Equal(4, _files.GetAllFiles(Root + "/t", "")!.Count);
        Assert.Equal(["b.TXT", "d.bin"], _files.GetAllFilesExcept(Root + "/t", "txt")!.Select(Path.GetFileName).Order());
        var wanted = new List<string> { "BIN" };
        Assert.Equal(["d.bin"], _files.GetAllFilesIncludeList(Root + "/t", wanted).Select(Path.GetFileName));
        // The caller's own list is changed: its "BIN" has been lowered to "bin" in place.
        Assert.Equal(["bin"], wanted);
        Assert.All(_files.GetAllFiles(Root + "/t", "")!, p => Assert.DoesNotContain('\\', p));
        // For a missing folder GetAllFiles gives null but GetSubFiles an empty list.
        Assert.Null(_files.GetAllFiles(Root + "/none", ""));
        Assert.Empty(_files.GetSubFiles(Root + "/none", "txt"));
    }

    [Fact]
    public void RemoveEmptyDirectory_EmptyTreeGoesAndOneFileKeepsItsParents()
    {
        Directory.CreateDirectory(Root + "/e/x/y");
        Directory.CreateDirectory(Root + "/e/z");
        // True means that the folder itself is gone, which happens when the tree holds no files.
        Assert.True(_files.RemoveEmptyDirectory(Root + "/e"));
        Assert.False(Directory.Exists(Root + "/e"));

        Directory.CreateDirectory(Root + "/k/x/y");
        Directory.CreateDirectory(Root + "/k/z");
        File.WriteAllText(Root + "/k/x/y/f.txt", "f");
        // False does not mean that nothing changed: f.txt keeps y, x and k, but the empty sibling
        // z is still deleted.
        Assert.False(_files.RemoveEmptyDirectory(Root + "/k"));
        Assert.True(File.Exists(Root + "/k/x/y/f.txt"));
        Assert.False(Directory.Exists(Root + "/k/z"));

        // An empty path throws instead of counting as an empty folder.
        Assert.Throws<ArgumentException>(() => _files.RemoveEmptyDirectory(""));
    }

    [Fact]
    public void DeletDir_EmptiesTheFolderButKeepsIt()
    {
        _files.SaveFile(Root + "/d/a.txt", "", true);
        // Puts a file in a subfolder too, so that clearing has to go deeper than the top level.
        _files.SaveFile(Root + "/d/s/b.txt", "", true);

        _files.DeletDir(Root + "/d");

        Assert.True(Directory.Exists(Root + "/d"));
        Assert.Empty(Directory.GetFileSystemEntries(Root + "/d"));
    }
}
