using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;
using Tarvo.Host;
using ZEQSDK;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class GlobalDataTests : IDisposable
{
    private const string Tools = HostClassNames.GameActHelper;

    private readonly FilesFixture _f = new("tarvo");
    private readonly FakeHost _host = new();
    private bool _debug = true;
    private int _installDay;

    public GlobalDataTests()
    {
        _host.Answer(Tools, "isDebugVersion", _ => _debug)
            .Answer(Tools, "getDaysByFirstLaunch", _ => _installDay)
            .Answer("com.moltavi.ad.AdsManagerTemplate", "isShowVideoStatic", _ => true);
        HostPlatform.Register(_host);
    }

    // The SDK reads the host's debug flag when it starts, so each test starts it after choosing the flag.
    private void StartSdk() => ZEQSDKManager.InitSDK();

    public void Dispose()
    {
        _f.Dispose();
    }

    public static TheoryData<Func<object>, object> FreshValues => new()
    {
        { () => GlobalData.ShowEvaluateUICount, 0 },
        { () => GlobalData.LastShowEvaluateUIDay, -1 },
        { () => GlobalData.SoundGameVolume, 1f },
        { () => GlobalData.MusicGameVolume, 1f },
        { () => GlobalData.LoginUserID, "" },
        { () => GlobalData.IsSynLocalData, 0 },
        { () => GlobalData.Day, 0 },
        { () => GlobalData.MineAppName, "-1" },
        { () => GlobalData.IsUseApplicationFocus, true },
    };

    [Theory]
    [MemberData(nameof(FreshValues))]
    public void Properties_FreshInstall_ReadTheirDefaults(Func<object> read, object expected)
    {
        Assert.Equal(expected, read());
    }

    public static TheoryData<Action, string, string> StoredUnderKeys => new()
    {
        { () => GlobalData.ShowEvaluateUICount = 3, "GF_ShowEvaluateUICount", "i3" },
        { () => GlobalData.ClickUserProtocol = 3, "GF_ClickUserProtocol", "i3" },
        { () => GlobalData.CommonGold = 3, "GF_CommonGold", "i3" },
        { () => GlobalData.IDFAIsOpen = 3, "GF_IDFAIsOpen", "i3" },
        { () => GlobalData.Vibration = 3, "GF_Vibration", "i3" },
        { () => GlobalData.IsFirstStart = 3, "GF_FirstStart", "i3" },
        { () => GlobalData.NoticeCount = 3, "GF_NoticeCount", "i3" },
        { () => GlobalData.IDFAReceiveAward = 3, "GF_ReceiveAward", "i3" },
        { () => GlobalData.LastShowEvaluateUIDay = 3, "GF_LastShowEvaluateUIDay", "i3" },
        { () => GlobalData.IsShowEvaluate = 3, "GF_IsShowEvaluate", "i3" },
        { () => GlobalData.Day = 3, "Day", "i3" },
        { () => GlobalData.SoundGameVolume = 0.5f, "SoundGameVolume", "f0.5" },
        { () => GlobalData.MusicGameVolume = 0.5f, "MusicGameVolume", "f0.5" },
        { () => GlobalData.IDFATouchtime = "3_120", "GF_IDFATouchtime", "s3_120" },
        { () => GlobalData.NoticeTouchtime = "3_120", "GF_NoticeTouchtime", "s3_120" },
        { () => GlobalData.MineGameMainGame = "tarvo", "GF_MineGameMainGame", "starvo" },
        { () => GlobalData.LoginUserID = "1234", "GF_LoginUserID", "s1234" },
        { () => GlobalData.IsSynLocalData = 1, "GF_LoginUserID", "i1" },
    };

    [Theory]
    [MemberData(nameof(StoredUnderKeys))]
    public void Setters_WriteStraightToTheirPreferenceKey(Action write, string key, string slotAndValue)
    {
        write();

        string actual = slotAndValue[0] switch
        {
            'i' => "i" + UserDataPrefs.GetInt(key, -99),
            'f' => "f" + UserDataPrefs.GetFloat(key, -99).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => "s" + UserDataPrefs.GetString(key, "?"),
        };
        Assert.Equal(slotAndValue, actual);
    }

    [Fact]
    public void LoginUserIdAndSyncFlag_ShareOneRecordWithoutDisturbingEachOther()
    {
        GlobalData.LoginUserID = "1234";
        GlobalData.IsSynLocalData = 1;
        GlobalData.LoginUserID = "5678";

        Assert.Equal(("5678", 1), (GlobalData.LoginUserID, GlobalData.IsSynLocalData));
        UserDataPrefs.OnSave();
        string file = File.ReadAllText(GamePath.Instance.UserDataPath + "UserData.txt");
        Assert.Equal("{\"UserDataList\":[{\"Key\":\"GF_LoginUserID\",\"StrVar\":\"5678\",\"IntVar\":1,\"FloatVar\":0}]}", file);
    }

    [Fact]
    public void CheckNewDay_SameDayTwice_SendsTheMessageOnce()
    {
        var sent = new List<object?[]?>();
        MsgDispatcher.EventHandler handler = values => sent.Add(values);
        MsgDispatcher.AddEventListener(GlobalEventType.GameEnterNewDay, handler);
        StartSdk();
        try
        {
            GlobalData.CheckNewDay();
            Assert.Empty(sent);

            _installDay = 3;
            GlobalData.CheckNewDay();
            GlobalData.CheckNewDay();

            Assert.Equal([new object?[] { 3, 0 }], sent);
            Assert.Equal(3, GlobalData.Day);
        }
        finally
        {
            MsgDispatcher.RemoveEventListener(GlobalEventType.GameEnterNewDay, handler);
        }
    }

    [Fact]
    public void CheckNewDay_ReleaseBuild_TurnsTheLogOff()
    {
        _debug = false;
        StartSdk();

        GlobalData.CheckNewDay();

        Assert.False(CLog.IsShowLog);
        Assert.True(GlobalData.IsReleaseVersion);
    }

    [Fact]
    public void TestSwitches_ReleaseBuild_ReadFalse()
    {
        GlobalData.JumpVideo = true;
        GlobalData.HideVideo = true;
        Assert.True(GlobalData.JumpVideo && GlobalData.HideVideo);

        AppSetting.IsVersionPackage = true;

        Assert.False(GlobalData.JumpVideo);
        Assert.False(GlobalData.HideVideo);
    }

    [Fact]
    public void DerivedValues_ComeFromTheHostAndAreCached()
    {
        _installDay = 12;
        StartSdk();

        Assert.Equal(12, GlobalData.InstallDay);
        Assert.True(GlobalData.ActiveVideoBtn);
        Assert.True(GlobalData.ActiveVideoBtn);
        Assert.Single(_host.Calls, c => c == "isShowVideoStatic()");
        Assert.False(GlobalData.IsReleaseVersion);
    }

    [Fact]
    public void DerivedValues_SdkIgnored_AskNothing()
    {
        AppSetting.IsIgnoreSDK = true;
        StartSdk();

        Assert.Equal(0, GlobalData.InstallDay);
        Assert.False(GlobalData.ActiveVideoBtn);
        Assert.True(GlobalData.IsReleaseVersion);
        Assert.Empty(_host.Calls);
    }
}
