using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tweening;

/// <summary>
/// One running change of a value over time, built fluently:
/// <c>obj.MoveTo(p, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Next)</c>.
/// <para>A tween registers itself when created and first advances in the same frame's tween step (or the
/// next frame's when it was created during that step). Its start value is read when it actually starts,
/// after its delay, so a tween built in another tween's <see cref="OnComplete"/> starts where that one
/// ended. Settings are meant to be made right after creation; changing them once it has started is
/// allowed but takes effect from then on.</para>
/// <para>Callbacks: <see cref="OnStart"/> once when it starts; <see cref="OnUpdate"/> after every value
/// change; <see cref="OnStepComplete"/> at the end of each play; <see cref="OnComplete"/> once after the
/// last play (never for endless loops); <see cref="OnKill"/> once when it ends for any reason (completed,
/// killed, or its target destroyed). Setting a callback replaces an earlier one.</para>
/// <para>A tween marked <see cref="SetRecyclable"/> is handed out again by a later tween of its kind once
/// it has ended, so code that starts the same tweens over and over (a pulse on every gate) allocates none
/// after the first few. Its handle is only good until it ends.</para>
/// </summary>
public abstract class Tween
{
    readonly TweenService service;
    Ease ease;
    LoopType loopType;
    int loops = 1;
    float delay;
    bool unscaled;
    bool started, finished, completed, killNotified;
    // Above 0 while the tween steps, ends or runs any of its callbacks; it cannot be reused from inside them.
    int busy;
    bool recyclable;
    // Waiting in the service's spares for a later tween to take it over.
    bool spare;
    double delayTime, playTime;
    int completedPlays;
    Action? onStart, onUpdate, onStepComplete, onComplete, onKill;
    // OnComplete with an argument: the callback, its argument and how to call it without knowing its type.
    Delegate? onCompleteWith;
    object? completeArgument;
    Action<Delegate, object>? callWith;

    // A spare made ahead of need: ended, not listed, waiting to be taken over.
    private protected Tween(TweenService service)
    {
        this.service = service;
        finished = completed = killNotified = spare = true;
    }

    private protected Tween(TweenService service, float duration, object? target)
    {
        this.service = service;
        // Zero (or a bad value) means "jump to the end on the first advance".
        this.duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        this.target = target;
        service.Add(this);
    }

    /// <summary>What the tween belongs to, for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>.</summary>
    public object? target { get; private set; }

    /// <summary>Seconds of one play.</summary>
    public float duration { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !finished;

    /// <summary>True once the tween has played all its plays (or was killed with completion).</summary>
    public bool IsComplete => completed;

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool IsStarted => started;

    /// <summary>Seconds played so far over all plays, not counting the delay.</summary>
    public float Elapsed => (float)(completedPlays * (double)duration + playTime);

    /// <summary>True when the end value is an offset from the start value (see <see cref="SetRelative"/>).</summary>
    private protected bool isRelative { get; private set; }

    // ---- fluent settings -------------------------------------------------------------------------

    /// <summary>Sets the curve (default <see cref="Ease.OutQuad"/>).</summary>
    public Tween SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: endless; 0 counts as 1) in the given way.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Use -1 for endless loops.");
        this.loops = loops == 0 ? 1 : loops;
        loopType = type;
        return this;
    }

    /// <summary>Waits this many seconds before starting (once, not before every loop).</summary>
    public Tween SetDelay(float seconds)
    {
        delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        return this;
    }

    /// <summary>Makes the tween belong to <paramref name="value"/> (an object, a component or any key).</summary>
    public Tween SetTarget(object? value)
    {
        target = value;
        return this;
    }

    /// <summary>With true, the tween runs on unscaled time, so it goes on while the game is paused by the time scale.</summary>
    public Tween SetUpdate(bool independentOfTimeScale)
    {
        unscaled = independentOfTimeScale;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value. Call before the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        isRelative = relative;
        return this;
    }

    /// <summary>Called once when the tween starts (after its delay).</summary>
    public Tween OnStart(Action? action)
    {
        onStart = action;
        return this;
    }

    /// <summary>Called after every change of the value.</summary>
    public Tween OnUpdate(Action? action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Called at the end of every play, the last one included.</summary>
    public Tween OnStepComplete(Action? action)
    {
        onStepComplete = action;
        return this;
    }

    /// <summary>Called once after the last play, or when killed with completion; never for endless loops.</summary>
    public Tween OnComplete(Action? action)
    {
        SetComplete(action, null, null, null);
        return this;
    }

    /// <summary>
    /// <see cref="OnComplete(Action?)"/> that hands <paramref name="argument"/> to the callback, so a callback
    /// needing an object can be made once (a static lambda) rather than capture the object on every call.
    /// </summary>
    public Tween OnComplete<T>(Action<T>? action, T argument) where T : class
    {
        ArgumentNullException.ThrowIfNull(argument);
        if (action == null) SetComplete(null, null, null, null);
        else SetComplete(null, action, argument, CallWith<T>.Call);
        return this;
    }

    void SetComplete(Action? action, Delegate? with, object? argument, Action<Delegate, object>? call)
    {
        onComplete = action;
        onCompleteWith = with;
        completeArgument = argument;
        callWith = call;
    }

    static class CallWith<T> where T : class
    {
        internal static readonly Action<Delegate, object> Call = static (action, argument) => ((Action<T>)action)((T)argument);
    }

    /// <summary>Called once when the tween ends for any reason.</summary>
    public Tween OnKill(Action? action)
    {
        onKill = action;
        return this;
    }

    /// <summary>
    /// Lets the engine hand this tween object out again, as a new tween, once it has ended and finished its
    /// callbacks: starting the same tween again and again then allocates nothing. Only for a handle not
    /// kept past the tween's end (past it, the handle may be some later tween). Scene object moves,
    /// scales, jumps and turns are recycled, and value tweens of floats, whole numbers, vectors and colours.
    /// </summary>
    public Tween SetRecyclable(bool value = true)
    {
        recyclable = value;
        return this;
    }

    // ---- ending ----------------------------------------------------------------------------------

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> false the value stays where it is and
    /// <see cref="OnComplete"/> is not called. With true it jumps to the final value (for a yoyo with an
    /// even number of plays that is the start value) and calls <see cref="OnComplete"/>; an endless tween
    /// jumps to the end of its current play and, having no last play, gets no <see cref="OnComplete"/>.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (finished) return;
        busy++;
        try
        {
            KillCore(complete);
        }
        catch (Exception e)
        {
            service.Report(e, "a tween being killed");
            service.Abort(this);
        }
        finally
        {
            Leave();
        }
    }

    /// <summary>Jumps to the final value, calls <see cref="OnComplete"/> and ends: <c>Kill(true)</c>.</summary>
    public void Complete() => Kill(true);

    void KillCore(bool complete)
    {
        if (!complete)
        {
            End(false);
            return;
        }
        if (!started)
        {
            Begin();
            if (finished) return;
        }
        if (loops < 0)
        {
            SetPlayEnd(completedPlays);
            playTime = 0;
            onUpdate?.Invoke();
            if (!finished) End(false);
            return;
        }
        FinishLastPlay(false);
    }

    // ---- advancing (called by the service) -------------------------------------------------------

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        busy++;
        try
        {
            Step(scaledDelta, unscaledDelta);
        }
        finally
        {
            Leave();
        }
    }

    void Step(float scaledDelta, float unscaledDelta)
    {
        if (!TargetAlive(target))
        {
            // Its object went without the engine telling us (e.g. a component removed on its own).
            End(false);
            return;
        }
        double dt = unscaled ? unscaledDelta : scaledDelta;
        if (!started)
        {
            if (delayTime < delay)
            {
                delayTime += dt;
                if (delayTime < delay) return;
                dt = delayTime - delay;
            }
            Begin();
            if (finished) return;
        }
        if (duration <= 0f)
        {
            AdvanceInstant();
            return;
        }

        playTime += dt;
        // Frame deltas summed in float land a hair short of the duration; do not make that a frame late.
        double slack = duration * 1e-6;
        while (playTime >= duration - slack)
        {
            if (loops >= 0 && completedPlays + 1 >= loops)
            {
                FinishLastPlay(true);
                return;
            }
            SetPlayEnd(completedPlays);
            onStepComplete?.Invoke();
            if (finished) return;
            completedPlays++;
            playTime = Math.Max(0.0, playTime - duration);
        }
        ApplyAt(completedPlays, (float)(playTime / duration));
        onUpdate?.Invoke();
    }

    // A tween without duration plays one play per advance when endless, all of them at once otherwise.
    void AdvanceInstant()
    {
        if (loops < 0)
        {
            SetPlayEnd(completedPlays);
            onUpdate?.Invoke();
            if (finished) return;
            onStepComplete?.Invoke();
            if (finished) return;
            completedPlays++;
            return;
        }
        while (completedPlays + 1 < loops)
        {
            SetPlayEnd(completedPlays);
            onStepComplete?.Invoke();
            if (finished) return;
            completedPlays++;
        }
        FinishLastPlay(true);
    }

    void Begin()
    {
        started = true;
        Capture();
        onStart?.Invoke();
    }

    void FinishLastPlay(bool natural)
    {
        completedPlays = loops;
        playTime = 0;
        SetPlayEnd(loops - 1);
        onUpdate?.Invoke();
        if (finished) return;
        if (natural)
        {
            onStepComplete?.Invoke();
            if (finished) return;
        }
        End(true);
    }

    // Always inside Advance or Kill, so the tween counts as busy through its ending callbacks.
    void End(bool complete)
    {
        finished = true;
        service.NoteFinished();
        if (complete)
        {
            completed = true;
            if (onComplete != null) onComplete();
            else if (onCompleteWith != null) callWith!(onCompleteWith, completeArgument!);
        }
        NotifyKilled();
    }

    /// <summary>Marks the tween ended after a fault and still tells its OnKill (which may throw too).</summary>
    internal void Abort()
    {
        busy++;
        try
        {
            if (!finished)
            {
                finished = true;
                service.NoteFinished();
            }
            NotifyKilled();
        }
        finally
        {
            Leave();
        }
    }

    // The last of the tween's own calls is over: an ended recyclable tween goes to the spares.
    void Leave()
    {
        if (--busy == 0 && recyclable && finished && killNotified && !spare) service.Recycle(this);
    }

    // ---- reuse -----------------------------------------------------------------------------------

    internal const int PlacementKind = 0, JumpKind = 1, EulerKind = 2, RotationKind = 3,
        FloatKind = 4, IntKind = 5, Vec3Kind = 6, RgbaKind = 7;

    /// <summary>Which spares an ended recyclable tween of this kind joins; -1: it is not reused.</summary>
    internal virtual int spareKind => -1;

    /// <summary>True when the tween has ended and finished its callbacks, so it may be started afresh; a spare belongs to the service.</summary>
    internal bool CanRestartIn(TweenService owner) => finished && killNotified && busy == 0 && !spare && ReferenceEquals(service, owner);

    /// <summary>Puts an ended tween among the spares: it lets go of its callbacks and target until taken over.</summary>
    internal void MakeSpare()
    {
        spare = true;
        onStart = onUpdate = onStepComplete = onKill = null;
        SetComplete(null, null, null, null);
        target = null;
        Forget();
    }

    /// <summary>
    /// Makes an ended tween new again: every setting back to its default, no callbacks, registered at the
    /// end of the list as if just created. Only for <see cref="CanRestartIn"/> tweens and spares.
    /// </summary>
    private protected void Restart(float newDuration, object? newTarget)
    {
        ease = default;
        loopType = default;
        loops = 1;
        delay = 0f;
        unscaled = false;
        started = finished = completed = killNotified = false;
        recyclable = spare = false;
        delayTime = playTime = 0;
        completedPlays = 0;
        onStart = onUpdate = onStepComplete = onKill = null;
        SetComplete(null, null, null, null);
        isRelative = false;
        duration = newDuration > 0f && float.IsFinite(newDuration) ? newDuration : 0f;
        target = newTarget;
        service.Readd(this);
    }

    void NotifyKilled()
    {
        if (killNotified) return;
        killNotified = true;
        onKill?.Invoke();
    }

    void ApplyAt(int play, float linear)
    {
        switch (loopType)
        {
            case LoopType.Yoyo:
                // Odd plays run the forward play backwards in time.
                if ((play & 1) == 1) linear = 1f - linear;
                Evaluate(Easing.Evaluate(ease, linear), linear, 0);
                break;
            case LoopType.Incremental:
                Evaluate(Easing.Evaluate(ease, linear), linear, play);
                break;
            default:
                Evaluate(Easing.Evaluate(ease, linear), linear, 0);
                break;
        }
    }

    void SetPlayEnd(int play)
    {
        switch (loopType)
        {
            case LoopType.Yoyo: SetExact((play & 1) == 0, 0); break;
            case LoopType.Incremental: SetExact(true, play); break;
            default: SetExact(true, 0); break;
        }
    }

    internal static bool TargetAlive(object? target) => target switch
    {
        SceneObject o => !o.destroyed,
        Component c => !c.destroyed && c.sceneObject is SceneObject { destroyed: false },
        _ => true,
    };

    // ---- what each kind of tween does ------------------------------------------------------------

    /// <summary>Drops what the tween points at (its object) while it waits among the spares.</summary>
    private protected virtual void Forget() { }

    /// <summary>Reads the start value (and turns a relative end into an absolute one).</summary>
    private protected abstract void Capture();

    /// <summary>Sets the value at eased fraction <paramref name="eased"/> of a play, <paramref name="linear"/>
    /// being the uneased fraction, after <paramref name="increments"/> whole changes already added.</summary>
    private protected abstract void Evaluate(float eased, float linear, int increments);

    /// <summary>Sets exactly the end (or start) value, plus <paramref name="increments"/> whole changes.</summary>
    private protected abstract void SetExact(bool atEnd, int increments);
}
