using System.Numerics;

namespace Tarvo.Engine;

/// <summary>One touch this frame; the mouse's left button is touch 0.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
