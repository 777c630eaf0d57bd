namespace Ravelin.Platform.Input;

/// <summary>The names of the named buttons a host reports besides the pointer.</summary>
public static class InputButtons
{
    /// <summary>The digit keys 0 to 9 ("Digit0" .. "Digit9").</summary>
    public static readonly string[] Digits = { "Digit0", "Digit1", "Digit2", "Digit3", "Digit4", "Digit5", "Digit6", "Digit7", "Digit8", "Digit9" };
    /// <summary>The key that deletes the last typed character.</summary>
    public const string Backspace = "Backspace";
    /// <summary>The key that confirms what was typed (Enter).</summary>
    public const string Submit = "Submit";
}
