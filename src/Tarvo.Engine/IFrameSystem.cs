namespace Tarvo.Engine;

/// <summary>
/// One of the engine's own per-frame systems. The engine creates every system once, in the fixed list of
/// <see cref="GameEngine"/>, and runs each at its slot of every frame; a system never attaches itself.
/// </summary>
internal interface IFrameSystem
{
    /// <summary>Where in the frame the system runs.</summary>
    FrameSlot Slot { get; }

    /// <summary>Does the system's work for this frame, on the main thread; an exception is logged and the frame goes on.</summary>
    void RunFrame();
}
