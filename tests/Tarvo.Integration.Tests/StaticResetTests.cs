/*
 * Runs one full engine lifetime, then audits the static fields for anything it left behind.
 * BootAndExit boots the packaged game, switches games, quits and disposes the host; only after
 * that does StaticStateAudit list the fields that differ from a fresh load. Differences named in
 * Kept are excused, and the rest fail the test with their field names. A second test checks Kept
 * itself against the real field names. The class belongs to the "Engine" collection because a host
 * running in parallel would alter the very statics being audited.
 */
using GameFrame;
using Proj_tarvo;
using Tarvo.Engine;

namespace Tarvo.Integration.Tests;

/// <summary>
/// Boots the game, switches games once, leaves through its own exit and disposes the headless host; every static of the engine and the
/// game must then look as it does in a fresh load, except the caches named below.
/// </summary>
[Collection("Engine")]
public sealed class StaticResetTests
{
    // Statics that may legitimately outlive one engine, each with the reason it is not state.
    private static readonly Dictionary<string, string> Kept = new(StringComparer.Ordinal)
    {
        ["Tarvo.Engine.EngineReset.s_resets"] = "the registry of resets itself: each type adds its own on first use",
        ["Tarvo.Engine.EngineReset.s_shutdowns"] = "the registry of shut-down paths, filled like the resets",
        ["Tarvo.Engine.WebTransport.s_resetRegistered"] = "records that its reset is in the registry, which outlives engines too",
        ["Tarvo.Engine.ComponentTypes.s_byName"] = "type registry: the component types an executable registers name code, not state",
        ["Tarvo.Engine.ComponentTypes.s_assemblies"] = "type registry: the assemblies whose component types are registered",
        ["Tarvo.Engine.ComponentTypes.s_scans"] = "type registry: the scans of registered assemblies not yet taken in",
        ["Tarvo.Engine.ComponentTypes.s_exported"] = "type registry: each assembly's exported types, listed once",
        ["Tarvo.Engine.MemberSetter.s_cache"] = "how a document's fields are set on each component type, worked out once per type: code, not state",
        ["Tarvo.Engine.ObjectCloner.s_fields"] = "which fields a copy of each component type takes, worked out once per type: code, not state",
        ["Tarvo.Engine.UIHitCache.s_clips"] = "scratch clip rectangles of the UI hit pass, grown to the largest pass seen and refilled before every use",
        ["Tarvo.Engine.MessageMethods.s_cache"] = "which method of each component type a message by name reaches, looked up once per type: code, not state",
        ["Tarvo.Engine.BehaviourHookTable.s_cache"] = "which frame hooks each behaviour type overrides, worked out once per type",
        ["Tarvo.Engine.MessageMethods.s_cache"] = "which message method each component type has, looked up once per type: code, not state",
        ["Tarvo.Engine.UIHitCache.s_clips"] = "scratch clip rectangles of the ray targets, rewritten on every rebuild; its length is capacity, not state",
        ["ZEQSDK.NewReport.JsonProperties.NewReportJsonPropertiesBase.s_builder"] = "a scratch builder, emptied before every use",
        ["Tarvo.Engine.ObjectCloner.s_fields"] = "the copied fields of each component type, worked out once per type: code, not state",
        ["Tarvo.Engine.EngineObject.s_nextId"] = "object ids stay unique for the whole process, so an id kept from an old engine never names a new object",
        ["Tarvo.Engine.SceneData.s_nextHandle"] = "scene handles stay unique for the whole process, like object ids",
        ["Tarvo.Engine.AsciiGlyphsAhead.s_ahead"] = "printable ASCII rasterised once per process over the machine's faces, taken by the first atlas of each size; the same bitmaps that atlas would make",
        ["Tarvo.Engine.FontLibrary.s_lookup"] = "the machine's font files, looked up once per process through fontconfig (child processes, slow); immutable, shared by every engine",
        ["Tarvo.Engine.EngineRandom.Generation"] = "counts reseeds for the whole process, so a generator derived from the last engine's seed starts over under the next",
        ["GameFrame.Tools.JsonTools.s_kinds"] = "how each type reads from JSON, worked out once per type",
        ["GameFrame.Tools.JsonWriter.s_plans"] = "how each type writes to JSON, worked out once per type",
        ["GameFrame.Tools.JsonMapper.s_plans"] = "how each type is filled from JSON, worked out once per type",
        ["GameFrame.GameInfoJson.Default"] = "JSON metadata of the multi-game table written at build time, filled in once per process: code, not state",
        ["GameFrame.GameFrameLangJson.Default"] = "JSON metadata of the framework's text table written at build time, filled in once per process: code, not state",
        ["GameFrame.Utility.AssemblyUtility.Cache"] = "types looked up by name: code, not state",
        ["GameFrame.Utility.Text.s_cachedBuilder"] = "a per-thread scratch builder, emptied before every use",
    };

    [Fact]
    public void BootExitAndDispose_LeavesEveryStaticAsAFreshLoad()
    {
        // The host is already disposed when this returns, so the audit below sees what remains
        // after shutdown and not a live engine.
        BootAndExit();

        // Matching is by the exact full field name, so an entry in Kept excuses that one field and
        // not others of its type.
        var left = StaticStateAudit.Differences().Where(d => !Kept.ContainsKey(d.Field)).ToList();

        Assert.True(left.Count == 0,
            "statics that survive the engine (reset them on the shut-down path or register them with EngineReset beside their declaration):\n"
            + string.Join("\n", left.Select(d => d.Field + ": " + d.Difference)));
    }

    /// <summary>
    /// Guards the exceptions against going stale: an entry whose field was renamed or removed would
    /// excuse nothing, and the renamed field would turn up as a new difference in the other test.
    /// </summary>
    [Fact]
    public void KeptList_NamesOnlyRealFields()
    {
        // Takes the names of the audited fields whether or not they differ, so this test needs no
        // boot.
        var fields = StaticStateAudit.AllFieldNames();
        Assert.All(Kept.Keys, k => Assert.Contains(k, fields));
    }

    /// <summary>
    /// Takes the game through boot, switch and exit, asserting each stage so that the audit cannot
    /// pass on a run that stopped early. Every stage must be reached, since statics filled only by
    /// a later one would otherwise go unchecked.
    /// </summary>
    private static void BootAndExit()
    {
        // The using declaration disposes the host on return, and also when an assertion below
        // throws, so a failed run does not leave an engine behind for the next test.
        using var host = PackagedBoot.Create();
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        // The switch must start from a fully booted game, so this waits for the first procedure of
        // the first boot.
        Assert.True(PackagedBoot.StepUntil(host, () => PackagedBoot.Current is ProcedureStarGame), PackagedBoot.Dump(host));

        // Switching games goes through the loading scene, which shuts the framework down and boots it again.
        GameFrameEntry.StartGame("Proj_tarvo", "");
        // Waits on the log and not on Current, which may still show the first boot's procedure
        // when the switch is requested. The first boot logged this line once, so 2 means the
        // second has arrived.
        Assert.True(PackagedBoot.StepUntil(host, () => PackagedBoot.Lines(host, "Enter 'Proj_tarvo.ProcedureStarGame' procedure.") == 2), PackagedBoot.Dump(host));

        // The game's own way out: the exit procedure releases the game, then the player closes the window.
        MsgDispatcher.SendMessage(GameFrame.GlobalEventType.ReadyExitGame);
        // Gives the message two frames to take effect before the procedure is checked.
        host.Step(2);
        Assert.IsType<ProcedureExitGame>(PackagedBoot.Current);
        // Scripts a window-close event on the headless backend; the step after it lets the engine
        // handle the event, and only then is the quitting flag checked.
        host.Backend.ScriptEvent(e => e.CloseRequested());
        host.Step();
        Assert.True(Application.IsQuitting);
    }
}
