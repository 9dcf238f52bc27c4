/*
 * Shows the payout of a won level and runs the multiplier highlight. Awake works out the base
 * reward, labels the cells and remembers the won level, then hands over to the common binding of
 * ResultUI. Update moves goldMulIndex along the collected cells, and CurrentMul reads the same
 * index, so the amount displayed and the multiplier reported stay in step. The portrait comes from
 * the shared ModelShowControl stage, which Dispose closes, while CloseBefore ends the light effect
 * that OpenLater started.
 */
using Proj_tarvo.Insert;
using Proj_tarvo.Showcase;
using System.Globalization;
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.UI.GameOver;

/// <summary>
/// The result window of a won level or challenge: the level's gold, a highlight walking along a row of multipliers
/// (one cell per 0.15 s) and a video that pays the gold again times the lit multiplier, less the part already paid.
/// </summary>
public sealed class VictoryUI : ResultUI
{
    public const string lang_tip = "VictoryUI.Tip";

    public int effectId_light;
    public float updateTimer;
    public List<GameObject> goldADObjects = new();
    public int[] goldMuls = [2, 3, 4, 5, 4, 3, 2];
    /// <summary>
    /// Stays at -1 until the first step of the highlight; CurrentMul answers goldMuls[0], which is
    /// 2, during that time.
    /// </summary>
    public int goldMulIndex = -1;
    public float goldMulTime = 0.15f;
    public Color textSelect = new(1f, 1f, 1f, 1f);
    public Color textNormal = new(0.4392157f, 0.4392157f, 0.4392157f, 1f);
    public int winLevelId;

    public RawImage? rimgCharacter;
    public GameObject? objMulList;
    public GameObject? textTip;
    public GameObject? objReward;

    /// <inheritdoc/>
    public override int CurrentMul => goldMulIndex >= 0 && goldMulIndex < goldMuls.Length ? goldMuls[goldMulIndex] : goldMuls[0];

    /// <inheritdoc/>
    protected override string TitleKey => "Battle_Win";

    /// <inheritdoc/>
    protected override bool IsWin => true;

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        base.InitializeComponent();
        rimgCharacter = Get<RawImage>(nameof(rimgCharacter));
        objMulList = Get(nameof(objMulList));
        textTip = Get(nameof(textTip));
        objReward = Get(nameof(objReward));
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        var level = LevelControl.I;
        long success = LevelConst.GetCurrentLevelConfig(level.ConfigLevelId)?.successReward ?? 0;
        // What the level already paid through damage is taken off, never below zero: 500 with 120
        // paid leaves 380, and 500 with 600 paid leaves 0. A level without a config row counts as
        // 0.
        reward = Math.Max(0L, success - level.LevelHurtToReward);
        goldADObjects.Clear();
        if (objMulList != null)
        {
            var cells = objMulList.Transform;
            if (cells.ChildCount > goldMuls.Length)
                CLog.Error("VictoryUI: objMulList has " + cells.ChildCount.ToString(CultureInfo.InvariantCulture) + " cells for " + goldMuls.Length.ToString(CultureInfo.InvariantCulture) + " multipliers");
            // Stops at the shorter of the two rows, so goldADObjects never outgrows goldMuls and
            // Update can use one index for both.
            for (int i = 0; i < cells.ChildCount && i < goldMuls.Length; i++)
            {
                var cell = cells.GetChild(i).GameObject;
                if (cell.GetComponentInChildren<Text>() is { } label)
                    label.text = "x" + goldMuls[i].ToString(CultureInfo.InvariantCulture);
                cell.SetActive(true);
                goldADObjects.Add(cell);
            }
        }
        goldMulIndex = -1;
        // A full timer makes the first Update light cell 0 at once instead of waiting 0.15 s.
        updateTimer = goldMulTime;
        // Must be set before ShowTip, which tests this id. LevelId is taken as already moved on to
        // the next level, so 8 here means level 7 was won.
        winLevelId = level.LevelId - 1;
        ShowTip();
        ModelShowControl.ShowModel();
        if (rimgCharacter != null)
        {
            // Without a built showcase (or a best character) the portrait stays hidden rather than showing an empty frame.
            rimgCharacter.Texture = ModelShowControl.showCharacterConfig is null ? null : ModelShowControl.FighterTexture?.Texture;
            rimgCharacter.GameObject.SetActive(rimgCharacter.Texture is not null);
        }
        BindCommon();
    }

    // The tip names the bonus multiplier of the levels that pay it; the level just won is the one tested.
    private void ShowTip()
    {
        if (textTip == null)
            return;
        var settings = ConfigMgr.Instance.settingConfig;
        bool show = !settings.LevelPass_MulLevels.Contains(winLevelId);
        textTip.SetActive(show);
        if (show && textTip.GetComponentInChildren<Text>() is { } label)
            label.text = string.Format(CultureInfo.InvariantCulture, new Lang(lang_tip).Value, settings.LevelPass_Mul);
    }

    /// <inheritdoc/>
    public override void OpenLater()
    {
        BindButtons();
        EffectDefine.PlayEffect(EffectDefine.UI_Win_Title, Vector3.Zero, objReward?.Transform);
        effectId_light = EffectDefine.PlayEffect(EffectDefine.UI_Win_Light, Vector3.Zero, imgGold?.Transform);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (goldADObjects.Count == 0)
            return;
        updateTimer += Time.DeltaTime;
        if (updateTimer < goldMulTime)
            return;
        // Reset to zero rather than reduced by the step, so a long frame moves the highlight one
        // cell and does not catch up. Seven cells take at least 1.05 s a round.
        updateTimer = 0;
        goldMulIndex++;
        // Wraps at the number of cells, not of multipliers: with five cells the walk is 2, 3, 4,
        // 5, 4 and then 2 again.
        if (goldMulIndex >= goldADObjects.Count)
            goldMulIndex = 0;
        // Repaints the whole row, which also turns off the cell lit a step earlier.
        for (int i = 0; i < goldADObjects.Count; i++)
        {
            var cell = goldADObjects[i];
            if (cell.GetComponentInChildren<Image>() is { } light)
                light.Enabled = i == goldMulIndex;
            if (cell.GetComponentInChildren<Text>() is { } label)
                label.Color = i == goldMulIndex ? textSelect : textNormal;
        }
        ShowMultiplied(goldMuls[goldMulIndex]);
    }

    /// <inheritdoc/>
    protected override void btnGetAD_CallBack(bool isOver)
    {
        // Runs before the base callback, and only for a video reported as over.
        if (isOver)
            InsertControl.I.IntervalInsert();
        base.btnGetAD_CallBack(isOver);
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
        base.Dispose();
        ModelShowControl.Close();
    }

    /// <inheritdoc/>
    public override void CloseBefore()
    {
        // An id of 0 or less means there is no light effect to close, as when OpenLater has not
        // run.
        if (effectId_light > 0)
            GameFrameEntry.GetModule<EffectModule>().Close(effectId_light);
    }
}
