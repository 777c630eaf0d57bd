namespace Ravelin.Platform.Frame;

/// <summary>
/// Game time as component code reads it. Values come from the engine running on this thread, so
/// several headless hosts in parallel test threads never share a clock.
/// </summary>
public static class Time
{
    static TimeState State => Engine.Current.time;

    /// <summary>Scaled frame time; inside FixedUpdate and physics it is the physics step length.</summary>
    public static float deltaTime => State.inFixedStep ? State.fixedDeltaTime : State.deltaTime;
    /// <summary>Real frame time.</summary>
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    /// <summary>Physics step length in seconds.</summary>
    public static float fixedDeltaTime { get => State.fixedDeltaTime; set => State.fixedDeltaTime = value > 0.001f ? value : 0.001f; }
    /// <summary>Scaled seconds since start; inside a physics step, the step's time.</summary>
    public static float time => State.inFixedStep ? State.fixedTime : State.time;
    /// <summary>Real seconds since start, as summed frame times.</summary>
    public static float unscaledTime => State.unscaledTime;
    /// <summary>Real seconds since the engine started.</summary>
    public static float realtimeSinceStartup => (float)State.realtimeSinceStartup;
    /// <summary>Frames begun so far.</summary>
    public static int frameCount => State.frameCount;
    /// <summary>Speed of game time (negative values count as 0).</summary>
    public static float timeScale { get => State.timeScale; set => State.timeScale = value < 0f ? 0f : value; }
}
