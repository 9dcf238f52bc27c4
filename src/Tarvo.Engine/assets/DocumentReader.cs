/*
 * Turns JSON text into DocumentNode trees, component specs and materials without building any
 * scene object. Templates and scenes both go through Read, which parses the text, walks the nodes
 * recursively with ReadNode and only then checks the node references gathered on the way.
 * Component members are matched through MemberSetter and converted by ParseValue, which hands
 * lists, materials and simple types to their own parsers. One ReadContext travels through all of
 * these and collects faults, node paths and pending references. A null from one of the node,
 * component or value parsers means that the fault is already recorded and the caller just leaves
 * the item out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Tarvo.Engine;

/// <summary>
/// Reads template and scene documents: trees of nodes with a name, tag, layer, active flag, transform, components
/// (by registered type name, members set by name) and children. Every fault is reported as
/// "file: path: message"; faulty components and members are left out and the rest still loads.
/// </summary>
public static class DocumentReader
{
    /// <summary>
    /// Used for member types that TryParseSimple does not know. Disallowing unmapped members makes
    /// a misspelt key inside such a value throw a JsonException, which ParseValue turns into a
    /// reported fault.
    /// </summary>
    private static readonly JsonSerializerOptions s_plainOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// Must stay in step with the switch in ReadNode: a key listed here without a case there would
    /// be accepted and ignored, and a case without its key here would be reported as unknown before
    /// the switch is reached.
    /// </summary>
    private static readonly HashSet<string> s_nodeKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "layer", "active", "transform", "rect", "components", "children", "template",
    };

    /// <summary>A template from its document; faults go to <paramref name="errors"/>, or to the error log when it is null.</summary>
    public static Template ReadTemplate(string name, string json, string fileName, IList<string>? errors = null)
    {
        var (roots, faults) = Read(json, fileName, isScene: false);
        Report(faults, errors);
        // Text that does not parse, or a top value that is not an object, leaves no roots. The
        // template then gets a bare node named after itself, so the caller still receives a usable
        // Template next to the recorded faults.
        var root = roots.Count > 0 ? roots[0] : new DocumentNode { Name = name, Path = name };
        return new Template(name, root, fileName);
    }

    /// <summary>A scene from its document; faults go to <paramref name="errors"/>, or to the error log when it is null.</summary>
    public static SceneAsset ReadScene(string name, string json, string fileName, IList<string>? errors = null)
    {
        var (roots, faults) = Read(json, fileName, isScene: true);
        Report(faults, errors);
        return new SceneAsset(name, roots, fileName);
    }

    /// <summary>Every fault of a template or scene document, each as "file: path: message"; empty when it is sound.</summary>
    public static IReadOnlyList<string> Validate(string fileName, string json, bool isScene) => Read(json, fileName, isScene).Errors;

    /// <summary>A material from its document ("color", "shader", "floats", "colors"); faults go to the error log.</summary>
    internal static Material? ReadMaterial(string json, string fileName)
    {
        // Stricter than the node documents: the text is parsed with default options, so comments
        // and trailing commas are refused, and a single recorded fault makes the result null even
        // when a Material was built.
        var ctx = new ReadContext(fileName);
        Material? m;
        try
        {
            using var doc = JsonDocument.Parse(json);
            m = ParseMaterial(doc.RootElement, "(document)", ctx);
        }
        catch (JsonException e)
        {
            ctx.Fail("(document)", "not valid JSON: " + e.Message);
            m = null;
        }
        Report(ctx.Errors, null);
        return ctx.Errors.Count == 0 ? m : null;
    }

    /// <summary>
    /// An empty list passed by the caller still receives the faults; only null sends them to the
    /// log.
    /// </summary>
    private static void Report(List<string> faults, IList<string>? errors)
    {
        foreach (var f in faults)
        {
            if (errors is null)
                EngineLog.Error(f);
            else
                errors.Add(f);
        }
    }

    /// <summary>
    /// Holds the state of one read. Each call of Read or ReadMaterial makes its own, so reads share
    /// no faults or paths.
    /// </summary>
    private sealed class ReadContext(string fileName)
    {
        public string FileName { get; } = fileName;
        public List<string> Errors { get; } = new();
        /// <summary>
        /// Nodes by full path from the root, such as "Hud/Panel/Icon", compared with letter case.
        /// </summary>
        public Dictionary<string, DocumentNode> Paths { get; } = new(StringComparer.Ordinal);
        /// <summary>
        /// References wait here until the whole tree is read. Type is what the member expects and
        /// Where is the place named in the fault.
        /// </summary>
        public List<(string Path, Type Type, string Where)> References { get; } = new();

        public void Fail(string where, string message) => Errors.Add($"{FileName}: {where}: {message}");
    }

    /// <summary>
    /// Returns whatever could be read together with the faults, so a non-empty error list does not
    /// mean that the roots are empty.
    /// </summary>
    private static (List<DocumentNode> Roots, List<string> Errors) Read(string json, string fileName, bool isScene)
    {
        var ctx = new ReadContext(fileName);
        var roots = new List<DocumentNode>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            ctx.Fail("(document)", "not valid JSON: " + e.Message);
            return (roots, ctx.Errors);
        }
        // The elements are only valid until the document is disposed at the end of this block.
        // Nothing stored in a node may keep a JsonElement; values built later hold strings or
        // parsed values instead.
        using (doc)
        {
            var top = doc.RootElement;
            if (isScene)
            {
                if (top.ValueKind != JsonValueKind.Object || !top.TryGetProperty("roots", out var list) || list.ValueKind != JsonValueKind.Array)
                {
                    ctx.Fail("(document)", "a scene document is an object with a \"roots\" array");
                    return (roots, ctx.Errors);
                }
                // A scene's own "name" is accepted here but not read; the name given to ReadScene
                // is the one used.
                foreach (var p in top.EnumerateObject())
                    if (p.Name is not ("roots" or "name"))
                        ctx.Fail("(document)", $"unknown key \"{p.Name}\"");
                foreach (var r in list.EnumerateArray())
                    if (ReadNode(r, "", ctx) is { } n)
                        roots.Add(n);
            }
            else if (ReadNode(top, "", ctx) is { } n)
            {
                roots.Add(n);
            }
        }
        // Runs after all roots are read, because a component may refer to a node that stands later
        // in the document or under another root.
        foreach (var (path, type, where) in ctx.References)
            CheckReference(path, type, where, ctx);
        return (roots, ctx.Errors);
    }

    /// <summary>
    /// Decides whether a path leads to something that can fill a member of the given type. It only
    /// records faults: the DocumentValue made for the reference stays in its component either way.
    /// </summary>
    private static void CheckReference(string path, Type type, string where, ReadContext ctx)
    {
        if (ctx.Paths.TryGetValue(path, out var target))
        {
            // A GameObject or Transform reference needs no component entry. A node with a template
            // is accepted for any type, since its components may come from the template, which is
            // not read here.
            if (type == typeof(GameObject) || type == typeof(Transform) || target.TemplateName is not null)
                return;
            // A node laid out by "rect" is its own RectTransform; no component entry names it.
            if (type == typeof(RectTransform) && target.IsRect)
                return;
            // A base type matches too: a member of type Component is satisfied by any listed
            // component.
            if (target.Components.Any(c => type.IsAssignableFrom(c.Type)))
                return;
            ctx.Fail(where, $"missing reference: \"{path}\" has no {type.Name} component");
            return;
        }
        // A path below a node with a template may name a node inside that template, so it is let
        // through unchecked. With a template at "Hud/Panel", "Hud/Panel/Icon" passes; the added
        // "/" keeps "Hud/Panel2/Icon" from matching.
        foreach (var (p, node) in ctx.Paths)
            if (node.TemplateName is not null && path.StartsWith(p + "/", StringComparison.Ordinal))
                return;
        ctx.Fail(where, $"missing reference: no node at \"{path}\"");
    }

    /// <summary>
    /// Reads one node and, by recursion, its subtree. Only a value that is not an object gives
    /// null; other faults are recorded and the node is kept with the defaults of DocumentNode for
    /// what failed.
    /// </summary>
    private static DocumentNode? ReadNode(JsonElement e, string parentPath, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Fail(parentPath.Length == 0 ? "(root)" : parentPath, "a node is a JSON object");
            return null;
        }
        var node = new DocumentNode();
        // The name is taken before the loop because fault places and child paths are built from
        // it, and JSON may list "children" or "components" ahead of "name".
        if (e.TryGetProperty("name", out var nameEl) && nameEl.ValueKind == JsonValueKind.String)
            node.Name = nameEl.GetString()!;
        node.Path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
        // The first node at a path keeps it. Later siblings with the same name are still loaded,
        // but references to that path are checked against the first one.
        ctx.Paths.TryAdd(node.Path, node);
        string where = node.Path;
        foreach (var p in e.EnumerateObject())
        {
            if (!s_nodeKeys.Contains(p.Name))
            {
                ctx.Fail(where, $"unknown key \"{p.Name}\"");
                continue;
            }
            var v = p.Value;
            switch (p.Name)
            {
                // The value was already used above; only a wrong kind is reported here.
                case "name":
                    if (v.ValueKind != JsonValueKind.String)
                        ctx.Fail(where, "\"name\" must be a text");
                    break;
                case "tag":
                    if (v.ValueKind == JsonValueKind.String)
                        node.Tag = v.GetString()!;
                    else
                        ctx.Fail(where, "\"tag\" must be a text");
                    break;
                case "layer":
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number. It returns false for 2.5, so fractions end in the same fault as -1
                    // or 32.
                    if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var layer) && layer is >= 0 and <= 31)
                        node.Layer = layer;
                    else
                        ctx.Fail(where, "\"layer\" must be a whole number 0..31");
                    break;
                case "active":
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
                        node.Active = v.GetBoolean();
                    else
                        ctx.Fail(where, "\"active\" must be true or false");
                    break;
                case "transform":
                    ReadTransform(v, node, where + "/" + p.Name, ctx);
                    break;
                case "rect":
                    // Has to be set before the call, since ReadTransform accepts anchors, pivot,
                    // offsets and size only on a rect node.
                    node.IsRect = true;
                    ReadTransform(v, node, where + "/" + p.Name, ctx);
                    break;
                case "template":
                    if (v.ValueKind == JsonValueKind.String && v.GetString()!.Length > 0)
                        node.TemplateName = v.GetString();
                    else
                        ctx.Fail(where, "\"template\" must name a template");
                    break;
                case "components":
                    if (v.ValueKind != JsonValueKind.Array)
                    {
                        ctx.Fail(where, "\"components\" must be an array");
                        break;
                    }
                    int index = 0;
                    foreach (var c in v.EnumerateArray())
                    {
                        if (ReadComponent(c, $"{where}/components[{index}]", ctx) is { } spec)
                            node.Components.Add(spec);
                        // Counts refused components as well, so "components[2]" in a message is
                        // the third entry of the array as written, not the third that loaded.
                        index++;
                    }
                    break;
                case "children":
                    if (v.ValueKind != JsonValueKind.Array)
                    {
                        ctx.Fail(where, "\"children\" must be an array");
                        break;
                    }
                    foreach (var c in v.EnumerateArray())
                        if (ReadNode(c, node.Path, ctx) is { } child)
                            node.Children.Add(child);
                    break;
            }
        }
        return node;
    }

    /// <summary>
    /// Fills in only the fields that are present and well formed; the others keep what the node
    /// already holds.
    /// </summary>
    private static void ReadTransform(JsonElement v, DocumentNode node, string where, ReadContext ctx)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            ctx.Fail(where, "must be an object");
            return;
        }
        foreach (var p in v.EnumerateObject())
        {
            // Null when the value is not an array of numbers. The length patterns below then fail,
            // and a known field falls through to its fault case.
            var values = Numbers(p.Value);
            switch (p.Name)
            {
                // The guarded cases come first and the plain "position" or "rotation" or "scale"
                // case catches what they turned down, so their order matters. A position [3, 4]
                // becomes (3, 4, 0).
                case "position" when values is { Length: 2 or 3 }:
                    node.Position = new Vector3(values[0], values[1], values.Length > 2 ? values[2] : 0);
                    break;
                // The length chooses the form: three numbers are Euler angles, four are the
                // quaternion's x, y, z, w as they stand.
                case "rotation" when values is { Length: 3 }:
                    node.Rotation = MathUtil.Euler(values[0], values[1], values[2]);
                    break;
                case "rotation" when values is { Length: 4 }:
                    node.Rotation = new Quaternion(values[0], values[1], values[2], values[3]);
                    break;
                // Two numbers leave z at 1 rather than 0, so [2, 2] does not flatten the node
                // along z.
                case "scale" when values is { Length: 2 or 3 }:
                    node.Scale = new Vector3(values[0], values[1], values.Length > 2 ? values[2] : 1);
                    break;
                case "position" or "rotation" or "scale":
                    ctx.Fail(where + "/" + p.Name, "must be an array of 2 to 4 numbers");
                    break;
                // The guard sends these names to the default case on a plain "transform", where
                // they are reported as unknown fields.
                case "anchorMin" or "anchorMax" or "pivot" or "anchoredPosition" or "sizeDelta" or "offsetMin" or "offsetMax" when node.IsRect:
                    if (values is not { Length: 2 })
                    {
                        ctx.Fail(where + "/" + p.Name, "must be [x, y]");
                        break;
                    }
                    var xy = new Vector2(values[0], values[1]);
                    switch (p.Name)
                    {
                        case "anchorMin": node.AnchorMin = xy; break;
                        case "anchorMax": node.AnchorMax = xy; break;
                        case "pivot": node.Pivot = xy; break;
                        case "anchoredPosition": node.AnchoredPosition = xy; break;
                        case "sizeDelta": node.SizeDelta = xy; break;
                        case "offsetMin": node.OffsetMin = xy; break;
                        default: node.OffsetMax = xy; break;
                    }
                    break;
                default:
                    ctx.Fail(where, $"unknown field \"{p.Name}\"");
                    break;
            }
        }
    }

    /// <summary>
    /// One entry that is not a number makes the whole result null. An empty array gives an empty
    /// result, so callers have to check the length as well.
    /// </summary>
    private static float[]? Numbers(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array)
            return null;
        var list = new List<float>();
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number)
                return null;
            list.Add(x.GetSingle());
        }
        return list.ToArray();
    }

    /// <summary>
    /// Without a usable "type" there is nothing to look members up on, so the component is dropped.
    /// A faulty member only costs that member, and the rest of the component is kept.
    /// </summary>
    private static ComponentDocument? ReadComponent(JsonElement c, string where, ReadContext ctx)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            ctx.Fail(where, "a component is an object with a \"type\" text");
            return null;
        }
        var typeName = typeEl.GetString()!;
        var type = ComponentTypes.Resolve(typeName);
        if (type is null)
        {
            ctx.Fail(where, $"unknown component type \"{typeName}\"");
            return null;
        }
        var spec = new ComponentDocument(type, where);
        var members = MemberSetter.Of(type);
        foreach (var p in c.EnumerateObject())
        {
            if (p.Name == "type")
                continue;
            string memberWhere = where + "/" + p.Name;
            // Handled before the member lookup because MemberSetter.Of stops at Behaviour and
            // leaves its members out. On a component that is not a Behaviour, "enabled" is looked
            // up like any other member.
            if (p.Name == "enabled" && typeof(Behaviour).IsAssignableFrom(type))
            {
                if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    spec.Enabled = p.Value.GetBoolean();
                else
                    ctx.Fail(memberWhere, "must be true or false");
                continue;
            }
            // This lookup ignores letter case, whereas "type" and "enabled" above must be written
            // exactly so.
            if (!members.TryGetValue(p.Name, out var member))
            {
                ctx.Fail(memberWhere, $"unknown field \"{p.Name}\" of {type.Name}");
                continue;
            }
            // Null means a recorded fault. A JSON null that the member may hold arrives as a
            // DocumentValue whose constant is null, so it is added and will be set.
            if (ParseValue(p.Value, member.MemberType, memberWhere, ctx) is { } value)
                spec.Members.Add((member, value));
        }
        return spec;
    }

    /// <summary>
    /// Picks the form by the member's type, from special to general. GameObject, component and
    /// sprite types are tested before the EngineObject refusal, so one that is also an EngineObject
    /// still gets its own form; the JSON serializer takes what is left.
    /// </summary>
    private static DocumentValue? ParseValue(JsonElement e, Type t, string where, ReadContext ctx)
    {
        try
        {
            if (e.ValueKind == JsonValueKind.Null)
            {
                // An int cannot take null and is reported, while int? and reference types get a
                // null constant.
                if (t.IsValueType && Nullable.GetUnderlyingType(t) is null)
                {
                    ctx.Fail(where, $"null is not a {t.Name}");
                    return null;
                }
                return DocumentValue.Of(null);
            }
            if (typeof(GameObject) == t || typeof(Component).IsAssignableFrom(t))
            {
                if (e.ValueKind != JsonValueKind.String || e.GetString()!.Length == 0)
                {
                    ctx.Fail(where, "a reference is the path of a node from the document root");
                    return null;
                }
                var path = e.GetString()!;
                // The path is only noted here, as its node may not have been read yet; Read checks
                // it at the end.
                ctx.References.Add((path, t, where));
                return DocumentValue.Reference(path, t);
            }
            if (t == typeof(Sprite))
            {
                var text = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
                // The last slash divides the text, so "ui/icons/star" is sprite "star" of atlas
                // "ui/icons". A missing slash gives -1 and fails along with a leading or trailing
                // one; a value that is not text is treated as empty and fails the same way.
                int slash = text.LastIndexOf('/');
                if (slash <= 0 || slash == text.Length - 1)
                {
                    ctx.Fail(where, "a sprite is written \"atlas/sprite\"");
                    return null;
                }
                return DocumentValue.SpriteRef(text[..slash], text[(slash + 1)..]);
            }
            if (typeof(EngineObject).IsAssignableFrom(t))
            {
                ctx.Fail(where, $"{t.Name} values cannot be written in a document");
                return null;
            }
            if (t == typeof(Material))
            {
                var m = ParseMaterial(e, where, ctx);
                // The document is parsed once and each call of the factory copies that material,
                // so changing one built object's material does not change another's.
                return m is null ? null : DocumentValue.Fresh(() => new Material(m));
            }
            if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)))
                return ParseList(e, t, where, ctx);
            // A nullable type is parsed as the type inside it. False with an error is a bad value,
            // while false without one only says that the type is not simple and the serializer
            // should try.
            if (TryParseSimple(e, Nullable.GetUnderlyingType(t) ?? t, out var simple, out var error))
                return DocumentValue.Of(simple);
            if (error is not null)
            {
                ctx.Fail(where, error);
                return null;
            }
            var raw = e.GetRawText();
            // Deserializing right away brings faults out during the read instead of at the first
            // build. A value type can reuse this result; a reference type is deserialized again
            // from the kept text for each build, so no two builds share the object.
            var probe = JsonSerializer.Deserialize(raw, t, s_plainOptions);
            return t.IsValueType ? DocumentValue.Of(probe) : DocumentValue.Fresh(() => JsonSerializer.Deserialize(raw, t, s_plainOptions));
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or NotSupportedException or OverflowException or ArgumentException)
        {
            ctx.Fail(where, $"not a valid {t.Name}: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads an array or List&lt;T&gt;. The first faulty item drops the whole list, so a built list
    /// never has fewer items than the document wrote.
    /// </summary>
    private static DocumentValue? ParseList(JsonElement e, Type t, string where, ReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            ctx.Fail(where, "must be an array");
            return null;
        }
        var elementType = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
        // References cannot be turned into objects during the read, so their lists are kept as
        // paths instead of item values.
        if (elementType == typeof(GameObject) || typeof(Component).IsAssignableFrom(elementType))
            return ParseReferenceList(e, t, elementType, where, ctx);
        // Sprite is let past this test so that its items are parsed and then refused below with a
        // message of their own.
        if (typeof(EngineObject).IsAssignableFrom(elementType) && elementType != typeof(Sprite))
        {
            ctx.Fail(where, $"lists of {elementType.Name} values cannot be written in a document");
            return null;
        }
        var items = new List<DocumentValue>();
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            var v = ParseValue(x, elementType, $"{where}[{i++}]", ctx);
            if (v is null)
                return null;
            if (v.AtlasTag is not null)
            {
                ctx.Fail(where, "lists of sprites are not supported in documents");
                return null;
            }
            items.Add(v);
        }
        // Each call makes a new container and runs the items' own factories again, so builds do
        // not share the list or its freshly made items. Constants are reused.
        return DocumentValue.Fresh(() =>
        {
            IList list = t.IsArray ? Array.CreateInstance(elementType, items.Count) : (IList)Activator.CreateInstance(t)!;
            for (int k = 0; k < items.Count; k++)
            {
                var value = items[k].Factory is { } f ? f() : items[k].Constant;
                // An array already has its full length and refuses Add, so it is filled by index;
                // a List<T> starts empty and has to grow.
                if (t.IsArray)
                    list[k] = value;
                else
                    list.Add(value);
            }
            return list;
        });
    }

    // A list of references is a list of node paths; each is checked like a single reference.
    private static DocumentValue? ParseReferenceList(JsonElement e, Type listType, Type elementType, string where, ReadContext ctx)
    {
        var paths = new List<string>();
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            string itemWhere = $"{where}[{i++}]";
            // Null is refused inside a list, although a single reference member may be null.
            if (x.ValueKind != JsonValueKind.String || x.GetString()!.Length == 0)
            {
                ctx.Fail(itemWhere, "a reference is the path of a node from the document root");
                return null;
            }
            paths.Add(x.GetString()!);
            // Queued under the item's own place, so a missing node is reported for "targets[1]"
            // and not for the whole list. Items queued before a faulty one are still checked.
            ctx.References.Add((x.GetString()!, elementType, itemWhere));
        }
        return DocumentValue.ReferenceList(paths, elementType, listType);
    }

    /// <summary>
    /// Text is shorthand for a material with just that colour; an object starts from white and
    /// changes what it names. An unknown field is recorded but the material is still returned:
    /// ReadMaterial then discards it, while a component member keeps it.
    /// </summary>
    private static Material? ParseMaterial(JsonElement e, string where, ReadContext ctx)
    {
        if (e.ValueKind == JsonValueKind.String)
            return new Material(Color.FromHex(e.GetString()!));
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Fail(where, "a material is a colour text or an object");
            return null;
        }
        var m = new Material(Color.White);
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                // The guards test the value as well as the name, so a known field with a value of
                // the wrong kind drops to the default case and is reported there.
                case "color" when TryParseSimple(p.Value, typeof(Color), out var c, out _):
                    m.Color = (Color)c!;
                    break;
                case "shader" when p.Value.ValueKind == JsonValueKind.String:
                    m.ShaderName = p.Value.GetString()!;
                    break;
                case "name" when p.Value.ValueKind == JsonValueKind.String:
                    m.Name = p.Value.GetString()!;
                    break;
                case "floats" when p.Value.ValueKind == JsonValueKind.Object:
                    foreach (var f in p.Value.EnumerateObject())
                        m.SetFloat(f.Name, f.Value.GetSingle());
                    break;
                case "colors" when p.Value.ValueKind == JsonValueKind.Object:
                    foreach (var f in p.Value.EnumerateObject())
                        if (TryParseSimple(f.Value, typeof(Color), out var fc, out _))
                            m.SetColor(f.Name, (Color)fc!);
                    break;
                default:
                    ctx.Fail(where + "/" + p.Name, $"unknown or malformed material field \"{p.Name}\"");
                    break;
            }
        }
        return m;
    }

    /// <summary>Parses the value types documents write directly; false with a null error when the type is not one of them.</summary>
    internal static bool TryParseSimple(JsonElement e, Type t, out object? value, out string? error)
    {
        value = null;
        error = null;
        if (t == typeof(string))
        {
            if (e.ValueKind != JsonValueKind.String)
                return Fail("must be a text", out error);
            value = e.GetString();
            return true;
        }
        if (t == typeof(bool))
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return Fail("must be true or false", out error);
            value = e.GetBoolean();
            return true;
        }
        if (t.IsEnum)
        {
            // TryParse also accepts digits as text, so "99" would pass without the IsDefined test.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), ignoreCase: true, out var ev) && Enum.IsDefined(t, ev!))
            {
                value = ev;
                return true;
            }
            // Numbers skip the defined test, so a combination of flags can be written as its sum,
            // such as 3 for 1 and 2.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var n))
            {
                value = Enum.ToObject(t, n);
                return true;
            }
            return Fail($"must be one of {string.Join(", ", Enum.GetNames(t))}", out error);
        }
        if (t.IsPrimitive || t == typeof(decimal))
        {
            if (e.ValueKind != JsonValueKind.Number)
                return Fail($"must be a number ({t.Name})", out error);
            // ChangeType rounds, turning 2.5 into 2 for an int, so the test below looks at the
            // number as written and refuses the fraction. Values outside the target's range, or
            // outside decimal's even for a double, throw and are reported by ParseValue.
            value = Convert.ChangeType(e.GetDecimal(), t, CultureInfo.InvariantCulture);
            if (t != typeof(float) && t != typeof(double) && t != typeof(decimal) && e.GetDecimal() != decimal.Truncate(e.GetDecimal()))
                return Fail($"must be a whole number ({t.Name})", out error);
            return true;
        }
        if (t == typeof(Color) || t == typeof(Color32))
        {
            Color c;
            if (e.ValueKind == JsonValueKind.String)
            {
                c = Color.FromHex(e.GetString()!);
            }
            else if (Numbers(e) is { Length: 3 or 4 } cv)
            {
                // Alpha is 1 when left out, so [1, 0, 0] is opaque.
                c = new Color(cv[0], cv[1], cv[2], cv.Length > 3 ? cv[3] : 1);
            }
            else
            {
                return Fail("a colour is \"#RRGGBB[AA]\" or [r, g, b, a]", out error);
            }
            value = t == typeof(Color) ? c : c.ToColor32();
            return true;
        }
        // Read once for the types written as number arrays. A wrong kind of value leaves null,
        // which fails each length test below and gives that type's message.
        var nums = t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Rect) ? Numbers(e) : null;
        if (t == typeof(Vector2))
            return nums is { Length: 2 } ? Set(new Vector2(nums[0], nums[1]), out value) : Fail("must be [x, y]", out error);
        if (t == typeof(Vector3))
            return nums is { Length: 3 } ? Set(new Vector3(nums[0], nums[1], nums[2]), out value) : Fail("must be [x, y, z]", out error);
        if (t == typeof(Vector4))
            return nums is { Length: 4 } ? Set(new Vector4(nums[0], nums[1], nums[2], nums[3]), out value) : Fail("must be [x, y, z, w]", out error);
        if (t == typeof(Rect))
            return nums is { Length: 4 } ? Set(new Rect(nums[0], nums[1], nums[2], nums[3]), out value) : Fail("must be [x, y, width, height]", out error);
        if (t == typeof(Quaternion))
        {
            // Same rule as a node's "rotation": three numbers are Euler degrees, four are the
            // components themselves.
            if (nums is { Length: 3 })
                return Set(MathUtil.Euler(nums[0], nums[1], nums[2]), out value);
            return nums is { Length: 4 } ? Set(new Quaternion(nums[0], nums[1], nums[2], nums[3]), out value) : Fail("must be Euler degrees [x, y, z] or [x, y, z, w]", out error);
        }
        // The error is still null here, which tells ParseValue to go on to the serializer.
        return false;
    }

    /// <summary>
    /// Assigns the out value and returns true in one expression, so the length tests above can be
    /// single conditionals; Fail is its counterpart.
    /// </summary>
    private static bool Set(object v, out object? value)
    {
        value = v;
        return true;
    }

    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
