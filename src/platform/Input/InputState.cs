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
    readonly List<Touch> touches = new(4);
    readonly List<Touch> rawTouches = new(4);
    bool hostReportsTouches;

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

        downButtons.Clear();
        upButtons.Clear();
        foreach (var b in rawButtons) if (!heldButtons.Contains(b)) downButtons.Add(b);
        foreach (var b in heldButtons) if (!rawButtons.Contains(b)) upButtons.Add(b);
        heldButtons.Clear();
        foreach (var b in rawButtons) heldButtons.Add(b);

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

    internal bool Held(string button) => heldButtons.Contains(button);
    internal bool Down(string button) => downButtons.Contains(button);
    internal bool Up(string button) => upButtons.Contains(button);
}
