using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>Whole fights of hand-placed teams, headless and seeded, through the game's characters and skills.</summary>
[Collection("Engine")]
public sealed class FightTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly FightHarness _fight;

    public FightTests()
    {
        _fight = new FightHarness();
        // The roster has no tables of the shell's windows; those lines are not the fight's.
        _host.ClearLog();
    }

    public void Dispose()
    {
        _fight.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void SmallTeams_FightToTheEnd()
    {
        _fight.Place(CampType.Player, "0;1003;0;1003;0;0;0;2003;0;0;0;3002;0;0;0");
        _fight.Place(CampType.Enemy, "0;1002;1002;1002;0;0;2002;0;2002;0");
        _host.Step();
        _fight.Start();
        int frames = 0;
        Assert.True(_host.StepUntil(() => { frames++; return _fight.IsOver; }, 60 * 120), _fight.Snapshot());
        Console.WriteLine($"frames {frames} winner {_fight.Winner}\n{_fight.Snapshot()}");
        Assert.NotNull(_fight.Winner);
        Assert.Empty(_host.LogOf(LogSeverity.Error));
    }
}
