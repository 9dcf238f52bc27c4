using System.Numerics;

namespace Tarvo.Engine;

/// <summary>One parsed node of a template or scene document, ready to be built many times.</summary>
internal sealed class DocumentNode
{
    public string Name = "GameObject";
    public string Tag = "Untagged";
    public int Layer;
    public bool Active = true;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    public string? TemplateName;
    public string Path = "";
    public readonly List<ComponentDocument> Components = new();
    public readonly List<DocumentNode> Children = new();
}
