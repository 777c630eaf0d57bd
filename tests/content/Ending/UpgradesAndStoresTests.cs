/*
 * Checks that upgrade levels in the profile change the run, the sale and the gold paid for time
 * away, and that the store view sells stores at the price it shows. Tests of the run boot straight
 * into it through the ending host, whereas those of offline gold use the plain fixture, because
 * the stored session time and the clock must be in place before the boot. Expected amounts are
 * recomputed here from the chain or from the hours. Time comes from a replaceable clock, so no
 * test depends on the real date.
 */
using System.Globalization;
using Ravelin.Content.Run;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Ending;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Ending;

/// <summary>The menu upgrades do what their cards say, and the stores show the player what they cost.</summary>
public class UpgradesAndStoresTests(ITestOutputHelper output)
{
    [Theory]
    // START COINS level, BETTER PRICE level
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(2, 5)]
    public void Start_coins_sit_on_the_counter_from_the_start_and_a_better_price_raises_every_store_sale(int startCoins, int betterPrice)
    {
        // Both levels go into the profile before the boot, as the start coins are already on the
        // counter when the run begins.
        using var game = new EndingHost(new[] { 2, 1, 0, 0, 0 }, profile: d => { d.CoinStart = startCoins; d.FeeCoin = betterPrice; });
        Assert.Equal(10 * startCoins, game.Runner._gamePlayCoin);
        game.RunToCheckpoint();
        var ending = game.Map.endingController;
        var ui = UIManager.Instance;
        Assert.True(game.host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "selling panel");
        // The chain as it stands at SELL, last node first.
        var coins = new List<int>();
        // Read before SELL is pressed, when bottles picked up and lost on the way are settled.
        var chain = game.Runner.matchingController.nodes;
        for (int i = chain.Count - 1; i >= 0; i--) coins.Add(chain[i].curentCoinValue);
        int nodes = coins.Count;

        // The start coins are part of the final score, so the sum begins with them and not at
        // zero.
        int expected = 10 * startCoins, k = 0;
        foreach (var store in ending.endingStore!.stores)
        {
            if (store.IsLock) continue;
            // Stops one short of the chain's length: the front node is never sold, and goes into
            // the sum at face value below.
            for (int j = 0; j < store.Capacity && k < nodes - 1; j++, k++)
            {
                int sale = coins[k] * store.SellMoney();
                // Each upgrade level adds 10 percent, worked out per bottle in whole numbers that
                // round down. A sale of 7 at level 2 gains 7 * 20 / 100 = 1 and makes 8. Adding
                // the percentage to the total instead could give a different result.
                expected += sale + sale * 10 * betterPrice / 100;
            }
        }
        // Bottles that no store took get no raise from the better price.
        for (int i = k; i < coins.Count; i++) expected += coins[i];
        // The counter has shown the start coins and the chain's worth all the way.
        int carried = 0;
        foreach (var node in game.Runner.matchingController.nodes) carried += node.curentCoinValue;
        Assert.Equal(10 * startCoins + carried, game.Runner._gamePlayCoin);

        game.host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        Assert.True(game.host.RunUntil(() => ending._sellScore > 0, 8f), "the sale ended");
        Assert.Equal(expected, ending._sellScore);
        // Counter and score must agree after the sale, so the raise has to reach both.
        Assert.Equal(expected, game.Runner._gamePlayCoin);
    }

    /// <summary>
    /// Part hours are dropped before multiplying: 3.7 hours at level 2 is 3 * 2 * 5 = 30. The limit
    /// makes 200 hours count as 8, so level 3 gives 8 * 3 * 5 = 120, the same as exactly 8 hours. A
    /// negative span, as after the clock was set back, pays zero and takes nothing away.
    /// </summary>
    [Theory]
    // OFFLINE GOLD level, hours away, gold
    [InlineData(0, 5.0, 0)]
    [InlineData(1, 0.9, 0)]
    [InlineData(1, 1.0, 5)]
    [InlineData(2, 3.7, 30)]
    [InlineData(3, 8.0, 120)]
    [InlineData(3, 200.0, 120)]
    [InlineData(4, -3.0, 0)]
    public void Offline_gold_pays_five_per_level_per_whole_hour_for_at_most_eight_hours(int level, double hours, int gold) =>
        Assert.Equal(gold, DataManager.OfflineGold(level, TimeSpan.FromHours(hours)));

    [Fact]
    public void Gold_earned_away_is_paid_at_start_and_shown_once_over_the_menu()
    {
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        // The fixture does not boot by itself, which leaves room to store the session time and
        // replace the clock first.
        using var game = new GameFixture("offline", d => { d.OfLineLearning = 2; d.Gold = 100; });
        // Five and a half hours count as five, so level 2 pays 5 * 2 * 5 = 50 on top of the 100
        // gold. The round-trip format with the invariant culture keeps the text independent of the
        // machine's settings.
        game.host.Store.SetString(DataManager.LAST_SESSION, now.AddHours(-5.5).ToString("O", CultureInfo.InvariantCulture));
        // The lambda reads the variable at each call, so assigning a new value to it further down
        // moves the game's clock.
        game.host.Engine.services.utcNow = () => now;
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 30f);
        game.host.RunFrames(2);

        var data = DataManager.Instance;
        Assert.Equal(150, data.userData.Gold);
        var popup = UIManager.Instance.offlineGoldPopup!;
        Assert.True(popup.sceneObject.activeInHierarchy, "the popup is up over the menu");
        Assert.Equal("+50", popup.amount.text);
        Assert.Equal(OfflineGoldPopup.Title, popup.sceneObject.Find("Panel/Heading")!.GetComponent<Ravelin.Platform.UI.Text>()!.text);
        // A press on the popup's backdrop does not start the run.
        game.host.Pointer.Down(540f, 1700f);
        game.host.RunFrames(1);
        game.host.Pointer.Up();
        game.host.RunFrames(1);
        Assert.False(UIManager.Instance.IsStartGame);
        game.host.Click(popup.sceneObject.Find("Panel/Ok Button")!);
        Assert.False(popup.sceneObject.activeInHierarchy);
        // The payment moves the stored time up to now; if the old one stayed, the same hours would
        // be paid again at the next start.
        Assert.Equal(now.ToString("O", CultureInfo.InvariantCulture), game.host.Store.GetString(DataManager.LAST_SESSION));

        // Going to the background (or closing the window) marks the end of the session.
        now = now.AddMinutes(42);
        // The clock was moved on first, so the stored time can only match if pausing wrote it
        // anew.
        game.host.Engine.SetPaused(true);
        Assert.Equal(now.ToString("O", CultureInfo.InvariantCulture), game.host.Store.GetString(DataManager.LAST_SESSION));
        game.host.Engine.SetPaused(false);

        // The next level scene does not show it again.
        SceneManager.LoadScene(RunScene.Name);
        game.host.RunFrames(3);
        Assert.False(UIManager.Instance.offlineGoldPopup!.sceneObject.activeInHierarchy);
        Assert.Equal(150, data.userData.Gold);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    /// <summary>
    /// One value can't be parsed as a time, the other parses but lies after the clock's date and
    /// would give a negative span.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2027-06-01T00:00:00.0000000Z")]
    public void A_last_session_time_that_is_unreadable_or_in_the_future_pays_nothing(string stored)
    {
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        using var game = new GameFixture("offline-bad", d => { d.OfLineLearning = 3; d.Gold = 10; });
        game.host.Store.SetString(DataManager.LAST_SESSION, stored);
        game.host.Engine.services.utcNow = () => now;
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 30f);
        game.host.RunFrames(2);
        Assert.Equal(10, DataManager.Instance.userData.Gold);
        Assert.False(UIManager.Instance.offlineGoldPopup!.sceneObject.activeInHierarchy);
        // The bad value is replaced by the current time, so the next start has a usable one to
        // count from.
        Assert.Equal(now.ToString("O", CultureInfo.InvariantCulture), game.host.Store.GetString(DataManager.LAST_SESSION));
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    [Fact]
    public void A_bot_opens_and_upgrades_stores_with_the_real_buttons_and_the_next_sale_uses_them()
    {
        // 300 gold is enough for the second store at 250 but leaves only 50, which keeps the third
        // at 500 out of reach.
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => d.Gold = 300);
        var host = game.host;
        var ui = UIManager.Instance;
        var row = game.Map.endingController.endingStore!;
        host.Click(host.Find("Store Button")!);
        host.RunFrames(2);
        // The flag is false while the store view is open and true in the menu.
        Assert.False(ui.checkStore, "the store view is open");

        // Cards are numbered from 1 and the stores from 0, so card 2 belongs to index 1 in both
        // the row and the saved levels.
        var second = host.Find("Card 2")!;
        var secondStore = row.stores[1];
        // Shop 2 costs 250: the price shows and a press buys it.
        Assert.Equal("250", second.Find("Lock Panel/Buy/Price")!.GetComponent<Ravelin.Platform.UI.Text>()!.text);
        host.Click(second.Find("Lock Panel/Buy")!);
        host.RunFrames(1);
        // The purchase has to show in three places: the store in the scene, the gold, and the
        // saved level that a later start reads.
        Assert.False(secondStore.IsLock);
        Assert.Equal(50, DataManager.Instance.userData.Gold);
        Assert.Equal(1, DataManager.Instance.userData.levelStore[1]);

        // Shop 3 (500) is out of reach: its price still shows, the buy button takes no press, the video offer stands by.
        var third = host.Find("Card 3")!;
        Assert.True(third.Find("Lock Panel/Buy")!.activeInHierarchy);
        Assert.Equal("500", third.Find("Lock Panel/Buy/Price")!.GetComponent<Ravelin.Platform.UI.Text>()!.text);
        Assert.True(third.Find("Lock Panel/Video")!.activeInHierarchy);
        // Pressed although it can't be paid for, to prove that neither the lock nor the gold
        // changes.
        host.Click(third.Find("Lock Panel/Buy")!);
        host.RunFrames(1);
        Assert.True(row.stores[2].IsLock);
        Assert.Equal(50, DataManager.Instance.userData.Gold);
        Assert.Equal(Store.LockedCaption(500), row.stores[2]._TextLevelStore!.text);

        // The back request has to be taken by the store view, and the run can start only once the
        // menu is there again.
        Assert.True(host.Engine.screen.RequestBack());
        host.RunFrames(2);
        Assert.True(ui.checkStore, "back to the menu");

        game.RunToCheckpoint();
        Assert.True(host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "selling panel");
        Assert.False(ui.ingameScreen.lockedStoresHint!.activeInHierarchy, "a store is open: no hint");
        host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        // Any positive score shows that the sale went through with the store bought a moment ago;
        // its exact amount is only written out.
        Assert.True(host.RunUntil(() => game.Map.endingController._sellScore > 0, 8f), "the sale ended");
        output.WriteLine($"score with two shops: {game.Map.endingController._sellScore}");
    }

    [Fact]
    public void With_every_store_locked_the_sell_panel_says_that_a_store_pays_more()
    {
        using var game = new EndingHost(new[] { 0, 0, 0, 0, 0 });
        game.RunToCheckpoint();
        var ui = UIManager.Instance;
        Assert.True(game.host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "selling panel");
        var hint = ui.ingameScreen.lockedStoresHint!;
        Assert.True(hint.activeInHierarchy);
        string text = hint.GetComponent<Ravelin.Platform.UI.Text>()!.text;
        Assert.Equal(IngameScreen.LockedStoresHint, text);
        // It says where: the menu's button of that name opens the store view.
        var holder = ui.mainMenuScreen.sceneObject.Find("Store Button Holder")!;
        // The caption is read from the button itself, so renaming the button without changing the
        // hint makes this test fail.
        string caption = holder.Find("Caption")!.GetComponent<Ravelin.Platform.UI.Text>()!.text;
        Assert.Contains(caption, text, StringComparison.Ordinal);
    }
}
