namespace Tarvo.Host;

/// <summary>A looping effect the host keeps track of.</summary>
public sealed record SoundEffectPlay(string Path, string? File, bool Loop, float Pitch, float Pan, float Gain, bool Paused = false);
