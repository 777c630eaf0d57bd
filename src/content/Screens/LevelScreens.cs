using Ravelin.Content.UI;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Game.Session;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;
using static Ravelin.Content.UI.UiKit;
using static Ravelin.Content.UI.UiPalette;

namespace Ravelin.Content.Screens;

/// <summary>
/// The screens of a level scene, built in one call: the full-screen touch field and the steering
/// input under everything; above it the swipe hint, the menu, the HUD, the store view bar, the
/// screens that come later (end of level, chests, skins, skin reward), the settings popup and the
/// tutorial overlay; and the <see cref="UIManager"/> wired to all of them. Both level scenes call it.
/// </summary>
public static class LevelScreens
{
    /// <summary>Builds the screens into <paramref name="scene"/> (the scene being built) and returns their controller.</summary>
    public static UIManager Build(Scene scene, LevelScreenOptions? options = null)
    {
        _ = scene;
        options ??= new LevelScreenOptions();

        // The touch field has its own canvas below the screens: anything a screen draws with a
        // raycast target sits above it and keeps presses from it.
        var touchCanvas = Canvas("Touch Canvas", options.sortingOrder - 1);
        var touchObject = new SceneObject("Touch Field", touchCanvas.sceneObject);
        touchObject.AddComponent<RectTransform>().Stretch();
        touchObject.AddComponent<TouchField>();
        var touch = touchObject.AddComponent<FixedTouchField>();
        var input = new SceneObject("Player Input").AddComponent(new PlayerInput { fixedTouchField = touch });

        var canvas = Canvas("Screens Canvas", options.sortingOrder);
        var root = canvas.sceneObject;

        var (hint, track) = MenuLayout.BuildStartHint(root);
        // The keyboard's and the pad's way onto the play surface: the menu's default, ringed around the hint.
        touchObject.AddComponent(new PlayFocus { touchField = touch, focusFrame = hint.GetComponent<RectTransform>() });
        var menu = MenuLayout.BuildMenu(root, options.endingStore != null, options.battleUpgrades, out var storeButton, out var skinButton);
        var hud = HudLayout.Build(root);
        var (storeBar, storeGold, storeBack) = MenuLayout.BuildStoreBar(root);
        storeBar.SetActive(false);

        var endGame = EndGameLayout.Build(root);
        var reward = ChestLayout.Build(root);
        var skins = SkinLayout.BuildList(root);
        var skinReward = SkinLayout.BuildReward(root);
        // Over every screen, but under the popups that follow: one opened over the notice dims it with
        // the rest, as a popup does.
        SaveNoticeLayout.Build(root);
        // The pause panel lies under the settings popup it opens.
        var pause = PauseLayout.BuildPause(root);
        var settings = SettingsLayout.Build(root);
        var offline = OfflineGoldLayout.Build(root);
        var quit = PauseLayout.BuildQuitPrompt(root);
        BuildTutorial(root, menu.atkUpgrade.btn.sceneObject);

        if (options.requestResolution)
            new SceneObject("Resolution").AddComponent(new AvoidMobileNativeResolution { fullScreen = false, portraitAspect = 9f / 16f });

        var ui = new SceneObject("UIManager").AddComponent(new UIManager
        {
            playerInput = input,
            fixedTouchField = touch,
            tut = hint,
            tutStart = track,
            endingStore = options.endingStore,
            mainCamera = options.mainCamera ?? FindOrMakeBrain(),
            backBtnmenuStart = storeBar,
            mainMenuScreen = menu,
            ingameScreen = hud,
            endGameScreen = endGame,
            rewardScreen = reward,
            skinScreen = skins,
            skinRewardScreen = skinReward,
            popupSetting = settings,
            offlineGoldPopup = offline,
            pausePanel = pause,
            quitPrompt = quit,
            uiStore = new List<SceneObject> { hint },
            curentGold = storeGold,
        });

        storeButton.onClick.AddListener(ui.StoreEnd);
        storeBack.onClick.AddListener(ui.BackMenuScene);
        skinButton.onClick.AddListener(ui.OnSkinScreen);
        return ui;
    }

    // The overlay dims the menu and lifts the first upgrade card above itself; a tap on the card does
    // the upgrade as usual and puts the card back. No flow shows it yet: a first-time hint can.
    static TutorialScreen BuildTutorial(SceneObject root, SceneObject card)
    {
        var layer = Layer(root, "Tutorial Screen");
        Backdrop(layer, 0.6f);
        var caption = Label(layer, "Caption", "Upgrade to earn more gold!", 64f, Rgba.white, Vec2.zero, new Vec2(960f, 100f), outline: Plum);
        Anchor(caption, new Vec2(0.5f, 0f), new Vec2(0f, MenuLayout.BannerSpace + 640f));
        // How to press the lifted card, said for the input in use.
        var how = Label(layer, "How", TutorialTap, 48f, Rgba.white, Vec2.zero, new Vec2(960f, 80f), outline: Plum);
        Anchor(how, new Vec2(0.5f, 0f), new Vec2(0f, MenuLayout.BannerSpace + 560f));
        layer.AddComponent(new InputHint { caption = how, pointerText = TutorialTap, keysText = "Press ENTER on the card", padText = "Press A on the card" });
        var tutorial = layer.AddComponent(new TutorialScreen { buttonTarget = card });
        card.GetComponent<Button>()!.onClick.AddListener(() =>
        {
            if (!layer.activeSelf) return;
            tutorial.Refesh();
            layer.SetActive(false);
        });
        layer.SetActive(false);
        return tutorial;
    }

    /// <summary>The tutorial's line for a mouse or a finger.</summary>
    public const string TutorialTap = "Tap the card";

    static CameraBrain FindOrMakeBrain()
    {
        var cameraObject = SceneObject.Find("Main Camera", true) ?? SceneObject.FindObjectOfType<Camera>()?.sceneObject;
        if (cameraObject == null)
        {
            cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
            cameraObject.AddComponent<Camera>();
        }
        return cameraObject.GetComponent<CameraBrain>() ?? cameraObject.AddComponent<CameraBrain>();
    }
}
