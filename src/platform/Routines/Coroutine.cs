using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Routines;

/// <summary>
/// A running routine: an iterator method advanced by the engine, owned by the component that started
/// it. It dies with its owner, when the owner's object is hidden, or when stopped.
/// </summary>
public sealed class Coroutine
{
    internal IEnumerator routine;
    internal Component owner;
    internal WaitKind wait;
    internal int minFrame;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal object? awaited;
    internal Coroutine? child;
    internal Coroutine? parent;
    internal bool finished;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    // A handle made ahead of its routine (see RoutineScheduler.TopUp); given one routine, once.
    internal Coroutine()
    {
        owner = null!;
        routine = null!;
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning => !finished;

    /// <summary>Stops the routine (and any routine it is waiting on) where it stands.</summary>
    public void Stop()
    {
        if (finished) return;
        finished = true;
        child?.Stop();
        (routine as IDisposable)?.Dispose();
    }
}

internal enum WaitKind { NextFrame, ScaledSeconds, RealSeconds, EndOfFrame, Until, While, Routine, Operation }
