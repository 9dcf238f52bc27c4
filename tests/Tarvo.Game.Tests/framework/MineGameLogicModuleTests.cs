using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class MineGameLogicModuleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _calls = new();

    public void Dispose()
    {
        _host.Dispose();
    }

    private sealed class Controller(string name, List<string> calls, Action? onInit = null) : IControl
    {
        public bool ActiveUpdate { get; set; }

        public void OnInit()
        {
            calls.Add(name + ".OnInit");
            onInit?.Invoke();
        }

        public void Updata(float elapseSeconds, float realElapseSeconds) =>
            calls.Add(FormattableString.Invariant($"{name}.Updata({elapseSeconds},{realElapseSeconds})"));

        public void OnDispose() => calls.Add(name + ".OnDispose");
    }

    private sealed class RecordingManager(List<string> calls) : DataManagerBase
    {
        public override void OnInit() => calls.Add("data.OnInit");

        public override void OnSave() => calls.Add("data.OnSave");

        public override void OnRelease() => calls.Add("data.OnRelease");
    }

    [Fact]
    public void Controllers_InitUpdateShutdown_RunInRegistrationOrderAfterThePool()
    {
        var module = GameFrameEntry.GetModule<MineGameLogicModule>();
        GameFrameEntry.Initialize(module, null);
        var late = new Controller("late", _calls);
        module.RegisterLogicCtr(new Controller("first", _calls, () => module.RegisterLogicCtr(late)));
        module.RegisterLogicCtr(new Controller("second", _calls));

        module.InitCtrl();
        Assert.True(_host.LogContains("初始化DataManagerPool完成"));
        DataManagerPool.Instance.AddModel(new RecordingManager(_calls));
        GameFrameEntry.Start();
        GameFrameEntry.Update(0.5f, 1f);
        GameFrameEntry.Shutdown();

        Assert.Equal(
            new[]
            {
                "first.OnInit", "second.OnInit", "late.OnInit",
                "data.OnInit",
                "first.Updata(0.5,1)", "second.Updata(0.5,1)", "late.Updata(0.5,1)",
                "data.OnSave", "data.OnRelease",
                "first.OnDispose", "second.OnDispose", "late.OnDispose",
            },
            _calls);
        Assert.Empty(module.Controls!);
        Assert.Empty(DataManagerPool.Instance.Models!);
    }

    [Fact]
    public void RegisterLogicCtr_BeforeOnInit_Throws()
    {
        var module = GameFrameEntry.GetModule<MineGameLogicModule>();

        Assert.Throws<GameFrameException>(() => module.RegisterLogicCtr(new Controller("x", _calls)));
        Assert.Equal(12, module.Priority);
    }
}
