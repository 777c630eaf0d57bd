using Ravelin.Content.Run;
using Ravelin.Content.UI;
using Ravelin.Game.Ending;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Showcase.ShowcasePalette;

namespace Ravelin.Content.Ending;

/// <summary>The rung template of the high-score tower: a slab 10 wide and 3 tall, its value on the front with a coin.</summary>
public static class HighScoreRung
{
    static readonly Lazy<Material> CoinMaterial = new(() => new Material("Rung Coin", UiPalette.Gold) { smoothness = 0.8f });

    /// <summary>The template the tower copies.</summary>
    public static readonly Template Template = new("HighScore", () =>
    {
        var rung = new SceneObject("HighScore");
        rung.localScale = new Vec3(10f, 3f, 4f);
        var body = rung.AddComponent(new MeshRenderer(MeshPrimitives.RoundedBox, new Material("Rung", Rgba.white) { smoothness = 0.35f }));
        // Children sit in the slab's scaled space: a label of size 0.36 is 1.08 units tall.
        var caption = new SceneObject("Caption", rung);
        caption.localPosition = new Vec3(0.03f, 0f, -0.52f);
        var label = caption.AddComponent(new WorldLabel { text = "", size = 0.36f, billboard = false, color = Rgba.white, outlineColor = Outline, outlineWidth = 0.1f });
        var coin = new SceneObject("Coin", rung);
        coin.localPosition = new Vec3(-0.16f, 0f, -0.53f);
        coin.localScale = new Vec3(0.09f, 0.025f, 0.3f);
        coin.localRotation = Quat.Euler(90f, 0f, 0f);
        coin.AddComponent(new MeshRenderer(MeshPrimitives.Cylinder, CoinMaterial.Value));
        rung.AddComponent(new HighScore { mesh = body, highScoreText = label, coin = coin });
        return rung;
    });
}
