/*
 * Tests the red dot module: triggers answer for a type number, displays list the types they care
 * about, and NotifyAll has the displays of a type check again. The module is given trigger
 * classes, not instances, so AnswerTrigger takes its answers from static tables that a test fills
 * and records who was asked. Module sets the module up, while Dot and Counting build the two kinds
 * of display. The static tables are shared by the whole class and are emptied before each test.
 */
using GameFrame;
using GameFrame.RedDot;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;

namespace Tarvo.Game.Tests.UI.Controls;

public abstract class AnswerTrigger(int type) : RedDotTriggerBase
{
    /// <summary>
    /// Keyed by the number given to the trigger's constructor, which may differ from the type in
    /// its attribute. A number with no entry answers false.
    /// </summary>
    public static readonly Dictionary<int, bool> Answers = new();
    public static readonly List<(int Type, RedDotArgsBase? Args)> Asked = new();

    public override bool ShowRedDot(RedDotArgsBase? args)
    {
        Asked.Add((type, args));
        return Answers.GetValueOrDefault(type);
    }
}

[RedDotTrigger("tarvo", 3)]
public sealed class ThreeTrigger() : AnswerTrigger(3);

[RedDotTrigger("tarvo", 7)]
public sealed class SevenTrigger() : AnswerTrigger(7);

/// <summary>
/// Registers for type 7 but answers under 70, so a test can tell which of the two type 7 triggers
/// the module kept.
/// </summary>
[RedDotTrigger("tarvo", 7)]
public sealed class LaterSevenTrigger() : AnswerTrigger(70);

[RedDotTrigger("another", 3)]
public sealed class OtherGameTrigger() : AnswerTrigger(300);

public sealed class CountingDot : RedDotItemBase
{
    /// <summary>
    /// Static because the base class asks for the types while the component is being set up, before
    /// a test holds the instance. It must be set before AddComponent.
    /// </summary>
    public static int[]? NextTypes;

    public int Refreshes { get; private set; }

    protected override void SaveRedDotTyoes() => redDotTypes = NextTypes;

    protected override void RefreshRedDot(bool show) => Refreshes++;
}

[Collection("Engine")]
public sealed class RedDotTests : IDisposable
{
    private readonly FilesFixture _f = new();

    public RedDotTests()
    {
        // Static tables outlive the test instance, so answers and records of an earlier test would
        // otherwise leak in here.
        AnswerTrigger.Answers.Clear();
        AnswerTrigger.Asked.Clear();
    }

    public void Dispose() => _f.Dispose();

    private static RedDotModule Module(params Type[] triggers)
    {
        var module = GameFrameEntry.GetModule<RedDotModule>();
        GameFrameEntry.Initialize(module, null);
        // With no arguments the triggers for types 3 and 7 are registered, which is enough for
        // most tests here.
        module.RegisterTriggers(triggers.Length > 0 ? triggers : [typeof(ThreeTrigger), typeof(SevenTrigger)]);
        return module;
    }

    private (RedDotObject Dot, GameObject Target) Dot(params int[] types)
    {
        var go = new GameObject("button");
        var target = new GameObject("dot");
        target.Transform.SetParent(go.Transform);
        // Starts hidden, so a visible target proves that the display switched it on.
        target.SetActive(false);
        var dot = go.AddComponent<RedDotObject>();
        dot.target = target;
        dot.SetTypes(types);
        return (dot, target);
    }

    private CountingDot Counting(params int[] types)
    {
        CountingDot.NextTypes = types;
        var dot = new GameObject("counting").AddComponent<CountingDot>();
        _f.Host.Step();
        return dot;
    }

    [Fact]
    public void NotifyAll_DisplayOfTwoTypes_ShowsWhileEitherTriggerSaysYes()
    {
        var module = Module();
        AnswerTrigger.Answers[7] = true;
        var (dot, target) = Dot(3, 7);

        Assert.True(target.ActiveSelf);
        // Type 3 still answers no. The dot stays on because a notification for one type checks the
        // display's other types too, and 7 says yes.
        module.NotifyAll(3, null);
        Assert.True(target.ActiveSelf);

        AnswerTrigger.Answers[7] = false;
        module.NotifyAll(7, null);
        Assert.False(target.ActiveSelf);
        Assert.False(dot.isShow);

        AnswerTrigger.Answers[3] = true;
        module.NotifyAll(3, null);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void NotifyAll_UnchangedAnswer_DoesNotRedrawButTheFirstCheckAlwaysDoes()
    {
        var module = Module();
        var dot = Counting(3);

        // The first check redraws even though its answer, false, is what isShow starts with; the
        // equal answer that follows does not.
        Assert.Equal(1, dot.Refreshes);
        module.NotifyAll(3, null);
        Assert.Equal(1, dot.Refreshes);

        AnswerTrigger.Answers[3] = true;
        module.NotifyAll(3, null);
        Assert.Equal((2, true), (dot.Refreshes, dot.isShow));

        // The value is already true, so only the forced flag can bring about this third redraw.
        dot.SetRedDot(true, forced: true);
        Assert.Equal(3, dot.Refreshes);
    }

    [Fact]
    public void NotifyAll_Arguments_ReachTheTriggersOfEveryTypeOfTheDisplay()
    {
        var module = Module();
        // Neither type has a yes on record, so no early yes can cut the check short and both
        // triggers are asked, in the order of the types.
        Counting(3, 7);
        Assert.Equal(new (int, RedDotArgsBase?)[] { (3, null), (7, null) }, AnswerTrigger.Asked);
        AnswerTrigger.Asked.Clear();
        var args = new RedDotArgsBase();

        module.NotifyAll(7, args);

        Assert.Equal(new (int, RedDotArgsBase?)[] { (3, args), (7, args) }, AnswerTrigger.Asked);
    }

    [Fact]
    public void RemoveItem_DestroyedDisplay_LeavesEveryListAndIsNotAsked()
    {
        var module = Module();
        // Type 7 is given twice but the display is listed for it once, so one notification does
        // not check it twice.
        var dot = Counting(3, 7, 7);
        Assert.Equal((1, 2), (module.ItemCount(3), module.ItemCount(7)));

        EngineObject.DestroyImmediate(dot.GameObject);
        AnswerTrigger.Answers[3] = true;
        module.NotifyAll(3, null);
        // A type that has no displays is accepted and does nothing.
        module.NotifyAll(99, null);

        Assert.Equal((0, 0), (module.ItemCount(3), module.ItemCount(7)));
        Assert.Equal(1, dot.Refreshes);
    }

    [Fact]
    public void RegisterTriggers_DuplicateTypeWarnsAndTheLaterWins_OtherGamesAreIgnored()
    {
        var module = Module(typeof(ThreeTrigger), typeof(SevenTrigger), typeof(LaterSevenTrigger), typeof(OtherGameTrigger));
        AnswerTrigger.Answers[70] = true;
        AnswerTrigger.Answers[300] = true;

        // True comes from the entry for 70, so the later trigger replaced the earlier. Type 3
        // stays false although 300 says yes, because that trigger belongs to another game name.
        Assert.True(module.IsShow([7], null));
        Assert.False(module.IsShow([3], null));
        Assert.False(module.IsShow(null, null));
        Assert.Single(_f.Host.Log, l => l.Message.Contains("检测到有红点类型【7】有重复的触发器", StringComparison.Ordinal));
        Assert.Contains(_f.Host.Log, l => l.Message == typeof(OtherGameTrigger).FullName);
    }

    [Fact]
    public void AddItem_BeforeTheModuleIsInitialised_IsStillNotified()
    {
        // The display adds itself while the module is not yet initialised, and Module must keep
        // that entry when it initialises.
        var early = Counting(3);
        var module = Module();
        AnswerTrigger.Answers[3] = true;

        module.NotifyAll(3, null);

        Assert.True(early.isShow);
        Assert.Contains(_f.Host.Log, l => l.Message == "初始化RedDotModule完成");
    }

    [Fact]
    public void IsShow_ModuleCreatedAfterTheEntryStarted_RegistersTheGamesTriggersOnFirstUse()
    {
        GameFrameEntry.Start();
        var module = GameFrameEntry.GetModule<RedDotModule>();

        // Nothing has registered triggers by hand here, so this first question has to do it.
        Assert.False(module.IsShow([3], null));
        // The game's own classes were looked at: a second registration does not look again.
        module.RegisterTriggers();
        Assert.DoesNotContain(_f.Host.Log, l => l.Message.Contains("红点触发器", StringComparison.Ordinal));
    }
}
