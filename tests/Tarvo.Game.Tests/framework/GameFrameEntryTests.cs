using System.Globalization;
using GameFrame;
using GameFrame.Procedure;
using GameFrame.TestModules;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class GameFrameEntryTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public GameFrameEntryTests()
    {
        _host.ClearLog();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private static string[] ModuleNames() => GameFrameEntry.Modules.Select(m => m.GetType().Name).ToArray();

    [Fact]
    public void GetModule_CreatedInAnyOrder_KeepsDescendingPriorityAndCreationOrderForTies()
    {
        GameFrameEntry.GetModule<MineGameLogicModule>();
        GameFrameEntry.GetModule<HighModule>();
        GameFrameEntry.GetModule<FsmManager>();
        GameFrameEntry.GetModule<UpperModule>();
        GameFrameEntry.GetModule<TiedModule>();
        GameFrameEntry.GetModule<LowModule>();
        GameFrameEntry.GetModule<ProcedureManager>();

        Assert.Equal(new[] { "HighModule", "UpperModule", "ProcedureManager", "FsmManager", "TiedModule", "MineGameLogicModule", "LowModule" }, ModuleNames());
        Assert.Equal(ModuleNames(), GameFrameEntry.GetAllModule().Select(m => m.GetType().Name));
        Assert.True(_host.LogContains("创建模块===FsmManager"));
    }

    [Fact]
    public void GetModule_SecondCall_ReturnsTheSameModule()
    {
        FsmManager first = GameFrameEntry.GetModule<FsmManager>();

        Assert.Same(first, GameFrameEntry.GetModule<FsmManager>());
        Assert.Single(GameFrameEntry.Modules);
    }

    [Fact]
    public void HaveModule_BeforeGetModule_ReturnsNullAndCreatesNothing()
    {
        Assert.Null(GameFrameEntry.HaveModule<HighModule>());
        Assert.Empty(GameFrameEntry.Modules);

        HighModule created = GameFrameEntry.GetModule<HighModule>();
        Assert.Same(created, GameFrameEntry.HaveModule<HighModule>());
    }

    [Fact]
    public void Update_BeforeStart_CallsNoModule_AfterStartRunsEachOnceInPriorityOrder()
    {
        GameFrameEntry.GetModule<LowModule>();
        GameFrameEntry.GetModule<HighModule>();

        GameFrameEntry.Update(0.5f, 1f);
        GameFrameEntry.LateUpdate();
        Assert.Empty(ModuleJournal.Calls);

        GameFrameEntry.Start();
        GameFrameEntry.Update(0.5f, 1f);
        GameFrameEntry.LateUpdate();

        Assert.Equal(
            new[]
            {
                "HighModule.OnStart", "LowModule.OnStart",
                "HighModule.OnUpdate(0.5,1)", "LowModule.OnUpdate(0.5,1)",
                "HighModule.OnLateUpdate", "LowModule.OnLateUpdate",
            },
            ModuleJournal.Calls);
        Assert.True(GameFrameEntry.IsStarted);
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
    }

    [Fact]
    public void Initialize_StoresCallbackBeforeOnInit()
    {
        var module = GameFrameEntry.GetModule<HighModule>();
        int called = 0;

        GameFrameEntry.Initialize(module, () => called++);

        Assert.True(module.IsInitialized);
        Assert.Equal(1, called);
        Assert.Equal(new[] { "HighModule.OnInit" }, ModuleJournal.Calls);
    }

    [Fact]
    public void Shutdown_RunsFromLowestPrioritySkipsUninitialisedAndEmptiesTheList()
    {
        var high = GameFrameEntry.GetModule<HighModule>();
        GameFrameEntry.GetModule<TiedModule>();
        var low = GameFrameEntry.GetModule<LowModule>();
        GameFrameEntry.Initialize(high, null);
        GameFrameEntry.Initialize(low, null);
        ModuleJournal.Calls.Clear();
        int disposed = 0;
        GameFrameEntry.disposableActions = () => disposed++;

        GameFrameEntry.Shutdown();

        Assert.Equal(new[] { "LowModule.OnShutdown", "HighModule.OnShutdown" }, ModuleJournal.Calls);
        LogEntry warning = Assert.Single(_host.LogOf(LogSeverity.Warning));
        Assert.Equal("TiedModule模块没有初始化，不进行Shutdown操作", warning.Message);
        Assert.Empty(GameFrameEntry.Modules);
        Assert.Equal(1, disposed);
    }

    [Fact]
    public void GetModule_AfterShutdown_CreatesAFreshUninitialisedModule()
    {
        var before = GameFrameEntry.GetModule<FsmManager>();
        GameFrameEntry.Initialize(before, null);

        GameFrameEntry.Shutdown();
        var after = GameFrameEntry.GetModule<FsmManager>();

        Assert.NotSame(before, after);
        Assert.False(after.IsInitialized);
    }

    [Fact]
    public void ShutdownModule_RemovesTheModuleAndWarnsWhenUninitialised_UnknownTypeDoesNothing()
    {
        var high = GameFrameEntry.GetModule<HighModule>();
        GameFrameEntry.GetModule<LowModule>();
        GameFrameEntry.Initialize(high, null);
        ModuleJournal.Calls.Clear();

        GameFrameEntry.ShutdownModule<HighModule>();
        GameFrameEntry.ShutdownModule<LowModule>();
        GameFrameEntry.ShutdownModule<TiedModule>();

        Assert.Equal(new[] { "HighModule.OnShutdown" }, ModuleJournal.Calls);
        Assert.Equal("LowModule模块没有初始化，不进行Shutdown操作", Assert.Single(_host.LogOf(LogSeverity.Warning)).Message);
        Assert.Empty(GameFrameEntry.Modules);
    }

    [Fact]
    public void GetModule_TypeOutsideFrameworkNamespace_ThrowsAndRegistersNothing()
    {
        var e = Assert.Throws<Exception>(() => GameFrameEntry.GetModule<OutsideModule>());

        Assert.Equal("You must get a Game Framework module, but 'Tarvo.Game.Tests.Framework.OutsideModule' is not.", e.Message);
        Assert.Throws<Exception>(() => GameFrameEntry.HaveModule<OutsideModule>());
        Assert.Empty(GameFrameEntry.Modules);
    }

    public static TheoryData<Func<GameFrameModule>, string> UncreatableModules => new()
    {
        { () => GameFrameEntry.GetModule<NoDefaultConstructorModule>(), "Can not create module 'GameFrame.TestModules.NoDefaultConstructorModule'." },
        { () => GameFrameEntry.GetModule<FailingConstructorModule>(), "Can not create module 'GameFrame.TestModules.FailingConstructorModule'." },
    };

    [Theory]
    [MemberData(nameof(UncreatableModules))]
    public void GetModule_ModuleThatCannotBeCreated_ThrowsAndRegistersNothing(Func<GameFrameModule> get, string message)
    {
        GameFrameEntry.GetModule<HighModule>();

        var e = Assert.Throws<GameFrameException>(get);

        Assert.Equal(message, e.Message);
        Assert.NotNull(e.InnerException);
        Assert.Equal(new[] { "HighModule" }, ModuleNames());
    }

    [Fact]
    public void CommonSettings_AppliesFrameRateAndCulture()
    {
        Application.TargetFrameRate = 30;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");

        GameFrameEntry.CommonSettings();

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
    }

    [Fact]
    public void EnterHomeUI_EachCall_CountsAndHandsTheCountToThePermissionCheck()
    {
        int before = GameFrameEntry.EnterHomeUICount;
        // The home screen asks the platform bridge for its update dialog; here the bridge runs without a host.
        AppSetting.IsIgnoreSDK = true;
        try
        {
            ZEQSDK.ZEQSDKManager.InitSDK();

            GameFrameEntry.EnterHomeUI();
            GameFrameEntry.EnterHomeUI();
        }
        finally
        {
            AppSetting.IsIgnoreSDK = false;
        }

        Assert.Equal(before + 2, GameFrameEntry.EnterHomeUICount);
        Assert.True(_host.LogContains("IDFA:触发申请权限OpenHomeUITimes=[" + (before + 2) + "] GameTimes=["));
        Assert.False(_host.LogContains("IDFA:寻找定义的权限"));
    }
}
