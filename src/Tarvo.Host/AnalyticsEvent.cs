namespace Tarvo.Host;

/// <summary>One analytics call the host recorded.</summary>
/// <param name="Method">The host method ("onEvent", "onNewEventOnlyOnce", ...).</param>
/// <param name="EventId">The event id ("" for calls without one).</param>
/// <param name="Label">The label, or the JSON properties of a new-style event, or null.</param>
/// <param name="Value">The count, duration in milliseconds or video type, or null.</param>
/// <param name="OnlyOnce">True for events counted once per install.</param>
/// <param name="TimeUtc">When the call was made.</param>
public sealed record AnalyticsEvent(string Method, string EventId, string? Label, long? Value, bool OnlyOnce, DateTime TimeUtc);
