using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Tactile feedback on a button: its target shrinks while pressed, optionally grows while hovered, and a repeating
/// button pulses once per <see cref="OnHold"/>. Every look is a factor of the target's own scale taken at start, so
/// a button laid out at 0.5 presses to 0.4, not to 0.8. Placed in templates.
/// </summary>
public sealed class ButtonScale : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private const float PulseHalf = 0.05f;

    public Transform? tweenTarget;
    public bool showHover;
    public Vector3 hoverScale = Vector3.One;
    public float hoverDuration = 0.2f;
    public bool showPressed = true;
    public Vector3 pressedScale = new(0.8f);
    public float pressedDuration = 0.1f;
    public bool IsRepeating;

    [NonSerialized] public Vector3 baseScale;
    [NonSerialized] public bool started;
    [NonSerialized] public bool isPressed;
    [NonSerialized] public bool canPulse = true;
    [NonSerialized] private int _pulse;

    protected override void Start() => EnsureStarted();

    private void EnsureStarted()
    {
        if (started)
            return;
        started = true;
        if (tweenTarget == null)
            tweenTarget = Transform;
        baseScale = tweenTarget.LocalScale;
    }

    public void OnPointerEnter(PointerEventData eventData) => Hover(true);

    public void OnPointerExit(PointerEventData eventData) => Hover(false);

    public void OnPointerDown(PointerEventData eventData)
    {
        var control = GameObject.GetComponent<Button>() ?? (Selectable?)GameObject.GetComponent<Selectable>();
        if (control is not null)
            showPressed = control.IsInteractable();
        if (!IsRepeating)
            Press(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsRepeating)
            Press(false);
    }

    private void Hover(bool entering)
    {
        if (!Enabled || !showHover || isPressed)
            return;
        EnsureStarted();
        ScaleTo(entering ? baseScale * hoverScale : baseScale, hoverDuration);
    }

    private void Press(bool pressed)
    {
        isPressed = pressed;
        if (!Enabled || !showPressed)
            return;
        EnsureStarted();
        Vector3 to;
        if (pressed)
            to = baseScale * pressedScale;
        else
            to = ReferenceEquals(EventSystem.CurrentSelected, GameObject) ? baseScale * hoverScale : baseScale;
        ScaleTo(to, pressedDuration);
    }

    /// <summary>One pulse of a repeating button: down to the pressed look and back to the hover look; calls during a pulse are ignored.</summary>
    public void OnHold()
    {
        if (!IsRepeating || !canPulse)
            return;
        EnsureStarted();
        canPulse = false;
        int pulse = ++_pulse;
        var down = ScaleTo(baseScale * pressedScale, PulseHalf);
        down.OnComplete(() =>
        {
            if (pulse != _pulse || IsDestroyed)
                return;
            ScaleTo(baseScale * hoverScale, PulseHalf).OnKill(() => EndPulse(pulse));
        });
        // Replaced before it finished (a press, a hover): the pulse is over and the next one may start.
        down.OnKill(() =>
        {
            if (!down.IsComplete)
                EndPulse(pulse);
        });
    }

    private void EndPulse(int pulse)
    {
        if (pulse == _pulse)
            canPulse = true;
    }

    private Tweener<Vector3> ScaleTo(Vector3 to, float duration) => tweenTarget!.TweenScale(to, duration).SetEase(Ease.InOutQuad);
}
