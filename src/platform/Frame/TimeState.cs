namespace Ravelin.Platform.Frame;

/// <summary>The clock of one engine: advanced once per frame by the host, read through <see cref="Time"/>.</summary>
public sealed class TimeState
{
    /// <summary>Scaled seconds since the previous frame, capped at <see cref="maximumDeltaTime"/>.</summary>
    public float deltaTime;
    /// <summary>Real seconds since the previous frame (not scaled, not capped).</summary>
    public float unscaledDeltaTime;
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float fixedDeltaTime = 0.02f;
    /// <summary>Scaled seconds since start, as of the beginning of this frame.</summary>
    public float time;
    /// <summary>Real seconds since start, summed from the frames the host reported.</summary>
    public float unscaledTime;
    /// <summary>Scaled time of the current or last physics step.</summary>
    public float fixedTime;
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

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        realtimeSinceStartup += realDelta;
        float scale = timeScale < 0f ? 0f : timeScale;
        deltaTime = MathF.Min(realDelta, maximumDeltaTime) * scale;
        time += deltaTime;
    }
}
