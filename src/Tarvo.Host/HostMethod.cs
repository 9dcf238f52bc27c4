namespace Tarvo.Host;

/// <summary>One static method of a host class: the argument counts it accepts and what answers it.</summary>
/// <param name="Arities">The accepted argument counts (overloads differ by count).</param>
/// <param name="Handler">Answers the call; null for methods without a result.</param>
internal sealed record HostMethod(int[] Arities, Func<object?[], object?> Handler);
