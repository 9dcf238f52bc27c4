namespace Tarvo.Engine;

/// <summary>Where in the frame an engine system runs; the members are listed in frame order.</summary>
internal enum FrameSlot
{
    /// <summary>After input and host messages: results of work that finished off the frame (assets, web, packaged files).</summary>
    OperationPolls,

    /// <summary>
    /// After the operation polls, before any game code: sources move by the frame's real seconds and the mix goes
    /// out, so Update sees this frame's playing positions (as it sees this frame's time).
    /// </summary>
    Audio,

    /// <summary>Before fixed steps and Update: pointer events to the UI.</summary>
    UiEvents,

    /// <summary>After routines and the main-thread task queue, before LateUpdate.</summary>
    Tweens,

    /// <summary>After tweens, before LateUpdate.</summary>
    Animators,

    /// <summary>After LateUpdate: UI layout, mesh rebuild and the draw list.</summary>
    Layout,

    /// <summary>After layout, last before drawing.</summary>
    Effects,
}
