using System.Collections.Concurrent;

namespace Tarvo.Engine;

/// <summary>The registered host application, its queued callbacks and its overlays.</summary>
public static class HostPlatform
{
    private static readonly ConcurrentQueue<(string Object, string Method, string Payload)> s_messages = new();
    private static readonly List<IHostOverlay> s_overlays = new();

    /// <summary>The host the game's calls go to, or null before one is registered.</summary>
    public static IHostPlatform? Current { get; private set; }

    /// <summary>Overlays drawn above everything, oldest first.</summary>
    public static IList<IHostOverlay> Overlays => s_overlays;

    /// <summary>True while a modal overlay is up.</summary>
    public static bool IsModalOverlayUp
    {
        get
        {
            foreach (var o in s_overlays)
                if (o.IsModal && !o.IsFinished)
                    return true;
            return false;
        }
    }

    /// <summary>Registers the host that answers <see cref="HostClass"/> calls.</summary>
    public static void Register(IHostPlatform host) => Current = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Queues a callback to the component method of that name on the named object, delivered at the start of the next frame.</summary>
    public static void PostMessage(string objectName, string method, string payload)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(method);
        s_messages.Enqueue((objectName, method, payload ?? ""));
    }

    /// <summary>Delivers the callbacks queued before this frame.</summary>
    internal static void DeliverMessages()
    {
        int n = s_messages.Count;
        for (int i = 0; i < n && s_messages.TryDequeue(out var m); i++)
        {
            var target = GameObject.Find(m.Object);
            if (target is null)
            {
                EngineLog.Warning($"Host message {m.Method} for '{m.Object}' dropped: no such object.");
                continue;
            }
            target.SendMessage(m.Method, m.Payload);
        }
    }

    internal static void UpdateOverlays(float unscaledDelta, InputState input)
    {
        if (s_overlays.Count == 0)
            return;
        // Index loop: an overlay may open another one while it updates.
        for (int i = 0; i < s_overlays.Count; i++)
            s_overlays[i].Update(unscaledDelta, input);
        s_overlays.RemoveAll(static o => o.IsFinished);
    }

    /// <summary>Forgets the host, its queued callbacks and overlays.</summary>
    public static void Reset()
    {
        Current = null;
        s_messages.Clear();
        s_overlays.Clear();
    }
}
