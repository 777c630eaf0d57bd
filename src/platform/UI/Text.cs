namespace Ravelin.Platform.UI;

/// <summary>
/// A text label. With <see cref="richText"/> on, the text is split into runs (colours, bold, sizes and
/// inline sprites of <see cref="spriteSheet"/>, see <see cref="RichText"/>); the runs are parsed again
/// only when the text changes. The painter measures, wraps and (with <see cref="bestFit"/>) shrinks
/// it with the real font.
/// </summary>
public sealed class Text : Graphic
{
    readonly List<TextRun> runs = new();
    string? parsedText;
    bool parsedRich;
    float parsedSize;

    /// <summary>What the label says.</summary>
    public string text = "";
    /// <summary>Size of a line's letters in canvas units.</summary>
    public float fontSize = 40f;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Break lines that are wider than the rectangle.</summary>
    public bool wrap = true;
    /// <summary>Shrink the font (down to <see cref="minFontSize"/>) until the text fits the rectangle.</summary>
    public bool bestFit;
    /// <summary>Smallest size best fit may use.</summary>
    public float minFontSize = 10f;
    /// <summary>Colour of the outline drawn around the letters.</summary>
    public Rgba outlineColor = new(0f, 0f, 0f, 0.6f);
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth;
    /// <summary>Offset of a drop shadow in canvas units (zero: none), drawn in <see cref="outlineColor"/>.</summary>
    public Vec2 shadowOffset;
    /// <summary>Read tags in the text (see <see cref="RichText"/>).</summary>
    public bool richText = true;
    /// <summary>The icons <c>&lt;sprite=N&gt;</c> shows.</summary>
    public SpriteSheet? spriteSheet;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1.15f;

    /// <summary>The text's runs (a single plain run when rich text is off).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(parsedText, text) || parsedRich != richText || parsedSize != fontSize)
            {
                parsedText = text;
                parsedRich = richText;
                parsedSize = fontSize;
                if (richText) RichText.Parse(text, runs, fontSize);
                else
                {
                    runs.Clear();
                    if (!string.IsNullOrEmpty(text)) runs.Add(TextRun.Chars(text));
                }
            }
            return runs;
        }
    }
}
