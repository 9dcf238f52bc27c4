using Tarvo.Engine;

namespace Proj_tarvo.UI.Character;

/// <summary>The atlas of the collection's and the hero screens' entry cards, and a way to wait until it is loaded.</summary>
public static class EntryAtlas
{
    /// <summary>The tag the entry templates name their card sprites by.</summary>
    public const string Tag = "herodec";

    /// <summary>Runs the action once the atlas is loaded: at once when it is (or when nothing can load it), else on its arrival.</summary>
    public static void WhenReady(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (SpriteAtlasManager.Find(Tag) is not null || !SpriteAtlasManager.Request(Tag, _ => action()))
            action();
    }
}
