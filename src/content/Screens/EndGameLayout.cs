using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The end-of-level screen: an invisible cover while the level's ending still plays, then the result
/// fading in over a dimmed backdrop. A win shows a ribbon with stars, the reward panel with its parts
/// (the level's reward, the bonus row, the total), the pulsing video claim (three times the reward plus
/// the bonus, written out), the plain claim and a line for "no video";
/// a loss shows its own panel with a retry. A loading cover keeps a claim from being pressed twice.
/// </summary>
internal static class EndGameLayout
{
    public static EndGameScreen Build(SceneObject root)
    {
        var layer = Layer(root, "End Game Screen");
        layer.SetActive(false);

        // The level's ending keeps playing behind the wait cover; it only keeps presses from the touch field.
        var wait = Box(layer, "Wait Popup", Vec2.zero, Vec2.zero, null);
        wait.rectTransform.Stretch();
        wait.color = new Rgba(0f, 0f, 0f, 0f);
        wait.raycastTarget = true;

        var result = Layer(layer, "Result");
        var group = result.AddComponent<CanvasGroup>();
        var bg = Backdrop(result, 0.62f).sceneObject;

        var victory = Layer(result, "Victory");
        var ribbon = Sliced(victory, "Ribbon", new Vec2(0f, 610f), new Vec2(760f, 170f), UiSprites.Header);
        ribbon.raycastTarget = false;
        Label(ribbon.sceneObject, "Title", "LEVEL COMPLETE!", 70f, Rgba.white, new Vec2(0f, 8f), new Vec2(700f, 120f), outline: HeaderDark);
        Stars(victory, new Vec2(0f, 770f));

        // The reward in its parts: the level's own reward, the bonus row, and under a rule the total.
        var popup = Group(result, "Reward Popup", new Vec2(0.5f, 0.5f), new Vec2(0f, 190f), new Vec2(820f, 560f));
        Sliced(popup, "Panel", Vec2.zero, new Vec2(820f, 560f), UiSprites.Panel).raycastTarget = false;
        var heading = Label(popup, "Heading", "YOUR REWARD", 52f, Plum, new Vec2(0f, 215f), new Vec2(700f, 80f), outline: Rgba.white);
        heading.outlineWidth = 0f;

        var saleCaption = Label(popup, "Sale Caption", EndGameScreen.SaleCaption, 48f, Plum, new Vec2(-180f, 115f), new Vec2(300f, 80f), outline: Rgba.white);
        saleCaption.outlineWidth = 0f;
        saleCaption.alignment = TextAnchor.MiddleLeft;
        Box(popup, "Sale Coin", new Vec2(60f, 115f), new Vec2(84f, 84f), UiSprites.Coin).raycastTarget = false;
        var sale = Label(popup, "Sale", "0", 64f, Gold, new Vec2(240f, 115f), new Vec2(260f, 90f), outline: GoldDeep);
        sale.alignment = TextAnchor.MiddleLeft;

        // The bonus row: its bar comes in, the coin slides into line under the coin above, the amount counts up.
        var bonus = Group(popup, "Bonus Gold", new Vec2(0.5f, 0.5f), new Vec2(0f, 10f), new Vec2(740f, 110f));
        var bar = Sliced(bonus, "Bar", Vec2.zero, new Vec2(740f, 104f), UiSprites.BarFrame);
        bar.raycastTarget = false;
        var bonusCaption = Label(bonus, "Caption", "BONUS", 48f, Rgba.white, new Vec2(-180f, 2f), new Vec2(300f, 80f), outline: Plum);
        bonusCaption.alignment = TextAnchor.MiddleLeft;
        var bonusIcon = Box(bonus, "Bonus Coin", new Vec2(300f, 0f), new Vec2(84f, 84f), UiSprites.Coin);
        bonusIcon.raycastTarget = false;
        var bonusText = Label(bonus, "Bonus Amount", "+0", 64f, Gold, new Vec2(240f, 2f), new Vec2(260f, 90f), outline: GoldDeep);
        bonusText.alignment = TextAnchor.MiddleLeft;

        Box(popup, "Rule", new Vec2(0f, -62f), new Vec2(660f, 8f), null).color = new Rgba(0.55f, 0.36f, 0.62f, 0.35f);
        Box(popup, "Coin", new Vec2(-150f, -160f), new Vec2(150f, 150f), UiSprites.Coin).raycastTarget = false;
        var reward = Label(popup, "Reward", "+0", 110f, Gold, new Vec2(130f, -160f), new Vec2(420f, 150f), outline: GoldDeep);
        reward.alignment = TextAnchor.MiddleLeft;

        var screen = new EndGameScreen
        {
            rewardTxt = reward,
            saleTxt = sale,
            saleCaption = saleCaption,
            canvasGroup = group,
            bg = bg,
            rewardPopup = popup,
            waitPopup = wait.sceneObject,
            victory = victory,
            bonusGold = bonus,
            bonusGoldIcon = bonusIcon.rectTransform,
            bonusGoldBar = bar.sceneObject,
            bonusGoldText = bonusText,
        };

        var video = Sliced(victory, "Video Claim", new Vec2(0f, -260f), new Vec2(660f, 190f), UiSprites.ButtonVideo);
        var videoButton = video.sceneObject.AddComponent<Button>();
        videoButton.targetGraphic = video;
        videoButton.onClick.AddListener(screen.OnClickReward);
        Box(video.sceneObject, "Badge", new Vec2(-230f, 10f), new Vec2(120f, 100f), UiSprites.VideoBadge).raycastTarget = false;
        Label(video.sceneObject, "Caption", "CLAIM x3", 62f, Rgba.white, new Vec2(40f, 38f), new Vec2(420f, 80f), outline: VideoDark);
        // Three times the level's reward plus the bonus, and the sum: "240 x 3 + 30 = 750".
        var adReward = Label(video.sceneObject, "Amount", "0 x 3 + 30 = 30", 44f, Yellow, new Vec2(50f, -34f), new Vec2(500f, 62f), outline: VideoDark);
        video.sceneObject.AddComponent<ScaleOnEnable>();
        screen.adRewardTxt = adReward;
        screen.videoClaim = video.sceneObject;
        // In the video claim's place when the level brought no coins to triple.
        var noCoins = Label(victory, "No Coins", EndGameScreen.NoCoinsLine, 64f, Rgba.white, new Vec2(0f, -260f), new Vec2(820f, 110f), outline: Plum);
        noCoins.sceneObject.SetActive(false);
        screen.noCoins = noCoins;

        TextButton(victory, "Claim Button", new Vec2(0f, -470f), new Vec2(420f, 140f), UiSprites.ButtonGreen, "CLAIM", 60f, GreenLip, screen.On_Click_Win).isDefault = true;

        screen.notice = NoticeLine(victory, new Vec2(0.5f, 0.5f), new Vec2(0f, -600f), 900f);

        screen.lose = BuildLose(result, screen);
        screen.loadingPanel = BuildLoading(layer);

        layer.AddComponent(screen);
        return screen;
    }

    static void Stars(SceneObject parent, Vec2 at)
    {
        var row = Group(parent, "Stars", new Vec2(0.5f, 0.5f), at, new Vec2(560f, 200f));
        Box(row, "Star Left", new Vec2(-190f, -30f), new Vec2(150f, 150f), UiSprites.Star).raycastTarget = false;
        Box(row, "Star Middle", new Vec2(0f, 10f), new Vec2(200f, 200f), UiSprites.Star).raycastTarget = false;
        Box(row, "Star Right", new Vec2(190f, -30f), new Vec2(150f, 150f), UiSprites.Star).raycastTarget = false;
    }

    static SceneObject BuildLose(SceneObject result, EndGameScreen screen)
    {
        var lose = Layer(result, "Lose");
        var panel = HeadedPanel(lose, "Lose Panel", new Vec2(820f, 640f), "LEVEL FAILED");
        panel.GetComponent<RectTransform>()!.anchoredPosition = new Vec2(0f, 120f);
        var text = Label(panel, "Text", "So close!\nGive it another go.", 60f, Plum, new Vec2(0f, 30f), new Vec2(700f, 200f), outline: Rgba.white);
        text.outlineWidth = 0f;
        TextButton(panel, "Retry Button", new Vec2(0f, -190f), new Vec2(460f, 150f), UiSprites.ButtonGreen, "TRY AGAIN", 60f, GreenLip, screen.OnClick_Retry).isDefault = true;
        lose.SetActive(false);
        return lose;
    }

    static SceneObject BuildLoading(SceneObject layer)
    {
        var cover = Box(layer, "Loading Panel", Vec2.zero, Vec2.zero, null);
        cover.rectTransform.Stretch();
        cover.color = new Rgba(0.2f, 0.08f, 0.28f, 0.85f);
        cover.raycastTarget = true;
        Label(cover.sceneObject, "Caption", "LOADING...", 80f, Rgba.white, Vec2.zero, new Vec2(800f, 120f), outline: Plum);
        cover.sceneObject.SetActive(false);
        return cover.sceneObject;
    }
}
