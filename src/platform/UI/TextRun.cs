namespace Ravelin.Platform.UI;

/// <summary>
/// One piece of a rich text: plain characters in one style, an inline sprite, or a line break.
/// <see cref="color"/> is null when the label's own colour applies.
/// </summary>
public readonly record struct TextRun(string text, int spriteIndex, Rgba? color, bool bold, float sizeScale)
{
    /// <summary>True for an inline sprite (<see cref="spriteIndex"/> of the label's sprite sheet).</summary>
    public bool isSprite => spriteIndex >= 0;

    /// <summary>A run of characters.</summary>
    public static TextRun Chars(string text, Rgba? color = null, bool bold = false, float sizeScale = 1f) => new(text, -1, color, bold, sizeScale);

    /// <summary>An inline sprite.</summary>
    public static TextRun Icon(int index, float sizeScale = 1f) => new("", index, null, false, sizeScale);
}
