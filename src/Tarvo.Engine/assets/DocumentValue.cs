namespace Tarvo.Engine;

/// <summary>A member value of a document: a constant, a fresh copy per build, a reference by path, or a sprite.</summary>
internal sealed class DocumentValue
{
    private DocumentValue()
    {
    }

    public object? Constant { get; private init; }

    public Func<object?>? Factory { get; private init; }

    public string? ReferencePath { get; private init; }

    public Type? ReferenceType { get; private init; }

    /// <summary>The node paths of a list of references, in order.</summary>
    public IReadOnlyList<string>? ReferencePaths { get; private init; }

    /// <summary>The array or list type a list of references is built as.</summary>
    public Type? ListType { get; private init; }

    public string? AtlasTag { get; private init; }

    public string? SpriteName { get; private init; }

    public static DocumentValue Of(object? value) => new() { Constant = value };

    public static DocumentValue Fresh(Func<object?> factory) => new() { Factory = factory };

    public static DocumentValue Reference(string path, Type type) => new() { ReferencePath = path, ReferenceType = type };

    public static DocumentValue ReferenceList(IReadOnlyList<string> paths, Type elementType, Type listType) =>
        new() { ReferencePaths = paths, ReferenceType = elementType, ListType = listType };

    public static DocumentValue SpriteRef(string atlas, string sprite) => new() { AtlasTag = atlas, SpriteName = sprite };
}
