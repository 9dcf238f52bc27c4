using System.Diagnostics.CodeAnalysis;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// Where characters get their models and HP bars: the model source (the game's resource loader unless another is
/// plugged in) and the level's bar template, behind pools of what characters gave back, so a fight after a fight
/// builds no model or bar it already has. A model comes back as it was first loaded (its parts in their first
/// places and activity, nothing parented under it since, no property block, the animator at the start of its
/// default state); a bar as a new one of its camp (that side shown, its own fill material full).
/// </summary>
public static class CharacterAssets
{
    // A fight holds at most two full armies and their heroes; more than that kept per model or camp is memory for nothing.
    private const int KeptPerKind = 40;

    private static ICharacterModelSource? s_source;
    private static InstancePool<string> s_pool = NewModelPool();
    // Bars by the template they were built from (the level's bar resource) and camp.
    private static InstancePool<(object Source, CampType Camp)> s_bars = NewBarPool();

    static CharacterAssets() => EngineReset.Register(static () =>
    {
        s_source = null;
        s_pool = NewModelPool();
        s_bars = NewBarPool();
    });

    private static InstancePool<string> NewModelPool() => new(KeptPerKind, StringComparer.Ordinal);

    private static InstancePool<(object, CampType)> NewBarPool() => new(KeptPerKind);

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

    /// <summary>An inactive HP bar of the camp from the level's bar template, a kept one when there is one, with its fill material; null without a template.</summary>
    public static GameObject? TakeHpBar(CampType camp, out Material? fill)
    {
        fill = null;
        if (LevelControl.I.CharacterHP is not { } source)
            return null;
        if (s_bars.Take((source, camp)) is { } kept)
        {
            // The bar's own copy of the fill material came back with it.
            fill = FightConst.HpSideOf(camp, kept) is { } side ? FightConst.HpFillOf(side)?.SharedMaterial : null;
            fill?.SetFloat(FightConst.HP_MatProgress, 1f);
            return kept;
        }
        if (source.Instantiate(false) is not { } made)
            return null;
        fill = FightConst.SetCharacterHP(camp, made);
        s_bars.Adopt((source, camp), made);
        return made;
    }

    /// <summary>Takes back an HP bar a character is done with, to hand it out again as new; one it cannot clean is destroyed.</summary>
    public static void ReturnHpBar(GameObject bar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        s_bars.Return(bar);
    }

    private sealed class BundleModelSource : ICharacterModelSource
    {
        public static readonly BundleModelSource Instance = new();

        public void LoadModel(string path, Action<GameObject?> loaded) =>
            ResLoadHelper.LoadPrefab(path, info => loaded(info?.Instantiate(false)));
    }
}
