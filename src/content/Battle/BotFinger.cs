using Ravelin.Platform.Hosts;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Battle;

/// <summary>
/// The finger of a bonus-level bot on a headless host: it presses, drags sideways by what the bot asks
/// for (lifting and pressing again mid-screen when it nears an edge, since a drag steers by its movement,
/// not by where it is), steps the game a frame at a time and counts what the game allocated in it.
/// </summary>
public sealed class BotFinger
{
    const float Edge = 60f;
    /// <summary>Height of the finger on the reference screen.</summary>
    public const float Y = 800f;
    /// <summary>A hand on a mouse: a few pixels a frame of the default window (540 wide, so 6 reference
    /// pixels a frame), the fastest drag of a bot that plays by hand.</summary>
    public const float HandDrag = 6f;

    readonly HeadlessHost host;
    float x = Canvas.ReferenceResolution.x / 2f;

    public BotFinger(HeadlessHost host) => this.host = host;

    /// <summary>Frames played.</summary>
    public int Frames { get; private set; }
    /// <summary>Bytes the game allocated in the last frame (the bot's own work not counted).</summary>
    public long LastFrameBytes { get; private set; }
    /// <summary>The last frame saved the profile or ran work handed over from another thread.</summary>
    public bool LastFrameExcused { get; private set; }

    /// <summary>Puts the finger down and runs two frames.</summary>
    public void Press()
    {
        host.Pointer.Down(x, Y);
        host.RunFrames(2);
    }

    /// <summary>Lifts the finger and runs a frame.</summary>
    public void Release()
    {
        host.Pointer.Up();
        host.RunFrames(1);
    }

    /// <summary>Moves the held finger <paramref name="dx"/> reference pixels sideways.</summary>
    public void Drag(float dx)
    {
        if (dx != 0f)
        {
            x += dx;
            if (x < Edge || x > Canvas.ReferenceResolution.x - Edge)
            {
                host.Pointer.Up();
                host.RunFrames(1);
                x = Canvas.ReferenceResolution.x / 2f;
                host.Pointer.Down(x, Y);
            }
        }
        host.Pointer.Move(x, Y);
    }

    /// <summary>Runs one frame of the game.</summary>
    public void Step()
    {
        int saves = host.Store.setCount;
        long ran = host.Engine.mainThread.ranCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(1);
        LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        LastFrameExcused = host.Store.setCount != saves || host.Engine.mainThread.ranCount != ran;
        Frames++;
    }
}
