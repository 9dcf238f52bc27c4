using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.Bag;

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
        PlaceUnder(p);
        if (bagCharacter is not { } data)
            return;
        if (data.characterObject is null)
        {
            // A bag drag: the unit's model is copied once it has loaded and shows where the pointer is over the field.
            SetVisible(true);
            data.LoadCharacter(() =>
            {
                if (ReferenceEquals(bagCharacter, data))
                    OnMove(Input.MousePosition.X, Input.MousePosition.Y);
            });
            return;
        }
        data.InitCharacterStar();
        data.ShowCharacter(true);
        SetVisible(false);
    }

    private void PlaceUnder(Vector2 screenPoint)
    {
        if (rectTransform is not null)
            rectTransform.AnchoredPosition = BagCharacterData.AnchoredAt(rectTransform, screenPoint);
    }

    private void OnMove(float x, float y)
    {
        if (bagCharacter is not { } data || rectTransform is null)
            return;
        var screen = new Vector2(x, y);
        PlaceUnder(screen);
        if (data.characterObject is not { IsDestroyed: false } model)
            return;
        bool below = GameUI.ScreenToUI(screen).Y < BagControl.I.BagBorderY;
        var level = LevelControl.I;
        bool hit = BagControl.RaycastGround(screen, out var point);
        if (data.isInBag)
        {
            level.ShowGridHeightLight(hit ? level.GetGridIndexByPos(point) : FightConst.GridTouched_Empty);
            if (hit)
                model.Transform.Position = new Vector3(point.X, model.Transform.Position.Y, point.Z);
        }
        else
        {
            if (hit)
            {
                var area = level.PlayerArea;
                var local = area is null ? point : area.InverseTransformPoint(point);
                model.Transform.LocalPosition = local with { Y = model.Transform.LocalPosition.Y };
            }
            level.ShowGridHeightLight(hit && !below ? level.GetGridIndexNearest(point) : FightConst.GridTouched_Empty);
        }
        data.ShowCharacter(!below);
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
        // A drag cut short by the screen closing leaves no model copy or badge behind.
        bagCharacter?.Dispose();
        bagCharacter = null;
        var go = gameObject;
        base.Dispose();
        if (IsItem == true && go is { IsDestroyed: false })
            EngineObject.Destroy(go);
    }
}
