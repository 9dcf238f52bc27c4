using System.Collections;

namespace GameFrame;

/// <summary>A load the bundle manager advances once per frame; a routine waiting on it resumes each frame until it is done.</summary>
public abstract class AssetBundleLoadOperation : IEnumerator
{
    /// <summary>Always none.</summary>
    public object? Current => null;

    /// <summary>True while the operation is not done.</summary>
    public bool MoveNext() => !IsDone();

    /// <summary>Does nothing.</summary>
    public void Reset()
    {
    }

    /// <summary>Advances the operation; true while it wants more updates.</summary>
    public abstract bool Update();

    /// <summary>True once finished, with or without a result.</summary>
    public abstract bool IsDone();

    /// <summary>Progress 0..1.</summary>
    public abstract float Progress();
}
