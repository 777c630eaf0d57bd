namespace Ravelin.Platform.Frame;

/// <summary>
/// The clock of one engine: advanced once per frame by the host, read through <see cref="Time"/>.
/// Every clock runs in doubles from the engine's start, so a game left running for days keeps
/// millisecond steps; the floats game code reads count from the current scene's load, where a float
/// is exact enough for anything a level does.
/// </summary>
public sealed class TimeState
{
    /// <summary>Scaled seconds since the previous frame, capped at <see cref="maximumDeltaTime"/>.</summary>
    public float deltaTime;
    /// <summary>Real seconds since the previous frame (not scaled, not capped; 0 in a fast-forward's catch-up frames).</summary>
    public float unscaledDeltaTime;
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float fixedDeltaTime = 0.02f;
    /// <summary>Scaled seconds since the engine started, as of the beginning of this frame.</summary>
    public double timeAsDouble;
    /// <summary>Real seconds since the engine started, summed from the frames the host reported.</summary>
    public double unscaledTimeAsDouble;
    /// <summary>Scaled time of the current or last physics step, since the engine started.</summary>
    public double fixedTimeAsDouble;
    /// <summary>Real seconds since the engine started; the headless host sums its fixed frames, so runs replay.</summary>
    public double realtimeSinceStartup;
    /// <summary>Frames begun so far (the first frame is 1).</summary>
    public int frameCount;
    /// <summary>Speed of game time: 0 freezes scaled time and physics, 1 is normal.</summary>
    public float timeScale = 1f;
    /// <summary>Longest scaled frame a hitch may produce, so one long pause does not tunnel physics.</summary>
    public float maximumDeltaTime = 1f / 3f;
    /// <summary>True while FixedUpdate and the physics step run; <see cref="Time.deltaTime"/> then reads the step length.</summary>
    public bool inFixedStep;
    internal float fixedAccumulator;

    double sceneTime, sceneUnscaledTime, sceneFixedTime;

    /// <summary>Scaled seconds since the current scene was loaded, as of the beginning of this frame.</summary>
    public float time => (float)(timeAsDouble - sceneTime);
    /// <summary>Real seconds since the current scene was loaded, summed from the frames.</summary>
    public float unscaledTime => (float)(unscaledTimeAsDouble - sceneUnscaledTime);
    /// <summary>Scaled time of the current or last physics step, since the current scene was loaded.</summary>
    public float fixedTime => (float)(fixedTimeAsDouble - sceneFixedTime);

    /// <summary>
    /// Sets every clock to <paramref name="seconds"/> since the engine's start, as if it had been running
    /// that long; the scene-relative floats start again from 0. For long-session tests.
    /// </summary>
    public void StartAt(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "The clocks start at a finite time of 0 or more.");
        timeAsDouble = unscaledTimeAsDouble = fixedTimeAsDouble = realtimeSinceStartup = seconds;
        MarkSceneLoad();
    }

    // A scene load restarts the floats the game reads: a level compares times of its own.
    internal void MarkSceneLoad()
    {
        sceneTime = timeAsDouble;
        sceneUnscaledTime = unscaledTimeAsDouble;
        sceneFixedTime = fixedTimeAsDouble;
    }

    /// <summary>
    /// Starts a frame of <paramref name="frameSeconds"/>. A catch-up frame (<paramref name="realTimePasses"/>
    /// false) moves game time on by a whole frame, but no real time passes in it: the frames of a
    /// fast-forward run back to back inside one shown frame, so the real clocks (what ads, notices and
    /// real-time waits count) stay with the wall clock while the game hurries.
    /// </summary>
    internal void BeginFrame(float frameSeconds, bool realTimePasses)
    {
        if (frameSeconds < 0f || float.IsNaN(frameSeconds)) frameSeconds = 0f;
        frameCount++;
        float real = realTimePasses ? frameSeconds : 0f;
        unscaledDeltaTime = real;
        unscaledTimeAsDouble += real;
        realtimeSinceStartup += real;
        float scale = timeScale < 0f ? 0f : timeScale;
        deltaTime = MathF.Min(frameSeconds, maximumDeltaTime) * scale;
        timeAsDouble += deltaTime;
    }

    internal void AdvanceFixedStep(float step) => fixedTimeAsDouble += step;
}
