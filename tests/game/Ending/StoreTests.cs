/*
 * Checks the row of stores at the ending: how products and coins become score, and how gold or
 * watched ads open and raise a store. The store levels live in the profile's levelStore list,
 * where 0 means locked, so a test sets them before rig.Row builds the row that reads them.
 * Products and Sell prepare and run a sale; the purchase tests call the button methods directly
 * and run a frame before they read labels or buttons. Building a second row on the same rig stands
 * for a reload and shows what the profile keeps and what only the store object knows.
 */
using Ravelin.Game.Ending;
using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Ending;

public class StoreTests
{
    /// <summary>
    /// The multiplier for each store level, level 1 first: level 2 pays double and level 4 pays
    /// five times the coin value.
    /// </summary>
    static readonly int[] X1235 = { 1, 2, 3, 5 };

    /// <summary>
    /// Products are numbered from count down to 1. The coin values are appended to the caller's
    /// list, which is the ending's own currentCoin, so the sale finds them there.
    /// </summary>
    static List<Product> Products(int count, List<int> coins, List<int> values)
    {
        var list = new List<Product>();
        for (int i = 0; i < count; i++) list.Add(new Product(count - i, new SceneObject("Bottle " + i)));
        coins.AddRange(values);
        return list;
    }

    /// <summary>
    /// Starts the sale and runs 2.5 seconds for it to finish. The result stays null if the row has
    /// not called back by then.
    /// </summary>
    static List<Product>? Sell(EndingRig rig, EndingStore row, List<Product> products)
    {
        List<Product>? remains = null;
        row.Sell(products, r => remains = r);
        rig.host.RunSeconds(2.5f);
        return remains;
    }

    [Fact]
    public void Open_stores_fill_in_list_order_up_to_their_capacity_and_the_rest_goes_on()
    {
        using var rig = new EndingRig(withRunner: false);
        // Only the first and third stores are open; each takes two products, so four of the five
        // can be sold.
        rig.run.data.userData.levelStore = new List<int> { 1, 0, 1, 0, 0 };
        var row = rig.Row((2, X1235), (2, X1235), (2, X1235));
        Assert.True(row.stores[1].IsLock);
        var products = Products(5, rig.ending.currentCoin, new List<int> { 10, 10, 10, 10, 10, 10 });
        // The sale removes sold products from the list it is given and hands that same list back,
        // so a copy is needed to look at them afterwards.
        var all = new List<Product>(products);
        var remains = Sell(rig, row, products);

        Assert.Same(products, remains);
        Assert.Equal(new[] { all[4] }, remains);
        // Products 1 and 2 landed at the first store, 3 and 4 at the third (the second is locked).
        for (int i = 0; i < 4; i++) Assert.False(all[i].reference.activeSelf, "product " + i + " sold");
        Assert.True(all[4].reference.activeSelf);
        // There is one coin value more than there are products. Four are paid at the level 1
        // multiplier, which is 1, and the two left over count at face value, 60 in all.
        Assert.Equal(4 * 10 + 2 * 10, rig.ending._sellScore);
    }

    /// <summary>
    /// With n coin values there are n - 1 products, and the last value has no product to sell. At
    /// level 4, 10 and 20 are paid five times and 30 once, 180 in all. Level 0 is a locked store,
    /// so everything counts at face value.
    /// </summary>
    [Theory]
    // Coin values last node first; level of the one open store; expected score.
    [InlineData(new[] { 10, 20, 30 }, 2, 10 * 2 + 20 * 2 + 30)]
    [InlineData(new[] { 10, 20, 30 }, 4, 10 * 5 + 20 * 5 + 30)]
    [InlineData(new[] { 10, 20, 30 }, 0, 60)]
    [InlineData(new[] { 40 }, 3, 40)]
    [InlineData(new int[0], 1, 0)]
    public void A_sale_pays_the_coin_value_times_the_store_multiplier_and_the_rest_at_face_value(int[] coins, int level, int expected)
    {
        using var rig = new EndingRig(withRunner: false);
        rig.run.data.userData.levelStore = new List<int> { level, 0, 0, 0, 0 };
        var row = rig.Row((2, X1235));
        // An empty coin list would give -1 products without the lower bound of 0.
        var products = Products(Math.Max(0, coins.Length - 1), rig.ending.currentCoin, new List<int>(coins));
        Sell(rig, row, products);
        Assert.Equal(expected, rig.ending._sellScore);
        Assert.Equal(expected, row.sellMoney);
    }

    [Fact]
    public void A_locked_store_always_shows_its_unlock_price_and_its_sign_says_what_opens_it()
    {
        using var rig = new EndingRig(withRunner: false);
        rig.run.data.userData.Gold = 50;
        var row = rig.Row((2, X1235));
        var store = row.stores[0];
        rig.host.RunFrames(1);
        Assert.True(store.IsLock);
        Assert.True(store.lockObj!.activeSelf);
        Assert.False(store.unlockObj!.activeSelf);
        Assert.Equal("UNLOCK 100", store._TextLevelStore!.text);
        Assert.Equal("MAX", store._TextPrice!.text);
        Assert.Equal("100", store.storeLock._priceUnlock!.text);
        // Not affordable: the price stays in view, the video offer stands beside it, and a press buys nothing.
        Assert.True(store.storeLock._btnBuy!.activeSelf);
        Assert.True(store.storeLock._btnVideo!.activeSelf);
        Assert.Equal("0/3", store.storeLock.textCountReward!.text);
        // With 50 gold against a price of 100, the press must change neither the lock nor the
        // gold.
        store.UnlockStore();
        Assert.True(store.IsLock);
        Assert.Equal(50, rig.run.data.userData.Gold);

        // The gold is now exactly the price, which is enough, so after the next frame the video
        // offer is gone.
        rig.run.data.AddGold(50);
        rig.host.RunFrames(1);
        Assert.True(store.storeLock._btnBuy.activeSelf);
        Assert.False(store.storeLock._btnVideo.activeSelf);
    }

    [Fact]
    public void Gold_unlocks_and_upgrades_a_store_to_the_maximum_and_the_levels_persist()
    {
        using var rig = new EndingRig(withRunner: false);
        var data = rig.run.data;
        data.userData.Gold = 1000;
        var store = rig.Row((2, X1235)).stores[0];
        store.UnlockStore();
        Assert.False(store.IsLock);
        Assert.Equal(1, store.level);
        Assert.Equal(900, data.userData.Gold);
        rig.host.RunFrames(1);
        Assert.Equal("Lv 1", store._TextLevelStore!.text);
        Assert.Equal("200", store._TextPrice!.text);
        Assert.True(store._TextPrice.sceneObject.activeSelf);
        Assert.False(store.imageVideoUpdate!.activeSelf);

        // The three upgrades cost 200, 300 and 400. Together with the 100 for unlocking they use
        // up the 1000 gold and end at level 4, the highest.
        store.UpgradeStore();
        store.UpgradeStore();
        store.UpgradeStore();
        Assert.Equal(4, store.level);
        Assert.Equal(1000 - 100 - 200 - 300 - 400, data.userData.Gold);
        store.UpgradeStore();
        Assert.Equal(4, store.level);
        Assert.Equal(0, data.userData.Gold);
        rig.host.RunFrames(1);
        Assert.Equal("MAX", store._TextPrice.text);
        // Level 4 reads the last multiplier of the row, 5.
        Assert.Equal(5, store.SellMoney());

        // The profile on disk holds the new level; a fresh row reads it back.
        var saved = Ravelin.Platform.Storage.Json.FromJson<DataManager.UserData>(Ravelin.Platform.Storage.Prefs.GetString(DataManager.USER_DATA));
        Assert.Equal(4, saved!.levelStore[0]);
        var again = rig.Row((2, X1235)).stores[0];
        Assert.Equal(4, again.level);
        Assert.False(again.IsLock);
    }

    [Fact]
    public void Short_of_gold_the_upgrade_button_offers_ads_and_two_watched_ads_raise_the_level_while_the_scene_stays()
    {
        using var rig = new EndingRig(withRunner: false);
        rig.run.data.userData.Gold = 10;
        rig.run.data.userData.levelStore = new List<int> { 1, 0, 0, 0, 0 };
        rig.Ads();
        var store = rig.Row((2, X1235)).stores[0];
        rig.host.RunFrames(1);
        Assert.False(store._TextPrice!.sceneObject.activeSelf);
        Assert.True(store.imageVideoUpdate!.activeSelf);
        Assert.Equal("0/2", store._TextCountReward!.text);

        // The upgrade costs 200 and there are only 10 gold, so the same button leads to an ad. One
        // ad raises the count but neither the level nor the gold spent.
        rig.WatchReward(store.UpgradeStore);
        Assert.Equal(1, store.level);
        Assert.Equal(1, store.currentAdsReward);
        Assert.Equal(10, rig.run.data.userData.Gold);
        Assert.Equal("1/2", store._TextCountReward.text);

        // A reloaded row starts the upgrade count again.
        var fresh = rig.Row((2, X1235)).stores[0];
        Assert.Equal(0, fresh.currentAdsReward);

        // The first store object still holds its count of 1, so this ad is its second and raises
        // the level. The count then returns to 0 for the next upgrade.
        rig.WatchReward(store.UpgradeStore);
        Assert.Equal(2, store.level);
        Assert.Equal(0, store.currentAdsReward);
        Assert.Equal(2, rig.run.data.userData.levelStore[0]);
    }

    [Fact]
    public void Three_watched_ads_unlock_a_store_and_the_count_survives_a_reload()
    {
        using var rig = new EndingRig(withRunner: false);
        var data = rig.run.data;
        data.userData.Gold = 0;
        rig.Ads();
        var store = rig.Row((2, X1235)).stores[0];
        rig.WatchReward(store.BtnVideoUnlock);
        // Unlike the upgrade count, the unlock count is kept in the profile, so a row built later
        // goes on from it.
        Assert.Equal(1, data.userData.countReward[0]);
        Assert.True(store.IsLock);

        var reloaded = rig.Row((2, X1235)).stores[0];
        Assert.Equal(1, reloaded.storeLock.currentReward);
        // One ad was watched on the first row, so the second on this row is the third in all and
        // opens the store at level 1. The count in the profile is then cleared, in memory and in
        // the saved copy.
        rig.WatchReward(reloaded.BtnVideoUnlock);
        Assert.True(reloaded.IsLock);
        rig.WatchReward(reloaded.BtnVideoUnlock);
        Assert.False(reloaded.IsLock);
        Assert.Equal(1, reloaded.level);
        Assert.Equal(1, data.userData.levelStore[0]);
        Assert.Equal(0, data.userData.countReward[0]);
        var saved = Ravelin.Platform.Storage.Json.FromJson<DataManager.UserData>(Ravelin.Platform.Storage.Prefs.GetString(DataManager.USER_DATA));
        Assert.Equal(0, saved!.countReward[0]);
        Assert.Equal(1, saved.levelStore[0]);
    }
}
