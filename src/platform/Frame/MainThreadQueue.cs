namespace Ravelin.Platform.Frame;

/// <summary>
/// Hands work from other threads (the ad SDK stand-ins raise their events on workers) to the main
/// thread: actions queued here run in order at the start of the next frame's update pass.
/// </summary>
public sealed class MainThreadQueue
{
    readonly object gate = new();
    List<Action> pending = new();
    List<Action> running = new();

    /// <summary>Queues <paramref name="action"/>; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) pending.Add(action);
    }

    /// <summary>Number of actions waiting.</summary>
    public int Count { get { lock (gate) return pending.Count; } }

    /// <summary>Number of actions run so far (a frame that ran some did work handed over from another thread).</summary>
    public long ranCount { get; private set; }

    /// <summary>Runs every action queued so far (actions queued while running wait for the next drain).</summary>
    internal void Drain(Action<Exception> onError)
    {
        lock (gate)
        {
            if (pending.Count == 0) return;
            (pending, running) = (running, pending);
        }
        ranCount += running.Count;
        for (int i = 0; i < running.Count; i++)
        {
            try { running[i](); }
            catch (Exception e) { onError(e); }
        }
        running.Clear();
    }
}
