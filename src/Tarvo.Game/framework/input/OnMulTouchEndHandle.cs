namespace GameFrame;

/// <summary>Listener of the end of a multi-finger gesture.</summary>
public delegate void OnMulTouchEndHandle();
