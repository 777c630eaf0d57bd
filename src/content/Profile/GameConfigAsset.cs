using Ravelin.Platform.Rendering;
using ravelin.util;

namespace Ravelin.Content.Profile;

/// <summary>
/// The game's configuration asset: shared colours and textures, and the template lists that the
/// run, battle and skin content fill in.
/// </summary>
public static class GameConfigAsset
{
    /// <summary>Builds a fresh configuration.</summary>
    public static GameConfig Build()
    {
        var c = new GameConfig
        {
            EndGame1 = Rgba.FromHex("#FFD36E"),
            EndGame2 = Rgba.FromHex("#FF7FB6"),
            idleColor = Rgba.FromHex("#C9C3D9"),
            playerColor = Rgba.FromHex("#5DA9FF"),
            enemyColor = Rgba.FromHex("#E2506B"),
            violet = Rgba.FromHex("#B46CFF"),
            violet2 = Rgba.FromHex("#FF8AD8"),
            enemyTexture = EnemyTexture(),
        };
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#FF9AA2"), color_2 = Rgba.FromHex("#FFC4C9") });
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#FFDAC1"), color_2 = Rgba.FromHex("#FFEBDD") });
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#B5EAD7"), color_2 = Rgba.FromHex("#D9F5EA") });
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#C7CEEA"), color_2 = Rgba.FromHex("#E3E7F5") });
        c.highScoreColors.Add(new GameConfig.HighScoreColor { color_1 = Rgba.FromHex("#E2B6FF"), color_2 = Rgba.FromHex("#F0DAFF") });
        c.modulesNew.AddRange(Ravelin.Content.Run.TrackModules.Templates());
        c.fogColors.Add(Rgba.FromHex("#F6D8EC"));
        c.fogColors.Add(Rgba.FromHex("#D9E4FF"));
        c.fogColors.Add(Rgba.FromHex("#FFE3C9"));
        return c;
    }

    // Soft vertical stripes for the enemies' uniforms: tinted per enemy by its material colour.
    static Texture EnemyTexture()
    {
        var t = new Texture("enemy", 64, 64);
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            float stripe = 0.88f + 0.12f * MathF.Cos(x / 64f * MathF.PI * 8f);
            float shade = 0.85f + 0.15f * (y / 63f);
            float v = stripe * shade;
            t.SetPixel(x, y, new Rgba(v, v, v, 1f));
        }
        t.Apply();
        return t;
    }
}
