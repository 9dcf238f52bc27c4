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

    // A "rect" node is a UI object: its transform is a rectangle with these fields.
    public bool IsRect;
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
    public Vector2? OffsetMin;
    public Vector2? OffsetMax;
    public string? TemplateName;
    public string Path = "";
    public readonly List<ComponentDocument> Components = new();
    public readonly List<DocumentNode> Children = new();
}
