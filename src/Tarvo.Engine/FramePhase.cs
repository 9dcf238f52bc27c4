namespace Tarvo.Engine;

/// <summary>Points in the frame where engine subsystems hook their per-frame work.</summary>
public enum FramePhase
{
    /// <summary>After input is sampled and host messages delivered, before fixed steps.</summary>
    AfterInput,

    /// <summary>After the main-thread task queue, before LateUpdate (tweens run here).</summary>
    Tweens,

    /// <summary>After LateUpdate, before drawing (UI layout and mesh rebuild).</summary>
    Layout,

    /// <summary>After drawing and end-of-frame routines, before destroyed objects are freed.</summary>
    EndOfFrame,
}
