namespace GameFrame;

/// <summary>Listener of a single-finger or mouse event at a screen position in pixels.</summary>
public delegate void OnTouchHandle(float x, float y);
