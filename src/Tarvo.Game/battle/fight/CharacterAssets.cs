using System.Diagnostics.CodeAnalysis;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>The model source characters load through; the game's resource loader unless another is plugged in.</summary>
public static class CharacterAssets
{
    private static ICharacterModelSource? s_source;

    static CharacterAssets() => EngineReset.Register(static () => s_source = null);

    /// <summary>The source in use; setting null goes back to the resource loader.</summary>
    [AllowNull]
    public static ICharacterModelSource Source
    {
        get => s_source ?? BundleModelSource.Instance;
        set => s_source = value;
    }

    private sealed class BundleModelSource : ICharacterModelSource
    {
        public static readonly BundleModelSource Instance = new();

        public void LoadModel(string path, Action<GameObject?> loaded) =>
            ResLoadHelper.LoadPrefab(path, info => loaded(info?.Instantiate(false)));
    }
}
