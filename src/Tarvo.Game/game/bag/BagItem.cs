using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.Bag;

/// <summary>One drag through the bag: where it started, the unit, and the grid unit's model for a grid drag.</summary>
public sealed class BagCharacterData
{
    /// <summary>The badge sits this far above the model's show point on screen.</summary>
    public static readonly Vector2 rectOffset = new(0f, 50f);

    /// <summary>The drag started in a bag slot.</summary>
    public bool isInBag;

    /// <summary>That bag slot.</summary>
    public int index;

    /// <summary>The unit's character id.</summary>
    public int characterId;

    /// <summary>The grid unit's own model for a grid drag; none for a bag drag.</summary>
    public GameObject? characterObject;

    /// <summary>Model shown (the pointer is above the bag).</summary>
    public bool isShowCharacter;

    /// <summary>Shows or hides the dragged grid unit's model.</summary>
    public void ShowCharacter(bool show)
    {
        isShowCharacter = show;
        characterObject?.SetActive(show);
    }

    /// <summary>The drag is over: a grid unit's model is always shown again (it stays the unit's).</summary>
    public void Dispose()
    {
        if (characterObject is { IsDestroyed: false } model)
            model.SetActive(true);
        characterObject = null;
    }
}

/// <summary>A tap target that reports pointer presses to its owner.</summary>
public sealed class BagPress : Behaviour, IPointerDownHandler
{
    /// <summary>Run on every press.</summary>
    public Action? Pressed;

    public void OnPointerDown(PointerEventData eventData) => Pressed?.Invoke();
}

/// <summary>
/// A slot of the bag panel, or the drag proxy that follows the pointer. A slot shows the unit's icon and star and
/// starts a bag drag when pressed; the proxy shows the dragged unit while the pointer is over the bag (and for a
/// bag drag, everywhere) and ends the drag when the pointer is released.
/// </summary>
public sealed class BagItem : BaseItem
{
    private static readonly Color GrayTint = new(0.45f, 0.45f, 0.45f, 1f);

    public BagCharacterData? bagCharacter;
    public RectTransform? Rect;
    public CharacterConfig? characterConfig;
    public bool? IsItem;

    public GameObject? objInfo;
    public Image? imgIcon;
    public Text? textStar;
    public Image? imgBG;

    private OnTouchHandle? _move;
    private OnTouchHandle? _end;

    /// <summary>The only part that catches the pointer.</summary>
    public GameObject? OnlyRaycastTarget => objInfo;

    public override void InitializeComponent()
    {
        objInfo = Get("objInfo");
        imgIcon = Get<Image>("imgIcon");
        textStar = Get<Text>("textStar");
        imgBG = Get<Image>("imgBG");
    }

    /// <summary>Makes this a bag slot (true) or the drag proxy (false) of a drag record.</summary>
    public void SetData(bool isItem, BagCharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        bagCharacter = data;
        Rect = rectTransform;
        characterConfig = ConfigMgr.Instance.dicCharacter.GetValueOrDefault(data.characterId);
        Refresh();
        if (isItem)
        {
            if (IsItem is null && objInfo is not null)
                (objInfo.GetComponent<BagPress>() ?? objInfo.AddComponent<BagPress>()).Pressed = OnDown;
            IsItem = true;
            return;
        }
        if (objInfo?.GetComponent<Image>() is { } hit)
            hit.RaycastTarget = false;
        StartMove();
    }

    /// <summary>Star figure and icon of the unit; no mask; shown.</summary>
    public override void Refresh()
    {
        if (textStar is not null)
            textStar.text = (characterConfig?.stars ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (imgIcon is not null && characterConfig is not null)
            UISprites.Set(imgIcon, UIAtlas.Character, characterConfig.unlockIcon);
        SetMask(false);
        SetVisible(true);
    }

    /// <summary>Greys every graphic of the item (true) or brings back its colours (false).</summary>
    public void SetMask(bool gray)
    {
        if (gameObject is null)
            return;
        foreach (var g in gameObject.GetComponentsInChildren<Graphic>(true))
        {
            if (g is Text)
                continue;
            g.Color = gray ? GrayTint : Color.White;
        }
        if (objInfo?.GetComponent<Image>() is { } hit)
            hit.Color = Color.White with { A = 0f };
    }

    private void OnDown()
    {
        if (bagCharacter is null)
            return;
        SetMask(true);
        BagControl.I.Bag_StartMove(new BagCharacterData { isInBag = true, index = bagCharacter.index, characterId = bagCharacter.characterId });
    }

    private void StartMove()
    {
        _move ??= OnMove;
        _end ??= OnEnd;
        InputManager.RemoveTouchMoveListener(_move);
        InputManager.RemoveTouchEndListener(_end);
        InputManager.AddTouchMoveListener(_move);
        InputManager.AddTouchEndListener(_end);
        var p = Input.MousePosition;
        OnMove(p.X, p.Y);
    }

    private void OnMove(float x, float y)
    {
        if (bagCharacter is not { } data || rectTransform is null)
            return;
        var ui = GameUI.ScreenToUI(new Vector2(x, y));
        if (rectTransform.ParentRect is { } parent)
        {
            var local = parent.InverseTransformPoint(new Vector3(x, y, 0f));
            rectTransform.AnchoredPosition = new Vector2(local.X, local.Y) - parent.Rect.Center;
        }
        bool below = ui.Y < BagControl.I.BagBorderY;
        var level = LevelControl.I;
        if (data.isInBag)
        {
            level.ShowGridHeightLight(BagControl.RaycastGround(new Vector2(x, y), out var hit) ? level.GetGridIndexByPos(hit) : FightConst.GridTouched_Empty);
            SetVisible(true);
            return;
        }
        data.ShowCharacter(!below);
        if (below)
            level.ShowGridHeightLight(FightConst.GridTouched_Empty);
        SetVisible(below);
    }

    private void OnEnd(float x, float y)
    {
        if (_move is not null)
            InputManager.RemoveTouchMoveListener(_move);
        if (_end is not null)
            InputManager.RemoveTouchEndListener(_end);
        var data = bagCharacter;
        bagCharacter = null;
        SetVisible(false);
        if (data is null)
            return;
        try
        {
            BagControl.I.Bag_EndMove(data, new Vector2(x, y));
        }
        finally
        {
            data.Dispose();
        }
    }

    public override void Dispose()
    {
        if (_move is not null)
            InputManager.RemoveTouchMoveListener(_move);
        if (_end is not null)
            InputManager.RemoveTouchEndListener(_end);
        var go = gameObject;
        base.Dispose();
        if (IsItem == true && go is { IsDestroyed: false })
            EngineObject.Destroy(go);
    }
}
