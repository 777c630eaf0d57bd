using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Session;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Ending;

/// <summary>
/// The row of stores at the end of the track: reads the store levels from the profile, frames them with
/// its camera, and sells the products one by one, each store up to its capacity, into the level's score.
/// </summary>
public sealed class EndingStore : Component
{
    /// <summary>The ending whose chain the stores buy; it keeps the coin list and records the score.</summary>
    public EndingController ending = null!;
    /// <summary>The stores in selling order.</summary>
    public List<Store> stores = new();
    /// <summary>The camera that frames the stores; live while they are shown.</summary>
    public SceneObject? vCam;
    /// <summary>Running sum of the level's score during selling.</summary>
    public int sellMoney;
    /// <summary>The stores' buttons; shown with the store view opened from the menu, not during a run.</summary>
    public SceneObject? buttons;

    static readonly WaitForSeconds SaleGap = new(0.1f);
    bool created;
    readonly PreparedRoutine selling;
    List<Product> forSale = new();
    Action<List<Product>>? whenSold;

    public EndingStore() => selling = new PreparedRoutine(Selling);

    protected override void OnEnable()
    {
        if (created) return;
        created = true;
        vCam?.SetActive(false);
        var data = DataManager.Instance.userData;
        for (int i = 0; i < stores.Count; i++)
        {
            var store = stores[i];
            store.level = data.levelStore[store.StoreId];
            store.storeLock.currentReward = data.countReward[store.StoreId];
            store.SetLock(store.level <= 0);
        }
    }

    protected override void Update()
    {
        if (buttons == null) return;
        bool menuView = vCam != null && vCam.activeSelf && (LevelSession.Current is not { } session || !session.IsStartGame);
        if (buttons.activeSelf != menuView) buttons.SetActive(menuView);
    }

    /// <summary>Frames the stores.</summary>
    public void Show() => vCam?.SetActive(true);

    /// <summary>Leaves the stores' framing.</summary>
    public void OfShow() => vCam?.SetActive(false);

    /// <summary>Sells <paramref name="prds"/> into the stores; <paramref name="done"/> gets the same list with what is left.</summary>
    public void Sell(List<Product> prds, Action<List<Product>> done)
    {
        forSale = prds;
        whenSold = done;
        StartCoroutine(selling.Take());
    }

    IEnumerator Selling()
    {
        var prds = forSale;
        var done = whenSold!;
        var coins = ending.currentCoin;
        var data = DataManager.Instance;
        // The run started with the START COINS on its counter; they count towards the score.
        sellMoney += data.StartCoins;
        for (int s = 0; s < stores.Count; s++)
        {
            var store = stores[s];
            if (store.IsLock) continue;
            for (int j = 0; j < store.Capacity && prds.Count > 0; j++)
            {
                if (coins.Count > 0)
                {
                    sellMoney += data.WithBetterPrice(coins[0] * store.SellMoney());
                    coins.RemoveAt(0);
                }
                store.OnSell(prds[0]);
                prds.RemoveAt(0);
                yield return SaleGap;
            }
        }
        done(prds);
        for (int i = 0; i < coins.Count; i++) sellMoney += coins[i];
        ending.SetScore(sellMoney);
    }
}
