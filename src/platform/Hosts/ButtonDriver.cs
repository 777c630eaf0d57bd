using Ravelin.Platform.Input;

namespace Ravelin.Platform.Hosts;

/// <summary>
/// Scripted buttons of a headless run (keyboard keys or gamepad buttons). A tap holds its button for one
/// frame and lets go in the next, so taps queued between two frames each arrive as a press of their own;
/// a held button stays down until released.
/// </summary>
public class ButtonDriver<T> where T : struct, Enum
{
    static readonly T[] All = Enum.GetValues<T>();
    readonly HashSet<T> held = new();
    readonly Queue<T> taps = new();
    T tapping;
    bool isTapping;

    /// <summary>Presses and releases <paramref name="button"/> (two frames: down, then up).</summary>
    public void Tap(T button) => taps.Enqueue(button);

    /// <summary>Taps each button in turn.</summary>
    public void Tap(params T[] buttons)
    {
        foreach (var b in buttons) taps.Enqueue(b);
    }

    /// <summary>Holds <paramref name="button"/> from the next frame until <see cref="Release"/>.</summary>
    public void Hold(T button) => held.Add(button);

    /// <summary>Lets go of a held button.</summary>
    public void Release(T button) => held.Remove(button);

    /// <summary>Lets go of every held button and drops queued taps.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        taps.Clear();
    }

    /// <summary>True while taps are still queued or one is down.</summary>
    public bool Busy => taps.Count > 0 || isTapping;

    /// <summary>True when <paramref name="button"/> is down in the frame about to run.</summary>
    bool Down(T button) => held.Contains(button) || (isTapping && EqualityComparer<T>.Default.Equals(tapping, button));

    internal void Apply(Action<T, bool> set)
    {
        // A tap's button goes up in the frame after its press; the next tap waits for that frame.
        if (isTapping) isTapping = false;
        else if (taps.Count > 0)
        {
            tapping = taps.Dequeue();
            isTapping = true;
        }
        for (int i = 0; i < All.Length; i++) set(All[i], Down(All[i]));
    }
}

/// <summary>The keyboard of a headless run.</summary>
public sealed class KeyboardDriver : ButtonDriver<Key>;

/// <summary>The gamepad of a headless run: its buttons, the left stick, and whether it is plugged in.</summary>
public sealed class GamepadDriver : ButtonDriver<PadButton>
{
    /// <summary>Plugged in; a pad that is not reports nothing.</summary>
    public bool connected = true;
    /// <summary>The raw left stick, each axis -1 .. 1 (x to the right, y up).</summary>
    public Vec2 stick;
}
