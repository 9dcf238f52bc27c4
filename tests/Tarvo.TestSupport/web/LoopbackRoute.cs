namespace Tarvo.TestSupport;

/// <summary>How the loopback server answers one path. Every knob has a harmless default (200, empty body, at once).</summary>
public sealed class LoopbackRoute
{
    /// <summary>Status code of the answer.</summary>
    public int Status { get; set; } = 200;

    /// <summary>Body of the answer.</summary>
    public byte[] Body { get; set; } = [];

    /// <summary>Extra response headers.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Wait before sending anything (a stalling server); cut short when the server stops.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>When set, the body goes out in pieces of this size with <see cref="ChunkDelay"/> between them.</summary>
    public int ChunkSize { get; set; }

    /// <summary>Pause between body pieces when <see cref="ChunkSize"/> is set.</summary>
    public TimeSpan ChunkDelay { get; set; }

    /// <summary>When set, the connection is closed after this many body bytes although the full length was announced.</summary>
    public int? DropAfterBytes { get; set; }

    /// <summary>Bytes sent after the announced body (a body longer than its Content-Length).</summary>
    public int ExtraBytes { get; set; }

    /// <summary>Answer "Range: bytes=N-" requests with 206 and the rest of the body (416 when N is past the end).</summary>
    public bool HonourRange { get; set; } = true;
}
