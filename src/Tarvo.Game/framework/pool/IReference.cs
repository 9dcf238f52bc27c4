namespace GameFrame;

/// <summary>An object the reference pool can reuse; it needs a public constructor without arguments.</summary>
public interface IReference
{
    /// <summary>Resets the instance to its freshly constructed state.</summary>
    void Clear();
}
