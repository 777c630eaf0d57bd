namespace Ravelin.Platform.Input;

/// <summary>
/// The pointer, touches and named buttons of one engine as the host reports them. The host writes the
/// raw state before each frame; <see cref="BeginFrame"/> turns it into this frame's edges. Positions are
/// screen pixels, x from the left and y from the bottom.
/// </summary>
public sealed class InputState
{
    bool rawDown, wasDown;
    Vec2 rawPosition, lastPosition;
    readonly HashSet<string> rawButtons = new(StringComparer.Ordinal);
    readonly HashSet<string> heldButtons = new(StringComparer.Ordinal);
    readonly HashSet<string> downButtons = new(StringComparer.Ordinal);
    readonly HashSet<string> upButtons = new(StringComparer.Ordinal);
    readonly HashSet<string> currentButtons = new(StringComparer.Ordinal);
    readonly List<Touch> touches = new(4);
    readonly List<Touch> rawTouches = new(4);
    bool hostReportsTouches;
    readonly bool[] rawKeys = new bool[KeyCount], lastKeys = new bool[KeyCount], pressedKeys = new bool[KeyCount];
    readonly bool[] rawPad = new bool[PadCount], lastPad = new bool[PadCount];
    Vec2 rawStick;
    float rawWheel;
    bool stickWasPushed, enterWithAlt;

    static readonly int KeyCount = Enum.GetValues<Key>().Length, PadCount = Enum.GetValues<PadButton>().Length;

    /// <summary>The device the player used last (a press or wheel turn, a key, a pad button or stick push).</summary>
    public InputDevice lastDevice { get; private set; }
    /// <summary>The left stick this frame, dead zone taken out.</summary>
    public Vec2 stick { get; private set; }
    /// <summary>Wheel notches turned this frame.</summary>
    public float wheel { get; private set; }
    /// <summary>A gamepad is plugged in (as the host last reported).</summary>
    public bool gamepadConnected { get; private set; }

    /// <summary>The primary pointer's position this frame.</summary>
    public Vec2 pointerPosition { get; private set; }
    /// <summary>Movement of the primary pointer since the previous frame.</summary>
    public Vec2 pointerDelta { get; private set; }
    /// <summary>Held this frame.</summary>
    public bool pointerHeld { get; private set; }
    /// <summary>Pressed in this frame.</summary>
    public bool pointerPressed { get; private set; }
    /// <summary>Released in this frame.</summary>
    public bool pointerReleased { get; private set; }
    /// <summary>Current touches (the held mouse counts as touch 0 when the host reports no touches).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Host: the primary pointer (mouse button 0 or first finger) is held at <paramref name="position"/>.</summary>
    public void SetPointer(bool held, Vec2 position)
    {
        rawDown = held;
        rawPosition = position;
    }

    /// <summary>Host: a named button (such as "Jump") is held or not.</summary>
    public void SetButton(string name, bool held)
    {
        if (held) rawButtons.Add(name);
        else rawButtons.Remove(name);
    }

    /// <summary>Host: a keyboard key is held or not.</summary>
    public void SetKey(Key key, bool held) => rawKeys[(int)key] = held;

    /// <summary>Host: the gamepad in use (or none): its buttons are read with <see cref="SetPadButton"/>.</summary>
    public void SetGamepadConnected(bool connected) => gamepadConnected = connected;

    /// <summary>Host: a gamepad button is held or not.</summary>
    public void SetPadButton(PadButton button, bool held) => rawPad[(int)button] = held;

    /// <summary>Host: the raw left stick, x to the right and y up, each -1 .. 1.</summary>
    public void SetStick(Vec2 raw) => rawStick = raw;

    /// <summary>Host: wheel notches turned since the last frame.</summary>
    public void SetWheel(float notches) => rawWheel = notches;

    /// <summary>True while the key is held (raw, before any meaning is given to it).</summary>
    public bool KeyHeld(Key key) => rawKeys[(int)key];

    /// <summary>True when the key went down in this frame.</summary>
    public bool KeyPressed(Key key) => pressedKeys[(int)key];

    /// <summary>Host: the platform's own touch list for this frame (replaces the mouse-as-touch).</summary>
    public void SetTouches(IReadOnlyList<Touch> current)
    {
        hostReportsTouches = true;
        rawTouches.Clear();
        for (int i = 0; i < current.Count; i++) rawTouches.Add(current[i]);
    }

    /// <summary>Turns the raw state into this frame's values and edges.</summary>
    public void BeginFrame()
    {
        pointerPressed = rawDown && !wasDown;
        pointerReleased = !rawDown && wasDown;
        pointerHeld = rawDown;
        pointerDelta = pointerPressed ? Vec2.zero : rawPosition - lastPosition;
        pointerPosition = rawPosition;
        lastPosition = rawPosition;
        wasDown = rawDown;

        if (!gamepadConnected)
        {
            Array.Clear(rawPad);
            rawStick = Vec2.zero;
        }
        stick = InputMap.ShapeStick(rawStick);
        wheel = rawWheel;
        rawWheel = 0f;
        TrackDevice();

        // The buttons a host names itself, and those its keys and pad buttons stand for.
        currentButtons.Clear();
        foreach (var b in rawButtons) currentButtons.Add(b);
        // An Enter that went down with Alt held switched full screen; it presses nothing until let go.
        if (KeyPressed(Key.Enter) && rawKeys[(int)Key.Alt]) enterWithAlt = true;
        if (!rawKeys[(int)Key.Enter]) enterWithAlt = false;
        InputMap.AddButtons(rawKeys, rawPad, currentButtons, enterWithAlt);
        downButtons.Clear();
        upButtons.Clear();
        foreach (var b in currentButtons) if (!heldButtons.Contains(b)) downButtons.Add(b);
        foreach (var b in heldButtons) if (!currentButtons.Contains(b)) upButtons.Add(b);
        heldButtons.Clear();
        foreach (var b in currentButtons) heldButtons.Add(b);

        touches.Clear();
        if (hostReportsTouches)
        {
            for (int i = 0; i < rawTouches.Count; i++) touches.Add(rawTouches[i]);
        }
        else if (pointerHeld || pointerReleased)
        {
            var phase = pointerPressed ? TouchPhase.Began : pointerReleased ? TouchPhase.Ended
                : pointerDelta.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            touches.Add(new Touch(0, pointerPosition, pointerDelta, phase));
        }
    }

    // A fresh press, turn or push names the device; a key merely held, or a resting mouse, does not.
    void TrackDevice()
    {
        if (pointerPressed || wheel != 0f) lastDevice = InputDevice.Pointer;
        for (int i = 0; i < rawKeys.Length; i++)
        {
            pressedKeys[i] = rawKeys[i] && !lastKeys[i];
            if (pressedKeys[i]) lastDevice = InputDevice.Keyboard;
            lastKeys[i] = rawKeys[i];
        }
        bool pushed = stick.sqrMagnitude > 0.25f;
        if (pushed && !stickWasPushed) lastDevice = InputDevice.Gamepad;
        stickWasPushed = pushed;
        for (int i = 0; i < rawPad.Length; i++)
        {
            if (rawPad[i] && !lastPad[i]) lastDevice = InputDevice.Gamepad;
            lastPad[i] = rawPad[i];
        }
    }

    /// <summary>The value of a named axis this frame (<see cref="InputAxes"/>); 0 for names no host reports.</summary>
    public float Axis(string name) => name switch
    {
        InputAxes.StickX => stick.x,
        InputAxes.StickY => stick.y,
        InputAxes.Wheel => wheel,
        _ => 0f,
    };

    /// <summary>A named button is held this frame.</summary>
    public bool Held(string button) => heldButtons.Contains(button);
    /// <summary>A named button went down in this frame.</summary>
    public bool Down(string button) => downButtons.Contains(button);
    /// <summary>A named button went up in this frame.</summary>
    public bool Up(string button) => upButtons.Contains(button);
}
