using System.Collections;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>The window animations on any scene object, and fitting a list of item views to a list of records.</summary>
public static class UIUtils
{
    /// <summary>
    /// A routine that plays a window animation on the target over <paramref name="duration"/> seconds and ends with
    /// it. Fades drive the target's canvas group when it has one, else every active graphic below it; scales grow
    /// from zero with a slight overshoot or shrink to zero. The animation runs on game time, but while the time scale
    /// is 0 it runs on real time, so a window opened or closed during a pause still finishes opening or closing.
    /// <see cref="EUIAnim.None"/>, <see cref="EUIAnim.Customize"/> and a missing target end at once.
    /// </summary>
    public static IEnumerator ObjectAnim(GameObject? target, EUIAnim anim, float duration)
    {
        if (anim == EUIAnim.None || target == null)
            yield break;
        var tweens = Start(target, anim, duration);
        if (tweens.Count == 0)
            yield break;
        while (true)
        {
            bool running = false;
            bool paused = Time.TimeScale <= 0;
            foreach (var tween in tweens)
            {
                if (!tween.IsActive || tween.IsComplete)
                    continue;
                running = true;
                // Routines step before tweens in a frame, so this picks the clock of the coming tween step.
                tween.SetUnscaledTime(paused);
            }
            if (!running)
                yield break;
            yield return null;
        }
    }

    private static List<Tween> Start(GameObject target, EUIAnim anim, float duration)
    {
        var tweens = new List<Tween>();
        bool paused = Time.TimeScale <= 0;
        switch (anim)
        {
            case EUIAnim.FadeIn:
            case EUIAnim.FadeOut:
                bool fadeIn = anim == EUIAnim.FadeIn;
                if (target.GetComponent<CanvasGroup>() is { } group)
                {
                    CLog.CodeLog(string.Format(System.Globalization.CultureInfo.InvariantCulture, "target[{0}]找到了CanvasGroup，优先使用CanvasGroup控制UI渐隐", target));
                    group.Alpha = fadeIn ? 0 : 1;
                    tweens.Add(group.TweenFade(fadeIn ? 1 : 0, duration).SetUnscaledTime(paused));
                    break;
                }
                var graphics = target.GetComponentsInChildren<Graphic>();
                for (int i = graphics.Length - 1; i >= 0; i--)
                {
                    var graphic = graphics[i];
                    if (!graphic.Enabled)
                        continue;
                    if (fadeIn)
                    {
                        // The fade-out played backwards: from transparent to the alpha the graphic has now.
                        float alpha = graphic.Color.A;
                        graphic.Color = graphic.Color with { A = 0 };
                        tweens.Add(graphic.TweenFade(alpha, duration).SetEase(Ease.InQuad).SetUnscaledTime(paused));
                    }
                    else
                    {
                        tweens.Add(graphic.TweenFade(0, duration).SetUnscaledTime(paused));
                    }
                }
                break;
            case EUIAnim.ScaleIn:
                var scale = target.Transform.LocalScale;
                target.Transform.LocalScale = System.Numerics.Vector3.Zero;
                tweens.Add(target.Transform.TweenScale(scale, duration).SetEase(Ease.OutBack).SetUnscaledTime(paused));
                break;
            case EUIAnim.ScaleOut:
                tweens.Add(target.Transform.TweenScale(0, duration).SetEase(Ease.InBack).SetUnscaledTime(paused));
                break;
        }
        return tweens;
    }

    /// <summary>
    /// Fits item views to records: item i shows record i (refreshed, then activated) while there are records, the
    /// remaining items are deactivated, and every record beyond the items is handed to <paramref name="create"/>.
    /// </summary>
    public static void RefreshList<T, T1>(IReadOnlyList<T> items, IReadOnlyList<T1> records, Action<T, T1>? refresh, Action<T1>? create) where T : UIObject
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(records);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            bool shown = i < records.Count;
            if (shown)
                refresh?.Invoke(item, records[i]);
            if (item.gameObject != null)
                item.gameObject.SetActive(shown);
        }
        for (int i = items.Count; i < records.Count; i++)
            create?.Invoke(records[i]);
    }
}
