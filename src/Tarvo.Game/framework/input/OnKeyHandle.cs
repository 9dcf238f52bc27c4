using Tarvo.Engine;

namespace GameFrame;

/// <summary>Listener of a key event.</summary>
public delegate void OnKeyHandle(KeyCode key);
