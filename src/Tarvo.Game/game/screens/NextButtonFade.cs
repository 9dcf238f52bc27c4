using System.Collections;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Screens;

/// <summary>The "next" button of a result or offer window: it appears after a moment, its caption fading in, so the player looks at the offer first.</summary>
public static class NextButtonFade
{
    /// <summary>After <paramref name="delay"/> seconds shows the button and fades its caption in from clear; nothing once the window is gone.</summary>
    public static IEnumerator Run(BaseUI owner, Button? button, float delay, float fade)
    {
        ArgumentNullException.ThrowIfNull(owner);
        yield return new WaitForSeconds(delay);
        if (owner.IsDisposed || button is null || button.IsDestroyed)
            yield break;
        var label = button.GameObject.GetComponentInChildren<Text>();
        button.GameObject.SetActive(true);
        if (label is null)
            yield break;
        var colour = label.Color;
        label.Color = colour with { A = 0 };
        label.TweenFade(colour.A, fade);
    }
}
