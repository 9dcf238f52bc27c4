using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>
/// The game's first scene ships as packaged content like every other scene. Before any framework module exists,
/// its bundle is found through the packaged manifest and opened straight from the packaged folder; once the scene
/// is built the bundle is closed again, so the game's own bundle manager can open it later when it switches games.
/// </summary>
internal static class PackagedFirstScene
{
    private const string GameName = "Proj_tarvo";

    /// <summary>Opens the first scene's bundle; returns an error text when the packaged folder lacks it.</summary>
    public static string? Open()
    {
        AppSetting.MineGameName = GameName;
        string folder = AppSetting.ABStreamingAssetsPath;
        string manifestPath = folder + AppSetting.ABFiles;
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
        string bundleName = "scene/" + GameFrameEntry.MainSceneName.ToLowerInvariant() + ".unity.unity3d";
        if (!manifest.TryGetValue(bundleName, out var element) || element is null)
            return $"the packaged manifest has no bundle {bundleName}";
        var bundle = AssetBundle.LoadFromFile(folder + element.ObfuscatorName, 0, manifest.IsEncrypAB ? 32UL : 0UL);
        if (bundle is null)
            return $"the first scene's bundle {folder + element.ObfuscatorName} does not open";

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
