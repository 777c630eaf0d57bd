namespace Ravelin.Platform.Frame;

/// <summary>
/// Game time as component code reads it. Values come from the engine running on this thread, so
/// several headless hosts in parallel test threads never share a clock. The float times count from the
/// current scene's load (exact to well under a millisecond for any level); the double ones from the
/// engine's start, for anything that outlives a scene.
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
    /// <summary>Scaled seconds since the scene was loaded; inside a physics step, the step's time.</summary>
    public static float time => State.inFixedStep ? State.fixedTime : State.time;
    /// <summary>Scaled seconds since the engine started (inside a physics step, the step's time).</summary>
    public static double timeAsDouble => State.inFixedStep ? State.fixedTimeAsDouble : State.timeAsDouble;
    /// <summary>Real seconds since the scene was loaded, as summed frame times.</summary>
    public static float unscaledTime => State.unscaledTime;
    /// <summary>Real seconds since the engine started.</summary>
    public static float realtimeSinceStartup => (float)State.realtimeSinceStartup;
    /// <summary>Real seconds since the engine started, in full precision.</summary>
    public static double realtimeSinceStartupAsDouble => State.realtimeSinceStartup;
    /// <summary>Frames begun so far.</summary>
    public static int frameCount => State.frameCount;
    /// <summary>Speed of game time (negative values count as 0).</summary>
    public static float timeScale { get => State.timeScale; set => State.timeScale = value < 0f ? 0f : value; }
}
