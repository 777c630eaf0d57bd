using Ravelin.Content.Run;
using Ravelin.Content.Screens;
using Ravelin.Content.UI;
using Ravelin.Game.Ending;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.Showcase.ShowcasePalette;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Ending;

/// <summary>
/// The street of five perfume shops the runner stops in: booths on both sides of the path with their
/// level and multiplier signs, shutters while locked, the store camera, and the store view's cards
/// (upgrade or unlock, for coins or by video) shown when the player opens the stores from the menu.
/// </summary>
public static class EndingStores
{
    /// <summary>Where the runner stops to sell, local to the ending.</summary>
    public static readonly Vec3 SellPoint = new(0f, 0f, 9f);

    // Selling order: near left, near right, middle left, far right, far left.
    static readonly Vec3[] Spots = { new(-4.9f, 0f, 6f), new(4.9f, 0f, 9f), new(-4.9f, 0f, 12f), new(4.9f, 0f, 15f), new(-4.9f, 0f, 18f) };
    static readonly Rgba[] Awnings =
    {
        new(1f, 0.48f, 0.7f), new(0.6f, 0.5f, 0.98f), new(0.35f, 0.8f, 0.75f), new(1f, 0.7f, 0.35f), new(0.45f, 0.65f, 1f),
    };

    /// <summary>Authored prices per store: entry 1 unlocks, entries 2..4 buy levels 2..4.</summary>
    static readonly int[][] Prices =
    {
        new[] { 0, 100, 150, 300, 600 }, new[] { 0, 250, 300, 500, 900 }, new[] { 0, 500, 450, 700, 1200 },
        new[] { 0, 900, 600, 900, 1500 }, new[] { 0, 1500, 800, 1200, 2000 },
    };

    /// <summary>Builds the row under <paramref name="ending"/>; the first store starts open on a fresh profile through the profile's levels.</summary>
    public static EndingStore Build(SceneObject ending)
    {
        var rowObject = new SceneObject("Stores", ending);
        var cam = new SceneObject("Store Camera", rowObject);
        cam.localPosition = new Vec3(0f, 17f, -8f);
        cam.AddComponent(new VirtualCamera { priority = 20, fieldOfView = 52f });
        cam.LookAt(ending.TransformPoint(new Vec3(0f, 0f, 13f)));
        var row = rowObject.AddComponent(new EndingStore { vCam = cam });

        var canvas = Canvas("Store Cards", 12, rowObject);
        row.buttons = canvas.sceneObject;
        var strip = new SceneObject("Cards", canvas.sceneObject);
        var stripRect = strip.AddComponent<RectTransform>();
        stripRect.SetAnchors(new Vec2(0.5f, 0f), new Vec2(0.5f, 0f));
        stripRect.sizeDelta = new Vec2(1040f, 330f);
        // Clear of the banner strip at the bottom: the lowest buttons (the video offers) stand above it.
        stripRect.anchoredPosition = new Vec2(0f, Screens.MenuLayout.BannerSpace + 200f);

        for (int i = 0; i < Spots.Length; i++)
            row.stores.Add(Booth(rowObject, strip, i));
        return row;
    }

    static Store Booth(SceneObject row, SceneObject strip, int id)
    {
        var at = Spots[id];
        var booth = new SceneObject("Store " + (id + 1), row);
        booth.localPosition = at;
        // Booths face the path, turned towards the way the runner comes from.
        booth.localRotation = Quat.Euler(0f, at.x < 0f ? -40f : 40f, 0f);
        booth.localScale = new Vec3(0.82f, 0.82f, 0.82f);
        var awning = Solid("Awning " + id, Awnings[id], 0.35f);
        var wall = Solid("Shop Wall", new Rgba(1f, 0.96f, 0.98f), 0.2f);

        RunArt.Part(booth, "Base", MeshPrimitives.RoundedBox, wall, new Vec3(0f, 1.5f, 0.6f), new Vec3(4.4f, 3f, 2.2f));
        RunArt.Part(booth, "Roof", MeshPrimitives.RoundedBox, awning, new Vec3(0f, 3.25f, 0.3f), new Vec3(4.8f, 0.5f, 2.9f));

        var open = new SceneObject("Open", booth);
        RunArt.Part(open, "Counter", MeshPrimitives.RoundedBox, Solid("Counter", new Rgba(0.98f, 0.86f, 0.92f), 0.4f), new Vec3(0f, 0.55f, -0.9f), new Vec3(4f, 1.1f, 0.9f));
        RunArt.Part(open, "Counter Top", MeshPrimitives.RoundedBox, awning, new Vec3(0f, 1.13f, -0.9f), new Vec3(4.1f, 0.08f, 1f));
        for (int k = 0; k < 3; k++)
            RunArt.Part(open, "Shelf Bottle " + k, RunArt.BottleMesh(k % 3), RunArt.GlassMaterial(k % 3), new Vec3(-1.2f + 1.2f * k, 2f, -0.55f), new Vec3(0.55f, 0.55f, 0.55f));
        for (int s = 0; s < 5; s++)
            RunArt.Part(open, "Stripe " + s, MeshPrimitives.RoundedBox, s % 2 == 0 ? awning : wall, new Vec3(-1.92f + 0.96f * s, 2.9f, -1.25f), new Vec3(0.96f, 0.55f, 0.25f));

        var shut = new SceneObject("Locked", booth);
        RunArt.Part(shut, "Shutter", MeshPrimitives.RoundedBox, Solid("Shutter", new Rgba(0.62f, 0.6f, 0.7f), 0.3f), new Vec3(0f, 1.45f, -0.55f), new Vec3(4.1f, 2.6f, 0.15f));
        for (int s = 0; s < 6; s++)
            RunArt.Part(shut, "Slat " + s, MeshPrimitives.RoundedBox, Solid("Slat", new Rgba(0.5f, 0.48f, 0.58f), 0.3f), new Vec3(0f, 0.45f + 0.42f * s, -0.65f), new Vec3(4f, 0.06f, 0.05f));
        RunArt.Part(shut, "Padlock", MeshPrimitives.RoundedBox, Solid("Padlock", new Rgba(1f, 0.8f, 0.25f), 0.7f), new Vec3(0f, 1.3f, -0.75f), new Vec3(0.6f, 0.55f, 0.2f));
        RunArt.Part(shut, "Shackle", MeshPrimitives.Torus, Solid("Shackle", new Rgba(0.8f, 0.8f, 0.85f), 0.8f), new Vec3(0f, 1.65f, -0.75f), new Vec3(0.42f, 0.42f, 0.42f));

        var point = new SceneObject("Selling Point", booth);
        point.localPosition = new Vec3(0f, 1.3f, -0.9f);

        var levelSign = new SceneObject("Level Sign", booth);
        levelSign.localPosition = new Vec3(0f, 2.35f, -1.35f);
        var level = levelSign.AddComponent(new WorldLabel { text = "Lv", size = 0.5f, billboard = false, color = Rgba.white, outlineColor = Outline, outlineWidth = 0.12f });
        var multiplierSign = new SceneObject("Multiplier Sign", booth);
        // Towards the path, so the outer booths' signs stay inside the store camera's view.
        multiplierSign.localPosition = new Vec3(at.x < 0f ? 1.1f : -1.1f, 4.4f, -1.2f);
        var multiplier = multiplierSign.AddComponent(new WorldLabel { text = "x1", size = 1.1f, color = new Rgba(1f, 0.9f, 0.3f), outlineColor = new Rgba(0.6f, 0.25f, 0.05f), outlineWidth = 0.14f });

        var store = booth.AddComponent(new Store
        {
            StoreId = id,
            lockObj = shut,
            unlockObj = open,
            sellingPoint = point,
            _xValue = new[] { 1 + id / 2, 2 + id / 2, 3 + id / 2, 5 + id },
            _priceUp = Prices[id],
            _TextLevelStore = level,
            _TextMultiplier = multiplier,
            capacity = 2 + id / 2,
            countRewardValue = 2,
        });
        Card(strip, store, id);
        return store;
    }

    // One store's card in the store view: its name, and the upgrade button or the lock panel.
    static void Card(SceneObject strip, Store store, int id)
    {
        var card = Sliced(strip, "Card " + (id + 1), new Vec2(-416f + 208f * id, 0f), new Vec2(196f, 320f), UiSprites.Panel);
        card.raycastTarget = false;
        Label(card.sceneObject, "Name", "SHOP " + (id + 1), 36f, Plum, new Vec2(0f, 118f), new Vec2(180f, 50f), Rgba.white);

        // Open store: the upgrade button with its price, or the video marker and the ad progress.
        var upgrade = TextButton(card.sceneObject, "Upgrade", new Vec2(0f, -20f), new Vec2(176f, 150f), UiSprites.ButtonGreen, "", 30f, GreenLip, store.UpgradeStore);
        Label(upgrade.sceneObject, "Caption", "UPGRADE", 28f, Rgba.white, new Vec2(0f, 40f), new Vec2(170f, 40f), GreenLip);
        var price = Label(upgrade.sceneObject, "Price", "0", 40f, Rgba.white, new Vec2(10f, -12f), new Vec2(160f, 56f), GreenLip);
        var priceCoin = Box(price.sceneObject, "Coin", new Vec2(-62f, 0f), new Vec2(40f, 40f), UiSprites.Coin);
        priceCoin.raycastTarget = false;
        var video = Box(upgrade.sceneObject, "Video", new Vec2(-34f, -12f), new Vec2(64f, 52f), UiSprites.VideoBadge);
        video.raycastTarget = false;
        var count = Label(video.sceneObject, "Count", "0/2", 34f, Rgba.white, new Vec2(66f, 0f), new Vec2(90f, 50f), GreenLip);
        store.upgradeButton = upgrade.sceneObject;
        store._TextPrice = price;
        store.imageVideoUpdate = video.sceneObject;
        store._TextCountReward = count;

        // Locked store: the price always shows (pressable when affordable), with the video offer under it while it is not.
        var panel = new SceneObject("Lock Panel", card.sceneObject);
        panel.AddComponent<RectTransform>().sizeDelta = new Vec2(180f, 240f);
        var lockUi = panel.AddComponent(new StoreLockUI { countReward = 3 });
        var padlock = Box(panel, "Lock", new Vec2(0f, 58f), new Vec2(64f, 64f), UiSprites.Lock);
        padlock.raycastTarget = false;
        var buy = TextButton(panel, "Buy", new Vec2(0f, -20f), new Vec2(176f, 84f), UiSprites.ButtonYellow, "", 30f, YellowLip, store.UnlockStore);
        var unlockPrice = Label(buy.sceneObject, "Price", "0", 40f, Rgba.white, new Vec2(16f, 4f), new Vec2(140f, 56f), YellowLip);
        var buyCoin = Box(unlockPrice.sceneObject, "Coin", new Vec2(-60f, 0f), new Vec2(40f, 40f), UiSprites.Coin);
        buyCoin.raycastTarget = false;
        var byVideo = TextButton(panel, "Video", new Vec2(0f, -110f), new Vec2(176f, 84f), UiSprites.ButtonVideo, "", 30f, VideoDark, store.BtnVideoUnlock);
        var badge = Box(byVideo.sceneObject, "Badge", new Vec2(-40f, 4f), new Vec2(60f, 48f), UiSprites.VideoBadge);
        badge.raycastTarget = false;
        var progress = Label(byVideo.sceneObject, "Count", "0/3", 36f, Rgba.white, new Vec2(30f, 4f), new Vec2(100f, 50f), VideoDark);
        lockUi._priceUnlock = unlockPrice;
        lockUi._btnBuy = buy.sceneObject;
        lockUi._btnVideo = byVideo.sceneObject;
        lockUi.textCountReward = progress;
        store.storeLock = lockUi;
    }
}
