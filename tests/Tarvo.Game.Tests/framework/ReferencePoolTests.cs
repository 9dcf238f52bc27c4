using GameFrame;

namespace Tarvo.Game.Tests.Framework;

public sealed class ReferencePoolTests : IDisposable
{
    private readonly bool _strictBefore = ReferencePool.EnableStrictCheck;

    public ReferencePoolTests()
    {
        ReferencePool.ClearAll();
    }

    public void Dispose()
    {
        ReferencePool.EnableStrictCheck = _strictBefore;
        ReferencePool.ClearAll();
    }

    public sealed class LogLine : IReference
    {
        public int Clears { get; private set; }

        public string Text { get; set; } = "";

        public void Clear()
        {
            Clears++;
            Text = "";
        }
    }

    public abstract class AbstractReference : IReference
    {
        public void Clear()
        {
        }
    }

    public sealed class NotAReference
    {
    }

    private static ReferencePoolInfo Info<T>() => ReferencePool.GetAllReferencePoolInfos().Single(i => i.Type == typeof(T));

    [Fact]
    public void StrictCheck_DebugBuild_IsOnByDefault()
    {
#if DEBUG
        Assert.True(_strictBefore);
#else
        Assert.False(_strictBefore);
#endif
    }

    [Fact]
    public void AcquireRelease_EmptyPool_CreatesThenReusesTheClearedInstance()
    {
        var line = ReferencePool.Acquire<LogLine>();
        line.Text = "hello";
        ReferencePoolInfo afterAcquire = Info<LogLine>();

        ReferencePool.Release(line);
        ReferencePoolInfo afterRelease = Info<LogLine>();
        var again = (LogLine)ReferencePool.Acquire(typeof(LogLine));

        Assert.Equal((0, 1, 1, 0, 1, 0), Counters(afterAcquire));
        Assert.Equal((1, 0, 1, 1, 1, 0), Counters(afterRelease));
        Assert.Equal(1, line.Clears);
        Assert.Equal("", line.Text);
        Assert.Same(line, again);
        Assert.Equal((0, 1, 2, 1, 1, 0), Counters(Info<LogLine>()));
        Assert.Equal(1, ReferencePool.Count);
    }

    private static (int Unused, int Using, int Acquire, int Release, int Add, int Remove) Counters(ReferencePoolInfo i) =>
        (i.UnusedReferenceCount, i.UsingReferenceCount, i.AcquireReferenceCount, i.ReleaseReferenceCount, i.AddReferenceCount, i.RemoveReferenceCount);

    [Fact]
    public void Release_SameInstanceTwiceWithStrictCheck_FailsTheSecondTimeAndKeepsOneCopy()
    {
        ReferencePool.EnableStrictCheck = true;
        var line = ReferencePool.Acquire<LogLine>();
        ReferencePool.Release(line);

        var e = Assert.Throws<GameFrameException>(() => ReferencePool.Release(line));

        Assert.Equal("The reference has been released.", e.Message);
        Assert.Equal(1, Info<LogLine>().UnusedReferenceCount);
        Assert.Equal(1, Info<LogLine>().ReleaseReferenceCount);
        Assert.Equal(2, line.Clears);
    }

    [Fact]
    public void Release_SameInstanceTwiceWithoutStrictCheck_QueuesItTwice()
    {
        ReferencePool.EnableStrictCheck = false;
        var line = ReferencePool.Acquire<LogLine>();
        ReferencePool.Release(line);
        ReferencePool.Release(line);

        Assert.Equal(2, Info<LogLine>().UnusedReferenceCount);
        Assert.Same(ReferencePool.Acquire<LogLine>(), ReferencePool.Acquire<LogLine>());
    }

    public static TheoryData<Type?, string> BadTypes => new()
    {
        { null, "Reference type is invalid." },
        { typeof(AbstractReference), "Reference type is not a non-abstract class type." },
        { typeof(int), "Reference type is not a non-abstract class type." },
        { typeof(NotAReference), "Reference type '" + typeof(NotAReference).FullName + "' is invalid." },
    };

    [Theory]
    [MemberData(nameof(BadTypes))]
    public void Acquire_BadTypeWithStrictCheck_FailsBeforeAnyEntryOrCounter(Type? type, string message)
    {
        ReferencePool.EnableStrictCheck = true;

        var e = Assert.Throws<GameFrameException>(() => ReferencePool.Acquire(type!));

        Assert.Equal(message, e.Message);
        Assert.Equal(0, ReferencePool.Count);
    }

    [Fact]
    public void Release_Missing_FailsWithReferenceIsInvalid()
    {
        Assert.Equal("Reference is invalid.", Assert.Throws<GameFrameException>(() => ReferencePool.Release(null!)).Message);
        ReferencePool.EnableStrictCheck = false;
        Assert.Equal("ReferenceType is invalid.", Assert.Throws<GameFrameException>(() => ReferencePool.Acquire(null!)).Message);
    }

    [Fact]
    public void AddRemove_CountsWhatWasReallyDropped()
    {
        ReferencePool.Add<LogLine>(3);
        ReferencePool.Remove<LogLine>(5);
        ReferencePool.Add(typeof(LogLine), 2);
        ReferencePool.RemoveAll(typeof(LogLine));

        Assert.Equal((0, 0, 0, 0, 5, 5), Counters(Info<LogLine>()));
    }

    [Fact]
    public void ClearAll_ForgetsEveryEntry()
    {
        ReferencePool.Add<LogLine>(2);

        ReferencePool.ClearAll();

        Assert.Equal(0, ReferencePool.Count);
        Assert.Empty(ReferencePool.GetAllReferencePoolInfos());
    }
}
