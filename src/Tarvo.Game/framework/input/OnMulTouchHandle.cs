namespace GameFrame;

/// <summary>Listener of a multi-finger frame with the number of fingers and their list.</summary>
public delegate void OnMulTouchHandle(int count, List<MulTouchData> touches);
