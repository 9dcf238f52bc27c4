namespace Tarvo.Engine;

/// <summary>What the font lookup found: the faces in composition order and the warnings to log when an engine first draws text.</summary>
internal sealed record FontDiscovery(IReadOnlyList<FontFace> Faces, IReadOnlyList<string> Problems);
