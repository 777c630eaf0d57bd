using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The skin list (a large picture of the selected skin over a four-by-four grid of slots, copied from
/// the slot template and pooled) and the skin reward screen (the next skin as a dim picture that fills
/// up from the bottom with every won level, its percentage, and the buttons to take it or go on).
/// </summary>
internal static class SkinLayout
{
    static readonly Vec2 SlotSize = new(190f, 220f);

    public static SkinScreen BuildList(SceneObject root)
    {
        var layer = Layer(root, "Skin Screen");
        layer.SetActive(false);
        Backdrop(layer, 0.6f);
        var panel = HeadedPanel(layer, "Panel", new Vec2(940f, 1500f), "SKINS");
        panel.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(0f, 40f);

        var stage = Box(panel, "Stage", new Vec2(0f, 470f), new Vec2(360f, 360f), UiSprites.RoundButton);
        stage.color = new Rgba(1f, 0.82f, 0.93f, 1f);
        stage.raycastTarget = false;
        // The pictures are small; the preview draws them twice as large rather than stretching the sprite box.
        var preview = Box(panel, "Preview", new Vec2(0f, 480f), new Vec2(260f, 325f), null);
        preview.raycastTarget = false;
        preview.sceneObject.localScale = new Vec3(2f, 2f, 1f);

        var content = Group(panel, "Content", new Vec2(0.5f, 0.5f), new Vec2(0f, -210f), new Vec2(4 * SlotSize.x + 3 * 24f, 4 * SlotSize.y + 3 * 24f));
        content.AddComponent(new GridLayoutGroup { cellSize = SlotSize, spacing = new Vec2(24f, 24f), columns = 4 });

        var screen = new SkinScreen { content = content, skinItemPrefab = new Template("SkinItem", BuildSlot), preview = preview, previewSize = new Vec2(260f, 325f) };
        // BACK stays above the banner strip; the notice sits between it and the grid.
        TextButton(panel, "Back Button", new Vec2(0f, -780f), new Vec2(380f, 130f), UiSprites.ButtonPink, "BACK", 60f, PinkLip, screen.OnClick_Back).isDefault = true;
        screen.notice = NoticeLine(panel, new Vec2(0.5f, 0.5f), new Vec2(0f, -670f), 900f);
        layer.AddComponent(screen);
        return screen;
    }

    // One slot: the grey empty face; over it, for owned and waiting skins, the white or the green
    // (selected, with a tick) frame, the picture and the video badge of a waiting skin.
    static SceneObject BuildSlot()
    {
        var o = new SceneObject("Skin Item");
        o.AddComponent<RectTransform>().sizeDelta = SlotSize;
        var face = Sliced(o, "Face", Vec2.zero, SlotSize, ScreenSprites.ButtonGrey);
        face.rectTransform.Stretch();
        var lockIcon = Box(o, "Lock", new Vec2(0f, 6f), new Vec2(80f, 96f), UiSprites.Lock);
        lockIcon.raycastTarget = false;
        lockIcon.color = new Rgba(1f, 1f, 1f, 0.7f);
        var unlocked = Layer(o, "Unlocked");
        var unselected = Sliced(unlocked, "Unselected", Vec2.zero, SlotSize, UiSprites.Panel);
        unselected.raycastTarget = false;
        var selected = Sliced(unlocked, "Selected", Vec2.zero, SlotSize, UiSprites.ButtonGreen);
        selected.raycastTarget = false;
        var tick = Box(selected.sceneObject, "Tick", new Vec2(62f, 78f), new Vec2(64f, 64f), UiSprites.Check);
        tick.raycastTarget = false;
        var icon = Box(unlocked, "Icon", new Vec2(0f, 6f), new Vec2(150f, 190f), null);
        icon.raycastTarget = false;
        var badge = Box(unlocked, "Video Lock", new Vec2(52f, -72f), new Vec2(84f, 70f), UiSprites.VideoBadge);
        badge.raycastTarget = false;

        var item = o.AddComponent(new SkinItem
        {
            btn = face,
            unlocked = unlocked,
            unselected = unselected.sceneObject,
            selected = selected.sceneObject,
            videolock = badge.sceneObject,
            icon = icon,
            iconSize = new Vec2(140f, 175f),
        });
        var button = face.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(item.ChangeCharacter);
        return o;
    }

    public static SkinRewardScreen BuildReward(SceneObject root)
    {
        var layer = Layer(root, "Skin Reward Screen");
        layer.SetActive(false);
        Backdrop(layer, 0.65f);
        var panel = HeadedPanel(layer, "Panel", new Vec2(860f, 1100f), "NEW SKIN");
        panel.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(0f, 80f);
        var caption = Label(panel, "Caption", SkinRewardScreen.EarningCaption, 46f, Plum, new Vec2(0f, 380f), new Vec2(760f, 70f), outline: Rgba.white);
        caption.outlineWidth = 0f;

        var glow = Box(panel, "Glow", new Vec2(0f, 60f), new Vec2(540f, 540f), UiSprites.RoundButton);
        glow.color = new Rgba(1f, 0.86f, 0.94f, 1f);
        glow.raycastTarget = false;
        // The dim copy of the skin behind, the bright copy filling from the bottom over it.
        var bg = Box(panel, "Process Bg", new Vec2(0f, 60f), new Vec2(360f, 450f), null);
        bg.color = new Rgba(0.25f, 0.12f, 0.35f, 0.45f);
        bg.raycastTarget = false;
        bg.sceneObject.localScale = new Vec3(2.6f, 2.6f, 1f);
        var fill = Box(panel, "Process", new Vec2(0f, 60f), new Vec2(360f, 450f), null);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        fill.sceneObject.localScale = new Vec3(2.6f, 2.6f, 1f);
        var percent = Label(panel, "Percent", "0%", 110f, Rgba.white, new Vec2(0f, -260f), new Vec2(500f, 140f), outline: HeaderDark);

        var screen = new SkinRewardScreen { process = fill, processBg = bg, processText = percent, iconSize = new Vec2(360f, 450f), caption = caption };
        screen.getnowBtn = TextButton(panel, "Get Now Button", new Vec2(0f, -260f), new Vec2(480f, 150f), UiSprites.ButtonGreen, "GET IT NOW", 58f, GreenLip, screen.OnClick_GetNow);
        screen.continueBtn = TextButton(layer, "Continue Button", new Vec2(0f, -640f), new Vec2(440f, 140f), UiSprites.ButtonPink, "CONTINUE", 58f, PinkLip, screen.OnClick_Continue);
        // A finished skin is the thing to take: GET IT NOW is the default while it shows; else the
        // focus falls to CONTINUE, the only button left.
        screen.getnowBtn.isDefault = true;
        layer.AddComponent(screen);
        return screen;
    }
}
