using Tarvo.Battle.Testing;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>A headless engine with the fight harness on the battle scene, its log cleared of the roster's loading.</summary>
public abstract class FightTestBase : IDisposable
{
    protected FightTestBase() => (Host, Fight) = NewFight();

    protected HeadlessHost Host { get; set; }

    protected FightHarness Fight { get; set; }

    protected static (HeadlessHost, FightHarness) NewFight()
    {
        var host = HeadlessHost.Create();
        var fight = new FightHarness();
        // The roster has no tables of the shell's windows; those lines are not the fight's.
        host.ClearLog();
        return (host, fight);
    }

    public void Dispose()
    {
        Fight.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
