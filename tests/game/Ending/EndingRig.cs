using Ravelin.Game.Ads;
using Ravelin.Game.Ending;
using Ravelin.Game.Level;
using Ravelin.Game.Run;
using Ravelin.Game.Tests.Run;
using Ravelin.Game.Util;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Tests.Ending;

/// <summary>
/// The run rig with an ending: a map controller that only points at the ending (no track), stores built
/// on demand, an ad controller that fills rewarded ads, and a stage with a ladder of real rungs.
/// </summary>
sealed class EndingRig : IDisposable
{
    public readonly RunRig run;
    public readonly EndingController ending;
    public readonly MainMapController map;
    public AdsController? ads;

    public static readonly GameConfig Colors = new()
    {
        highScoreColors =
        {
            new GameConfig.HighScoreColor { color_1 = new Rgba(1f, 0f, 0f), color_2 = new Rgba(0.5f, 0f, 0f) },
            new GameConfig.HighScoreColor { color_1 = new Rgba(0f, 1f, 0f), color_2 = new Rgba(0f, 0.5f, 0f) },
            new GameConfig.HighScoreColor { color_1 = new Rgba(0f, 0f, 1f), color_2 = new Rgba(0f, 0f, 0.5f) },
        },
    };

    public EndingRig(bool withRunner = true)
    {
        run = new RunRig(config: Colors, withRunner: withRunner);
        ending = new SceneObject("Ending").AddComponent<EndingController>();
        // No track: the map only carries the ending for the stores and the ladder.
        var mapObject = new SceneObject("Map");
        mapObject.SetActive(false);
        map = mapObject.AddComponent(new MainMapController { endingController = ending, mainMapPlayer = run.runner });
        map.enabled = false;
        mapObject.SetActive(true);
        run.host.RunFrames(1);
    }

    public Ravelin.Platform.Hosts.HeadlessHost host => run.host;

    /// <summary>An ad controller whose rewarded ads load quickly and are watched to the end.</summary>
    public AdsController Ads()
    {
        var services = host.Engine.services;
        services.adNetwork.minLoadDelay = services.adNetwork.maxLoadDelay = 0.2;
        var o = new SceneObject("AdsController");
        o.AddComponent(new MaxInstances { MediationSdkKey = "k", InterstitialAdUnitId = "i", RewardedAdUnitId = "r", BannerAdUnitId = "b" });
        ads = o.AddComponent(new AdsController { rewardIDs = new[] { "reward-0" }, interstitialIDs = new[] { "inter-0" }, bannerIDs = new[] { "banner-0" }, openAdIDs = new[] { "open-0" }, TimeShowInter = 30 });
        host.RunFrames(2);
        Assert.True(host.RunUntil(() => services.adNetwork.isInitialized, 3f));
        return ads;
    }

    /// <summary>Watches one rewarded ad to the end once it is ready, by pressing <paramref name="press"/>.</summary>
    public void WatchReward(Action press)
    {
        Assert.True(host.RunUntil(() => ads!.rewardedAd != null && ads.rewardedAd.IsLoaded(), 10f));
        press();
        Assert.True(host.RunUntil(() => host.Engine.services.adStage.fullScreen == null, 30f));
        host.RunFrames(3);
    }

    /// <summary>A row of stores with the given authored values, created as a level scene would.</summary>
    public EndingStore Row(params (int capacity, int[] xValue)[] stores)
    {
        var o = new SceneObject("Stores");
        o.SetActive(false);
        var cam = new SceneObject("Store Camera", o);
        var row = o.AddComponent(new EndingStore { vCam = cam, ending = ending });
        for (int i = 0; i < stores.Length; i++) row.stores.Add(Store(o, i, stores[i].capacity, stores[i].xValue));
        o.SetActive(true);
        ending.endingStore = row;
        host.RunFrames(1);
        return row;
    }

    static Store Store(SceneObject parent, int id, int capacity, int[] xValue)
    {
        var o = new SceneObject("Store " + id, parent);
        var point = new SceneObject("Point", o);
        point.position = new Vec3(5f + id, 1f, 10f);
        var lockPanel = new SceneObject("Lock Panel", o);
        var lockUi = lockPanel.AddComponent(new StoreLockUI
        {
            countReward = 3,
            _priceUnlock = Label(lockPanel, "Unlock Price"),
            textCountReward = Label(lockPanel, "Unlock Count"),
            _btnBuy = new SceneObject("Buy", lockPanel),
            _btnVideo = new SceneObject("Video", lockPanel),
        });
        var upgrade = new SceneObject("Upgrade", o);
        return o.AddComponent(new Store
        {
            StoreId = id,
            lockObj = new SceneObject("Locked", o),
            unlockObj = new SceneObject("Open", o),
            sellingPoint = point,
            _xValue = xValue,
            _priceUp = new[] { 0, 100, 200, 300, 400 },
            _TextLevelStore = new SceneObject("Level", o).AddComponent<WorldLabel>(),
            _TextPrice = Label(upgrade, "Price"),
            _TextCountReward = Label(upgrade, "Count"),
            imageVideoUpdate = new SceneObject("Video Marker", upgrade),
            capacity = capacity,
            countRewardValue = 2,
            storeLock = lockUi,
            upgradeButton = upgrade,
        });
    }

    static Text Label(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>();
        return o.AddComponent<Text>();
    }

    public void Dispose() => run.Dispose();
}
