using Tarvo.Engine;

namespace GameFrame;

/// <summary>Listener of the keys held after a key event.</summary>
public delegate void OnKeyHoldHandle(List<KeyCode> keys);
