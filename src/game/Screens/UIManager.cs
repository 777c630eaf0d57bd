using Ravelin.Game.Ads;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The screen flow of one level scene: which screens are up, the first press that starts play, the
/// store view opened from the menu, and the small per-run values the level hands to its end screens.
/// A fresh one comes with every scene load.
/// </summary>
public sealed class UIManager : Component, ILevelScreens
{
    static readonly SceneSingleton<UIManager> instance = new();

    /// <summary>The controller of the current scene.</summary>
    public static UIManager Instance => instance.Value!;

    /// <summary>What this level's run, battle and ending share; the screens write it.</summary>
    public readonly LevelSession session;

    /// <summary>Steering input of the runner and the fighters (kept in the session).</summary>
    public PlayerInput playerInput { get => session.playerInput; set => session.playerInput = value; }
    /// <summary>The full-screen touch surface; its press starts play (kept in the session).</summary>
    public FixedTouchField fixedTouchField { get => session.fixedTouchField; set => session.fixedTouchField = value; }
    /// <summary>The start hint shown with the menu.</summary>
    public SceneObject tut = null!;
    /// <summary>The row of stores at the end of the track, shown by the store view (perfume run only); its
    /// <see cref="Ravelin.Game.Ending.EndingStore"/> frames it, a plain object is simply shown.</summary>
    public SceneObject? endingStore;
    /// <summary>The main camera's brain: its default blend time is set here.</summary>
    public CameraBrain mainCamera = null!;
    /// <summary>Second start hint, hidden while the store view is open.</summary>
    public SceneObject tutStart = null!;
    /// <summary>Back button of the store view.</summary>
    public SceneObject backBtnmenuStart = null!;
    public MainMenuScreen mainMenuScreen = null!;
    /// <summary>The in-run HUD.</summary>
    public IngameScreen ingameScreen = null!;
    public EndGameScreen endGameScreen = null!;
    /// <summary>The chest screen.</summary>
    public RewardScreen rewardScreen = null!;
    /// <summary>The skin list.</summary>
    public SkinScreen skinScreen = null!;
    /// <summary>The skin progress screen.</summary>
    public SkinRewardScreen skinRewardScreen = null!;
    public PopupSetting popupSetting = null!;
    /// <summary>"While you were away" (optional): shown once over the menu after the game was closed for a while.</summary>
    public OfflineGoldPopup? offlineGoldPopup;
    /// <summary>The pause panel Escape opens in a level (optional).</summary>
    public PausePanel? pausePanel;
    /// <summary>The "leave the game?" prompt Escape opens on the plain menu (optional).</summary>
    public QuitPrompt? quitPrompt;
    /// <summary>Menu elements hidden while the store view is open.</summary>
    public List<SceneObject> uiStore = new();
    /// <summary>Shows the profile's gold every frame.</summary>
    public Text curentGold = null!;

    /// <summary>Coins of the current bonus-level run; obstacles lower it, never left below 0 at the end of a frame.</summary>
    public float coinPlay { get => session.coinPlay; set => session.coinPlay = value; }
    /// <summary>Sale total of the perfume run, paid by the end-of-level screen.</summary>
    public int moneyPlay { get => session.moneyPlay; set => session.moneyPlay = value; }
    /// <summary>Becomes true at the first press; the runner moves only while it is true.</summary>
    public bool IsStartGame { get => session.IsStartGame; set => session.IsStartGame = value; }
    /// <summary>Threshold read by the player fighter on the battle level's end road.</summary>
    public float colectionItem { get => session.colectionItem; set => session.colectionItem = value; }
    /// <summary>False while the store view is open; a press starts play only while it is true.</summary>
    public bool checkStore = true;

    readonly Action onPointerDown;
    Coroutine? clampRoutine;

    readonly Func<bool> onBack;

    public UIManager()
    {
        session = new LevelSession(this, this);
        onPointerDown = OnPointerDownTouch;
        onBack = BackOutOfScreen;
    }

    /// <summary>Seconds of a camera change outside the store view.</summary>
    public const float DefaultBlendTime = 2f;

    protected override void Awake()
    {
        instance.Set(this);
        session.Open();
    }

    protected override void OnEnable()
    {
        fixedTouchField.pointerDown += onPointerDown;
        Ravelin.Platform.Frame.Engine.Current.screen.AddBackHandler(onBack);
        clampRoutine = StartCoroutine(ClampAtEndOfFrame());
    }

    protected override void OnDisable()
    {
        fixedTouchField.pointerDown -= onPointerDown;
        Ravelin.Platform.Frame.Engine.Current.screen.RemoveBackHandler(onBack);
        if (clampRoutine != null) StopCoroutine(clampRoutine);
        clampRoutine = null;
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
        session.Close();
    }

    protected override void Start()
    {
        // A press in the level's very first frame has already started play: the menu must not come
        // back over the running level (the HUD, and with it the selling panel, would stay hidden).
        if (IsStartGame) OnPlayGame();
        else
        {
            OnStartGame();
            offlineGoldPopup?.ShowIfEarned();
        }
        colectionItem = 0f;
        mainCamera.defaultBlendTime = DefaultBlendTime;
        mainMenuScreen.SetGoldUIScreenGmae();
        AdsController.instance?.RequestBanner();
    }

    protected override void Update()
    {
        if (session.coinPlay < 0f) session.coinPlay = 0f;
        curentGold.text = GoldText(DataManager.Instance.userData.Gold);
        // The pad's Start pauses a level and resumes it again.
        if (Ravelin.Platform.Input.Input.GetButtonDown(Ravelin.Platform.Input.InputButtons.Pause)) TogglePause();
    }

    /// <summary>True while a level is being played: started, and no end, chest or skin screen up yet.</summary>
    public bool InPlay => IsStartGame && !endGameScreen.sceneObject.activeSelf && !rewardScreen.sceneObject.activeSelf
        && !skinRewardScreen.sceneObject.activeSelf;

    /// <summary>Opens the pause panel during play, or closes it when it is open.</summary>
    public void TogglePause()
    {
        if (pausePanel == null) return;
        if (pausePanel.IsOpen) pausePanel.OnClick_Resume();
        else if (InPlay) pausePanel.Open();
    }

    // Another window in front: the run must not go on unattended, so play pauses as the pause panel
    // pauses it, and the player comes back to the panel. The window stays in view, so nothing else happens
    // (no session end, no app-open ad: those are for the background).
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && InPlay && pausePanel is { IsOpen: false } panel) panel.Open();
    }

    // The frame update clamps too, but obstacles and barriers may lower the counter later in the frame
    // (triggers, late updates); this keeps it from being seen negative by the next frame.
    IEnumerator ClampAtEndOfFrame()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (session.coinPlay < 0f) session.coinPlay = 0f;
        }
    }

    void OnPointerDownTouch()
    {
        if (!checkStore) return;
        OnPlayGame();
        GameplayManager.MainMenu = false;
        IsStartGame = true;
    }

    // The back button (Escape on the desktop) closes the topmost popup or view, leaves the chest and
    // skin screens the way they lead, asks before leaving the game from the plain menu, and anywhere
    // else in a level pauses it. The host quits only when nothing here took the press.
    bool BackOutOfScreen()
    {
        if (quitPrompt is { IsOpen: true } prompt) { prompt.OnClick_No(); return true; }
        if (offlineGoldPopup is { } away && away.sceneObject.activeSelf) { away.OnClick_Ok(); return true; }
        if (popupSetting.privacyPanel is { activeSelf: true } privacy) { privacy.SetActive(false); return true; }
        if (popupSetting.sceneObject.activeSelf) { popupSetting.Close(); return true; }
        if (pausePanel is { IsOpen: true } paused) { paused.OnClick_Resume(); return true; }
        if (mainMenuScreen.mapSelection.sceneObject.activeInHierarchy) { mainMenuScreen.mapSelection.Close(); return true; }
        if (!checkStore) { BackMenuScene(); return true; }
        if (skinScreen.sceneObject.activeSelf) { OnStartGame(); return true; }
        if (rewardScreen.sceneObject.activeSelf) { rewardScreen.OnClick_Close(); return true; }
        if (skinRewardScreen.sceneObject.activeSelf) { skinRewardScreen.OnClick_Continue(); return true; }
        if (mainMenuScreen.sceneObject.activeSelf && !IsStartGame)
        {
            if (quitPrompt == null) return false;
            quitPrompt.Open();
            return true;
        }
        if (pausePanel == null) return false;
        pausePanel.Open();
        return true;
    }

    /// <summary>The menu: start hint and main menu on, every other screen off.</summary>
    public void OnStartGame()
    {
        tut.SetActive(true);
        mainMenuScreen.sceneObject.SetActive(true);
        endGameScreen.sceneObject.SetActive(false);
        rewardScreen.sceneObject.SetActive(false);
        skinScreen.sceneObject.SetActive(false);
        ingameScreen.sceneObject.SetActive(false);
        backBtnmenuStart.SetActive(false);
    }

    /// <summary>Play: the HUD replaces the menu.</summary>
    public void OnPlayGame()
    {
        tut.SetActive(false);
        mainMenuScreen.sceneObject.SetActive(false);
        endGameScreen.sceneObject.SetActive(false);
        rewardScreen.sceneObject.SetActive(false);
        skinScreen.sceneObject.SetActive(false);
        ingameScreen.sceneObject.SetActive(true);
    }

    /// <summary>The end-of-level screen with the result; the HUD is left as it is.</summary>
    public void OnEndgame(bool isWin, int reward)
    {
        tut.SetActive(false);
        mainMenuScreen.sceneObject.SetActive(false);
        // The HUD's level caption would peek out round the result's ribbon (the battle keeps its HUD to the
        // end); its gold and keys stay, as the chest and skin screens that follow show them.
        ingameScreen.currenLevel.sceneObject.SetActive(false);
        endGameScreen.sceneObject.SetActive(true);
        rewardScreen.sceneObject.SetActive(false);
        skinScreen.sceneObject.SetActive(false);
        endGameScreen.Show(isWin, reward);
        // A bonus win pays at least twice what the plain claim of the normal level before it paid.
        if (isWin && GameplayManager.Instance == null) DataManager.Instance.NoteLevelReward(endGameScreen.PlainClaimAmount);
    }

    /// <summary>The chest screen.</summary>
    public void OnRewardEndgame()
    {
        tut.SetActive(false);
        mainMenuScreen.sceneObject.SetActive(false);
        endGameScreen.sceneObject.SetActive(false);
        rewardScreen.sceneObject.SetActive(true);
        skinScreen.sceneObject.SetActive(false);
    }

    /// <summary>The skin list.</summary>
    public void OnSkinScreen()
    {
        tut.SetActive(false);
        mainMenuScreen.sceneObject.SetActive(false);
        endGameScreen.sceneObject.SetActive(false);
        rewardScreen.sceneObject.SetActive(false);
        skinScreen.sceneObject.SetActive(true);
    }

    /// <summary>The skin reward screen; the menu, the HUD and the skin list stay as they are.</summary>
    public void OnSkinRewardScreen()
    {
        tut.SetActive(false);
        endGameScreen.sceneObject.SetActive(false);
        rewardScreen.sceneObject.SetActive(false);
        skinRewardScreen.sceneObject.SetActive(true);
    }

    /// <summary>Lights a new key on the HUD's top bar (a few times a level, so it is looked up here).</summary>
    public void RefreshKeys() => ingameScreen.sceneObject.GetComponentInChildren<TopbarIngame>()?.UpdateKeys();

    /// <summary>Shows the battle's end-road multiplier on the HUD's coin count.</summary>
    public void ShowMultiplier(int multiplier) => ingameScreen.battleCoins?.ShowMultiplier(multiplier);

    /// <summary>Offers the sell button on the HUD.</summary>
    public void ShowSellingPanel() => ingameScreen?.ShowSellingPanel();

    /// <summary>Shows the profile's gold on the menu and the HUD again.</summary>
    public void RefreshGold()
    {
        mainMenuScreen?.SetGoldUIScreenGmae();
        ingameScreen?.SetUi();
    }

    /// <summary>True once the end screen's backdrop covers the world.</summary>
    public bool EndScreenCovers => endGameScreen.bg.activeSelf;

    /// <summary>True while the end screen shows its result (the win or the lose panel).</summary>
    public bool ResultShown
    {
        get
        {
            var end = endGameScreen;
            return end != null && end.sceneObject.activeInHierarchy && (end.victory.activeInHierarchy || end.lose.activeInHierarchy);
        }
    }

    CameraBrain ILevelScreens.MainCamera => mainCamera;

    /// <summary>Opens the settings popup over whatever is shown.</summary>
    public void OpenSetting() => popupSetting.sceneObject.SetActive(true);

    /// <summary>Opens the store view from the menu; the camera cuts to the stores.</summary>
    public void StoreEnd()
    {
        mainCamera.defaultBlendTime = 0f;
        if (endingStore?.GetComponent<Ravelin.Game.Ending.EndingStore>() is { } row) row.Show();
        else endingStore?.SetActive(true);
        mainMenuScreen.sceneObject.SetActive(false);
        tutStart.SetActive(false);
        backBtnmenuStart.SetActive(true);
        checkStore = false;
        for (int i = 0; i < uiStore.Count; i++) uiStore[i].SetActive(false);
    }

    /// <summary>Closes the store view; camera changes blend again shortly after the cut back.</summary>
    public void BackMenuScene()
    {
        if (endingStore?.GetComponent<Ravelin.Game.Ending.EndingStore>() is { } row) row.OfShow();
        else endingStore?.SetActive(false);
        mainMenuScreen.sceneObject.SetActive(true);
        tutStart.SetActive(true);
        backBtnmenuStart.SetActive(false);
        StartCoroutine(RestoreBlend());
        checkStore = true;
        for (int i = 0; i < uiStore.Count; i++) uiStore[i].SetActive(true);
    }

    static readonly WaitForSeconds BlendPause = new(0.1f);

    IEnumerator RestoreBlend()
    {
        yield return BlendPause;
        mainCamera.defaultBlendTime = DefaultBlendTime;
    }

    // Gold changes rarely; keep the last string so the per-frame label refresh does not allocate.
    int lastGold = int.MinValue;
    string lastGoldText = "";

    string GoldText(int gold)
    {
        if (gold != lastGold)
        {
            lastGold = gold;
            lastGoldText = gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return lastGoldText;
    }
}
