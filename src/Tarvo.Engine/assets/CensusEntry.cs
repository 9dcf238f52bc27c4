namespace Tarvo.Engine;

/// <summary>One loaded engine object in the census: its kind, name and approximate size in bytes.</summary>
public readonly record struct CensusEntry(string Kind, string Name, long Bytes);
