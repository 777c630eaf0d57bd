using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tweening;

/// <summary>
/// The tweens of one engine, advanced once per frame after routines, in creation order. A tween created
/// while tweens advance (say, in an OnComplete) first advances in the next frame. Ended tweens are
/// dropped by compacting the list in place, so a frame of running tweens allocates nothing. A tween
/// restarted before it was compacted away leaves an empty slot behind and joins at the end. Ended
/// recyclable tweens wait among the spares for the next tween of their kind.
/// Game code reaches it through <see cref="Tweens"/> and the <see cref="SceneObjectTweens"/> extensions.
/// </summary>
public sealed class TweenService
{
    readonly List<Tween?> tweens = new(64);
    // Ended recyclable tweens waiting to be taken over, one stack per kind (Tween.spareKind); bounded so
    // a burst does not stay in memory.
    readonly Stack<Tween>[] spares = [new(32), new(8), new(8), new(8), new(8), new(8), new(8), new(8)];
    const int MaxSpares = 256;
    readonly Action<Exception, string> report;
    bool advancing;
    bool hasFinished;

    internal TweenService(Action<Exception, string>? report = null)
    {
        this.report = report ?? ((e, where) => Log.Error("Exception in " + where + ": " + e));
    }

    /// <summary>Tweens that are running or waiting for their delay.</summary>
    public int activeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++) if (tweens[i] is { IsActive: true }) n++;
            return n;
        }
    }

    // Entries in the list, ended ones not yet compacted away included (for tests).
    internal int listedCount => tweens.Count;

    internal void Add(Tween tween) => tweens.Add(tween);

    // A restarted tween moves to the end, like a new one; the slot it held (if not yet compacted away)
    // is emptied so the list never holds it twice and a running step does not reach it this frame.
    internal void Readd(Tween tween)
    {
        int i = tweens.LastIndexOf(tween);
        if (i >= 0)
        {
            tweens[i] = null;
            hasFinished = true;
        }
        tweens.Add(tween);
    }

    internal void NoteFinished() => hasFinished = true;

    // Moves and scales waiting to be taken over (for tests).
    internal int spareCount => spares[Tween.PlacementKind].Count;

    // Spares of one kind waiting (for tests).
    internal int SparesOf(int kind) => spares[kind].Count;

    internal void Recycle(Tween tween)
    {
        int kind = tween.spareKind;
        if (kind < 0 || spares[kind].Count >= MaxSpares) return;
        tween.MakeSpare();
        spares[kind].Push(tween);
    }

    /// <summary>
    /// Makes sure at least <paramref name="count"/> (at most 256) spares wait for moves and scales, so a scene
    /// that starts many of them over and over makes them while it loads rather than during play, even after
    /// tweens that were never marked recyclable took spares and kept them.
    /// </summary>
    public void ReserveSpares(int count)
    {
        count = Math.Min(count, MaxSpares);
        var moves = spares[Tween.PlacementKind];
        while (moves.Count < count) moves.Push(new PlacementTween(this));
    }

    // Spares kept waiting of the moves and scales, the Euler turns and each value kind: fades, counters,
    // slides and camera swings made while a scene loads, since tweens that are not recyclable take
    // spares too and keep them.
    const int SceneSpares = 8;

    /// <summary>Tops up the spares of the moves and scales, the Euler turns and the value tweens (floats,
    /// whole numbers, vectors, colours): called after a scene has loaded.</summary>
    internal void TopUpSpares()
    {
        ReserveSpares(SceneSpares);
        while (spares[Tween.EulerKind].Count < SceneSpares) spares[Tween.EulerKind].Push(new EulerTween(this));
        ValueTween<float, FloatMath>.Reserve(this, SceneSpares);
        ValueTween<int, IntMath>.Reserve(this, SceneSpares);
        ValueTween<Vec3, Vec3Math>.Reserve(this, SceneSpares);
        ValueTween<Rgba, RgbaMath>.Reserve(this, SceneSpares);
    }

    internal void AddSpare(int kind, Tween spare) => spares[kind].Push(spare);

    /// <summary>An ended tween of <paramref name="kind"/> to start afresh, or null.</summary>
    internal T? TakeSpare<T>(int kind) where T : Tween => spares[kind].Count > 0 ? (T)spares[kind].Pop() : null;

    internal void Report(Exception e, string where) => report(e, where);

    /// <summary>Ends a faulted tween; its OnKill still runs and may fault too.</summary>
    internal void Abort(Tween tween)
    {
        try { tween.Abort(); }
        catch (Exception e) { report(e, "OnKill of a tween"); }
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (advancing) return;
        advancing = true;
        try
        {
            // Only the tweens that existed when the step began; later ones wait for the next frame.
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t == null || !t.IsActive) continue;
                try
                {
                    t.Advance(scaledDelta, unscaledDelta);
                }
                catch (Exception e)
                {
                    report(e, "a tween of " + (t.target?.ToString() ?? "no target"));
                    Abort(t);
                }
            }
        }
        finally
        {
            advancing = false;
        }
        Compact();
    }

    void Compact()
    {
        if (!hasFinished) return;
        hasFinished = false;
        int write = 0;
        int n = tweens.Count;
        for (int read = 0; read < n; read++)
        {
            var t = tweens[read];
            if (t == null || !t.IsActive) continue;
            if (write != read) tweens[write] = t;
            write++;
        }
        if (write < n) tweens.RemoveRange(write, n - write);
    }

    /// <summary>
    /// Ends every tween of a target (an object, a component or any key a tween was given); for an object,
    /// also the tweens given to its components. Returns how many were running.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int killed = 0;
        // Tweens created by the callbacks of those being killed are not part of this kill.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t == null || !t.IsActive || !Matches(t.target, target)) continue;
            killed++;
            t.Kill(complete);
        }
        return killed;
    }

    /// <summary>Ends every tween. Returns how many were running.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t == null || !t.IsActive) continue;
            killed++;
            t.Kill(complete);
        }
        return killed;
    }

    /// <summary>True while a tween of this target (see <see cref="Kill"/>) is running or waiting for its delay.</summary>
    public bool IsTweening(object target)
    {
        if (target == null) return false;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t != null && t.IsActive && Matches(t.target, target)) return true;
        }
        return false;
    }

    // Keeps only tweens whose target is a live object or a component of one: those were kept across the load.
    internal void OnSceneUnloaded()
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t == null || !t.IsActive || OnLiveObject(t.target)) continue;
            t.Kill(false);
        }
        if (!advancing) Compact();
    }

    static bool OnLiveObject(object? target) => target switch
    {
        SceneObject o => !o.destroyed,
        Component c => !c.destroyed && c.sceneObject is SceneObject { destroyed: false },
        _ => false,
    };

    static bool Matches(object? tweenTarget, object target)
    {
        if (tweenTarget == null) return false;
        if (ReferenceEquals(tweenTarget, target)) return true;
        if (target is SceneObject o) return tweenTarget is Component c && c.sceneObject == o;
        return tweenTarget.Equals(target);
    }
}
