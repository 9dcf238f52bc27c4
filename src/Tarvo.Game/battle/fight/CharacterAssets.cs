using System.Diagnostics.CodeAnalysis;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// Where characters get their models: the model source (the game's resource loader unless another is plugged in),
/// behind a pool of the models that characters gave back, so a fight after a fight builds no model it already has.
/// </summary>
public static class CharacterAssets
{
    private static ICharacterModelSource? s_source;
    private static CharacterModelPool s_pool = new();

    static CharacterAssets() => EngineReset.Register(static () =>
    {
        s_source = null;
        s_pool = new CharacterModelPool();
    });

    /// <summary>The source in use; setting null goes back to the resource loader. Models kept from another source are let go.</summary>
    [AllowNull]
    public static ICharacterModelSource Source
    {
        get => s_source ?? BundleModelSource.Instance;
        set
        {
            if (ReferenceEquals(s_source, value))
                return;
            s_pool.Clear();
            s_source = value;
        }
    }

    /// <summary>A kept model of the path at once, else the source's new instance when it loads; inactive either way, null when it failed.</summary>
    public static void LoadModel(string path, Action<GameObject?> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        if (s_pool.Take(path) is { } kept)
        {
            loaded(kept);
            return;
        }
        var pool = s_pool;
        Source.LoadModel(path, model =>
        {
            if (model is not null && ReferenceEquals(pool, s_pool))
                pool.Adopt(path, model);
            loaded(model);
        });
    }

    /// <summary>Takes back a model a character is done with, to hand it out again as new; one it cannot clean is destroyed.</summary>
    public static void ReturnModel(GameObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        s_pool.Return(model);
    }

    private sealed class BundleModelSource : ICharacterModelSource
    {
        public static readonly BundleModelSource Instance = new();

        public void LoadModel(string path, Action<GameObject?> loaded) =>
            ResLoadHelper.LoadPrefab(path, info => loaded(info?.Instantiate(false)));
    }
}
