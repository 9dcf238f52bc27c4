using System.Diagnostics.CodeAnalysis;

namespace Tarvo.Engine;

/// <summary>Liveness helpers usable on any engine object reference, null included.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is not null and the object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => EngineObject.IsAlive(obj);
}
