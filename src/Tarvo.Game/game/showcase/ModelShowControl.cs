using System.Globalization;
using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo.Showcase;

/// <summary>
/// The menus' model showcase: the stage "FighterShowPat" at (100, 100, 100) that the victory and hero description
/// windows show characters on, built with the fight controller and torn down with it. Windows that show several
/// models at once (the collection) take stages of their own from <see cref="CreateShowcase"/>, each far enough from
/// the others that its camera sees only its own model.
/// </summary>
public static class ModelShowControl
{
    /// <summary>Where the main stage stands; the other stages line up along +x from here.</summary>
    public static readonly Vector3 StagePosition = new(100, 100, 100);

    /// <summary>Distance between two stages: twice a camera's far plane, so no stage sees a neighbour.</summary>
    public const float StageSpacing = 20f;

    private static ModelShowcase? s_main;
    private static readonly SortedSet<int> s_freeSlots = new();
    private static int s_nextSlot = 1;

    static ModelShowControl() => EngineReset.Register(static () =>
    {
        s_main = null;
        s_freeSlots.Clear();
        s_nextSlot = 1;
    });

    /// <summary>The main stage, or none before <see cref="Init"/> and after <see cref="Destroy"/>.</summary>
    public static ModelShowcase? Main => s_main is { IsDisposed: false } m ? m : null;

    public static GameObject? FighterShowPat => Main?.FighterShowPat;

    public static Camera? renderCamera => Main?.renderCamera;

    public static GameObject? fighterModulePat => Main?.fighterModulePat;

    public static IReadOnlyDictionary<string, GameObject>? fighterModels => Main?.fighterModels;

    public static CharacterConfig? showCharacterConfig => Main?.showCharacterConfig;

    public static int updateId => Main?.updateId ?? -1;

    public static float updateTimer => Main?.updateTimer ?? 0;

    /// <summary>The main stage's picture, or none while it is not built.</summary>
    public static RenderTexture? FighterTexture => Main?.texture;

    /// <summary>Builds the main stage (hidden); a second call keeps the first stage.</summary>
    public static void Init()
    {
        if (Main is not null)
            return;
        s_main = new ModelShowcase("FighterShowPat", StagePosition);
    }

    /// <summary>Tears the main stage down: frame updates off, picture released, stage and models destroyed.</summary>
    public static void Destroy()
    {
        s_main?.Dispose();
        s_main = null;
    }

    /// <summary>Shows the level's best character (the player's hero when there is one).</summary>
    public static void ShowModel()
    {
        if (FightControl.I.GetLevelBestCharacter() is { } best)
            ShowModel(best);
        else
            Close();
    }

    /// <summary>Shows a character on the main stage; nothing while the stage is not built.</summary>
    public static void ShowModel(CharacterConfig showCharacter) => Main?.ShowModel(showCharacter);

    /// <summary>Hides the main stage; its models stay.</summary>
    public static void Close() => Main?.Close();

    /// <summary>A new stage of its own for a window; the caller disposes it with <see cref="ReleaseShowcase"/>.</summary>
    public static ModelShowcase CreateShowcase(int textureSize = ModelShowcase.TextureSize)
    {
        int slot;
        if (s_freeSlots.Count > 0)
        {
            slot = s_freeSlots.Min;
            s_freeSlots.Remove(slot);
        }
        else
        {
            slot = s_nextSlot++;
        }
        var position = StagePosition + new Vector3(StageSpacing * slot, 0, 0);
        return new ModelShowcase("FighterShowPat_" + slot.ToString(CultureInfo.InvariantCulture), position, textureSize) { Slot = slot };
    }

    /// <summary>Disposes a stage from <see cref="CreateShowcase"/> and frees its place.</summary>
    public static void ReleaseShowcase(ModelShowcase? showcase)
    {
        if (showcase is null || showcase.IsDisposed)
            return;
        showcase.Dispose();
        if (showcase.Slot > 0)
            s_freeSlots.Add(showcase.Slot);
    }

    /// <summary>Three numbers separated by ";" (a point as the decimal separator); the zero vector for any other text.</summary>
    public static Vector3 ToV3(string? text) => FightConst.GetPos(text);
}
