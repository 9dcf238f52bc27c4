using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A scene-object tree loaded from a document; <see cref="Instantiate(Transform?)"/> builds a live copy.</summary>
public sealed class Template : Asset
{
    internal Template(string name, DocumentNode root, string fileName)
    {
        Name = name;
        Root = root;
        FileName = fileName;
    }

    internal DocumentNode Root { get; }

    /// <summary>The document the template was read from (for messages).</summary>
    public string FileName { get; }

    /// <summary>The name of the tree's root object.</summary>
    public string RootName => Root.Name;

    /// <inheritdoc />
    public override long ApproximateBytes => 256L * CountNodes(Root);

    /// <summary>Builds a copy of the tree in the active scene (or under a parent); behaviours wake with every field set.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        return DocumentBuilder.Instantiate(Root, FileName, parent, null, null);
    }

    /// <summary>Builds a copy at a world position and rotation.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        return DocumentBuilder.Instantiate(Root, FileName, parent, position, rotation);
    }

    private static int CountNodes(DocumentNode n)
    {
        int count = 1;
        foreach (var c in n.Children)
            count += CountNodes(c);
        return count;
    }
}
