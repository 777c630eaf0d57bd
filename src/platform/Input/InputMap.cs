namespace Ravelin.Platform.Input;

/// <summary>
/// What each key and pad button means, the same in every host: Enter, Space and A press the focused
/// button, Escape and B back out, Start pauses, arrows and the D-pad move the focus and steer, A and D
/// only steer, Tab and Shift+Tab step through the buttons. Alt+Enter belongs to the window (full screen),
/// so an Enter pressed with Alt held presses nothing, also once Alt is let go before it.
/// </summary>
public static class InputMap
{
    /// <summary>Below this the stick counts as centred.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Adds the named buttons the held keys and pad buttons stand for to <paramref name="held"/>.</summary>
    public static void AddButtons(ReadOnlySpan<bool> keys, ReadOnlySpan<bool> pad, HashSet<string> held, bool enterIsTheWindows = false)
    {
        bool alt = keys[(int)Key.Alt], shift = keys[(int)Key.Shift];
        if ((keys[(int)Key.Enter] && !alt && !enterIsTheWindows) || keys[(int)Key.Space] || pad[(int)PadButton.A]) held.Add(InputButtons.Submit);
        if (keys[(int)Key.Escape] || pad[(int)PadButton.B]) held.Add(InputButtons.Cancel);
        if (pad[(int)PadButton.Start]) held.Add(InputButtons.Pause);
        if (keys[(int)Key.Space]) held.Add(InputButtons.Jump);
        if (keys[(int)Key.Left] || pad[(int)PadButton.DPadLeft]) held.Add(InputButtons.Left);
        if (keys[(int)Key.Right] || pad[(int)PadButton.DPadRight]) held.Add(InputButtons.Right);
        if (keys[(int)Key.Up] || pad[(int)PadButton.DPadUp]) held.Add(InputButtons.Up);
        if (keys[(int)Key.Down] || pad[(int)PadButton.DPadDown]) held.Add(InputButtons.Down);
        if (keys[(int)Key.A]) held.Add(InputButtons.SteerLeft);
        if (keys[(int)Key.D]) held.Add(InputButtons.SteerRight);
        if (keys[(int)Key.Tab]) held.Add(shift ? InputButtons.Previous : InputButtons.Next);
        if (keys[(int)Key.Backspace]) held.Add(InputButtons.Backspace);
        for (int d = 0; d < 10; d++)
            if (keys[(int)Key.Digit0 + d]) held.Add(InputButtons.Digits[d]);
    }

    /// <summary>The stick with its dead zone taken out: 0 inside it, then rising to 1 at the rim.</summary>
    public static Vec2 ShapeStick(Vec2 raw)
    {
        float m = raw.magnitude;
        if (m <= StickDeadZone || float.IsNaN(m)) return Vec2.zero;
        float shaped = MathF.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone));
        return raw * (shaped / m);
    }
}
