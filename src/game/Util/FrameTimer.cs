using Ravelin.Platform.Frame;

namespace Ravelin.Game.Util;

/// <summary>
/// A wait on the frame clock that its owner ticks every frame, for events that happen over and over
/// (a knock-back, a pulse wave, a shape settling, a bottle sliding away): it ends in the same frame a
/// routine waiting the same seconds would resume (at least one frame later, once the frames since the
/// start add up to the wait), and starting one allocates nothing.
/// </summary>
public struct FrameTimer
{
    float left;
    int startFrame;

    /// <summary>True from <see cref="Start"/> until the wait is over (or <see cref="Stop"/>).</summary>
    public bool running { get; private set; }

    /// <summary>Starts (or restarts) a wait of <paramref name="seconds"/> from this frame.</summary>
    public void Start(float seconds)
    {
        left = seconds;
        startFrame = Time.frameCount;
        running = true;
    }

    public void Stop() => running = false;

    /// <summary>Call once a frame, outside the physics steps; true in the frame the wait ends.</summary>
    public bool Tick()
    {
        if (!running || Time.frameCount <= startFrame) return false;
        left -= Time.deltaTime;
        if (left > 0f) return false;
        running = false;
        return true;
    }
}
