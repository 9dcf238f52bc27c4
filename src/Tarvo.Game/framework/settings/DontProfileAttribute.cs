namespace GameFrame;

/// <summary>Marks code that profiling tools leave out.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = false, Inherited = false)]
public sealed class DontProfileAttribute : Attribute
{
}
