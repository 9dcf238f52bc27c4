using System.Globalization;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo;

/// <summary>The A/B test group of an install.</summary>
public enum ABChannelType
{
    NOAB = -1,
    channelA = 0,
    channelB = 1,
    channelC = 2,
    channelD = 3,
}

/// <summary>Picks the game's procedure row from the A/B group and the release platform.</summary>
public static class ABProcessConst
{
    /// <summary>The procedure row named by the platform's channel row for the group; none for a group outside -1..3.</summary>
    public static ChannelProcedureConfig? GetChannelProcedureConfig(ABChannelType group, EReleasePlatform platform)
    {
        var config = ConfigMgr.Instance;
        if (!config.dicChannel.TryGetValue((int)platform, out var channel))
            return null;
        int? id = group switch
        {
            ABChannelType.NOAB => channel.noAB,
            ABChannelType.channelA => channel.channelA,
            ABChannelType.channelB => channel.channelB,
            ABChannelType.channelC => channel.channelC,
            ABChannelType.channelD => channel.channelD,
            _ => null,
        };
        return id is { } rowId ? config.dicChannelProcedure.GetValueOrDefault(rowId) : null;
    }
}

/// <summary>
/// Chooses the game's procedure variant at start-up and answers the level gates that open features (hang-up
/// reward, daily sign-in, assassins); the gates themselves are the army records' <see cref="ProcessGates"/>.
/// </summary>
public sealed class ProcessControl : ControlBase<ProcessControl>, IControl
{
    public bool ActiveUpdate { get; set; }

    /// <summary>The chosen procedure row; none when the group is unknown.</summary>
    public ChannelProcedureConfig? procedureConfig;

    public bool IsOpenHangUp => ProcessGates.IsOpenHangUp;

    public bool IsOpenSignIn => ProcessGates.IsOpenSignIn;

    public bool IsReachAssassin => ProcessGates.IsReachAssassin;

    public bool IsOpenVEXO => ProcessGates.IsOpenVEXO;

    /// <summary>The lock text of the assassins with their opening level.</summary>
    public string GetAssassinTypeTip() =>
        string.Format(CultureInfo.InvariantCulture, GameFrameEntry.HaveModule<LangModule>()?.Get("Tip.Character.Lock") ?? "", ConfigMgr.Instance.settingConfig.Assassin_OpenLevel);

    /// <summary>A fresh install runs its group's row; a returning player always runs row 1 with no group.</summary>
    public void InitProcedure()
    {
        var platform = APPInfo.releasePlatform;
        var apps = AppInfoManager.Instance;
        var group = (ABChannelType)(apps?.GetAppChannelId() ?? -1);
        procedureConfig = ABProcessConst.GetChannelProcedureConfig(group, platform);
        if (apps is not null && !apps.IsInstallVersion())
        {
            CLog.LogByColor(Color.Green, "当前为老用户");
            apps.SetAppChannelId(-1);
            procedureConfig = ConfigMgr.Instance.dicChannelProcedure.GetValueOrDefault(1);
        }
        CLog.LogByColor(Color.Green, "当前获取到的AB测试: " + group);
        CLog.LogByColor(Color.Green, "当前渠道: " + platform);
        CLog.LogByColor(Color.Green, "当前流程id: " + (procedureConfig?.id.ToString(CultureInfo.InvariantCulture) ?? ""));
    }

    public void OnInit() => ActiveUpdate = false;

    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDispose()
    {
        ActiveUpdate = false;
        ResetInstance();
    }
}

/// <summary>The developer panel's named functions, each taking the text typed into the panel.</summary>
public static class DebugCostomControl
{
    private static readonly Dictionary<string, Action<string>> s_functions = new(StringComparer.Ordinal);

    static DebugCostomControl() => EngineReset.Register(static () => s_functions.Clear());

    public static IReadOnlyDictionary<string, Action<string>> Functions => s_functions;

    public static void AddFunction(string name, Action<string> action) => s_functions[name] = action;

    /// <summary>Runs a named function with the panel's text; an unknown name does nothing.</summary>
    public static void Invoke(string name, string text)
    {
        if (s_functions.TryGetValue(name, out var action))
            action(text);
    }
}
