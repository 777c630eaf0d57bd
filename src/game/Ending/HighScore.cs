using Ravelin.Game.Profile;
using Ravelin.Game.Util;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Ending;

/// <summary>One rung of the high-score ladder: a value, a caption and a colour; linked to the rung above.</summary>
public sealed class HighScore : Component
{
    /// <summary>The rung's body; its own material takes the rung colour.</summary>
    public MeshRenderer? mesh;
    /// <summary>Draws the caption in the world, with the coin icon standing in for the sprite tag.</summary>
    public WorldLabel? highScoreText;
    /// <summary>The coin drawn for the icon tag (optional); set beside the text whatever its length.</summary>
    public SceneObject? coin;
    /// <summary>The rung above, null for the highest.</summary>
    public HighScore? nextScores;
    /// <summary>The rung's value.</summary>
    public int Score;
    /// <summary>Running colour index.</summary>
    public int ColorID;

    /// <summary>Icon tag of the caption: sprite 0 of the label's sheet, the coin.</summary>
    public const string Icon = "<sprite=0>";

    /// <summary>The caption as rich text, e.g. "&lt;sprite=0&gt;30".</summary>
    public string Caption { get; private set; } = "";

    /// <summary>Sets value, caption and colour.</summary>
    public void Setup(int score, int color_id)
    {
        Score = score;
        ColorID = color_id;
        var (rich, shown) = RungCaption(score);
        ShowCaption(rich, shown);
        SetColor(ColorFor(DataManager.Instance.gameConfig.highScoreColors, color_id));
    }

    // The ladder climbs through the same values level after level: their captions are made once
    // (shared by every game in the process, so safe for several at a time).
    static readonly System.Collections.Concurrent.ConcurrentDictionary<int, (string rich, string shown)> captions = new();
    const int CaptionCacheLimit = 8192;

    static (string rich, string shown) RungCaption(int score)
    {
        if (captions.TryGetValue(score, out var known)) return known;
        string number = StoreTexts.Number(score);
        var made = (Icon + number, number);
        if (captions.Count < CaptionCacheLimit) captions.TryAdd(score, made);
        return made;
    }

    /// <summary>Colour of rung <paramref name="colorId"/>: entries change every ten rungs (the last one repeats), color_1 on even rungs, color_2 on odd.</summary>
    public static Rgba ColorFor(IReadOnlyList<GameConfig.HighScoreColor> colors, int colorId)
    {
        int index = colorId / 10;
        if (index >= colors.Count) index = colors.Count - 1;
        var entry = colors[index];
        return colorId % 2 == 0 ? entry.color_1 : entry.color_2;
    }

    /// <summary>Sets the caption; the world label shows it with the icon tag drawn by the coin beside it.</summary>
    public void SetCaption(string richText)
    {
        ShowCaption(richText, richText.Replace(Icon, "", StringComparison.Ordinal).Trim());
    }

    /// <summary>Sets the caption with the text the label shows already made (the caption without its icon tag).</summary>
    public void SetCaption(string richText, string shown) => ShowCaption(richText, shown);

    // The label draws the caption without its icon tag; the coin stands in for it beside the text.
    void ShowCaption(string rich, string shown)
    {
        Caption = rich;
        if (highScoreText == null) return;
        highScoreText.text = shown;
        LayOut(shown);
    }

    /// <summary>The rung's authored width (its x scale), which the caption and the coin are laid out in.</summary>
    public const float Width = 10f;
    const float CoinGap = 0.25f;

    // Coin and text as one centred row, the coin in front: a long caption ("BEST 12400") moves the
    // coin out instead of running the text over it. Positions are in the rung's scaled space.
    void LayOut(string shown)
    {
        if (coin == null || highScoreText == null) return;
        var label = highScoreText.sceneObject;
        float lineHeight = highScoreText.size * sceneObject.localScale.y;
        float textWidth = EstimatedWidth(shown, lineHeight);
        float coinWidth = coin.localScale.x * Width;
        float row = coinWidth + CoinGap + textWidth;
        float coinX = -row / 2f + coinWidth / 2f;
        float textX = -row / 2f + coinWidth + CoinGap + textWidth / 2f;
        var c = coin.localPosition;
        coin.localPosition = new Vec3(coinX / Width, c.y, c.z);
        var l = label.localPosition;
        label.localPosition = new Vec3(textX / Width, l.y, l.z);
    }

    /// <summary>Width in world units of <paramref name="text"/> drawn <paramref name="lineHeight"/> tall in the game's bold font.</summary>
    public static float EstimatedWidth(string text, float lineHeight)
    {
        float em = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            em += ch == ' ' ? 0.35f : ch == ',' || ch == '.' ? 0.38f : char.IsDigit(ch) ? 0.70f : 0.76f;
        }
        return em * lineHeight;
    }

    /// <summary>Paints the rung's own material.</summary>
    public void SetColor(Rgba color)
    {
        if (mesh == null) return;
        if (mesh.material is { } own) own.color = color;
    }
}
