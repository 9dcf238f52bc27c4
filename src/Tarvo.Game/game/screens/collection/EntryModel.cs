using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Showcase;
using Tarvo.Engine;

namespace Proj_tarvo.UI.Character;

/// <summary>
/// The turning 3D model of one collection entry: a stage of its own drawing into the entry's raw image. With models
/// off (<see cref="CharacterListUI.ShowModels"/>) the entry keeps its drawn icon instead.
/// </summary>
internal sealed class EntryModel
{
    /// <summary>Side of an entry's picture in pixels: the card shows it at about 180 px.</summary>
    public const int TextureSize = 256;

    private static readonly Rect UnitView = new(0.16f, 0.14f, 0.68f, 0.68f);

    private ModelShowcase? _showcase;

    public ModelShowcase? Showcase => _showcase;

    /// <summary>Shows the row's model in the raw image (and hides the icon); false when models are off.</summary>
    public bool Show(RawImage? picture, Image? icon, CharacterConfig row)
    {
        if (picture == null || !CharacterListUI.ShowModels)
        {
            picture?.GameObject.SetVisible(false);
            icon?.GameObject.SetVisible(true);
            return false;
        }
        // A card's model turns slowly; half the cards redraw each frame, so a full page costs half its cameras.
        _showcase ??= ModelShowControl.CreateShowcase(TextureSize);
        _showcase.DrawInterval = 2;
        _showcase.ShowModel(row);
        picture.Texture = _showcase.texture.Texture;
        // Units are small beside the heroes the showcase cameras are also set for; their cards show the middle of the picture.
        picture.UvRect = FightConst.IsHeroCharacter((CharacterType)row.type) ? new Rect(0, 0, 1, 1) : UnitView;
        picture.GameObject.SetVisible(true);
        icon?.GameObject.SetVisible(false);
        return true;
    }

    /// <summary>Stops drawing while the entry's page is hidden; the model stays loaded.</summary>
    public void SetDrawing(bool drawing)
    {
        if (_showcase is { IsDisposed: false } s)
        {
            s.Hidden = !drawing;
            s.renderCamera.Enabled = drawing;
        }
    }

    public void Release()
    {
        ModelShowControl.ReleaseShowcase(_showcase);
        _showcase = null;
    }
}
