using Tarvo.Engine;

namespace GameFrame;

/// <summary>Scene component base of download helpers; its object survives scene loads.</summary>
public abstract class DownloadAgentHelperBase : Behaviour, IDownloadAgentHelper
{
    /// <summary>The HTTP status of a refused range; the partial file is then deleted.</summary>
    public const int RangeNotSatisfiableErrorCode = 416;

    /// <inheritdoc/>
    public abstract event EventHandler<DownloadAgentHelperUpdateBytesEventArgs> DownloadAgentHelperUpdateBytes;

    /// <inheritdoc/>
    public abstract event EventHandler<DownloadAgentHelperUpdateLengthEventArgs> DownloadAgentHelperUpdateLength;

    /// <inheritdoc/>
    public abstract event EventHandler<DownloadAgentHelperCompleteEventArgs> DownloadAgentHelperComplete;

    /// <inheritdoc/>
    public abstract event EventHandler<DownloadAgentHelperErrorEventArgs> DownloadAgentHelperError;

    /// <inheritdoc/>
    public abstract void Download(string downloadUri, object? userData);

    /// <inheritdoc/>
    public abstract void Download(string downloadUri, long fromPosition, object? userData);

    /// <inheritdoc/>
    public abstract void Download(string downloadUri, long fromPosition, long toPosition, object? userData);

    /// <inheritdoc/>
    public abstract void Reset();

    /// <inheritdoc/>
    public abstract void Shutdown();

    /// <summary>Keeps the helper's object across scene loads.</summary>
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
