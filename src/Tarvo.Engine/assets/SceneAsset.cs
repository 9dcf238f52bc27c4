namespace Tarvo.Engine;

/// <summary>A scene document: the root nodes a scene from a bundle is built from.</summary>
public sealed class SceneAsset : Asset
{
    internal SceneAsset(string name, List<DocumentNode> roots, string fileName)
    {
        Name = name;
        Roots = roots;
        FileName = fileName;
    }

    internal List<DocumentNode> Roots { get; }

    /// <summary>The document the scene was read from (for messages).</summary>
    public string FileName { get; }

    /// <inheritdoc />
    public override long ApproximateBytes => 256L * Roots.Count;

    /// <summary>Creates the scene's root objects in the scene receiving new objects.</summary>
    public void BuildInto()
    {
        var builder = new DocumentBuilder(FileName);
        var built = new List<GameObject>();
        foreach (var root in Roots)
            built.Add(builder.BuildDormant(root, null));
        builder.ResolveReferences();
        foreach (var go in built)
            go.WakeCopiedTree();
    }
}
