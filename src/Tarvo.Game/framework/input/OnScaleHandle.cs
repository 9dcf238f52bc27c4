namespace GameFrame;

/// <summary>Listener of a pinch or wheel scale value.</summary>
public delegate void OnScaleHandle(float value);
