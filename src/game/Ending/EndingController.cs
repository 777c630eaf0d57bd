using Ravelin.Game.Effects;
using Ravelin.Game.Run;
using Ravelin.Game.Session;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Ending;

/// <summary>
/// Conducts the end of a level: takes the runner over at the checkpoint, walks it to the selling point,
/// turns the chain into products for the stores when SELL is pressed, walks the runner onto the stage,
/// plays the perfume show for the first bottle and records the level's score.
/// </summary>
public sealed class EndingController : Component
{
    /// <summary>Key of the best score of all levels.</summary>
    public const string HIGH_SCORE = "HighScore";

    /// <summary>The stage with the high-score ladder.</summary>
    public EndingShow? endingShow;
    /// <summary>The row of stores.</summary>
    public EndingStore? endingStore;
    /// <summary>The model on the stage.</summary>
    public GirlControl? girlControl;
    /// <summary>Where the runner stops to sell.</summary>
    public SceneObject? sellPoint;
    /// <summary>Where the runner walks after selling.</summary>
    public SceneObject? showPoint;
    /// <summary>The runner's final spot on the stage, anchor of the perfume effect.</summary>
    public SceneObject? showPerfumeEndgam;
    /// <summary>Where the model's outfit change is shown.</summary>
    public SceneObject? showPerfumePati;
    /// <summary>The bottles handed to the stores; rebuilt by <see cref="OnSell"/>.</summary>
    public List<Product> products = new();
    /// <summary>Coin value of every chain node at the moment of SELL, last node first; consumed by the stores.</summary>
    public List<int> currentCoin = new();
    /// <summary>The runner that reached the checkpoint.</summary>
    public MainMapPlayer? player;
    /// <summary>The level's final score.</summary>
    public int _sellScore;

    /// <summary>Raised once when the runner arrives.</summary>
    public event Action<MainMapPlayer>? arrived;
    /// <summary>Raised once when SELL starts the sale.</summary>
    public event Action? sold;

    /// <summary>Seconds of each of the walks.</summary>
    public const float WalkSeconds = 1.5f;

    // The perfume show's waits, made once.
    static readonly WaitForSeconds PanelGone = new(1.5f), HalfSecond = new(0.5f), OneSecond = new(1f);

    bool markedPersistent, selling;
    readonly Action<List<Product>> afterSelling;
    readonly Action atSellPoint, onStage;
    List<Product>? remains;
    SceneObject? stageWalker;
    readonly PreparedRoutine perfumeShow;
    // Room made with the level for the chain's bottles at SELL: a longer chain grows the lists then.
    const int ReservedBottles = 128;

    public EndingController()
    {
        atSellPoint = AtSellPoint;
        afterSelling = AfterSelling;
        onStage = OnStage;
        perfumeShow = new PreparedRoutine(DelayEndgingGame);
        products.Capacity = ReservedBottles;
        currentCoin.Capacity = ReservedBottles;
    }

    Scene? home;
    Action<Scene>? releaseOnLoad;

    protected override void OnEnable()
    {
        // The ending outlives the scene change its end screen asks for, so the stage stays behind that
        // screen to the last frame; the next level scene brings its own ending, so this one is let go
        // as soon as any other scene has been built. Kept for longer, every level would leave its
        // stage, runner and bottles behind, and a jump from the menu would leave a live checkpoint.
        if (markedPersistent) return;
        markedPersistent = true;
        home = sceneObject.Scene;
        SceneObject.DontDestroyOnLoad(sceneObject);
        releaseOnLoad = ReleaseOnLoad;
        SceneManager.sceneLoaded += releaseOnLoad;
    }

    void ReleaseOnLoad(Scene loaded)
    {
        if (loaded == home) return;
        StopReleaseOnLoad();
        SceneObject.Destroy(sceneObject);
    }

    void StopReleaseOnLoad()
    {
        if (releaseOnLoad != null) SceneManager.sceneLoaded -= releaseOnLoad;
        releaseOnLoad = null;
    }

    protected override void OnDestroy() => StopReleaseOnLoad();

    /// <summary>Arrival at the ending: the runner stops for good and walks to the selling point.</summary>
    public void PlayerComing(MainMapPlayer _player)
    {
        player = _player;
        _player.EnterEnding();
        if (_player.panelText != null) _player.panelText.localRotation = _player.panelText.localRotation * Quat.Euler(90f, 0f, 0f);
        // The run camera keeps the runner in view on the walk, past the last inspection gate, so the player
        // sees which bottles it throws out; the store camera takes over when the runner stands at the stores.
        if (sellPoint != null)
            _player.sceneObject.MoveTo(sellPoint.position, WalkSeconds).SetRecyclable().OnComplete(atSellPoint);
        else endingStore?.Show();
        _player.hand?.SetActive(false);
        arrived?.Invoke(_player);
    }

    void AtSellPoint()
    {
        endingStore?.Show();
        LevelSession.Current?.screens.ShowSellingPanel();
    }

    /// <summary>
    /// The SELL button: every node but the first becomes a product, last node first, and goes to the stores.
    /// The coin list is taken now, not at arrival: the chain's tail still crosses gates, saws and the end
    /// inspection on the way to the stores, so only now is the chain what the counter shows and what the
    /// stores buy, each bottle at its worth of this moment.
    /// </summary>
    public void OnSell()
    {
        if (player == null || selling) return;
        selling = true;
        products.Clear();
        var nodes = player.matchingController.nodes;
        for (int i = nodes.Count - 1; i >= 0; i--) currentCoin.Add(nodes[i].curentCoinValue);
        for (int id = nodes.Count - 1; id >= 1; id--)
        {
            nodes[id].preNode = null;
            products.Add(new Product(id, nodes[id].sceneObject));
        }
        if (endingStore != null) endingStore.Sell(products, afterSelling);
        else AfterSelling(products);
        sold?.Invoke();
    }

    void AfterSelling(List<Product> left)
    {
        if (player == null) return;
        remains = left;
        var runner = stageWalker = player.sceneObject;
        var to = showPoint != null ? showPoint.position : runner.position;
        runner.MoveTo(to, WalkSeconds).SetRecyclable().OnComplete(onStage);
    }

    // The runner is on the stage: the unsold bottles go to the display and the perfume show starts.
    void OnStage()
    {
        var runner = stageWalker!;
        endingShow?.Show(remains!);
        PlayerEndShow();
        if (endingShow?.endLand != null)
        {
            runner.SetParent(endingShow.endLand, true);
            showPerfumeEndgam?.SetParent(endingShow.endLand, true);
        }
    }

    /// <summary>Walks the runner to its final spot on the stage and starts the perfume show.</summary>
    public void PlayerEndShow()
    {
        if (player == null) return;
        player.stopControl = true;
        if (showPerfumeEndgam != null) player.sceneObject.MoveTo(showPerfumeEndgam.position, WalkSeconds).SetRecyclable();
        if (player.matchingController.nodes.Count >= 1) StartCoroutine(perfumeShow.Take());
    }

    IEnumerator DelayEndgingGame()
    {
        var runner = player!;
        var first = runner.matchingController.nodes[0];
        bool bad = first.isBadPerfume;
        runner.panelText?.SetActive(false);
        yield return PanelGone;

        first.animatorEnd?.SetTrigger("Action");
        var star = endingShow?.globalStar;
        star?.SetTrigger("Walk");
        if (showPerfumePati != null) girlControl?.SetDress(!bad, showPerfumePati);
        var paparazzies = endingShow?.paparazzies ?? Array.Empty<Paparazzi>();
        if (bad)
        {
            first.Show(BottleSlot.BadEnding, true);
            for (int i = 0; i < paparazzies.Length; i++) paparazzies[i].BadPerfume();
            star?.SetTrigger("Lose");
        }
        else
        {
            first.Show(BottleSlot.GoodEnding, true);
            for (int i = 0; i < paparazzies.Length; i++) paparazzies[i].Win();
        }
        yield return HalfSecond;

        if (showPerfumeEndgam != null)
        {
            if (bad) EffectNewManager.Instance?.SpawnPerfumeBadEffect(showPerfumeEndgam.position, showPerfumeEndgam);
            else EffectNewManager.Instance?.SpawnPerfumeGoodEffect(showPerfumeEndgam.position, showPerfumeEndgam);
        }
        yield return OneSecond;

        // The bottles still with the runner go; those on the display slots stay until the stage goes, as
        // the stage camera is still on them.
        var children = runner.nodesChild;
        for (int i = 1; i < children.Count; i++)
            if (children[i].parent == runner.sceneObject) children[i].SetActive(false);
        yield return HalfSecond;

        if (children.Count > 0) children[0].LocalMoveXTo(10f, 0.3f).SetRecyclable();
    }

    /// <summary>Records the level's score, shows it over the runner, keeps the best score and hands it to the end screen.</summary>
    public void SetScore(int value)
    {
        _sellScore = value;
        player?.SetUiCoin(value);
        if (value > Prefs.GetInt(HIGH_SCORE, 0)) Prefs.SetInt(HIGH_SCORE, value);
        if (LevelSession.Current is { } session && player != null) session.moneyPlay = player._gamePlayCoin;
    }
}
