/*
 * Checks that the engine's key-value settings outlive a restart, and that a damaged or unreadable
 * file is not silently lost. The store is static, so a restart is played by creating a second
 * HeadlessHost over a folder that the test filled or copied. Each test works in a temp folder with
 * a fresh GUID in its name and deletes it at the end.
 */
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.settings;

public sealed class StoredSettingsTests
{
    [Fact]
    public void Values_SurviveARestart_WithTheirKinds()
    {
        string copyDir = Path.Combine(Path.GetTempPath(), "tarvo-settings-" + Guid.NewGuid().ToString("N"));
        using (var host = HeadlessHost.Create())
        {
            string dataDir = host.DataPath;
            StoredSettings.SetInt("i", 42);
            StoredSettings.SetFloat("f", 0.1f);
            StoredSettings.SetString("s", "文字 \"quoted\"");
            StoredSettings.Save();
            // The copy is taken after Save and while the first host still lives, so the second
            // host can only know what reached the disk.
            CopyTree(dataDir, copyDir);
        }

        using var again = HeadlessHost.Create(o => o.PersistentDataPath = copyDir);
        Assert.Equal(42, StoredSettings.GetInt("i"));
        Assert.Equal(0.1f, StoredSettings.GetFloat("f"));
        Assert.Equal("文字 \"quoted\"", StoredSettings.GetString("s"));
        // A key that holds a string does not answer as an int: the caller gets its fallback, 7.
        Assert.Equal(7, StoredSettings.GetInt("s", 7));
        Assert.False(StoredSettings.HasKey("missing"));
        Directory.Delete(copyDir, true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FileThatCannotBeReadNorMoved_StartsTheEngine_AndIsNeverOverwritten(bool asFolder)
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvo-settings-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "settings.json");
        // A non-empty folder sits where the damaged file would be moved to, so setting it aside
        // fails. With asFolder the settings path is itself a folder and cannot be read as a file
        // either.
        Directory.CreateDirectory(path + ".bad/occupied");
        if (asFolder)
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, "{ broken");
        try
        {
            using (var host = HeadlessHost.Create(o => o.PersistentDataPath = dir))
            {
                StoredSettings.SetInt("a", 1);
                StoredSettings.Save();
                Assert.True(host.LogContains("not overwritten"));
            }
            // Even after a Save, what stood at the path must still be there: the folder in one
            // case, the broken text unchanged in the other.
            Assert.Equal(asFolder, Directory.Exists(path));
            if (!asFolder)
                Assert.Equal("{ broken", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void DamagedFile_IsKeptAside_AndTheStoreStartsEmpty()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvo-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{ \"a\": {\"i\": 1}, broken");
        try
        {
            using var host = HeadlessHost.Create(o => o.PersistentDataPath = dir);
            // Key "a" is complete before the damage begins, yet it is not salvaged: one bad spot
            // empties the whole store.
            Assert.False(StoredSettings.HasKey("a"));
            Assert.True(File.Exists(Path.Combine(dir, "settings.json.bad")));
            Assert.Contains(host.LogOf(LogSeverity.Error), e => e.Message.Contains("damaged", StringComparison.Ordinal));

            StoredSettings.SetInt("b", 2);
            StoredSettings.Save();
            Assert.True(File.Exists(Path.Combine(dir, "settings.json")));
            // A finished save leaves only the settings file, with no temporary file beside it.
            Assert.False(File.Exists(Path.Combine(dir, "settings.json.tmp")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Copies the files directly inside the folder and does not descend into subfolders.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)), true);
    }
}
