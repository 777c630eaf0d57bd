using System.Globalization;
using Ravelin.Game.Ads;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Util;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The result screen of both level scenes. After a short wait it fades in the win panel or the lose
/// panel. The win panel shows the reward in its parts, so a player can check the sum: the level's own
/// reward (a perfume run's sale, or the battle's reward), the claim bonus of +30 counting into the total
/// on its own row, the total the plain claim pays, and the video claim as three times the level's reward
/// plus the bonus. A claim pays gold and advances the level once, then leads through the chests (keys
/// held) and the skin progress (a skin left to earn) to the level scene the profile calls for: the plain
/// claim after an interstitial, the video claim after a rewarded ad. Each claim pays what its line shows.
/// </summary>
public sealed partial class EndGameScreen : Component
{
    static readonly EngineLocal<bool> isWinValue = new();

    /// <summary>Result of the last level shown; the chest screen reads it. Kept across scene changes.</summary>
    public static bool isWin { get => isWinValue.Value; set => isWinValue.Value = value; }

    /// <summary>Gold every claim adds on top of the level's reward.</summary>
    public const int ClaimBonus = 30;
    /// <summary>Factor of the video claim.</summary>
    public const int VideoFactor = 3;
    /// <summary>Seconds a win waits before its result shows.</summary>
    public const float WinDelay = 2f;
    /// <summary>Seconds of the result's fade-in.</summary>
    public const float FadeTime = 1.5f;
    /// <summary>Local x the bonus row's coin slides to (in line with the coin of the row above).</summary>
    public const float BonusIconX = 60f;
    /// <summary>Seconds from the result to the bonus row, of its coin's slide, and of its count.</summary>
    public const float BonusDelay = 1f, BonusSlide = 0.5f, BonusCount = 0.5f;
    /// <summary>Captions of the first part of the sum.</summary>
    public const string SaleCaption = "SALE", BattleCaption = "BATTLE";

    /// <summary>Multiplier index last reported by the screen's animation.</summary>
    public int xN_ads = 3;
    /// <summary>The total the plain claim pays ("+" and a number): the level's reward, and the bonus as it counts in.</summary>
    public Text rewardTxt = null!;
    /// <summary>The level's own reward, the first part of the sum (optional).</summary>
    public Text? saleTxt;
    /// <summary>What that part is: "SALE" in a perfume run, "BATTLE" in a bonus level (optional).</summary>
    public Text? saleCaption;
    public CanvasGroup canvasGroup = null!;
    /// <summary>Background of the result.</summary>
    public SceneObject bg = null!;
    /// <summary>Reward panel, shown only for a win.</summary>
    public SceneObject rewardPopup = null!;
    /// <summary>Shown from <see cref="Show"/> until the result is shown.</summary>
    public SceneObject waitPopup = null!;
    /// <summary>The screen's animation, restarted when the result is shown (optional).</summary>
    public Animator? animator;
    /// <summary>Win panel.</summary>
    public SceneObject victory = null!;
    /// <summary>The video reward ("+" and a number).</summary>
    public Text adRewardTxt = null!;
    /// <summary>The bonus row: the claim bonus, shown a second after the result and counted into the total.</summary>
    public SceneObject bonusGold = null!;
    /// <summary>Coin of the bonus row; slides in to <see cref="BonusIconX"/>.</summary>
    public RectTransform bonusGoldIcon = null!;
    /// <summary>Bar of the bonus row, under its caption, coin and amount.</summary>
    public SceneObject bonusGoldBar = null!;
    /// <summary>The bonus amount, "+0" up to "+30".</summary>
    public Text bonusGoldText = null!;
    /// <summary>Lose panel.</summary>
    public SceneObject lose = null!;
    /// <summary>Covers the screen while the next scene loads, so no claim is pressed twice.</summary>
    public SceneObject loadingPanel = null!;
    /// <summary>Tells why the video claim did nothing (optional).</summary>
    public Text? notice;

    int reward;
    bool claimed, winUp;
    Coroutine? showRoutine;
    Coroutine? bonusRoutine;

    // The result's routines are made with the screen, so showing it allocates nothing; what they show
    // is read from these fields when they run.
    readonly PreparedRoutine showing, bonusShowing;
    bool shownWin;
    int shownReward, bonusBasis, bonusCounted;
    readonly Func<int> readBonus;
    readonly Action<int> writeBonus;
    static readonly WaitForSeconds WinWait = new(WinDelay), BonusWait = new(BonusDelay), SlideWait = new(BonusSlide);
    // Amounts as the rows write them, each text made once.
    static readonly NumberLabels Amounts = new(""), Gains = new("+"), VideoLines = new(VideoLineOf);

    public EndGameScreen()
    {
        showing = new PreparedRoutine(ShowRoutine);
        bonusShowing = new PreparedRoutine(BonusRoutine);
        readBonus = () => bonusCounted;
        writeBonus = v =>
        {
            bonusCounted = v;
            SetBonus(bonusBasis, v);
        };
    }

    /// <summary>The reward of the result on screen.</summary>
    public int Reward => reward;

    /// <summary>A claim of this scene's win has paid and advanced the level; the screens after it must not advance it again.</summary>
    public bool Claimed => claimed;

    /// <summary>The level (<c>CurrentLevel</c>) the claim was made for, before it advanced.</summary>
    public int WonLevel { get; private set; }

    /// <summary>Gold the plain claim pays: the level's reward and the claim bonus.</summary>
    public int PlainClaimAmount => ClaimBasis + ClaimBonus;

    /// <summary>Gold the video claim pays, which is also what its button shows: three times the reward and the claim bonus.</summary>
    public int VideoClaimAmount => ClaimBasis * VideoFactor + ClaimBonus;

    static int MoneyPlay => UIManager.Instance?.moneyPlay ?? 0;

    // A battle reports its own reward; the perfume run's is its sale total.
    int ClaimBasis => GameplayManager.Instance != null ? reward : MoneyPlay;

    /// <summary>Prepares the screen for the result and starts showing it.</summary>
    public void Show(bool _win, int _reward)
    {
        bonusGold.SetActive(false);
        bonusGoldBar.SetActive(false);
        waitPopup.SetActive(true);
        bg.SetActive(false);
        rewardPopup.SetActive(false);
        lose.SetActive(false);
        victory.SetActive(false);
        loadingPanel.SetActive(false);
        if (showRoutine != null) StopCoroutine(showRoutine);
        if (bonusRoutine != null) StopCoroutine(bonusRoutine);
        bonusRoutine = null;
        // The win is this screen's from now on, also during the wait before it shows: a quit pays it.
        winUp = _win;
        if (_win) reward = _reward;
        shownWin = _win;
        shownReward = _reward;
        showRoutine = StartCoroutine(showing.Take());
    }

    IEnumerator ShowRoutine()
    {
        bool _win = shownWin;
        int _reward = shownReward;
        if (_win) yield return WinWait;
        animator?.Rebind();
        waitPopup.SetActive(false);
        bg.SetActive(true);
        if (_win) rewardPopup.SetActive(true);
        Tweens.Kill(canvasGroup);
        canvasGroup.alpha = 0f;
        canvasGroup.FadeTo(1f, FadeTime).SetRecyclable();
        isWin = _win;
        reward = _reward;
        if (_win) ShowVictory();
        else ShowLose();
        showRoutine = null;
    }

    void ShowVictory()
    {
        victory.SetActive(true);
        lose.SetActive(false);
        int basis = ClaimBasis;
        if (saleCaption != null) saleCaption.text = GameplayManager.Instance != null ? BattleCaption : SaleCaption;
        if (saleTxt != null) saleTxt.text = Amounts.Of(basis);
        // The total starts at the level's reward; the bonus counts into it on its own row.
        rewardTxt.text = Gains.Of(basis);
        adRewardTxt.text = VideoLine(basis);
        bonusRoutine = StartCoroutine(bonusShowing.Take());
        OfferVideoClaim();
    }

    static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The video claim's line: three times the level's reward plus the bonus, and what that makes.</summary>
    public static string VideoLine(int basis) => VideoLines.Of(basis);

    static string VideoLineOf(int basis) =>
        Invariant(basis) + " x " + Invariant(VideoFactor) + " + " + Invariant(ClaimBonus) + " = " + Invariant(basis * VideoFactor + ClaimBonus);

    void ShowLose()
    {
        victory.SetActive(false);
        lose.SetActive(true);
        rewardTxt.text = Gains.Of(reward);
    }

    // A second after the result the bonus row comes in: its bar, its coin sliding into line, then its
    // amount counting from +0 to +30 while the total counts up by the same steps, so on every frame the
    // rows add up to the total.
    IEnumerator BonusRoutine()
    {
        yield return BonusWait;
        bonusGold.SetActive(true);
        bonusGoldBar.SetActive(true);
        int basis = ClaimBasis;
        SetBonus(basis, 0);
        // The amount shows once the coin is in its place, so the two never cross.
        bonusGoldText.sceneObject.SetActive(false);
        var coin = bonusGoldIcon.sceneObject;
        coin.KillTweens();
        iconStartX ??= coin.localPosition.x;
        coin.localPosition = new Vec3(iconStartX.Value, coin.localPosition.y, coin.localPosition.z);
        coin.LocalMoveXTo(BonusIconX, BonusSlide).SetRecyclable();
        yield return SlideWait;
        bonusGoldText.sceneObject.SetActive(true);
        bonusCounted = 0;
        bonusBasis = basis;
        Tweens.Kill(bonusGoldText);
        Tweens.To(readBonus, writeBonus, ClaimBonus, BonusCount).SetTarget(bonusGoldText).SetRecyclable();
        bonusRoutine = null;
    }

    float? iconStartX;

    void SetBonus(int basis, int bonus)
    {
        bonusGoldText.text = Gains.Of(bonus);
        rewardTxt.text = Gains.Of(basis + bonus);
    }

    /// <summary>Called by the screen's animation; the video reward stays at its fixed factor.</summary>
    public void OnRotateEvent(int index)
    {
        xN_ads = index;
        adRewardTxt.text = VideoLine(ClaimBasis);
    }

    /// <summary>The plain claim: after an interstitial (or at once when none is due or ready).</summary>
    public void On_Click_Win()
    {
        if (loadingPanel.activeSelf || claimed) return;
        int amount = PlainClaimAmount;
        var ads = AdsController.instance;
        if (ads == null) Claim(amount);
        else ads.ShowInter(() => Claim(amount));
    }

    /// <summary>The video claim: only after a watched rewarded ad; with none ready nothing changes.</summary>
    public void OnClickReward()
    {
        if (loadingPanel.activeSelf || claimed || NothingToTriple) return;
        int amount = VideoClaimAmount;
        var ads = AdsController.instance;
        if (ads == null || !ads.ShowReward(() => Claim(amount))) Notice.Show(notice, Notice.NoVideo);
    }

    /// <summary>The lose panel's button: the chests when keys are left, else the level again.</summary>
    public void OnClick_Retry()
    {
        if (loadingPanel.activeSelf) return;
        var data = DataManager.Instance;
        if (data.userData.CurrentKeys > 0 && UIManager.Instance != null)
        {
            UIManager.Instance.OnRewardEndgame();
            return;
        }
        loadingPanel.SetActive(true);
        SceneManager.LoadScene(RewardScreen.LevelSceneIndex());
    }

    /// <summary>
    /// A won level is never lost: quitting (QUIT, the window closed) before the claim, or during the ad a
    /// claim started, pays the plain claim and advances, once. A rewarded claim cut short pays the plain
    /// one too, as its ad's extra was not earned. A pause or a minimise keeps the screen and its offers.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (winUp && !claimed) PayAndAdvance(PlainClaimAmount);
    }

    // A win pays once and moves the level on at once (so quitting later keeps both).
    void PayAndAdvance(int amount)
    {
        claimed = true;
        var data = DataManager.Instance;
        WonLevel = data.userData.CurrentLevel;
        data.AddGold(amount);
        data.SaveUserData();
        data.AdvanceLevel();
    }

    // The claim pays, then leads on: the chests while keys are held, the skin progress while a skin is
    // left to earn, and the next level.
    void Claim(int amount)
    {
        if (claimed) return;
        PayAndAdvance(amount);
        var data = DataManager.Instance;
        var ui = UIManager.Instance;
        if (ui != null && data.userData.CurrentKeys > 0)
        {
            ui.OnRewardEndgame();
            return;
        }
        if (ui != null && data.HasSkins())
        {
            ui.OnSkinRewardScreen();
            return;
        }
        loadingPanel.SetActive(true);
        SceneManager.LoadScene(RewardScreen.LevelSceneIndex());
    }
}
