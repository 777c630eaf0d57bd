using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The chest screen: each key opens one chest for a random amount of gold. When the keys are used up
/// it offers its buttons; closing it leads to the skin reward screen after a win while skins are left,
/// else back to the level scene of the profile, with the level unchanged.
/// </summary>
public sealed partial class RewardScreen : Component
{
    static readonly SceneSingleton<RewardScreen> instance = new();

    /// <summary>The chest screen of the scene; its chests ask it for keys.</summary>
    public static RewardScreen Instance => instance.Value!;

    /// <summary>Seconds between two chests appearing.</summary>
    public const float RevealInterval = 0.15f;
    static readonly WaitForSeconds RevealWait = new(RevealInterval);

    /// <summary>The chest panel; grows from 0.7 when the screen first opens.</summary>
    public SceneObject popup = null!;
    /// <summary>The chests, revealed in list order.</summary>
    public List<BoxItem> items = new();
    /// <summary>The row of key icons, shown while keys remain.</summary>
    public SceneObject key = null!;
    /// <summary>One icon per key slot: icon k stands for the (k+1)-th key.</summary>
    public List<Image> keys = new();
    /// <summary>The buttons offered once the keys are used up; they pulse while shown.</summary>
    public ScaleOnEnable btns = null!;
    /// <summary>The decline button, offered with <see cref="btns"/>.</summary>
    public SceneObject nothanks = null!;

    /// <summary>The video offer of more keys inside <see cref="btns"/> (optional); hidden once every chest is open.</summary>
    public SceneObject? videoKeys;
    /// <summary>The video offer's "+N" caption (optional): the keys it would grant.</summary>
    public Text? videoKeysText;
    /// <summary>Tells why a press did nothing (optional).</summary>
    public Text? notice;
    /// <summary>The keys held, as a number beside the key row (optional).</summary>
    public Text? keyCount;
    /// <summary>The player's gold (optional).</summary>
    public Text? gold;

    /// <summary>What a press on a chest without a key says.</summary>
    public const string NoKeysNotice = "No keys left: watch a video for more!";

    /// <summary>Keys a watched video grants at most: a full row, never more than the chests still closed.</summary>
    public const int VideoKeys = 3;

    bool opened;

    protected override void Awake()
    {
        instance.Set(this);
        popup.localScale = new Vec3(0.7f, 0.7f, 0.7f);
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
    }

    protected override void OnEnable()
    {
        if (opened) return;
        opened = true;
        StartCoroutine(Opening());
    }

    IEnumerator Opening()
    {
        var data = DataManager.Instance.userData;
        AnalyticsSender.Instance?.PushOpenChestEvent(ReportedLevel, 1, 0, 0, 0);
        popup.ScaleTo(1f, 0.3f).SetEase(Ease.OutBounce);
        // The key row shows the keys actually held; with none the way out is offered at once.
        key.SetActive(true);
        for (int i = 0; i < keys.Count; i++) keys[i].sceneObject.SetActive(i < data.CurrentKeys);
        btns.sceneObject.SetActive(false);
        nothanks.SetActive(false);
        if (data.CurrentKeys <= 0) OfferWayOn();
        ShowCounts();
        for (int i = 0; i < items.Count; i++) items[i].sceneObject.SetActive(false);
        for (int i = 0; i < items.Count; i++)
        {
            items[i].sceneObject.SetActive(true);
            yield return RevealWait;
        }
    }

    /// <summary>A press on a closed chest without a key: says why nothing opened.</summary>
    public void TellNoKeys() => Notice.Show(notice, VideoGrant() > 0 ? NoKeysNotice : "No keys left");

    // The key count and the gold, refreshed whenever either can have changed.
    void ShowCounts()
    {
        var data = DataManager.Instance.userData;
        if (keyCount != null) keyCount.text = "x" + data.CurrentKeys.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (gold != null) gold.text = data.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>True while a key is left.</summary>
    public bool CanOpen() => DataManager.Instance.userData.CurrentKeys > 0;

    /// <summary>Spends one key; called by a chest after it has paid out.</summary>
    public void OpenBox()
    {
        var data = DataManager.Instance;
        if (data.userData.CurrentKeys <= 0) return;
        data.userData.CurrentKeys -= 1;
        data.SaveUserData();
        int left = data.userData.CurrentKeys;
        ShowCounts();
        if (left < keys.Count) keys[left].sceneObject.SetActive(false);
        // Keys left over once every chest is open stay in the profile for the next visit.
        if (left == 0 || ClosedCount() == 0) OfferWayOn();
    }

    // Out of keys or out of chests: the way on, and the video offer while a chest is still closed.
    void OfferWayOn()
    {
        int grant = VideoGrant();
        videoKeys?.SetActive(grant > 0);
        if (videoKeysText != null) videoKeysText.text = "+" + grant.ToString(System.Globalization.CultureInfo.InvariantCulture);
        btns.sceneObject.SetActive(true);
        key.SetActive(false);
        nothanks.SetActive(true);
    }

    /// <summary>
    /// The level the chest events report: the level just played. After a win its claim has already moved
    /// the profile on to the next level, so that is the level the claim won, not the profile's.
    /// </summary>
    public static int ReportedLevel =>
        UIManager.Instance?.endGameScreen is { Claimed: true } end ? end.WonLevel : DataManager.Instance.userData.CurrentLevel;

    /// <summary>Keys the video offer grants now: a full row, at most one per closed chest.</summary>
    public int VideoGrant() => Math.Min(VideoKeys, ClosedCount());

    /// <summary>The button asking for more keys: only reported; no ad is shown and no key granted.</summary>
    public void OnClick_GetKeys() =>
        AnalyticsSender.Instance?.PushOpenChestEvent(ReportedLevel, 0, 1, 0, 0);

    /// <summary>
    /// The video offer: reports the click as <see cref="OnClick_GetKeys"/> does, then, after a watched
    /// rewarded ad, fills the key row so the remaining chests can be opened.
    /// </summary>
    public void OnClick_VideoKeys()
    {
        OnClick_GetKeys();
        var ads = AdsController.instance;
        int level = ReportedLevel;
        if (ads != null && ads.ShowReward(GrantVideoKeys)) return;
        AnalyticsSender.Instance?.PushOpenChestEvent(level, 0, 0, 0, 1);
        Notice.Show(notice, Notice.NoVideo);
    }

    void GrantVideoKeys()
    {
        var data = DataManager.Instance;
        AnalyticsSender.Instance?.PushOpenChestEvent(ReportedLevel, 0, 0, 1, 0);
        int grant = VideoGrant();
        if (grant <= 0) return;
        data.userData.CurrentKeys = Math.Max(data.userData.CurrentKeys, grant);
        data.SaveUserData();
        key.SetActive(true);
        for (int i = 0; i < keys.Count; i++) keys[i].sceneObject.SetActive(i < data.userData.CurrentKeys);
        ShowCounts();
        btns.sceneObject.SetActive(false);
        nothanks.SetActive(false);
    }

    int ClosedCount()
    {
        int closed = 0;
        for (int i = 0; i < items.Count; i++)
            if (!items[i].Opened) closed++;
        return closed;
    }

    /// <summary>Leaves the screen: the skin reward after a win while skins are left, else the level again.</summary>
    public void OnClick_Close()
    {
        if (DataManager.Instance.HasSkins() && EndGameScreen.isWin && UIManager.Instance != null)
        {
            UIManager.Instance.OnSkinRewardScreen();
            return;
        }
        SceneManager.LoadScene(LevelSceneIndex());
    }

    /// <summary>The level scene of the profile: the perfume run unless a bonus level is due.</summary>
    public static int LevelSceneIndex() => LevelRules.LevelSceneIndex(DataManager.Instance.userData.CurrentBonusLevel);
}
