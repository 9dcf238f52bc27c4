namespace GameFrame;

/// <summary>Shortcuts into the resources module by short names of the game's resource folders.</summary>
public static class ResLoadHelper
{
    private static ResourcesModule Module => GameFrameEntry.GetModule<ResourcesModule>();

    /// <summary>Loads the bundle of a path.</summary>
    public static ResLoader LoadAsset(string path, ResourcesModule.LoadAssetCompleteHandler? callback, params object?[]? args) => Module.LoadAsset(path, callback, args);

    /// <summary>Loads the bundle named by the path itself.</summary>
    public static ResLoader LoadAssetNoExtName(string path, ResourcesModule.LoadAssetCompleteHandler? callback, params object?[]? args) => Module.LoadAssetNoExtName(path, callback, args);

    /// <summary>Loads the template bundle of "Prefabs/" + name.</summary>
    public static ResLoader LoadPrefab(string name, ResourcesModule.LoadAssetCompleteHandler? callback, params object?[]? args) => Module.LoadPrefab("Prefabs/" + name, callback, args);

    /// <summary>Loads the template bundle of "Model/" + name.</summary>
    public static ResLoader LoadModelPrefab(string name, ResourcesModule.LoadAssetCompleteHandler? callback, params object?[]? args) => Module.LoadPrefab("Model/" + name, callback, args);

    /// <summary>Loads the bundle of "Textures/" + name.</summary>
    public static ResLoader LoadTexture(string name, ResourcesModule.LoadAssetCompleteHandler? callback, params object?[]? args) => Module.LoadAsset("Textures/" + name, callback, args);

    /// <summary>Loads the bundle of "Materials/" + name + ".mat".</summary>
    public static ResLoader LoadMaterial(string name, ResourcesModule.LoadAssetCompleteHandler? callback, params object?[]? args) => Module.LoadAsset("Materials/" + name + ".mat", callback, args);

    /// <summary>Loads a scene.</summary>
    public static ResLoader LoadScene(string sceneName, ResourcesModule.LoadAssetCompleteHandler? callback, bool isAdditive, LoadProgressHandler? progress) =>
        Module.LoadScene(sceneName, callback, isAdditive, progress);
}
