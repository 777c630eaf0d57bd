using Ravelin.Content.UI;
using Ravelin.Game.Screens;
using ravelin.ui;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The end-of-level screen: an invisible cover while the level's ending still plays, then the result
/// fading in over a dimmed backdrop. A win shows a ribbon with stars, the reward panel with the bonus
/// line, the pulsing video claim (three times the reward), the plain claim and a line for "no video";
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

        var popup = Group(result, "Reward Popup", new Vec2(0.5f, 0.5f), new Vec2(0f, 190f), new Vec2(820f, 560f));
        Sliced(popup, "Panel", Vec2.zero, new Vec2(820f, 560f), UiSprites.Panel).raycastTarget = false;
        var heading = Label(popup, "Heading", "YOUR REWARD", 52f, Plum, new Vec2(0f, 200f), new Vec2(700f, 80f), outline: Rgba.white);
        heading.outlineWidth = 0f;
        Box(popup, "Coin", new Vec2(-190f, 60f), new Vec2(170f, 170f), UiSprites.Coin).raycastTarget = false;
        var reward = Label(popup, "Reward", "+0", 110f, Gold, new Vec2(110f, 60f), new Vec2(380f, 150f), outline: GoldDeep);
        reward.alignment = TextAnchor.MiddleLeft;

        // The bonus line: the run's coins ride in on a bar, the coin settles at its left end and the amount counts down.
        var bonus = Group(popup, "Bonus Gold", new Vec2(0.5f, 0.5f), new Vec2(0f, -150f), new Vec2(640f, 120f));
        var bar = Sliced(bonus, "Bar", Vec2.zero, new Vec2(640f, 110f), UiSprites.BarFrame);
        bar.raycastTarget = false;
        Label(bar.sceneObject, "Caption", "RUN BONUS", 44f, Rgba.white, new Vec2(40f, 2f), new Vec2(360f, 70f), outline: Plum);
        var bonusIcon = Box(bonus, "Bonus Coin", new Vec2(250f, 0f), new Vec2(96f, 96f), UiSprites.Coin);
        bonusIcon.raycastTarget = false;
        var bonusText = Label(bonus, "Bonus Amount", "+0", 58f, Gold, new Vec2(30f, 2f), new Vec2(220f, 80f), outline: GoldDeep);
        bonusText.alignment = TextAnchor.MiddleLeft;

        var screen = new EndGameScreen
        {
            rewardTxt = reward,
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
        Box(video.sceneObject, "Coin", new Vec2(-40f, -34f), new Vec2(64f, 64f), UiSprites.Coin).raycastTarget = false;
        var adReward = Label(video.sceneObject, "Amount", "+0", 50f, Yellow, new Vec2(100f, -32f), new Vec2(240f, 66f), outline: VideoDark);
        adReward.alignment = TextAnchor.MiddleLeft;
        video.sceneObject.AddComponent<ScaleOnEnable>();
        screen.adRewardTxt = adReward;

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
