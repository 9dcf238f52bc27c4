namespace ZEQSDK;

/// <summary>One argument of a host call: its name for the call log line and its value.</summary>
public readonly record struct HostArg(string Name, object? Value);
