using Ravelin.Platform.Input;

namespace Ravelin.Platform.Hosts;

/// <summary>
/// The finger of a headless run, in 1080 x 1920 reference pixels (x from the left, y from the bottom).
/// Calls are queued and applied at the start of the following frames, one press or release per frame,
/// so a press and release made between two frames are both seen.
/// </summary>
public sealed class PointerDriver
{
    readonly Queue<(bool held, Vec2 position)> pending = new();
    bool held;
    Vec2 position;

    /// <summary>Presses at (x, y).</summary>
    public void Down(float x, float y) => pending.Enqueue((true, new Vec2(x, y)));

    /// <summary>Moves the pointer (held or not) to (x, y).</summary>
    public void Move(float x, float y) => pending.Enqueue((held || PendingHeld(), new Vec2(x, y)));

    /// <summary>Releases where the pointer is.</summary>
    public void Up() => pending.Enqueue((false, LastPosition()));

    /// <summary>True while the pointer is held (including queued presses).</summary>
    public bool IsHeld => PendingHeld();

    bool PendingHeld()
    {
        bool h = held;
        foreach (var e in pending) h = e.held;
        return h;
    }

    Vec2 LastPosition()
    {
        var p = position;
        foreach (var e in pending) p = e.position;
        return p;
    }

    internal void Apply(InputState input, float scaleX, float scaleY)
    {
        while (pending.Count > 0)
        {
            var e = pending.Peek();
            bool changes = e.held != held;
            pending.Dequeue();
            held = e.held;
            position = e.position;
            if (changes) break;
        }
        input.SetPointer(held, new Vec2(position.x * scaleX, position.y * scaleY));
    }

    /// <summary>The finger as applied to the last frame, in reference pixels.</summary>
    internal (bool held, Vec2 position) Current => (held, position);
}
