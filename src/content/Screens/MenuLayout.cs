using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The menu of a level scene: the swipe hint over the track, the top row (gold, level ribbon,
/// settings), the round buttons for skins, stores and levels, the three upgrade cards along the
/// bottom (above the banner), and the level-select panel. The menu root draws nothing itself, so a
/// press beside its buttons reaches the touch field and starts the run.
/// </summary>
internal static class MenuLayout
{
    static readonly Vec2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>Height kept free for the banner along the bottom edge.</summary>
    public const float BannerSpace = 150f;

    /// <summary>The captions of the start hint for the mouse (or a finger), the keyboard and a gamepad.</summary>
    public const string SwipeCaption = "SWIPE TO PLAY", KeysCaption = "ENTER TO PLAY", PadCaption = "PRESS A TO PLAY";

    /// <summary>
    /// The start hint: caption, arrow track and, for the input in use, the hand sliding along it, the
    /// arrow and A/D keys at its ends, or the pad's stick sliding along it over the A button.
    /// </summary>
    public static (SceneObject hint, SceneObject track) BuildStartHint(SceneObject root)
    {
        // The arrow track is a part of the hint: play hides the hint, the store view hides the track.
        // Low enough that its focus ring clears the STORES button's caption and ring.
        var hint = Group(root, "Start Hint", Bottom, new Vec2(0f, 1010f), new Vec2(900f, 400f));
        var track = Group(hint, "Swipe Track", new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(520f, 96f));
        Box(track, "Arrow", Vec2.zero, new Vec2(520f, 96f), ScreenSprites.SwipeArrow).raycastTarget = false;
        var caption = Label(hint, "Caption", SwipeCaption, 84f, Rgba.white, new Vec2(0f, 150f), new Vec2(880f, 120f), outline: Plum);
        var hand = Box(hint, "Hand", new Vec2(-170f, -92f), new Vec2(150f, 188f), ScreenSprites.Hand);
        hand.raycastTarget = false;
        hand.sceneObject.AddComponent<SwipeHand>();

        var keys = Group(hint, "Keys", new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(900f, 400f));
        KeyCap(keys, "Left Key", new Vec2(-345f, 0f), 120f, ScreenSprites.ArrowHead(false), null);
        KeyCap(keys, "Right Key", new Vec2(345f, 0f), 120f, ScreenSprites.ArrowHead(true), null);
        KeyCap(keys, "A Key", new Vec2(-345f, -125f), 96f, null, "A");
        KeyCap(keys, "D Key", new Vec2(345f, -125f), 96f, null, "D");

        var pad = Group(hint, "Pad", new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(900f, 400f));
        var stick = Box(pad, "Stick", new Vec2(-170f, 0f), new Vec2(120f, 120f), ScreenSprites.Stick);
        stick.raycastTarget = false;
        stick.sceneObject.AddComponent<SwipeHand>();
        var a = Box(pad, "A Button", new Vec2(0f, -130f), new Vec2(110f, 110f), ScreenSprites.PadButton);
        a.raycastTarget = false;
        Label(a.sceneObject, "Letter", "A", 64f, Rgba.white, new Vec2(0f, 6f), new Vec2(100f, 90f), outline: Rgba.FromHex("#1E7A3A"));

        hint.AddComponent(new InputHint
        {
            caption = caption,
            pointerText = SwipeCaption,
            keysText = KeysCaption,
            padText = PadCaption,
            pointerPicture = hand.sceneObject,
            keysPicture = keys,
            padPicture = pad,
        });
        return (hint, track);
    }

    // A key cap with an arrow or a letter on it.
    static void KeyCap(SceneObject parent, string name, Vec2 at, float size, Sprite? symbol, string? letter)
    {
        var cap = Box(parent, name, at, new Vec2(size, size), ScreenSprites.KeyCap);
        cap.raycastTarget = false;
        if (symbol != null) Box(cap.sceneObject, "Symbol", new Vec2(0f, size * 0.05f), new Vec2(size * 0.55f, size * 0.55f), symbol).raycastTarget = false;
        if (letter != null) Label(cap.sceneObject, "Letter", letter, size * 0.5f, Plum, new Vec2(0f, size * 0.06f), new Vec2(size, size * 0.7f), outline: Rgba.white).outlineWidth = 0f;
    }

    public static MainMenuScreen BuildMenu(SceneObject root, bool hasStores, bool battleUpgrades, out Button storeButton, out Button skinButton)
    {
        var menuObject = Layer(root, "Main Menu");
        var group = menuObject.AddComponent<CanvasGroup>();

        var gold = GoldCounter(menuObject, "Gold", TopLeft, new Vec2(210f, -110f));

        var ribbon = Sliced(menuObject, "Level Ribbon", Vec2.zero, new Vec2(520f, 150f), UiSprites.Header);
        ribbon.raycastTarget = false;
        Anchor(ribbon, Top, new Vec2(0f, -260f));
        var level = Label(ribbon.sceneObject, "Level", "LEVEL. 1", 70f, Rgba.white, new Vec2(0f, 6f), new Vec2(480f, 110f), outline: HeaderDark);

        var menu = menuObject.AddComponent(new MainMenuScreen { canvasGroup = group, currentLevel = level, currentGold = gold });

        var settings = IconButton(menuObject, "Settings Button", Vec2.zero, 140f, UiSprites.Gear, menu.OnClick_Setting);
        Anchor(settings.sceneObject, TopRight, new Vec2(-100f, -110f));

        skinButton = SideButton(menuObject, "Skins Button", TopLeft, new Vec2(100f, -330f), UiSprites.Character(Rgba.FromHex("#FF8FC8")), "SKINS");
        // Far enough below SKINS that the focus ring of either clears the other's caption.
        storeButton = SideButton(menuObject, "Store Button", TopLeft, new Vec2(100f, -570f), ScreenSprites.Shop, "STORES");
        storeButton.sceneObject.parent!.SetActive(hasStores);
        var levels = SideButton(menuObject, "Levels Button", TopRight, new Vec2(-100f, -330f), ScreenSprites.Map, "LEVELS");
        levels.onClick.AddListener(menu.MapLevel);

        menu.battleUpgrades = battleUpgrades;
        menu.heroBaseDamage = Battle.Fighters.HeroDamage;
        if (battleUpgrades)
        {
            menu.atkUpgrade = Card(menuObject, "Attack Card", -345f, "ATTACK", ScreenSprites.Sword, menu.OnClick_UpgradeAtk);
            menu.defendUpgrade = Card(menuObject, "Defence Card", 0f, "DEFENCE", ScreenSprites.Buckler, menu.OnClick_UpgradeDef);
            menu.goldUpgrade = Card(menuObject, "Gold Card", 345f, "GOLD INCOME", ScreenSprites.CoinStack, menu.OnClick_UpgradeGold);
        }
        else
        {
            menu.atkUpgrade = Card(menuObject, "Start Coins Card", -345f, "START COINS", ScreenSprites.CoinStack, menu.OnClick_UpgradeAtk);
            menu.defendUpgrade = Card(menuObject, "Price Card", 0f, "BETTER PRICE", ScreenSprites.PriceTag, menu.OnClick_UpgradeDef);
            menu.goldUpgrade = Card(menuObject, "Offline Card", 345f, "OFFLINE GOLD", ScreenSprites.Moon, menu.OnClick_UpgradeGold);
        }

        menu.notice = NoticeLine(menuObject, Bottom, new Vec2(0f, BannerSpace + 560f), 900f);

        menu.mapSelection = LevelSelectLayout.Build(menuObject);
        return menu;
    }

    static Button SideButton(SceneObject parent, string name, Vec2 anchor, Vec2 at, Sprite icon, string caption)
    {
        var holder = Group(parent, name + " Holder", anchor, at, new Vec2(150f, 200f));
        var button = IconButton(holder, name, new Vec2(0f, 20f), 150f, icon, static () => { });
        // As wide as the holder's column at the screen's side (the longest caption, STORES, fits in 180).
        Label(holder, "Caption", caption, 36f, Rgba.white, new Vec2(0f, -78f), new Vec2(190f, 56f), outline: Plum);
        // The caption is a part of the button: the focus ring goes round both, not across the words.
        button.focusFrame = holder.GetComponent<RectTransform>();
        return button;
    }

    // A card: panel with title, icon and level; a green price offer or a violet video offer along its
    // bottom; a green arrow badge in the corner while the upgrade is affordable. The whole card is the button.
    static MainMenuScreen.UpgradeItem Card(SceneObject parent, string name, float x, string title, Sprite icon, Action onClick)
    {
        var panel = Sliced(parent, name, Vec2.zero, new Vec2(320f, 430f), UiSprites.Panel);
        Anchor(panel, Bottom, new Vec2(x, BannerSpace + 225f));
        var button = panel.sceneObject.AddComponent<Button>();
        button.targetGraphic = panel;
        button.onClick.AddListener(onClick);
        var card = panel.sceneObject;

        Label(card, "Title", title, 33f, Plum, new Vec2(0f, 160f), new Vec2(290f, 56f), outline: Rgba.white).outlineWidth = 0f;
        var art = Box(card, "Icon", new Vec2(0f, 60f), new Vec2(150f, 150f), icon);
        art.raycastTarget = false;
        var lv = Label(card, "Level", "Level 1", 40f, Rgba.FromHex("#8A6AA8"), new Vec2(0f, -40f), new Vec2(290f, 56f), outline: Rgba.white);
        lv.outlineWidth = 0f;
        // A battle card names its value now and after the purchase ("ARMOR 25 > 26"): it shrinks to one line.
        lv.wrap = false;
        lv.bestFit = true;
        lv.minFontSize = 26f;

        var goldOffer = Sliced(card, "Gold Offer", new Vec2(0f, -132f), new Vec2(270f, 120f), UiSprites.ButtonGreen);
        goldOffer.raycastTarget = false;
        Box(goldOffer.sceneObject, "Coin", new Vec2(-78f, 8f), new Vec2(70f, 70f), UiSprites.Coin).raycastTarget = false;
        var price = Label(goldOffer.sceneObject, "Price", "0", 52f, Rgba.white, new Vec2(32f, 8f), new Vec2(170f, 80f), outline: GreenLip);

        var videoOffer = Sliced(card, "Video Offer", new Vec2(0f, -132f), new Vec2(270f, 120f), UiSprites.ButtonVideo);
        videoOffer.raycastTarget = false;
        Box(videoOffer.sceneObject, "Badge", new Vec2(-70f, 8f), new Vec2(80f, 66f), UiSprites.VideoBadge).raycastTarget = false;
        Label(videoOffer.sceneObject, "Free", "FREE", 48f, Rgba.white, new Vec2(36f, 8f), new Vec2(160f, 80f), outline: VideoDark);
        videoOffer.sceneObject.AddComponent<ScaleOnEnable>();

        // A badge on the card's top corner, above the title rather than over its last letters.
        var arrow = Box(card, "Upgrade Arrow", new Vec2(140f, 226f), new Vec2(76f, 76f), ScreenSprites.UpgradeArrow);
        arrow.raycastTarget = false;
        arrow.sceneObject.AddComponent<ScaleOnEnable>();

        return new MainMenuScreen.UpgradeItem
        {
            lv = lv,
            coin = price,
            btn = button,
            upgradeIcon = arrow.sceneObject,
            videoUpgrade = videoOffer.sceneObject,
            goldUpgrade = goldOffer.sceneObject,
        };
    }

    /// <summary>The store view's bar: back button and gold counter; hidden outside the store view.</summary>
    public static (SceneObject bar, Text gold, Button back) BuildStoreBar(SceneObject root)
    {
        var bar = Layer(root, "Store View");
        var gold = GoldCounter(bar, "Gold", TopRight, new Vec2(-210f, -110f));
        var back = TextButton(bar, "Back Button", Vec2.zero, new Vec2(300f, 130f), UiSprites.ButtonPink, "BACK", 56f, PinkLip, static () => { });
        back.isDefault = true;
        Anchor(back.sceneObject, TopLeft, new Vec2(190f, -115f));
        var title = Label(bar, "Title", "STORES", 80f, Rgba.white, Vec2.zero, new Vec2(700f, 110f), outline: Plum);
        Anchor(title, Top, new Vec2(0f, -280f));
        return (bar, gold, back);
    }
}
