namespace Ravelin.Platform.Routines;

/// <summary>Base of the objects a routine can yield to wait for something other than the next frame.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits this many seconds of scaled game time (at least one frame).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>The wait in scaled seconds.</summary>
    public float seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of real time, unaffected by the time scale (at least one frame).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>The wait in real seconds.</summary>
    public float seconds { get; } = seconds;
}

/// <summary>Resumes after the frame has been drawn, before destroyed objects go and scenes change.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>A shared instance: the instruction holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes at the first later frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    /// <summary>The condition, checked once per frame after Update.</summary>
    public Func<bool> condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}

/// <summary>Resumes at the first later frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    /// <summary>The condition, checked once per frame after Update.</summary>
    public Func<bool> condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
