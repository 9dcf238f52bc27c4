namespace Tarvo.Engine;

/// <summary>A component of a document node: its type, enabled flag and member values.</summary>
internal sealed class ComponentDocument
{
    public ComponentDocument(Type type, string path)
    {
        Type = type;
        Path = path;
    }

    public Type Type { get; }

    public string Path { get; }

    public bool Enabled = true;

    public readonly List<(MemberSetter Member, DocumentValue Value)> Members = new();
}
