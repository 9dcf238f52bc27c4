using System.Collections;
using System.Globalization;
using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo.UI.Fight;

/// <summary>
/// The battle overlay, opened once when the first battle scene has loaded and kept for the whole game: it holds the
/// parents and templates of the units' HP bars, star badges and floating gold, and a cover that fades out once the
/// fight scene is ready.
/// </summary>
public sealed class CharacterInfoUI : BaseUI
{
    private const float MaskFadeTime = 0.5f;

    public RectTransform? UIRoot;
    public Camera? UICamera;

    public GameObject? objHPPat;
    public GameObject? objPlayerHP;
    public GameObject? objEnemyHP;
    public GameObject? objHurtPat;
    public Text? objHUrt;
    public Image? imgMask;
    public GameObject? objStar;
    public GameObject? objCharacterStar;

    private bool _listensFightStart;

    public CharacterInfoUI()
    {
        UINode = EUINode.UIMain;
    }

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        objHPPat = Get(nameof(objHPPat));
        objPlayerHP = Get(nameof(objPlayerHP));
        objEnemyHP = Get(nameof(objEnemyHP));
        objHurtPat = Get(nameof(objHurtPat));
        objHUrt = Get<Text>(nameof(objHUrt));
        imgMask = Get<Image>(nameof(imgMask));
        objStar = Get(nameof(objStar));
        objCharacterStar = Get(nameof(objCharacterStar));
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        foreach (var template in new[] { objPlayerHP, objEnemyHP, objHUrt?.GameObject, objCharacterStar })
            template?.SetActive(false);
        MsgDispatcher.AddEventListener(GlobalEventType.Input_MouseUp, ClearCharacterStar);
        MsgDispatcher.AddEventListener(GlobalEventType.Fight_Start, Fight_Start);
        _listensFightStart = true;
    }

    /// <summary>The run's scene is ready: the cover fades out and goes.</summary>
    public void FightLoadOver() => UpdateManager.Instance.StartCoroutine(FadeMask());

    private IEnumerator FadeMask()
    {
        yield return AwaitIEnumerator();
        if (IsDisposed || imgMask is not { IsDestroyed: false } mask)
            yield break;
        mask.TweenFade(0, MaskFadeTime).OnComplete(() =>
        {
            if (!mask.IsDestroyed)
                mask.GameObject.SetVisible(false);
        });
    }

    /// <summary>A new HP bar of a camp under the HP parent; only the player's (0) and the enemy's (1) camps have one.</summary>
    public RectTransform? GetCharacterHP(CampType campType)
    {
        var template = campType switch
        {
            CampType.Player => objPlayerHP,
            CampType.Enemy => objEnemyHP,
            _ => throw new ArgumentOutOfRangeException(nameof(campType), campType, "Only the player's and the enemy's camps have HP bars."),
        };
        return Copy(template, objHPPat)?.RectTransform;
    }

    /// <summary>A new star badge showing the unit's stars, parked outside the view until its owner moves it.</summary>
    public RectTransform? GetCharacterStar(int characterId)
    {
        var badge = Copy(objCharacterStar, objStar);
        if (badge is null)
            return null;
        if (badge.GetComponentInChildren<Text>() is { } label)
            label.text = (ConfigMgr.Instance.dicCharacter.GetValueOrDefault(characterId)?.stars ?? 0).ToString(CultureInfo.InvariantCulture);
        var rect = badge.RectTransform!;
        rect.AnchoredPosition = new Vector2(GameDefine.OutsideCamreaPos.X, GameDefine.OutsideCamreaPos.Y);
        return rect;
    }

    private static GameObject? Copy(GameObject? template, GameObject? parent)
    {
        if (template == null || parent == null)
            return null;
        var copy = EngineObject.Instantiate(template, parent.Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The text of a floating gold number.</summary>
    public static string GetHurtString(long hurt) => "$" + GameDefine.LongToString(hurt);

    /// <summary>A floating gold number over a world point: pops, stays, then rises and fades away.</summary>
    public void ShowHurt(Vector3 worldPos, long hurt)
    {
        if (objHUrt == null || objHurtPat == null || LevelControl.I.LevelCamera is not { } camera)
            return;
        var ui = GameFrameEntry.HaveModule<UIModule>();
        UIRoot ??= ui?.UIRoot;
        UICamera ??= ui?.UICamera;
        var parent = objHurtPat.Transform;
        var screen = camera.WorldToScreenPoint(worldPos);
        // The overlay canvas lays its world out in screen pixels, so the screen point is a world point of the UI.
        var local = parent.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0));
        var range = FightConst.Hurt_RandomPos;
        var point = new Vector2(local.X + RandomHelper.Random(-(int)range.X, (int)range.X), local.Y + RandomHelper.Random(0, (int)range.Y));
        var copy = EngineObject.Instantiate(objHUrt.GameObject, parent);
        var label = copy.GetComponent<Text>()!;
        label.text = GetHurtString(hurt);
        var rect = copy.RectTransform!;
        rect.LocalScale = Vector3.Zero;
        rect.AnchoredPosition = point;
        copy.SetActive(true);
        UpdateManager.Instance.StartCoroutine(FloatHurt(rect, label));
    }

    private static IEnumerator FloatHurt(RectTransform rect, Text label)
    {
        rect.TweenScale(FightConst.Hurt_Scale, FightConst.Hurt_Scale_Time);
        yield return new WaitForSeconds(FightConst.Hurt_Scale_Time);
        if (rect.IsDestroyed)
            yield break;
        rect.TweenScale(1f, FightConst.Hurt_Scale_Time);
        yield return new WaitForSeconds(FightConst.Hurt_Scale_Time + FightConst.Hurt_Show_Time);
        if (rect.IsDestroyed)
            yield break;
        rect.TweenAnchorPos(rect.AnchoredPosition + FightConst.Hurt_Anima_Pos, FightConst.Hurt_Move_Time);
        label.TweenColor(new Color(1f, 1f, 1f, 0f), FightConst.Hurt_Move_Time);
        yield return new WaitForSeconds(FightConst.Hurt_Move_Time);
        if (!rect.IsDestroyed)
            EngineObject.Destroy(rect.GameObject);
    }

    /// <summary>Removes every star badge.</summary>
    public void ClearCharacterStar(object?[]? args = null)
    {
        if (objStar == null)
            return;
        var badges = objStar.Transform;
        for (int i = badges.ChildCount - 1; i >= 0; i--)
            EngineObject.Destroy(badges.GetChild(i).GameObject);
    }

    /// <summary>The first fight of the window clears the badges; later fights leave it to the end of each touch.</summary>
    public void Fight_Start(object?[]? args = null)
    {
        ClearCharacterStar();
        StopFightStart();
    }

    private void StopFightStart()
    {
        if (!_listensFightStart)
            return;
        MsgDispatcher.RemoveEventListener(GlobalEventType.Fight_Start, Fight_Start);
        _listensFightStart = false;
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
        MsgDispatcher.RemoveEventListener(GlobalEventType.Input_MouseUp, ClearCharacterStar);
        StopFightStart();
        base.Dispose();
    }
}
