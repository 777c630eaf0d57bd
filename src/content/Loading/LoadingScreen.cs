/*
 * Builds the start-up canvas and connects its bar to a ProgressBar component. Build lays out the
 * sky, title art, texts and bar, then hands back the three pieces that change during loading.
 * AddProgressBar takes that tuple, so Build has to run first; LoadingScenes passes the resulting
 * component to the LoadingManager.
 */
using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Loading;

/// <summary>The start-up screen: sky, title art, the game's name and a rounded progress bar.</summary>
public static class LoadingScreen
{
    /// <summary>Builds the screen and returns its bar (the filled image and the caption).</summary>
    public static (Image fill, Text caption, RectTransform icon) Build(string caption)
    {
        var canvas = Canvas("Loading Canvas", 0);
        var root = canvas.sceneObject;

        var sky = Box(root, "Sky", Vec2.zero, Vec2.zero, LoadingArt.Sky);
        sky.rectTransform.Stretch();
        sky.raycastTarget = true; // the start-up screen takes every press

        var bottle = Box(root, "Title Bottle", new Vec2(0f, 330f), new Vec2(360f, 460f), LoadingArt.Bottle);
        bottle.raycastTarget = false;
        Label(root, "Title", "RAVELIN", 150f, Rgba.white, new Vec2(0f, -40f), new Vec2(1000f, 190f), outline: HeaderDark);
        Label(root, "Subtitle", "PERFUME RUSH", 64f, Rgba.FromHex("#FFF3FA"), new Vec2(0f, -160f), new Vec2(900f, 90f), outline: Rgba.FromHex("#B65FD0"));

        // Sliced drawing keeps the rounded ends in shape while the sprite is widened to 760 by 84.
        var frame = Box(root, "Bar Frame", new Vec2(0f, -640f), new Vec2(760f, 84f), UiSprites.BarFrame);
        frame.type = ImageType.Sliced;
        frame.raycastTarget = false;
        // As a child of the frame, the fill is placed from the frame's centre: 724 by 54 inside
        // 760 by 84 leaves a rim of 18 at each end and 15 above and below.
        var fill = Box(frame.sceneObject, "Bar Fill", Vec2.zero, new Vec2(724f, 54f), UiSprites.BarFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Progress changes the drawn fraction, not the 724 width, so zero starts the bar empty.
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        // The icon starts centred on the frame's left edge, since half of 760 is 380.
        var icon = Box(frame.sceneObject, "Bar Icon", new Vec2(-380f, 0f), new Vec2(96f, 96f), UiSprites.Star);
        icon.raycastTarget = false;
        var text = Label(root, "Caption", caption, 52f, Plum, new Vec2(0f, -730f), new Vec2(900f, 80f), outline: Rgba.white);
        return (fill, text, icon.rectTransform);
    }

    /// <summary>A <see cref="ProgressBar"/> over the built bar.</summary>
    public static ProgressBar AddProgressBar(SceneObject owner, (Image fill, Text caption, RectTransform icon) bar)
    {
        // The component lives on the loader's object, outside the canvas, and reaches the bar only
        // through these references.
        var progress = owner.AddComponent<ProgressBar>();
        progress.image = bar.fill;
        progress.text = bar.caption;
        progress.icon = bar.icon;
        return progress;
    }
}
