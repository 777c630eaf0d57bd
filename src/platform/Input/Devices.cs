namespace Ravelin.Platform.Input;

/// <summary>The keyboard keys the game listens to (the keypad's digits and Enter arrive as these too).</summary>
public enum Key
{
    Left, Right, Up, Down, A, D, Space, Enter, Escape, Tab, Shift, Alt, Backspace, F11,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
}

/// <summary>The buttons of a gamepad the game listens to, named by their place on a common pad.</summary>
public enum PadButton { A, B, X, Y, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight }

/// <summary>Which device the player used last: the hints and the visible focus follow it.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>The names of the analogue axes a host reports besides the pointer.</summary>
public static class InputAxes
{
    /// <summary>The left stick, sideways, -1 (left) .. 1 (right), with its dead zone taken out.</summary>
    public const string StickX = "StickX";
    /// <summary>The left stick, -1 (down) .. 1 (up), with its dead zone taken out.</summary>
    public const string StickY = "StickY";
    /// <summary>Mouse wheel notches turned this frame; positive turns away from the player (scrolls up).</summary>
    public const string Wheel = "Wheel";
}
