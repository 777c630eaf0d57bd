using System.Threading;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Services;

/// <summary>
/// The clock and the event thread of the SDK stand-ins. Work is scheduled on the owning engine's real
/// clock (<see cref="TimeState.realtimeSinceStartup"/>), so a headless run replays exactly; once a frame,
/// at the end of frame step 4, everything that has come due is raised on a thread-pool worker, as the
/// vendor SDKs raise their callbacks off the main thread. By default the frame waits for that worker to
/// finish, so a test sees the same order every time; with <see cref="concurrent"/> it does not, and the
/// events race the frames as a real SDK's can. Either way the handlers really run on another thread and
/// must hand every write to game state over through the main-thread queue. An exception in a handler is
/// counted in <see cref="Engine.exceptionCount"/>.
/// </summary>
public sealed class ServiceDispatcher
{
    readonly struct Pending(double due, long order, Action action)
    {
        public readonly double due = due;
        public readonly long order = order;
        public readonly Action action = action;
    }

    readonly object gate = new();
    readonly List<Pending> pending = new();
    readonly List<Action<double>> tickers = new();
    Engine? engine;
    long nextOrder;

    /// <summary>How long a frame waits for the event worker before it logs a warning and goes on.</summary>
    public int workerTimeoutMilliseconds = 10_000;

    /// <summary>True: frames hand due events to the worker and go on without waiting, as a real SDK's thread runs.</summary>
    public volatile bool concurrent;

    /// <summary>When set, a concurrent worker waits for it before raising its batch (tests hold events back with it).</summary>
    public SemaphoreSlim? batchGate;

    int inFlight;

    /// <summary>Batches handed to a concurrent worker that it has not finished raising.</summary>
    public int batchesInFlight => Volatile.Read(ref inFlight);

    /// <summary>Creates a dispatcher; it binds to an engine the first time it is used on that engine's thread,
    /// and that engine's frame pumps it.</summary>
    public ServiceDispatcher() { }

    /// <summary>The engine whose clock and frames drive the stand-ins, once bound.</summary>
    public Engine? owner { get { lock (gate) return engine; } }

    /// <summary>Seconds on the owner's real clock (0 before binding).</summary>
    public double now { get { lock (gate) return engine?.time.realtimeSinceStartup ?? 0; } }

    /// <summary>Managed id of the thread that raised the latest batch of events (0 before any).</summary>
    public int lastEventThreadId { get; private set; }

    /// <summary>Work waiting to be raised.</summary>
    public int pendingCount { get { lock (gate) return pending.Count; } }

    /// <summary>Binds to the engine of this thread (once) and returns it.</summary>
    public Engine Bind()
    {
        lock (gate)
        {
            if (engine != null) return engine;
            engine = Engine.Current;
            return engine;
        }
    }

    /// <summary>Raises <paramref name="action"/> on the event worker <paramref name="delaySeconds"/> from now (at the earliest the next pump).</summary>
    public void Schedule(double delaySeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var e = Bind();
        lock (gate) pending.Add(new Pending(e.time.realtimeSinceStartup + Math.Max(0, delaySeconds), nextOrder++, action));
    }

    /// <summary>Calls <paramref name="tick"/> with the clock on the main thread every frame, before due events are raised.</summary>
    public void AddTicker(Action<double> tick)
    {
        Bind();
        lock (gate) tickers.Add(tick);
    }

    /// <summary>Queues <paramref name="action"/> for the owner's main thread (runs in the next frame).</summary>
    public void ToMainThread(Action action) => Bind().mainThread.Enqueue(action);

    /// <summary>Frame step 4 of <paramref name="frameOwner"/>: tickers hear the clock, then what has come due
    /// is raised. Nothing happens before the dispatcher is bound, nor for an engine it is not bound to.</summary>
    internal void Pump(Engine frameOwner)
    {
        Engine e;
        double t;
        lock (gate)
        {
            if (engine == null || engine != frameOwner) return;
            e = engine;
            t = e.time.realtimeSinceStartup;
        }
        for (int i = 0; i < tickers.Count; i++) tickers[i](t);
        Batch? batch = null;
        lock (gate)
        {
            if (pending.Count == 0) return;
            // Earliest first, then in the order they were scheduled.
            pending.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
            int n = 0;
            while (n < pending.Count && pending[n].due <= t)
            {
                batch ??= TakeBatch(e);
                batch.actions.Add(pending[n++].action);
            }
            pending.RemoveRange(0, n);
        }
        if (batch == null) return;
        if (concurrent)
        {
            // The frame goes on; the batch is the worker's now and is never reused.
            batch.concurrent = true;
            Interlocked.Increment(ref inFlight);
            ThreadPool.UnsafeQueueUserWorkItem(batch, false);
            return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(batch, false);
        if (!batch.done.Wait(workerTimeoutMilliseconds))
        {
            // The worker still holds this batch: leave it to the worker and make a new one next time.
            Log.Warning("ad services: event worker did not finish in time; the frame goes on");
            return;
        }
        batch.actions.Clear();
        batch.done.Reset();
        spare = batch;
    }

    // One batch is in flight at a time (the frame waits for it), so a finished one is kept for the next:
    // raising events allocates nothing, and the wait never has to make a new wait handle.
    Batch? spare;

    Batch TakeBatch(Engine e)
    {
        var b = spare != null && spare.engine == e ? spare : new Batch(this, e);
        spare = null;
        return b;
    }

    // Queued on the thread pool as its own work item, so raising a batch makes no callback object.
    sealed class Batch(ServiceDispatcher owner, Engine engine) : IThreadPoolWorkItem
    {
        public readonly Engine engine = engine;
        public readonly List<Action> actions = new();
        public readonly ManualResetEventSlim done = new(false);
        public bool concurrent;

        public void Execute() => owner.RunBatch(this);
    }

    void RunBatch(Batch batch)
    {
        var e = batch.engine;
        if (batch.concurrent) batchGate?.Wait();
        lastEventThreadId = Environment.CurrentManagedThreadId;
        // The handlers log and read per-game values, so the owning engine is current on this worker while the
        // main thread waits for it.
        e.MakeCurrent();
        try
        {
            for (int i = 0; i < batch.actions.Count; i++)
            {
                try { batch.actions[i](); }
                catch (Exception ex) { e.ReportException(ex, "an ad service event"); }
            }
        }
        finally
        {
            e.Release();
            if (batch.concurrent) Interlocked.Decrement(ref inFlight);
            batch.done.Set();
        }
    }
}
