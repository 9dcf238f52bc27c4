namespace Tarvo.Engine;

/// <summary>
/// Turns touch 0 (the mouse included) into press and click events on colliders: the press goes to the nearest
/// collider under the pointer, seen by the screen cameras from the highest depth down; the click follows when the
/// touch ends over that same collider. UI above the world does not block it; handlers check that themselves.
/// </summary>
internal static class ColliderPointer
{
    private static Collider? s_pressed;

    static ColliderPointer() => EngineReset.Register(static () => s_pressed = null);

    /// <summary>The engine's collider-tap system, after the UI's own pointer events of the frame.</summary>
    internal sealed class TapSystem : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.UiEvents;

        public void RunFrame() => Step();
    }

    /// <summary>Turns this frame's touch 0 into collider presses and clicks.</summary>
    public static void Step()
    {
        if (Input.TouchCount == 0)
            return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                s_pressed = Pick(touch.Position);
                s_pressed?.RaisePressed();
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                var pressed = s_pressed;
                s_pressed = null;
                if (pressed is null || pressed.IsDestroyed || touch.Phase == TouchPhase.Canceled)
                    break;
                if (ReferenceEquals(Pick(touch.Position), pressed))
                    pressed.RaiseClicked();
                break;
        }
    }

    /// <summary>The collider under a screen point, or null.</summary>
    internal static Collider? Pick(System.Numerics.Vector2 screen)
    {
        var cameras = Camera.AllCameras;
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var cam = cameras[i];
            if (cam.TargetTexture is not null || !cam.IsActiveAndEnabled)
                continue;
            var ray = cam.ScreenPointToRay(screen);
            if (Physics.Raycast(ray, out var hit, cam.FarClipPlane, cam.CullingMask & Physics.DefaultRaycastLayers))
                return hit.Collider;
        }
        return null;
    }
}
