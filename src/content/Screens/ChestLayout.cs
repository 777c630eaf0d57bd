using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The chest screen: a headed panel with nine chests in a three-by-three grid, the row of three key
/// slots above it, and, once the keys or chests are spent, a pulsing video offer for up to three more keys and a
/// "NO, THANKS" that leaves the screen. Each chest is its own button and shows its gold in a bubble.
/// </summary>
internal static class ChestLayout
{
    public const int Chests = 9;
    public const int KeySlots = 3;

    public static RewardScreen Build(SceneObject root)
    {
        var layer = Layer(root, "Reward Screen");
        layer.SetActive(false);
        Backdrop(layer, 0.65f);

        var popup = HeadedPanel(layer, "Popup", new Vec2(900f, 1040f), "CHESTS");
        popup.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(0f, 60f);
        var hint = Label(popup, "Hint", "Open a chest with each key!", 44f, Plum, new Vec2(0f, 380f), new Vec2(800f, 70f), outline: Rgba.white);
        hint.outlineWidth = 0f;

        var screen = new RewardScreen { popup = popup };
        for (int i = 0; i < Chests; i++)
        {
            int col = i % 3, row = i / 3;
            screen.items.Add(Chest(popup, i, new Vec2((col - 1) * 260f, 180f - row * 260f)));
        }

        // The key row sits on a dark pill above the panel: a dim slot behind each key.
        var keyRow = Group(layer, "Keys", new Vec2(0.5f, 0.5f), new Vec2(0f, 720f), new Vec2(520f, 150f));
        Sliced(keyRow, "Pill", Vec2.zero, new Vec2(520f, 150f), UiSprites.BarFrame).raycastTarget = false;
        for (int k = 0; k < KeySlots; k++)
        {
            var at = new Vec2((k - 1) * 150f, 4f);
            var slot = Box(keyRow, "Slot " + k, at, new Vec2(110f, 110f), UiSprites.Key);
            slot.color = new Rgba(0f, 0f, 0f, 0.35f);
            slot.raycastTarget = false;
            var key = Box(keyRow, "Key " + k, at, new Vec2(120f, 120f), UiSprites.Key);
            key.raycastTarget = false;
            screen.keys.Add(key);
        }
        screen.key = keyRow;
        // The keys held as a number beside the row (hidden with it), and the gold in the corner, as on the HUD.
        screen.keyCount = Label(keyRow, "Key Count", "x0", 60f, Rgba.white, new Vec2(330f, 4f), new Vec2(140f, 90f), outline: Plum);
        screen.gold = GoldCounter(layer, "Gold", new Vec2(0f, 1f), new Vec2(210f, -110f));

        var buttons = Group(layer, "Buttons", new Vec2(0.5f, 0.5f), new Vec2(0f, -610f), new Vec2(620f, 170f));
        var video = Sliced(buttons, "Video Keys", Vec2.zero, new Vec2(620f, 170f), UiSprites.ButtonVideo);
        var videoButton = video.sceneObject.AddComponent<Button>();
        videoButton.targetGraphic = video;
        videoButton.onClick.AddListener(screen.OnClick_VideoKeys);
        Box(video.sceneObject, "Badge", new Vec2(-210f, 10f), new Vec2(110f, 92f), UiSprites.VideoBadge).raycastTarget = false;
        screen.videoKeysText = Label(video.sceneObject, "Caption", "+3", 66f, Rgba.white, new Vec2(-20f, 10f), new Vec2(160f, 90f), outline: VideoDark);
        Box(video.sceneObject, "Key", new Vec2(120f, 10f), new Vec2(110f, 110f), UiSprites.Key).raycastTarget = false;
        screen.btns = buttons.AddComponent<ScaleOnEnable>();
        screen.videoKeys = video.sceneObject;

        // Above the banner strip at the bottom of the screen.
        var no = Label(layer, "No Thanks", "NO, THANKS", 52f, Rgba.white, new Vec2(0f, -750f), new Vec2(420f, 90f), outline: Plum);
        no.raycastTarget = true;
        var noButton = no.sceneObject.AddComponent<Button>();
        noButton.onClick.AddListener(screen.OnClick_Close);
        // Once the keys are spent the way on takes the focus from the chests.
        noButton.isDefault = true;
        screen.nothanks = no.sceneObject;

        screen.notice = NoticeLine(layer, new Vec2(0.5f, 0.5f), new Vec2(0f, -430f), 960f);

        layer.AddComponent(screen);
        return screen;
    }

    static BoxItem Chest(SceneObject popup, int index, Vec2 at)
    {
        var icon = Box(popup, "Chest " + index, at, new Vec2(230f, 210f), UiSprites.ChestClosed);
        icon.preserveAspect = true;
        var bubble = Group(icon.sceneObject, "Reward", new Vec2(0.5f, 0.5f), new Vec2(0f, 78f), new Vec2(210f, 84f));
        Sliced(bubble, "Bubble", Vec2.zero, new Vec2(210f, 84f), UiSprites.BarFrame).raycastTarget = false;
        Box(bubble, "Coin", new Vec2(-66f, 2f), new Vec2(64f, 64f), UiSprites.Coin).raycastTarget = false;
        var amount = Label(bubble, "Amount", "+0", 46f, Gold, new Vec2(28f, 2f), new Vec2(140f, 64f), outline: GoldDeep);
        bubble.SetActive(false);
        var item = icon.sceneObject.AddComponent(new BoxItem
        {
            reward = bubble,
            rewardText = amount,
            icon = icon,
            close = UiSprites.ChestClosed,
            open = UiSprites.ChestOpen,
        });
        var button = icon.sceneObject.AddComponent<Button>();
        button.targetGraphic = icon;
        button.onClick.AddListener(item.Open);
        button.isDefault = index == 0;
        return item;
    }
}
