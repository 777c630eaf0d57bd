namespace Ravelin.Platform.Input;

/// <summary>
/// The names of the named buttons game code reads besides the pointer. Hosts report raw keys and pad
/// buttons; <see cref="InputState"/> turns them into these (see <see cref="InputMap"/>), so the same key
/// means the same thing in every host.
/// </summary>
public static class InputButtons
{
    /// <summary>The digit keys 0 to 9 ("Digit0" .. "Digit9").</summary>
    public static readonly string[] Digits = { "Digit0", "Digit1", "Digit2", "Digit3", "Digit4", "Digit5", "Digit6", "Digit7", "Digit8", "Digit9" };
    /// <summary>The key that deletes the last typed character.</summary>
    public const string Backspace = "Backspace";
    /// <summary>Presses the focused button: Enter, Space or the pad's A.</summary>
    public const string Submit = "Submit";
    /// <summary>Backs out: Escape or the pad's B.</summary>
    public const string Cancel = "Cancel";
    /// <summary>The pad's Start: pauses a level.</summary>
    public const string Pause = "Pause";
    /// <summary>Space, held.</summary>
    public const string Jump = "Jump";
    /// <summary>Directions that move the focus and steer: the arrow keys and the pad's D-pad.</summary>
    public const string Left = "Left", Right = "Right", Up = "Up", Down = "Down";
    /// <summary>Keys that only steer: A and D.</summary>
    public const string SteerLeft = "SteerLeft", SteerRight = "SteerRight";
    /// <summary>Tab and Shift+Tab: the next and the previous button.</summary>
    public const string Next = "Next", Previous = "Previous";
}
