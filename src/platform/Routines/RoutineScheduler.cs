using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Routines;

/// <summary>
/// Advances the routines of one engine. Routines resume after Update (next-frame, timed and condition
/// waits) or after the frame is drawn (end-of-frame waits). A wait always lasts at least until the next
/// frame, except end-of-frame, which resumes later in the same frame.
/// </summary>
public sealed class RoutineScheduler
{
    readonly TimeState time;
    readonly Action<Exception, string> report;
    readonly List<Coroutine> running = new();
    bool compactNeeded;
    // Handles made while a scene loads, each handed to one routine started later and never reused (a
    // caller may keep its handle for good), so starting a routine in play allocates only the routine.
    readonly Stack<Coroutine> unused = new();
    int startsSinceTopUp;
    const int MinUnused = 64, MaxUnused = 1024;

    internal RoutineScheduler(TimeState time, Action<Exception, string> report)
    {
        this.time = time;
        this.report = report;
    }

    /// <summary>Routines alive now (for tests and diagnostics).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var c in running) if (!c.finished) n++;
            return n;
        }
    }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = Take(owner, routine);
        if (owner.destroyed || !owner.sceneObject.activeInHierarchy)
        {
            Diagnostics.Log.Warning($"Routine not started: '{owner.name}' is inactive or destroyed ({owner.GetType().Name}).");
            co.finished = true;
            return co;
        }
        running.Add(co);
        Step(co);
        return co;
    }

    Coroutine Take(Component owner, IEnumerator routine)
    {
        startsSinceTopUp++;
        if (!unused.TryPop(out var co)) return new Coroutine(owner, routine);
        co.owner = owner;
        co.routine = routine;
        return co;
    }

    /// <summary>
    /// Makes unused handles for the routines to come, as many as were started since the last top-up (at
    /// least 64, at most 1024): called after a scene has loaded, when allocating is expected anyway.
    /// </summary>
    internal void TopUp()
    {
        int wanted = Math.Clamp(startsSinceTopUp, MinUnused, MaxUnused);
        startsSinceTopUp = 0;
        while (unused.Count < wanted) unused.Push(new Coroutine());
    }

    // Unused handles waiting (for tests).
    internal int unusedCount => unused.Count;

    internal void Stop(Component owner, IEnumerator routine)
    {
        foreach (var c in running)
            if (!c.finished && c.owner == owner && c.routine == routine) c.Stop();
    }

    internal void StopAll(Component owner)
    {
        // Stopping disposes the iterator, whose finally blocks may start routines; indexing
        // against the live Count tolerates that growth and reaches the new entries too.
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.finished && c.owner == owner) c.Stop();
        }
    }

    /// <summary>Resumes the routines whose wait is over at this point of the frame.</summary>
    internal void Resume(bool endOfFrame)
    {
        // The count is taken up front, so routines added during this pass, already stepped once by
        // their start, are not visited until the next.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = running[i];
            if (c.finished) { compactNeeded = true; continue; }
            if (IsDue(c, endOfFrame)) Step(c);
            if (c.finished) compactNeeded = true;
        }
        if (compactNeeded && endOfFrame) Compact();
    }

    bool IsDue(Coroutine c, bool endOfFrame)
    {
        if (c.wait == WaitKind.EndOfFrame) return endOfFrame;
        if (endOfFrame || time.frameCount < c.minFrame) return false;
        switch (c.wait)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.ScaledSeconds: return time.timeAsDouble >= c.resumeAt;
            case WaitKind.RealSeconds: return time.realtimeSinceStartup >= c.resumeAt;
            case WaitKind.Until: return Check(c, true);
            case WaitKind.While: return Check(c, false);
            case WaitKind.Operation: return c.awaited is AsyncOperation op && op.isDone;
            case WaitKind.Routine:
                if (c.child != null && !c.child.finished) return false;
                c.child = null;
                return true;
            default: return true;
        }
    }

    bool Check(Coroutine c, bool resumeWhen)
    {
        try
        {
            // WaitWhile passes false, so a condition returning false gives false == false and the
            // routine is due.
            return c.condition!() == resumeWhen;
        }
        catch (Exception e)
        {
            report(e, "wait condition of a routine on " + c.owner);
            c.Stop();
            return false;
        }
    }

    void Step(Coroutine c)
    {
        bool more;
        try
        {
            more = c.routine.MoveNext();
        }
        catch (Exception e)
        {
            report(e, "routine on " + c.owner);
            more = false;
        }
        // The routine may have been stopped during its own MoveNext; whatever it yielded is then
        // ignored.
        if (c.finished) return;
        if (!more)
        {
            c.finished = true;
            WakeParent(c);
            return;
        }
        Await(c, c.routine.Current);
    }

    void Await(Coroutine c, object? yielded)
    {
        c.minFrame = time.frameCount + 1;
        c.condition = null;
        c.awaited = null;
        switch (yielded)
        {
            case null:
                c.wait = WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                c.wait = WaitKind.ScaledSeconds;
                c.resumeAt = time.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                c.wait = WaitKind.RealSeconds;
                c.resumeAt = time.realtimeSinceStartup + w.seconds;
                break;
            case WaitForEndOfFrame:
                c.wait = WaitKind.EndOfFrame;
                break;
            case WaitUntil w:
                c.wait = WaitKind.Until;
                c.condition = w.condition;
                break;
            case WaitWhile w:
                c.wait = WaitKind.While;
                c.condition = w.condition;
                break;
            case AsyncOperation op:
                c.wait = WaitKind.Operation;
                c.awaited = op;
                break;
            case Coroutine other:
                WaitOn(c, other);
                break;
            case IEnumerator nested:
                // A nested iterator runs as a routine of the same owner; the outer one waits for it.
                var inner = Take(c.owner, nested);
                running.Add(inner);
                WaitOn(c, inner);
                Step(inner);
                break;
            default:
                c.wait = WaitKind.NextFrame;
                break;
        }
    }

    void WaitOn(Coroutine c, Coroutine other)
    {
        if (other.finished)
        {
            c.wait = WaitKind.NextFrame;
            return;
        }
        c.wait = WaitKind.Routine;
        c.child = other;
        other.parent = c;
    }

    /// <summary>
    /// Clears both links before stepping, so the parent is woken once and can record a new child
    /// during that step.
    /// </summary>
    void WakeParent(Coroutine c)
    {
        var p = c.parent;
        c.parent = null;
        if (p == null || p.finished) return;
        p.child = null;
        // The waiting routine goes on in the same frame its inner routine ended, as nested waits do.
        Step(p);
    }

    void Compact()
    {
        running.RemoveAll(static c => c.finished);
        compactNeeded = false;
    }
}
