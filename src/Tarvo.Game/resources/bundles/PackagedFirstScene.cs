using GameFrame.Tools;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The game's first scene ships as packaged content like every other scene. Before any framework module exists,
/// its bundle is found through the packaged manifest and opened straight from the packaged folder; once the scene
/// is built the bundle is closed again, so the game's own bundle manager can open it later when it switches games.
/// </summary>
public static class PackagedFirstScene
{
    private const string GameName = "Proj_tarvo";

    // Bundles of an encrypted manifest start with a header of this many bytes before the bundle proper.
    private const ulong EncryptedHeaderBytes = 32;

    /// <summary>
    /// Starts reading the first scene's bundle on a thread of its own, from where the packaged manifest of this
    /// build places it, so that <see cref="Open"/> finds it read. Logs nothing and changes no setting: whatever it
    /// cannot find or read, <see cref="Open"/> reads itself and reports. Call once the engine is made.
    /// </summary>
    public static void ReadAhead()
    {
        string folder = KeywordEncryption.GetValue(GameName);
        if (!PathName.IsPlain(folder))
            return;
        // The platform folder and the enciphered manifest of this build; a guess that misses only costs the read.
        string root = Application.StreamingAssetsPath + "/" + AppSetting.PlatformName + "/" + folder + "/";
        string bundleName = ResourcesModule.SceneBundleName(GameFrameEntry.MainSceneName);
        new Thread(() =>
        {
            try
            {
                string text = FileCipher.DecipherText(File.ReadAllBytes(root + AppSetting.ABFiles));
                if (BundleLine(text, bundleName) is ({ } file, bool enciphered))
                    AssetBundle.ReadAhead(root + file, enciphered ? EncryptedHeaderBytes : 0UL);
            }
            catch (Exception)
            {
                // Open reads the manifest again and says what is wrong with it.
            }
        }) { IsBackground = true, Name = "Tarvo first scene read-ahead" }.Start();
    }

    // The stored file name of the bundle and whether the manifest's bundles are enciphered, read without logging.
    private static (string File, bool Enciphered)? BundleLine(string text, string bundleName)
    {
        var lines = text.Split('\n');
        bool enciphered = lines[0].Split('|').Length >= 4;
        for (int i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split('|');
            if (fields.Length >= 4 && fields[0] == bundleName)
                return PathName.IsPlain(fields[1]) ? (fields[1], enciphered) : null;
        }
        return null;
    }

    /// <summary>Opens the first scene's bundle; returns an error text naming what is missing or damaged, or null when it opened.</summary>
    public static string? Open()
    {
        AppSetting.MineGameName = GameName;
        string manifestPath = AppSetting.ABStreamingAssetsPath + AppSetting.ABFiles;
        if (!File.Exists(manifestPath))
            return $"the packaged assets are missing ({manifestPath}); build src/Tarvo.Desktop to run the content build";
        PatchManifest manifest;
        try
        {
            string text = AppSetting.IsReleaseAB ? FileCipher.ReadText(manifestPath) : File.ReadAllText(manifestPath);
            manifest = new PatchManifest(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the packaged manifest {manifestPath} cannot be read: {e.Message}";
        }
        catch (Exception e) when (e is GameFrameException or FormatException or InvalidDataException)
        {
            return $"the packaged manifest {manifestPath} does not parse: {e.Message}";
        }
        string bundleName = ResourcesModule.SceneBundleName(GameFrameEntry.MainSceneName);
        if (!manifest.TryGetValue(bundleName, out var element) || element is null)
            return $"the packaged manifest has no bundle {bundleName}";
        string path = AppSetting.ABStreamingAssetsPath + element.ObfuscatorName;
        var bundle = AssetBundle.LoadFromFile(path, 0, manifest.IsEncrypAB ? EncryptedHeaderBytes : 0UL);
        if (bundle is null)
            return $"the first scene's bundle {path} does not open";

        void Close(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != GameFrameEntry.MainSceneName)
                return;
            SceneManager.SceneLoaded -= Close;
            bundle.Unload(false);
        }

        SceneManager.SceneLoaded += Close;
        return null;
    }
}
