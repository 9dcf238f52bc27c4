namespace Tarvo.Engine.Raylib;

/// <summary>A double-buffered device stream that takes one whole sub-buffer at a time, when one has been played.</summary>
internal interface ISubBufferStream
{
    /// <summary>True when a sub-buffer has been played and can take new frames.</summary>
    bool IsProcessed { get; }

    /// <summary>Fills the played sub-buffer with exactly one sub-buffer of interleaved stereo frames.</summary>
    void Submit(ReadOnlySpan<float> stereoFrames);

    /// <summary>Starts playback once both sub-buffers hold sound.</summary>
    void Start();
}

/// <summary>
/// Holds the frames the mixer writes each engine frame until the device stream can take a whole sub-buffer. A
/// sub-buffer lasts longer than the slowest frame the game allows, so a played sub-buffer is always refilled
/// before the other one runs out; the backlog is capped so that a device clock slower than the game's cannot make
/// the sound lag further and further behind.
/// </summary>
internal sealed class StreamFeeder
{
    /// <summary>The lowest frame rate at which the stream must not run dry.</summary>
    public const int MinFrameRate = 20;

    private readonly ISubBufferStream _stream;
    private readonly float[] _fifo;
    private int _head;
    private int _count;
    private readonly float[] _chunk;
    private bool _started;

    public StreamFeeder(ISubBufferStream stream, int subBufferFrames)
    {
        _stream = stream;
        SubBufferFrames = subBufferFrames;
        _chunk = new float[subBufferFrames * 2];
        _fifo = new float[subBufferFrames * 2 * 4];
    }

    /// <summary>Frames in one sub-buffer: half again as long as one frame at the lowest frame rate, in whole blocks of 256.</summary>
    public static int SubBufferFramesFor(int sampleRate) => (sampleRate * 3 / (2 * MinFrameRate) + 255) / 256 * 256;

    public int SubBufferFrames { get; }

    /// <summary>Stereo frames waiting for the device.</summary>
    public int Backlog => _count / 2;

    /// <summary>Frames dropped because the backlog was full.</summary>
    public long Dropped { get; private set; }

    public void Write(ReadOnlySpan<float> stereoFrames)
    {
        Append(stereoFrames);
        if (!_started)
        {
            // Both sub-buffers are filled before playback starts, so the first refill has a whole sub-buffer of time.
            if (_count < _chunk.Length * 2)
                return;
            Submit();
            Submit();
            _stream.Start();
            _started = true;
        }
        while (_count >= _chunk.Length && _stream.IsProcessed)
            Submit();
    }

    private void Append(ReadOnlySpan<float> frames)
    {
        if (frames.Length > _fifo.Length)
        {
            Dropped += (frames.Length - _fifo.Length) / 2;
            frames = frames[^_fifo.Length..];
        }
        int overflow = _count + frames.Length - _fifo.Length;
        if (overflow > 0)
        {
            _head = (_head + overflow) % _fifo.Length;
            _count -= overflow;
            Dropped += overflow / 2;
        }
        int tail = (_head + _count) % _fifo.Length;
        int first = Math.Min(frames.Length, _fifo.Length - tail);
        frames[..first].CopyTo(_fifo.AsSpan(tail));
        frames[first..].CopyTo(_fifo);
        _count += frames.Length;
    }

    private void Submit()
    {
        int first = Math.Min(_chunk.Length, _fifo.Length - _head);
        _fifo.AsSpan(_head, first).CopyTo(_chunk);
        _fifo.AsSpan(0, _chunk.Length - first).CopyTo(_chunk.AsSpan(first));
        _head = (_head + _chunk.Length) % _fifo.Length;
        _count -= _chunk.Length;
        _stream.Submit(_chunk);
    }
}
