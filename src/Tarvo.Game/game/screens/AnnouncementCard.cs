using System.Numerics;
using GameFrame;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// What the announcement and reward windows share: the light behind their card, the card popping in over a dimmed
/// mask, and its flight to a battle-screen button.
/// </summary>
public static class AnnouncementCard
{
    /// <summary>Plays a UI effect at the centre of an anchor (behind the card); its handle, -1 when none was made.</summary>
    public static int ShowLight(int effectId, GameObject? anchor) => EffectDefine.PlayEffect(effectId, Vector3.Zero, anchor?.Transform);

    /// <summary>Closes a light shown by <see cref="ShowLight"/> and forgets its handle; nothing when none is shown.</summary>
    public static void CloseLight(ref int effectHandle)
    {
        if (effectHandle > 0)
            GameFrameEntry.HaveModule<EffectModule>()?.Close(effectHandle);
        effectHandle = -1;
    }

    /// <summary>The mask turns from clear white to its own colour while the card grows from nothing with a small overshoot.</summary>
    public static void PopIn(Image? mask, GameObject? card, float seconds)
    {
        if (mask is not null)
        {
            var colour = mask.Color;
            mask.Color = new Color(1f, 1f, 1f, 0f);
            mask.TweenColor(colour, seconds);
        }
        if (card is not null)
        {
            card.Transform.LocalScale = Vector3.Zero;
            card.Transform.TweenScale(1f, seconds).SetEase(Ease.OutBack);
        }
    }

    /// <summary>
    /// The card shrinks and flies to a point of the battle screen while the mask clears; when it lands the
    /// character-list button shakes and <paramref name="landed"/> runs. Without a battle screen (or a card to fly)
    /// <paramref name="landed"/> runs at once and nothing shakes.
    /// </summary>
    public static void FlyAway(Image? mask, GameObject? card, float seconds, Func<GameUI, Vector2> target, Action landed)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(landed);
        var game = GameFrameEntry.HaveModule<UIModule>()?.GetUI<GameUI>();
        if (game is null || game.IsDisposed || card?.RectTransform is not { } rect)
        {
            landed();
            return;
        }
        card.Transform.TweenScale(0.1f, seconds);
        mask?.TweenColor(new Color(1f, 1f, 1f, 0f), seconds);
        rect.TweenAnchorPos(target(game), seconds).OnComplete(() =>
        {
            if (!game.IsDisposed)
                game.ShakeCharacterList();
            landed();
        });
    }
}
