namespace Tarvo.Engine;

/// <summary>One key event of a frame: a press (<see cref="Repeat"/> when the system repeated a held key) or a release.</summary>
public readonly record struct KeyEvent(KeyCode Key, bool Down, bool Repeat);
