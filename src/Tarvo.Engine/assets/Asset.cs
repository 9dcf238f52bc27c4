namespace Tarvo.Engine;

/// <summary>Base of everything loaded from a bundle: a named engine object that the census can count.</summary>
public abstract class Asset : EngineObject
{
    protected Asset()
    {
        AssetCensus.Track(this);
    }

    /// <summary>The kind name shown by the census ("Texture2D", "AudioClip", ...).</summary>
    public virtual string KindName => GetType().Name;

    /// <summary>An estimate of the memory the asset holds, in bytes.</summary>
    public abstract long ApproximateBytes { get; }

    /// <summary>The bundle the asset came from, or null for assets made in code.</summary>
    public AssetBundle? SourceBundle { get; internal set; }

    /// <summary>Marks the asset dead and lets go of the data it holds.</summary>
    internal void Release()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnReleased();
    }

    /// <summary>Drops large buffers once the asset is unloaded.</summary>
    protected virtual void OnReleased()
    {
    }
}
