using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo.Bag;

/// <summary>
/// One drag through the bag: where it started, the unit, the 3D model that follows the pointer over the field (a
/// copy of the unit's model for a bag drag, the grid unit's own model for a grid drag) and the unit's star badge
/// kept above that model on screen.
/// </summary>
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

    /// <summary>The model shown while dragging: a copy for a bag drag (none until it has loaded), the grid unit's own for a grid drag.</summary>
    public GameObject? characterObject;

    /// <summary>The unit's star badge.</summary>
    public RectTransform? characterStartRect;

    /// <summary>The model's point above its head.</summary>
    public Transform? showPoint;

    /// <summary>Model and badge are shown (the pointer is above the bag).</summary>
    public bool isShowCharacter;

    /// <summary>The badge's per-frame registration, -1 while there is none.</summary>
    public int updateId = -1;

    private bool _disposed;

    /// <summary>The drag has ended; a model that loads afterwards is thrown away.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>Shows or hides the model (the badge follows on its next update).</summary>
    public void ShowCharacter(bool show)
    {
        isShowCharacter = show;
        characterObject?.SetActive(show);
    }

    /// <summary>
    /// Loads a copy of the unit's model for a bag drag, hidden under the player's area and seen by the level camera
    /// like the grid units; the badge is set up once it is there. Does nothing when the record already has a model.
    /// </summary>
    public void LoadCharacter(Action? loaded = null)
    {
        if (characterObject is not null || _disposed)
            return;
        if (ConfigMgr.Instance.dicCharacter.GetValueOrDefault(characterId) is not { } row)
        {
            CLog.Warning("拖动的背包角色不在角色表中: " + characterId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        CharacterAssets.Source.LoadModel(row.model, model =>
        {
            if (model is null)
                return;
            if (_disposed)
            {
                EngineObject.Destroy(model);
                return;
            }
            model.SetActive(false);
            SetLayer(model.Transform, FightConst.GetLayerByCamp(CampType.Player));
            if (LevelControl.I.PlayerArea is { } area)
                model.Transform.SetParent(area, false);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalEulerAngles = Vector3.Zero;
            // The copy only shows where the unit would land: it must not catch rays meant for the grid units.
            foreach (var collider in model.GetComponentsInChildren<Collider>(true))
                collider.Enabled = false;
            characterObject = model;
            InitCharacterStar();
            ShowCharacter(false);
            loaded?.Invoke();
        });
    }

    /// <summary>Takes the unit's star badge from the battle overlay, places it over the model and keeps it there every frame.</summary>
    public void InitCharacterStar()
    {
        if (_disposed)
            return;
        characterStartRect ??= LevelControl.I.GetCharacterStar(characterId);
        showPoint = characterObject?.Transform.Find(FightConst.ShowPoint) ?? characterObject?.Transform;
        UpdateCharacterStar();
        characterStartRect?.GameObject.SetActive(true);
        if (updateId < 0)
            updateId = UpdateManager.AddHandle(UpdateCharacterStar);
    }

    /// <summary>The badge is shown exactly while the model is, above the model's show point.</summary>
    public void UpdateCharacterStar()
    {
        if (characterStartRect is not { IsDestroyed: false } badge || characterObject is not { IsDestroyed: false } || showPoint is null)
            return;
        badge.GameObject.SetActive(isShowCharacter);
        if (LevelControl.I.LevelCamera is not { } camera)
            return;
        var screen = camera.WorldToScreenPoint(showPoint.Position);
        badge.AnchoredPosition = AnchoredAt(badge, new Vector2(screen.X, screen.Y)) + rectOffset;
    }

    /// <summary>
    /// The drag is over: a copied model and the badge go, the per-frame registration ends; a grid unit keeps its
    /// model, shown again (it was hidden while the pointer was over the bag).
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (characterObject is { IsDestroyed: false } model)
        {
            if (isInBag)
                EngineObject.Destroy(model);
            else
                model.SetActive(true);
        }
        characterObject = null;
        showPoint = null;
        if (updateId >= 0)
            UpdateManager.RemoveHandleById(updateId);
        updateId = -1;
        if (characterStartRect is { IsDestroyed: false } badge)
            EngineObject.Destroy(badge.GameObject);
        characterStartRect = null;
    }

    /// <summary>The anchored position that puts a centre-anchored rectangle on a screen point.</summary>
    public static Vector2 AnchoredAt(RectTransform rect, Vector2 screenPoint)
    {
        if (rect.ParentRect is not { } parent)
            return screenPoint;
        var local = parent.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y) - parent.Rect.Center;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++)
            SetLayer(t.GetChild(i), layer);
    }
}
