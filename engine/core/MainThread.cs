using System.Collections.Concurrent;

namespace Vellora.Engine;

/// <summary>Queue of work posted from other threads; pumped once per frame on the main thread before Update.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Runs the action on the main thread at the next frame's pump.</summary>
    public static void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Number of actions waiting.</summary>
    public static int Pending => _queue.Count;

    /// <summary>Runs everything queued so far; called by the host each frame.</summary>
    public static void Pump()
    {
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception e) { Log.Error($"[MainThread] posted action threw: {e}"); }
        }
    }

    internal static void Clear() { while (_queue.TryDequeue(out _)) { } }
}
