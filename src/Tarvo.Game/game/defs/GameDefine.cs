using System.Globalization;
using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo;

/// <summary>The game's fixed vocabulary: grid and camera constants, physics layers, durations and number formatting.</summary>
public static class GameDefine
{
    public const bool IsForeign = true;

    /// <summary>Size of one grid cell in world units (x across, y along the field).</summary>
    public static readonly Vector2 GridSize = new(1.1f, 1.827f);

    /// <summary>Cells of one side's area: <c>x</c> = 3 rows, <c>y</c> = 5 columns.</summary>
    public static readonly GridIndex AreaSize = new(3, 5);

    /// <summary>Character types from this value up are heroes.</summary>
    public const int CharacterTypeMax = 11;

    /// <summary>Length of the touch ray cast into the battle scene.</summary>
    public static readonly float RayCast_MaxDis = 50f;

    /// <summary>Parking position for scene objects that must be off screen.</summary>
    public static readonly Vector3 OutsideCamreaPos = new(-999f, -999f, -999f);

    // The project's physics layers by name: "Default" 0, "GamePlayer1" 8, "Enemy1" 9, "Scenes2" 10.
    public static readonly int Layer_Default = 0;

    /// <summary>Player units ("GamePlayer1").</summary>
    public static readonly int Layer_Player = 8;

    /// <summary>Enemy units ("Enemy1").</summary>
    public static readonly int Layer_Enemy = 9;

    /// <summary>The ground plane that touch rays hit ("Scenes2").</summary>
    public static readonly int Layer_Plane = 10;

    public const float LevelOverShowTime = 2.0f;
    public const float UI_Next_ShowTime = 1.5f;
    public const float UI_Next_AnimaTime = 0.5f;

    /// <summary>World position of the loaded map model.</summary>
    public static readonly Vector3 ScenePos = new(0f, -0.11f, 0f);

    /// <summary>Battle camera while preparing (restored when the bag closes).</summary>
    public static readonly Vector3 SceneCameraPos = new(0f, 11.08f, -18.19f);

    public static readonly Vector3 SceneCameraRoate = new(36f, 0f, 0f);

    /// <summary>Battle camera once the fight starts.</summary>
    public static readonly Vector3 SceneCameraEndPos = new(0f, 11.4f, -18.2f);

    public static readonly Vector3 SceneCameraEndRotate = new(33.71f, 0f, 0f);

    /// <summary>Battle camera while the bag is open.</summary>
    public static readonly Vector3 SceneCameraBagPos = new(0f, 13.79f, -13.1f);

    public static readonly Vector3 SceneCameraBagRotate = new(61f, 0f, 0f);

    /// <summary>Seconds of every camera move between the poses above.</summary>
    public static readonly float SceneCameraAnimaTime = 0.8f;

    public const long LParam = 10000;
    public const long KPram = 1000;

    private static readonly (long Below, long Divisor, string Suffix)[] s_units =
    [
        (10_000_000L, 1_000L, "K"),
        (10_000_000_000L, 1_000_000L, "M"),
        (10_000_000_000_000L, 1_000_000_000L, "B"),
        (10_000_000_000_000_000L, 1_000_000_000_000L, "T"),
    ];

    /// <summary>
    /// Short number text: plain below 10000, then whole thousands "K", millions "M", billions "B", trillions "T"
    /// and quadrillions "P", cut toward zero; negative numbers print plain.
    /// </summary>
    public static string LongToString(long num)
    {
        if (num < LParam)
            return num.ToString(CultureInfo.InvariantCulture);
        foreach (var (below, divisor, suffix) in s_units)
            if (num < below)
                return (num / divisor).ToString(CultureInfo.InvariantCulture) + suffix;
        return (num / 1_000_000_000_000_000L).ToString(CultureInfo.InvariantCulture) + "P";
    }

    /// <summary>
    /// Gold for one hit by a unit of <paramref name="star"/> stars in a level whose row pays
    /// <paramref name="attackToReward"/>: doubled per star above 1, a quarter in challenge play, in single precision, cut.
    /// </summary>
    public static long GetLevelDamageReward(long attackToReward, int star, bool isChallenge)
    {
        float gold = (float)((float)attackToReward * MathF.Pow(2f, star - 1));
        if (isChallenge)
            gold = (float)(gold * 0.25f);
        return (long)gold;
    }

    /// <summary>A new mode object for a run: the challenge for <see cref="GamePlay.Challenge"/>, the ladder otherwise.</summary>
    public static GamePlayBase GetGamePlay(GamePlay gamePlay) =>
        gamePlay == GamePlay.Challenge ? new GamePlay_Challenge() : new GamePlay_Level();

    /// <summary>A short buzz (15 ms, strength 1) through the host.</summary>
    public static void Vibration()
    {
        if (SDKToolManager.Instance is { } sdk)
            sdk.VibrateStatic_Override(15, 1);
    }
}

/// <summary>Sound ids of the audio table.</summary>
public static class AudioDefine
{
    public const int c_attack_move = 2001;
    public const int c_attack_unmove = 2002;
    public const int c_attack_unmove_bee = 2003;
    public const int c_compound = 2004;
    public const int ui_fail = 2101;
    public const int ui_getGold = 2102;
    public const int ui_openClose = 2103;
    public const int ui_purchase = 2104;
    public const int ui_returntable = 2105;
    public const int ui_win = 2106;
    public const int ui_newCard = 2107;

    /// <summary>Plays one sound through the UI audio manager; the first handle it gives back, or -1.</summary>
    public static int PlayAudio(int audioId, AudioCompositeType type = AudioCompositeType.Parallel) =>
        UIAudioManager.Instance.Play(type, [audioId]) is [var handle, ..] ? handle : -1;
}

/// <summary>Effect ids of the effect table.</summary>
public static class EffectDefine
{
    public const int UI_Supply_Light = 1001;
    public const int UI_NewCharacter_Light = 1002;
    public const int UI_Offline_Light = 1003;
    public const int UI_Game_Gold = 1004;
    public const int UI_Win_Title = 1005;
    public const int UI_Win_Light = 1006;
    public const int UI_Win_Gold = 1007;
    public const int UI_Skill_Glow = 1008;
    public const int UI_Challenge_Glow = 1009;
    public const int Scene_Purchase = 3101;
    public const int Scene_Compound = 3102;

    /// <summary>Seconds of the victory gold flight.</summary>
    public const float UI_Win_Gold_Time = 1.5f;

    /// <summary>Shows an effect by id at a local position under the parent (or its kind's root); returns its handle, -1 when no effect was made.</summary>
    public static int PlayEffect(int effectId, Vector3 pos, Transform? parent = null, int layer = -1, int order = -1) =>
        GameFrameEntry.GetModule<EffectModule>().Show(effectId, pos, parent, layer, order);

    /// <summary>Reads the effect table and starts loading the template of a UI or scene effect, so its first show does not wait.</summary>
    public static void PreLoadEffect(int effectId)
    {
        var module = GameFrameEntry.GetModule<EffectModule>();
        module.ReadEffectData();
        var data = module.GetEffectDataById(effectId);
        string? folder = data?.type switch
        {
            0 => "Effect/UI/",
            3 => "Effect/Scene/",
            _ => null,
        };
        if (data == null || folder == null)
            return;
        // The template lands in the asset-bundle module's cache; the instance made on the way is not wanted.
        GameFrameEntry.GetModule<AssetbundleModule>().SynLoadPrefab(folder + data.res, static go => EngineObject.Destroy(go));
    }
}

/// <summary>Sprite-atlas names of the game's screens.</summary>
public static class UIAtlas
{
    public const string ItemIcon = "ItemIcon";
    public const string PublickBG = "PublickBG";
    public const string PublickBK = "PublickBK";
    public const string Character = "Character";
    public const string HeroDec = "HeroDec";
    public const string SkinUI = "SkinUI";
}

/// <summary>The game's dispatcher message names.</summary>
public static class GlobalEventType
{
    public const string GamePause = "GamePause";
    public const string Fight_UnderAttack = "Fight_Attack";
    public const string Fight_Dead = "Fight_Dead";
    public const string Character_Compound = "Character_Compound";
    public const string Character_Move = "Character_Move";
    public const string Character_Create = "Character_Create";
    public const string Character_UnlockNew = "Character_UnlockNew";
    public const string Fight_Start = "Fight_Start";
    public const string UI_Bag_Open = "UI_Bag_Open";
    public const string UI_Bag_StartMove = "UI_Bag_StartMove";
    public const string UI_Bag_EndMove = "UI_Bag_EndMove";
    public const string UI_Bag_Refresh = "UI_Bag_Refresh";
    public const string Input_MouseDown = "Input_MouseDown";
    public const string Input_MouseUp = "Input_MouseUp";
    public const string Hero_UnlockNew = "Hero_UnlockNew";
    public const string Hero_PlayerPlaySkill = "Hero_PlayerPlaySkill";
    public const string Hero_PlayerHeroStage = "Hero_PlayerHeroStage";
    public const string HangUp_Refresh = "HangUp_Refresh";
    public const string Relax_ChangeGameState = "Relax_ChangeGameState";
    public const string Relax_Skip = "Relax_Skip";
    public const string Item_RefreshGold = "Item_RefreshGold";
    public const string Skin_SkinItemRefresh = "Skin_SkinItemRefresh";

    /// <summary>Starts the strong guide of a newly gained hero, then the hero-change hint; sent once the hero's announcement is gone.</summary>
    public const string StrongGuide_NewHero = "NewHero";

    /// <summary>Starts the strong guide of the hero's skill.</summary>
    public const string StrongGuide_PlaySkill = "PlaySkill";
}

/// <summary>Game-statistics event ids.</summary>
public static class StatisticsEvent
{
    /// <summary>Counts finished levels.</summary>
    public const int Chapter = 2;

    /// <summary>Counts gold won and spent.</summary>
    public const int GoldNumber = 1001;
}
