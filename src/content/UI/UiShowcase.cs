/*
 * Builds a mock reward popup with fixed texts and amounts from the UiKit helpers and the UiSprites
 * pictures. Build makes one canvas, hands its root to BuildTopBar for the pieces along the top
 * edge, then adds the dim and the popup. The popup's parts are children of one object, so a single
 * fade and a single scale bring them in together. Offsets inside the popup count from its middle
 * with y upwards, while the top bar is pinned to the screen edge through Anchor. The class keeps
 * no state of its own between calls.
 */
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.UI;

/// <summary>
/// A reward popup over the showcase scene, to judge the interface by: a coin counter and settings
/// button at the top, a panel with a ribbon title, an open chest, a key row, a progress bar that fills,
/// sound and vibration toggles, and a big claim button with a video option.
/// </summary>
public static class UiShowcase
{
    /// <summary>Adds the interface objects to <paramref name="scene"/> (the scene being built).</summary>
    public static void Build(Scene scene)
    {
        var canvas = new SceneObject("UI Showcase Canvas").AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var root = canvas.sceneObject;

        BuildTopBar(root);

        // The popup: dim the game a little, then the panel.
        var dim = Box(root, "Dim", Vec2.zero, Vec2.zero, null);
        // Box was given a zero size, so the tint covers the screen only once it is stretched. With
        // no sprite, Box also leaves raycastTarget off: this tint colours what is below but takes
        // no presses, unlike UiKit.Backdrop.
        dim.rectTransform.Stretch();
        dim.color = new Rgba(0.2f, 0.08f, 0.28f, 0.28f);

        var popup = new SceneObject("Popup", root);
        popup.AddComponent<RectTransform>().sizeDelta = new Vec2(900f, 1120f);
        // One group over the whole popup, so its alpha fades panel, chest and buttons as one
        // picture instead of each image on its own.
        var group = popup.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.FadeTo(1f, 0.4f);
        // The starting scale must be set before the tween, which runs from 0.7 up to 1; OutBack
        // goes slightly past 1 and settles, giving the pop.
        popup.localScale = new Vec3(0.7f, 0.7f, 1f);
        SceneObjectTweens.ScaleTo(popup, Vec3.one, 0.45f).SetEase(Ease.OutBack);

        // Reaches from y 510 down to -650 (-70 plus and minus 580), low enough to hold the video
        // button, whose bottom edge is at -616.
        var panel = Box(popup, "Panel", new Vec2(0f, -70f), new Vec2(900f, 1160f), UiSprites.Panel);
        panel.type = ImageType.Sliced;

        // Covers y 425 to 575, so it straddles the panel's top edge at 510.
        var ribbon = Box(popup, "Ribbon", new Vec2(0f, 500f), new Vec2(640f, 150f), UiSprites.Header);
        ribbon.type = ImageType.Sliced;
        Label(ribbon.sceneObject, "Title", "DAILY CHEST", 64f, Rgba.white, Vec2.zero, new Vec2(600f, 110f), outline: HeaderDark);

        var glow = Box(popup, "Star Left", new Vec2(-300f, 300f), new Vec2(90f, 90f), UiSprites.Star);
        glow.sceneObject.localEulerAngles = new Vec3(0f, 0f, 0f);
        Box(popup, "Star Right", new Vec2(300f, 330f), new Vec2(70f, 70f), UiSprites.Star);
        var chest = Box(popup, "Chest", new Vec2(0f, 250f), Vec2.zero, UiSprites.ChestOpen);
        // Takes the size from the sprite, drawn at 220 by 200, in place of the zero passed to Box;
        // the scale below then brings it to about 330 by 300.
        chest.SetNativeSize();
        chest.sceneObject.localScale = new Vec3(1.5f, 1.5f, 1f);

        var reward = Label(popup, "Reward", "<sprite=0>250", 78f, Plum, new Vec2(0f, 60f), new Vec2(600f, 100f), outline: Rgba.white);
        // The sprite tag in the text is an index into this sheet, and 0 is the coin; the sheet has
        // to be set for the tag to have a picture.
        reward.spriteSheet = UiSprites.Icons;

        // A row of keys: two earned, one still missing.
        var keys = new SceneObject("Keys", popup);
        keys.AddComponent<RectTransform>().sizeDelta = new Vec2(520f, 100f);
        keys.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(0f, -50f);
        // The layout group places the keys, which is why they are made at zero. Three keys of 140
        // and two gaps of 24 take 468 of the 520 width.
        var row = keys.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 24f;
        row.childAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < 3; i++)
        {
            var key = Box(keys, "Key " + i, Vec2.zero, new Vec2(140f, 84f), UiSprites.Key);
            if (i == 2) key.color = new Rgba(0.25f, 0.15f, 0.35f, 0.35f);
        }

        // Progress towards the next skin.
        var frame = Box(popup, "Bar Frame", new Vec2(0f, -170f), new Vec2(660f, 72f), UiSprites.BarFrame);
        frame.type = ImageType.Sliced;
        // Leaves 10 pixels at each side and 11 above and below, which matches the white rim drawn
        // in BarFrame. It is also BarFill's own drawn size, so the picture is not stretched.
        var fill = Box(frame.sceneObject, "Bar Fill", Vec2.zero, new Vec2(640f, 50f), UiSprites.BarFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        // Starts empty and reaches 0.72 of the width, about 461 of 640 pixels, 1.7 seconds after
        // the build. The caption below is fixed text, so change both numbers together.
        fill.FillTo(0.72f, 1.4f).SetDelay(0.3f);
        Label(frame.sceneObject, "Bar Text", "NEW SKIN 72%", 34f, Rgba.white, new Vec2(0f, 2f), new Vec2(600f, 60f), outline: Plum);
        // 84 by 105 keeps the 128 to 160 proportions the character is drawn in.
        Box(popup, "Skin Icon", new Vec2(360f, -170f), new Vec2(84f, 105f), UiSprites.Character(Rgba.FromHex("#FF8FC8")));

        // Toggles: sound on, vibration off.
        Toggle(popup, "Sound", new Vec2(-110f, -285f), UiSprites.Sound(true), UiSprites.Sound(false), true);
        Toggle(popup, "Vibration", new Vec2(110f, -285f), UiSprites.Vibration(true), UiSprites.Vibration(false), false);

        // The claim buttons.
        var claim = Box(popup, "Claim Button", new Vec2(0f, -420f), new Vec2(520f, 150f), UiSprites.ButtonGreen);
        claim.type = ImageType.Sliced;
        claim.sceneObject.AddComponent<Button>();
        Label(claim.sceneObject, "Label", "CLAIM", 66f, Rgba.white, new Vec2(0f, 8f), new Vec2(480f, 100f), outline: GreenLip);

        var video = Box(popup, "Video Button", new Vec2(0f, -560f), new Vec2(400f, 112f), UiSprites.ButtonVideo);
        video.type = ImageType.Sliced;
        video.sceneObject.AddComponent<Button>();
        // The badge ends at x -88 and the label's box begins at -90, so the two sit side by side
        // on the 400 wide button.
        Box(video.sceneObject, "Badge", new Vec2(-130f, 6f), new Vec2(84f, 68f), UiSprites.VideoBadge);
        var x3 = Label(video.sceneObject, "Label", "x3 <sprite=0>", 50f, Rgba.white, new Vec2(40f, 8f), new Vec2(260f, 80f), outline: VideoDark);
        x3.spriteSheet = UiSprites.Icons;
    }

    static void BuildTopBar(SceneObject root)
    {
        var coins = Box(root, "Coin Counter", Vec2.zero, new Vec2(300f, 96f), UiSprites.BarFrame);
        coins.type = ImageType.Sliced;
        // Each sum is a margin plus half the size, since the position is that of the middle: 40 +
        // 150 puts the left edge 40 from the screen's side, and 70 + 48 puts the top edge 70 below
        // its top.
        Anchor(coins.rectTransform, new Vec2(0f, 1f), new Vec2(40f + 150f, -70f - 48f));
        var text = Label(coins.sceneObject, "Amount", "<sprite=0>30", 52f, Rgba.white, new Vec2(0f, 2f), new Vec2(280f, 80f), outline: Plum);
        text.spriteSheet = UiSprites.Icons;

        var level = Label(root, "Level", "LEVEL 12", 60f, Rgba.white, Vec2.zero, new Vec2(400f, 90f), outline: Plum);
        Anchor(level.rectTransform, new Vec2(0.5f, 1f), new Vec2(0f, -118f));

        var gear = Box(root, "Settings Button", Vec2.zero, new Vec2(120f, 120f), UiSprites.RoundButton);
        // Same sums from the top right corner: half of 120 is 60, leaving 40 at the right and 60
        // above.
        Anchor(gear.rectTransform, new Vec2(1f, 1f), new Vec2(-40f - 60f, -60f - 60f));
        gear.sceneObject.AddComponent<Button>();
        Box(gear.sceneObject, "Icon", new Vec2(0f, 6f), new Vec2(76f, 76f), UiSprites.Gear);
    }

    /// <summary>
    /// Both pictures are made at the same spot and handed to the Toggle component, which picks
    /// between them by its state.
    /// </summary>
    static void Toggle(SceneObject parent, string name, Vec2 at, Sprite on, Sprite off, bool isOn)
    {
        var back = Box(parent, name + " Toggle", at, new Vec2(150f, 150f), UiSprites.RoundButton);
        var toggle = back.sceneObject.AddComponent<Toggle>();
        toggle.onGraphic = Box(back.sceneObject, "On", new Vec2(0f, 8f), new Vec2(88f, 88f), on).sceneObject;
        toggle.offGraphic = Box(back.sceneObject, "Off", new Vec2(0f, 8f), new Vec2(88f, 88f), off).sceneObject;
        // Comes last, when both graphics are assigned, and raises no change event, so building the
        // popup does not count as a press.
        toggle.SetIsOnWithoutNotify(isOn);
    }

    /// <summary>
    /// Hides the Anchor overloads of UiKit inside this class, so callers here must pass the
    /// RectTransform, not the image or label.
    /// </summary>
    static void Anchor(RectTransform rt, Vec2 anchor, Vec2 position)
    {
        rt.SetAnchors(anchor, anchor);
        rt.anchoredPosition = position;
    }
}
