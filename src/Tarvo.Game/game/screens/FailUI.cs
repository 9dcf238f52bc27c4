using GameFrame;
using Proj_tarvo.Insert;
using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace Proj_tarvo.UI.GameOver;

/// <summary>
/// The result window of a lost run: the gold earned by hits, a pointer spinning over a wheel of eight multipliers
/// and a video that pays the gold again times the slice under the pointer, less the part already paid.
/// </summary>
public sealed class FailUI : ResultUI
{
    public int[] ADMul = [2, 4, 2, 3, 5, 4, 2, 3];
    public float rotateSpeed = 360f;
    public float perAngle = 45f;

    public GameObject? objArrow;
    public GameObject? objMul;

    /// <inheritdoc/>
    public override int CurrentMul => GetMulByAngle(ArrowAngle);

    /// <inheritdoc/>
    protected override string TitleKey => "Battle_Lose";

    /// <inheritdoc/>
    protected override bool IsWin => false;

    /// <summary>The pointer's world angle about its forward axis, 0 to 360 degrees.</summary>
    public float ArrowAngle
    {
        get
        {
            if (objArrow == null)
                return 0;
            // Read from where the pointer points: Euler angles of a half turn can come back as (180, 180, 0).
            var up = Vector3.Transform(Vector3.UnitY, objArrow.Transform.Rotation);
            float angle = MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
            return angle < 0 ? angle + 360f : angle;
        }
    }

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        base.InitializeComponent();
        objArrow = Get(nameof(objArrow));
        objMul = Get(nameof(objMul));
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        reward = LevelControl.I.LevelHurtToReward;
        perAngle = 360f / ADMul.Length;
        if (objMul != null)
        {
            var labels = objMul.Transform;
            if (labels.ChildCount > ADMul.Length)
                CLog.Error("FailUI: objMul has " + labels.ChildCount.ToString(CultureInfo.InvariantCulture) + " labels for " + ADMul.Length.ToString(CultureInfo.InvariantCulture) + " slices");
            for (int i = 0; i < labels.ChildCount && i < ADMul.Length; i++)
            {
                if (labels.GetChild(i).GameObject.GetComponentInChildren<Text>() is { } label)
                    label.text = "X" + ADMul[i].ToString(CultureInfo.InvariantCulture);
            }
        }
        BindCommon();
        ShowMultiplied(CurrentMul);
    }

    /// <inheritdoc/>
    public override void OpenLater() => BindButtons();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (objArrow == null)
            return;
        var t = objArrow.Transform;
        var euler = t.LocalEulerAngles;
        t.LocalEulerAngles = euler with { Z = (euler.Z + Time.DeltaTime * rotateSpeed) % 360f };
        ShowMultiplied(CurrentMul);
    }

    /// <summary>
    /// The multiplier of the slice under an angle in degrees: slice 0 spans the top (up to half a slice either
    /// side, its lower edge included), slice k starts k − ½ slices round; the last edge, 337.5° with eight slices,
    /// belongs to the last slice.
    /// </summary>
    public int GetMulByAngle(float angle)
    {
        float half = perAngle * 0.5f;
        if (float.IsNaN(angle) || angle <= half || angle > 360f - half)
            return ADMul[0];
        int k = (int)((angle - half) / perAngle) + 1;
        if (k >= ADMul.Length)
            k = ADMul.Length - 1;
        return ADMul[k];
    }

    /// <inheritdoc/>
    protected override void btnGetAD_Click(bool isCall)
    {
        if (isCall)
            InsertControl.I.IntervalInsert();
        base.btnGetAD_Click(isCall);
    }
}
