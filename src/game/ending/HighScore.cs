using ravelin.managers;
using ravelin.util;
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
        SetCaption(Icon + StoreTexts.Number(score));
        SetColor(ColorFor(DataManager.Instance.gameConfig.highScoreColors, color_id));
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
        Caption = richText;
        if (highScoreText != null) highScoreText.text = richText.Replace(Icon, "", StringComparison.Ordinal).TrimEnd();
    }

    /// <summary>Paints the rung's own material.</summary>
    public void SetColor(Rgba color)
    {
        if (mesh == null) return;
        if (mesh.material is { } own) own.color = color;
    }
}
