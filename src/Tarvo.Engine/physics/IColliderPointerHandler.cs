namespace Tarvo.Engine;

/// <summary>Implemented by components beside a collider to hear taps on it (touch 0, the mouse included).</summary>
public interface IColliderPointerHandler
{
    /// <summary>Touch 0 pressed on the collider.</summary>
    void OnColliderDown();

    /// <summary>Touch 0 released over the collider that took the press.</summary>
    void OnColliderUpAsButton();
}
