/*
 * Routes the game's analytics calls into the analytics log. Each handler sorts its arguments by
 * count into id, label and value, then goes through Event, which returns null to the game whether
 * or not the event was recorded.
 */
using Tarvo.Engine;

namespace Tarvo.Host;

public sealed partial class DesktopHost
{
    private void AddReports()
    {
        const string B = HostClassNames.BaseActivityHelper;
        Add(B, "onEvent", a => Record("onEvent", a, labelled: true, once: false), 2, 3);
        // The middle argument is optional, so the duration moves: (id, 1500) has no label, while
        // (id, label, 1500) has the duration third.
        Add(B, "onEventDuration", a => a.Length == 2
            ? Event("onEventDuration", HostArgs.Text(a, 0), null, HostArgs.Long(a, 1), false)
            : Event("onEventDuration", HostArgs.Text(a, 0), HostArgs.Text(a, 1), HostArgs.Long(a, 2), false), 2, 3);
        Add(B, "onEventOnlyOnce", a => Record("onEventOnlyOnce", a, labelled: true, once: true), 2, 3);
        Add(B, "onNewEvent", a => Event("onNewEvent", HostArgs.Text(a, 0), a.Length > 1 ? HostArgs.Text(a, 1) : null, null, false), 1, 2);
        Add(B, "onNewEventOnlyOnce", a => Event("onNewEventOnlyOnce", HostArgs.Text(a, 0), a.Length > 1 ? HostArgs.Text(a, 1) : null, null, true), 1, 2);
        Add(HostClassNames.GameActHelper, "onEventHomeApp", _ => Event("onEventHomeApp", "", null, null, false));
    }

    /// <summary>
    /// The value is read only when a third argument is present; with two it stays null, not 0 or 1.
    /// </summary>
    private object? Record(string method, object?[] a, bool labelled, bool once) =>
        Event(method, HostArgs.Text(a, 0), labelled ? HostArgs.Text(a, 1) : null, a.Length > 2 ? HostArgs.Long(a, 2) : null, once);

    private object? Event(string method, string? id, string? label, long? value, bool once)
    {
        // Record returns false only for a repeated once-only event, so this line is never logged
        // for ordinary ones.
        if (!Analytics.Record(method, id ?? "", label, value, once))
            EngineLog.Info($"Host: once-only event '{id}' already counted for this install.");
        return null;
    }
}
