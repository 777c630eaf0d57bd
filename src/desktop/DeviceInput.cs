using Ravelin.Platform.Input;
using Raylib_cs;

namespace Ravelin.Desktop;

/// <summary>
/// Reads the keyboard and the first gamepad raylib knows into the engine's input (which gives them their
/// meaning, the same as in the headless host). Pads are looked for every frame, so one plugged in while
/// the game runs works at once.
/// </summary>
static class DeviceInput
{
    const int MaxPads = 4;

    static readonly (Key key, KeyboardKey a, KeyboardKey b)[] Keys =
    {
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
    };

    static readonly (PadButton button, GamepadButton raylib)[] PadButtons =
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    static readonly bool[] keyWaits = new bool[Enum.GetValues<Key>().Length];
    // Keys that went down since the last frame, from raylib's press queue: a tap pressed and let go between
    // two polls (a quick finger, or a scripted key) leaves no trace in the held state, only in this queue.
    static readonly bool[] tapped = new bool[512];
    static readonly bool[] padWaits = new bool[Enum.GetValues<PadButton>().Length];

    /// <summary>Takes the presses raylib queued in its last poll of the window's events; called right after
    /// each poll, so <see cref="Pressed"/> and <see cref="Read"/> agree with raylib's held state.</summary>
    public static void TakePresses()
    {
        Array.Clear(tapped);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < (uint)tapped.Length) tapped[key] = true;
    }

    /// <summary>True when the key went down in this frame, however briefly it was held.</summary>
    public static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Tapped(key);

    // Held now, or tapped since the last frame: a tap is reported as held for this one frame.
    static bool Down(KeyboardKey key) => key != KeyboardKey.Null && (Raylib.IsKeyDown(key) || Tapped(key));

    static bool Tapped(KeyboardKey key) => (uint)key < (uint)tapped.Length && tapped[(int)key];

    /// <summary>Copies this frame's keys and pad into <paramref name="input"/>; with <paramref name="allowed"/>
    /// false (a full-screen ad is up) the game hears nothing of them, and a key held then counts again only
    /// once it has been let go (the Enter that closed an ad presses nothing behind it).</summary>
    public static void Read(InputState input, bool allowed)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            var (key, a, b) = Keys[i];
            input.SetKey(key, Gate(keyWaits, (int)key, allowed, Down(a) || Down(b)));
        }
        for (int d = 0; d < 10; d++)
            input.SetKey(Key.Digit0 + d, Gate(keyWaits, (int)Key.Digit0 + d, allowed, Down(KeyboardKey.Zero + d) || Down(KeyboardKey.Kp0 + d)));
        int pad = FirstPad();
        input.SetGamepadConnected(pad >= 0);
        if (pad < 0) return;
        for (int i = 0; i < PadButtons.Length; i++)
            input.SetPadButton(PadButtons[i].button, Gate(padWaits, (int)PadButtons[i].button, allowed, Raylib.IsGamepadButtonDown(pad, PadButtons[i].raylib)));
        // Raylib's y axis points down; the engine's stick points up.
        input.SetStick(allowed
            ? new Vec2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY))
            : Vec2.zero);
    }

    // A key held while input is kept from the game waits for its release before it is reported again.
    static bool Gate(bool[] waits, int index, bool allowed, bool down)
    {
        if (!down)
        {
            waits[index] = false;
            return false;
        }
        if (!allowed) waits[index] = true;
        return !waits[index];
    }

    /// <summary>True while a key the game reads or a button of the first pad is held down.</summary>
    public static bool AnyHeld()
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Held(Keys[i].a) || Held(Keys[i].b)) return true;
        for (int d = 0; d < 10; d++)
            if (Held(KeyboardKey.Zero + d) || Held(KeyboardKey.Kp0 + d)) return true;
        int pad = FirstPad();
        if (pad < 0) return false;
        for (int i = 0; i < PadButtons.Length; i++)
            if (Raylib.IsGamepadButtonDown(pad, PadButtons[i].raylib)) return true;
        return false;
    }

    static bool Held(KeyboardKey key) => key != KeyboardKey.Null && Raylib.IsKeyDown(key);

    /// <summary>The first pad plugged in, or -1.</summary>
    public static int FirstPad()
    {
        for (int i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }

    /// <summary>True when the pad's button went down in this frame (for the window's own use of the pad).</summary>
    public static bool PadPressed(GamepadButton button)
    {
        int pad = FirstPad();
        return pad >= 0 && Raylib.IsGamepadButtonPressed(pad, button);
    }
}
