/*
 * Turns a tree of DocumentNode into GameObjects in ordered steps, which Instantiate runs for a
 * whole document: BuildDormant makes the objects and components without waking them,
 * ResolveReferences fills the members that point at other objects or sprites, and the tree is
 * woken last. The steps share _byPath, filled while building, and _deferred, the queue of members
 * still to fill. A nested template gets its own builder, so its references are looked up among its
 * own document's paths.
 */
using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Builds scene-object trees from parsed document nodes: dormant first, then references, then awake.</summary>
internal sealed class DocumentBuilder
{
    // A missing atlas or sprite is reported once per run, not once per window that names it.
    private static readonly HashSet<string> s_reportedSprites = new(StringComparer.Ordinal);

    static DocumentBuilder() => EngineReset.Register(static () => s_reportedSprites.Clear());

    private readonly string _fileName;
    /// <summary>
    /// Entries are only added with TryAdd, so when two nodes have the same path, references go to
    /// the one built first.
    /// </summary>
    private readonly Dictionary<string, GameObject> _byPath = new(StringComparer.Ordinal);
    private readonly List<(Component Target, MemberSetter Member, DocumentValue Value, string Where)> _deferred = new();

    public DocumentBuilder(string fileName) => _fileName = fileName;

    /// <summary>
    /// The depth counts templates inside templates, not tree levels: children pass it on unchanged
    /// and a template's root gets one more. A template that contains itself therefore stops
    /// expanding at depth 33, where a plain object takes its place.
    /// </summary>
    public GameObject BuildDormant(DocumentNode node, Transform? parent, int depth = 0, bool? activeOverride = null)
    {
        GameObject go;
        if (node.TemplateName is { } templateName)
        {
            var template = AssetBundle.FindTemplateAnywhere(templateName);
            if (template is null || depth > 32)
            {
                EngineLog.Error($"{_fileName}: {node.Path}: the template \"{templateName}\" is not in any loaded bundle");
                go = GameObject.CreateDormant(node.Name, node.Active, node.IsRect);
            }
            else
            {
                var inner = new DocumentBuilder(template.FileName);
                go = inner.BuildDormant(template.Root, null, depth + 1, node.Active);
                // The template's references must be resolved here, because the inner builder and
                // its queue are dropped after this block and the outer builder knows nothing of
                // them.
                inner.ResolveReferences();
                go.Name = node.Name;
                Register(go, node.Path);
            }
        }
        else
        {
            go = GameObject.CreateDormant(node.Name, activeOverride ?? node.Active, node.IsRect);
        }
        go.Tag = node.Tag;
        go.Layer = node.Layer;
        _byPath.TryAdd(node.Path, go);
        if (parent is not null)
            go.Transform.SetParentRaw(parent);
        if (node.IsRect && go.Transform is RectTransform rect)
        {
            rect.AnchorMin = node.AnchorMin;
            rect.AnchorMax = node.AnchorMax;
            rect.Pivot = node.Pivot;
            rect.SizeDelta = node.SizeDelta;
            rect.AnchoredPosition = node.AnchoredPosition;
            if (node.OffsetMin is { } min)
                rect.OffsetMin = min;
            if (node.OffsetMax is { } max)
                rect.OffsetMax = max;
            // Only Z is taken from the node's position; X and Y of a rectangle come from its
            // anchored position and offsets.
            rect.LocalZ = node.Position.Z;
            go.Transform.LocalRotation = node.Rotation;
            go.Transform.LocalScale = node.Scale;
        }
        else if (go.Transform is not RectTransform || node.TemplateName is null)
        {
            // A UI template placed without a rectangle keeps the rectangle it was made with.
            go.Transform.LocalPosition = node.Position;
            go.Transform.LocalRotation = node.Rotation;
            go.Transform.LocalScale = node.Scale;
        }
        // On a template node, these components and the children below are added to what the
        // template already brought.
        foreach (var spec in node.Components)
            AddComponent(go, spec);
        foreach (var child in node.Children)
            BuildDormant(child, go.Transform, depth);
        return go;
    }

    /// <summary>
    /// Makes a template's objects reachable from the outer document, under the placing node's path
    /// and the objects' names: a template with a child "Title" placed at "Root/Window" answers to
    /// "Root/Window/Title".
    /// </summary>
    private void Register(GameObject go, string path)
    {
        _byPath.TryAdd(path, go);
        foreach (var child in go.Transform.Children)
            Register(child.GameObject, path + "/" + child.GameObject.Name);
    }

    private void AddComponent(GameObject go, ComponentDocument spec)
    {
        Component c;
        try
        {
            c = (Component)Activator.CreateInstance(spec.Type)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            EngineLog.Error($"{_fileName}: {spec.Path}: creating {spec.Type.Name} failed: {e.InnerException?.Message ?? e.Message}");
            return;
        }
        if (c is Behaviour b)
            b.SetEnabledSilently(spec.Enabled);
        foreach (var (member, value) in spec.Members)
        {
            // The object referred to may come later in the document, so these members wait until
            // the whole tree exists.
            if (value.ReferencePath is not null || value.ReferencePaths is not null || value.AtlasTag is not null)
            {
                if (value.AtlasTag is not null && c is IAwaitsSprite awaits)
                    awaits.AwaitSprite();
                _deferred.Add((c, member, value, spec.Path + "/" + member.Name));
                continue;
            }
            try
            {
                // A factory makes a new value for each build, while a constant is the same value
                // in every object built from this document.
                member.Set(c, value.Factory is { } f ? f() : value.Constant);
            }
            catch (Exception e) when (e is ArgumentException or System.Reflection.TargetInvocationException)
            {
                EngineLog.Error($"{_fileName}: {spec.Path}/{member.Name}: {e.InnerException?.Message ?? e.Message}");
            }
        }
        go.AttachComponent(c, wake: false);
    }

    /// <summary>
    /// Run this after the whole tree is built. A missing single reference is logged and its member
    /// keeps the value it had; the queue is emptied at the end, so a second call does nothing.
    /// </summary>
    public void ResolveReferences()
    {
        foreach (var (target, member, value, where) in _deferred)
        {
            if (value.AtlasTag is { } tag)
            {
                ResolveSprite(target, member, tag, value.SpriteName!, where);
                continue;
            }
            if (value.ReferencePaths is { } paths)
            {
                member.Set(target, ResolveList(paths, value.ReferenceType!, value.ListType!, where));
                continue;
            }
            if (Resolve(value.ReferencePath!, value.ReferenceType!) is not { } resolved)
            {
                EngineLog.Error($"{_fileName}: {where}: missing reference \"{value.ReferencePath}\"");
                continue;
            }
            member.Set(target, resolved);
        }
        _deferred.Clear();
    }

    private object? Resolve(string path, Type type)
    {
        if (!_byPath.TryGetValue(path, out var go))
            return null;
        if (type == typeof(GameObject))
            return go;
        // The transform is matched before components, so a member of a transform type gets it
        // directly.
        if (type.IsInstanceOfType(go.Transform))
            return go.Transform;
        return go.GetComponent(type);
    }

    // Entries that name nothing stay null in their place, so the list keeps the indices the document gave.
    private System.Collections.IList ResolveList(IReadOnlyList<string> paths, Type elementType, Type listType, string where)
    {
        var list = listType.IsArray
            ? Array.CreateInstance(elementType, paths.Count)
            : (System.Collections.IList)Activator.CreateInstance(listType)!;
        for (int i = 0; i < paths.Count; i++)
        {
            var item = Resolve(paths[i], elementType);
            if (item is null)
                EngineLog.Error($"{_fileName}: {where}[{i}]: missing reference \"{paths[i]}\"");
            if (listType.IsArray)
                list[i] = item;
            else
                list.Add(item);
        }
        return list;
    }

    private void ResolveSprite(Component target, MemberSetter member, string tag, string spriteName, string where)
    {
        // The local copy keeps a waiting callback from holding this builder and its maps. The
        // atlas may arrive after the target was destroyed, hence the check for a live target
        // inside.
        string fileName = _fileName;
        bool asked = SpriteAtlasManager.Request(tag, atlas =>
        {
            if (!EngineObject.IsAlive(target))
                return;
            var sprite = atlas?.GetSprite(spriteName);
            if (sprite is null)
            {
                if (s_reportedSprites.Add(tag + "/" + spriteName))
                    EngineLog.Error($"{fileName}: {where}: no sprite \"{spriteName}\" in atlas \"{tag}\"");
            }
            else
                member.Set(target, sprite);
        });
        // This key has no sprite name, so an atlas "ui" is warned about once under "ui/", apart
        // from a missing sprite's "ui/close".
        if (!asked && s_reportedSprites.Add(tag + "/"))
            EngineLog.Warning($"{_fileName}: {where}: the atlas \"{tag}\" is not loaded and nothing answers atlas requests");
    }

    /// <summary>
    /// Parent, position and rotation are set while the tree is dormant, and references are filled
    /// before waking, so components wake in place with their object references set. Sprites may
    /// still come later, when their atlas is delivered.
    /// </summary>
    public static GameObject Instantiate(DocumentNode root, string fileName, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var builder = new DocumentBuilder(fileName);
        var go = builder.BuildDormant(root, null);
        if (parent is not null)
            go.Transform.SetParent(parent, false);
        if (position is { } p)
            go.Transform.Position = p;
        if (rotation is { } r)
            go.Transform.Rotation = r;
        builder.ResolveReferences();
        go.WakeCopiedTree();
        return go;
    }
}
