using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// HP bars of characters that left the field, kept by template and camp to be handed out again instead of built
/// anew. A bar comes back as a new one of its camp: inactive at the top of the scene, its camp's side shown, the
/// other hidden, its own fill material full. A bar that lost a part, or was destroyed while kept (a scene
/// unloaded), is never handed out.
/// </summary>
internal sealed class HpBarPool
{
    // Two full armies and their heroes; more than that kept is memory for nothing.
    private const int KeptPerCamp = 40;

    private readonly Dictionary<(ResourcesInfo Source, CampType Camp), Stack<GameObject>> _free = new();
    private readonly Dictionary<GameObject, Kept> _known = new(ReferenceEqualityComparer.Instance);

    /// <summary>An inactive bar of the camp from the template, with its fill material (none when the bar has no fill of that camp); null when the template gives none.</summary>
    public GameObject? Take(ResourcesInfo source, CampType camp, out Material? fill)
    {
        if (_free.TryGetValue((source, camp), out var stack))
        {
            while (stack.Count > 0)
            {
                var bar = stack.Pop();
                if (bar.IsDestroyed)
                {
                    _known.Remove(bar);
                    continue;
                }
                fill = _known[bar].Fill;
                fill?.SetFloat(FightConst.HP_MatProgress, 1f);
                return bar;
            }
        }
        fill = null;
        if (source.Instantiate(false) is not { } made)
            return null;
        fill = FightConst.SetCharacterHP(camp, made);
        _known[made] = new Kept(source, camp, fill, InstanceSnapshot.Capture(made));
        return made;
    }

    /// <summary>Takes back a bar a character is done with, to hand it out again as new; one it cannot clean is destroyed.</summary>
    public void Return(GameObject bar)
    {
        if (!_known.TryGetValue(bar, out var kept) || !kept.Snapshot.Restore())
        {
            _known.Remove(bar);
            EngineObject.Destroy(bar);
            return;
        }
        if (!_free.TryGetValue((kept.Source, kept.Camp), out var stack))
            _free[(kept.Source, kept.Camp)] = stack = new Stack<GameObject>();
        if (stack.Count >= KeptPerCamp)
        {
            _known.Remove(bar);
            EngineObject.Destroy(bar);
            return;
        }
        stack.Push(bar);
    }

    private sealed record Kept(ResourcesInfo Source, CampType Camp, Material? Fill, InstanceSnapshot Snapshot);
}
