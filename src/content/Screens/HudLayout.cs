/*
 * Builds the in-run HUD under the given root and returns the IngameScreen that runs it, with the
 * whole tree switched off until something activates it. Build makes the labels and bars first,
 * then hands them to TopbarIngame and IngameScreen as references; the level and gold labels are
 * shared by both. BattleCoins adds the coin pill with its own counter component, and Fill makes
 * the inner strip of both progress bars. The screen component has to exist before the SELL button,
 * whose handler is bound to it.
 */
using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The HUD while running: the top bar (gold, level caption over the level progress bar, the
/// collection bar with a bottle, key slots) and the selling panel with its SELL button. Only the
/// selling panel takes presses, so steering drags reach the touch field everywhere else.
/// </summary>
internal static class HudLayout
{
    /// <summary>
    /// Anchor points as fractions of the parent, with y = 1 at the top edge, so offsets from the
    /// top anchors are negative to move down.
    /// </summary>
    static readonly Vec2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>Key slots on the top bar.</summary>
    public const int KeySlots = 3;

    public static IngameScreen Build(SceneObject root)
    {
        var hud = Layer(root, "HUD");
        var bar = Layer(hud, "Top Bar");

        var gold = GoldCounter(bar, "Gold", TopLeft, new Vec2(210f, -110f));
        // The zero position is only a placeholder: the Anchor call pins the label to the top edge.
        var level = Label(bar, "Level", "LEVEL. 1", 64f, Rgba.white, Vec2.zero, new Vec2(520f, 90f), outline: Plum);
        Anchor(level, Top, new Vec2(0f, -255f));

        var processObj = Group(bar, "Level Progress", Top, new Vec2(0f, -335f), new Vec2(640f, 70f));
        var frame = Sliced(processObj, "Frame", Vec2.zero, new Vec2(600f, 66f), UiSprites.BarFrame);
        frame.raycastTarget = false;
        // Slightly smaller than its 600 x 66 frame, leaving a rim of 12 units at the sides and 11
        // above and below.
        var process = Fill(frame.sceneObject, new Vec2(576f, 44f));
        Box(processObj, "Flag", new Vec2(318f, 22f), new Vec2(84f, 84f), ScreenSprites.Flag).raycastTarget = false;

        var collectObj = Group(bar, "Collection Progress", Top, new Vec2(20f, -420f), new Vec2(520f, 60f));
        var cframe = Sliced(collectObj, "Frame", Vec2.zero, new Vec2(460f, 56f), UiSprites.BarFrame);
        cframe.raycastTarget = false;
        var collect = Fill(cframe.sceneObject, new Vec2(438f, 36f));
        // Fill gives both bars the same sprite, so the collection bar swaps in its own afterwards.
        collect.sprite = ScreenSprites.BarFillPink;
        Box(collectObj, "Bottle", new Vec2(-262f, 6f), new Vec2(66f, 88f), ScreenSprites.Bottle).raycastTarget = false;

        var keyRow = Group(bar, "Keys", TopRight, new Vec2(-190f, -110f), new Vec2(330f, 90f));
        var keys = new Image[KeySlots];
        for (int i = 0; i < KeySlots; i++)
        {
            // Centres the row on the middle slot: i = 0, 1, 2 gives x = -104, 0, 104. The 1 is
            // tied to three slots, so another KeySlots value would push the row off centre.
            var at = new Vec2((i - 1) * 104f, 0f);
            var slot = Box(keyRow, "Slot " + i, at, new Vec2(96f, 58f), UiSprites.Key);
            slot.color = new Rgba(0.25f, 0.12f, 0.35f, 0.45f);
            slot.raycastTarget = false;
            // Added after the dim slot at the same spot, so it covers it; with the key hidden, the
            // empty slot still shows.
            keys[i] = Box(keyRow, "Key " + i, at, new Vec2(96f, 58f), UiSprites.Key);
            keys[i].raycastTarget = false;
        }

        // Each bar goes in twice: the fill image carries the amount, while the group holds frame,
        // fill and icon, so switching it off removes the whole bar.
        bar.AddComponent(new TopbarIngame
        {
            levelText = level,
            goldText = gold,
            keys = keys,
            process = process,
            processObj = processObj,
            processSelecItem = collect,
            processSelecItemObj = collectObj,
        });

        var battleCoins = BattleCoins(bar);

        // The centre lies at 150 + 270 = 420 and half the height is 210, so the lower edge stays
        // 60 units above the banner space.
        var selling = Group(hud, "Selling Panel", Bottom, new Vec2(0f, MenuLayout.BannerSpace + 270f), new Vec2(820f, 420f));
        Sliced(selling, "Panel", Vec2.zero, new Vec2(820f, 420f), UiSprites.Panel);
        var sellTitle = Label(selling, "Caption", "Your perfumes are ready!", 50f, Plum, new Vec2(0f, 125f), new Vec2(760f, 70f), outline: Rgba.white);
        sellTitle.outlineWidth = 0f;
        var screen = hud.AddComponent(new IngameScreen { sellingPanel = selling, currenLevel = level, currentMoney = gold, battleCoins = battleCoins });
        var sell = TextButton(selling, "Sell Button", new Vec2(0f, -22f), new Vec2(480f, 170f), UiSprites.ButtonGreen, "SELL", 84f, GreenLip, screen.OnClick_Sell);
        sell.sceneObject.AddComponent<ScaleOnEnable>();
        sell.isDefault = true;
        var hint = Label(selling, "Locked Stores Hint", IngameScreen.LockedStoresHint, 36f, Plum, new Vec2(0f, -156f), new Vec2(800f, 44f), outline: Rgba.white);
        hint.outlineWidth = 0f;
        hint.sceneObject.SetActive(false);
        screen.lockedStoresHint = hint.sceneObject;
        hud.SetActive(false);
        return screen;
    }

    // The bonus level's coins, under the level caption where a normal level has its progress bars: a pill
    // with a coin and the count, and the change popups rising beside it.
    static BattleCoinCounter BattleCoins(SceneObject bar)
    {
        // Overlaps the level progress bar's area (centre -350 against -335), so the two are not
        // readable when shown together.
        var holder = Group(bar, "Battle Coins", Top, new Vec2(0f, -350f), new Vec2(300f, 96f));
        var pill = Sliced(holder, "Pill", Vec2.zero, new Vec2(300f, 96f), UiSprites.BarFrame);
        pill.raycastTarget = false;
        Box(holder, "Coin", new Vec2(-128f, 2f), new Vec2(96f, 96f), UiSprites.Coin).raycastTarget = false;
        var count = Label(holder, "Count", "0", 58f, Rgba.white, new Vec2(24f, 2f), new Vec2(210f, 84f), outline: Plum);
        var popups = new Text[3];
        for (int i = 0; i < popups.Length; i++)
        {
            popups[i] = Label(holder, "Change " + i, "+1", 60f, Rgba.white, new Vec2(250f, 0f), new Vec2(220f, 84f), outline: Plum);
            popups[i].raycastTarget = false;
        }
        count.raycastTarget = false;
        return holder.AddComponent(new BattleCoinCounter { root = holder, count = count, popups = popups });
    }

    /// <summary>
    /// Makes a strip that is cropped from the side rather than squeezed: a fillAmount of 0.5 shows
    /// 288 of 576 units. It starts empty at 0.
    /// </summary>
    static Image Fill(SceneObject frame, Vec2 size)
    {
        var fill = Box(frame, "Fill", Vec2.zero, size, UiSprites.BarFill);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        return fill;
    }
}
