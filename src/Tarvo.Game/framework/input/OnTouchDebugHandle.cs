namespace GameFrame;

/// <summary>Listener of a touch debug text.</summary>
public delegate void OnTouchDebugHandle(string message);
