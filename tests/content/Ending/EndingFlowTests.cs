/*
 * Plays the end of a level from the checkpoint through the sale to the end screen and compares
 * scores, stored best score and bottle positions with values worked out from the chain. Each test
 * boots a game with chosen store levels, lets the bot run to the checkpoint, waits for the selling
 * panel and presses its button. What is expected of the sale is taken from the chain before that
 * press. After it, the tests wait on the score or on a screen with a time limit, so a stalled
 * ending fails instead of hanging.
 */
using Ravelin.Game.Ending;
using Ravelin.Game.Screens;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Ending;

/// <summary>
/// The three cases differ in the store levels and the stored best score they start from: two open
/// stores with no best score, one open store with a best score far out of reach, and no open store
/// at all.
/// </summary>
public class EndingFlowTests(ITestOutputHelper output)
{
    [Fact]
    public void Selling_at_two_open_stores_pays_the_multiplied_score_and_the_ladder_opens_the_end_screen()
    {
        using var game = new EndingHost(new[] { 2, 1, 0, 0, 0 });
        var ending = game.Map.endingController;
        var row = ending.endingStore!;
        game.RunToCheckpoint();
        var runner = game.Runner;
        Assert.True(runner.stopControl, "the runner reached the checkpoint");
        var ui = UIManager.Instance;
        var panel = ui.ingameScreen.sellingPanel;
        Assert.True(game.host.RunUntil(() => panel.activeInHierarchy, 3f), "the selling panel came up after the walk");
        // The panel may only come up once the runner stands on the sell point, within 0.05 units.
        Assert.InRange((runner.sceneObject.position - ending.sellPoint!.position).magnitude, 0f, 0.05f);
        int nodes = runner.matchingController.Count;
        // With fewer than four nodes the sale would hardly exercise two stores.
        Assert.True(nodes >= 4, "chain of " + nodes);

        // Coin values from the last node to the first, as the stores consume them: the chain at SELL.
        var coins = new List<int>();
        for (int i = nodes - 1; i >= 0; i--) coins.Add(runner.matchingController.nodes[i].curentCoinValue);

        // Expected score: store 1 (level 2) and store 2 (level 1) take their capacities, the rest at face value.
        int expected = 0, k = 0;
        // The index k runs on from store to store, so the second open store starts with the bottle
        // after the last one the first took. The bound nodes - 1 keeps the front node, which is
        // last in the list, out of the stores even when capacity is left.
        foreach (var store in row.stores)
        {
            if (store.IsLock) continue;
            for (int j = 0; j < store.Capacity && k < nodes - 1; j++, k++) expected += coins[k] * store.SellMoney();
        }
        // Starts where the stores stopped, so the front node is always counted here.
        for (int i = k; i < coins.Count; i++) expected += coins[i];
        int sold = k;

        game.host.Click(panel.Find("Sell Button")!);
        Assert.False(panel.activeInHierarchy);
        // The score stays at zero until the sale is over, which makes a positive value the signal
        // to compare totals.
        Assert.True(game.host.RunUntil(() => ending._sellScore > 0, 5f), "the sale ended");
        Assert.Equal(expected, ending._sellScore);
        Assert.Equal(expected, ui.moneyPlay);
        // The game started without a best score, so this sale has to be stored as the new one.
        // Without a data manager the value is -1, which can't match.
        Assert.Equal(expected, Ravelin.Game.Profile.DataManager.Instance is { } ? Ravelin.Platform.Storage.Prefs.GetInt("HighScore") : -1);
        Assert.Equal(expected, runner._gamePlayCoin);

        // The sold bottles disappear after their jump; the unsold ones go on to the display.
        game.host.RunSeconds(1.2f);
        // Sold bottles are the last ones of the chain. With 6 nodes and 3 sold, the ids checked
        // are 5, 4 and 3.
        for (int id = nodes - 1; id > nodes - 1 - sold; id--)
            Assert.False(runner.matchingController.nodes[id].sceneObject.activeSelf, "bottle " + id + " sold and hidden");

        Assert.True(game.host.RunUntil(() => ui.endGameScreen.sceneObject.activeInHierarchy, 40f), "the end-of-level screen came up");
        var show = ending.endingShow!;
        // The runner rides the platform as its child, so it moves with the stage from here on.
        Assert.Equal(runner.sceneObject.parent, show.endLand);
        output.WriteLine($"nodes {nodes}, sold {sold}, score {expected}, stage y {show.endLand!.position.y}");
        Assert.Equal(0, game.host.Engine.exceptionCount);
        // The stage stays until the end screen's backdrop is up, then switches itself off.
        Assert.True(game.host.RunUntil(() => !ending.sceneObject.activeSelf, 4f), "the ending switched itself off");
        Assert.True(ui.endGameScreen.bg.activeSelf, "the backdrop was up before the stage went");
    }

    [Fact]
    public void A_far_best_score_takes_seconds_from_sell_to_the_end_screen_and_its_rung_reads_the_best()
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, highScore: 100_000);
        var ending = game.Map.endingController;
        game.RunToCheckpoint();
        var ui = UIManager.Instance;
        Assert.True(game.host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "selling panel");
        game.host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        // Taken right after the press, so the time written out covers the whole way from the sale
        // to the end screen.
        float start = game.host.Engine.time.time;
        // Walk, display and stage view take about 8 s; the ladder adds at most a few more.
        Assert.True(game.host.RunUntil(() => ui.endGameScreen.sceneObject.activeInHierarchy, 20f), "the end screen came up in time");
        output.WriteLine($"SELL to end screen: {game.host.Engine.time.time - start:F1} s");
        var best = ending.endingShow!.Current;
        Assert.Equal(EndingShow.BestColor, best.mesh!.material!.color);
        Assert.Equal("BEST 100000", best.highScoreText!.text);
        // Together the two bounds single out one rung: its score lies above the best score, and
        // the rung one step lower does not.
        Assert.True(best.Score > 100_000 && best.Score - EndingShow.RungStep <= 100_000);
    }

    [Fact]
    public void With_every_store_locked_all_bottles_go_to_the_display_and_score_at_face_value()
    {
        using var game = new EndingHost(new[] { 0, 0, 0, 0, 0 }, highScore: 5000);
        var ending = game.Map.endingController;
        game.RunToCheckpoint();
        int sum = 0;
        // No store is open to multiply anything, so the plain sum of the chain is the whole score.
        foreach (var n in game.Runner.matchingController.nodes) sum += n.curentCoinValue;
        var panel = UIManager.Instance.ingameScreen.sellingPanel;
        Assert.True(game.host.RunUntil(() => panel.activeInHierarchy, 3f));
        game.host.Click(panel.Find("Sell Button")!);
        Assert.True(game.host.RunUntil(() => ending._sellScore > 0, 2f));
        Assert.Equal(sum, ending._sellScore);
        // A lower score leaves the best one alone.
        Assert.Equal(5000, Ravelin.Platform.Storage.Prefs.GetInt("HighScore"));
        // The runner becoming a child of the platform marks the start of the display, from which
        // the wait below is counted.
        Assert.True(game.host.RunUntil(() => game.Runner.sceneObject.parent == ending.endingShow!.endLand, 3f));
        // The last slot's bottle starts 0.5 s after the first and lands a second later.
        game.host.RunSeconds(2f);
        var slots = ending.endingShow!.slots;
        var nodes = game.Runner.matchingController.nodes;
        // The front node gets no slot, hence the minus one, and a chain longer than the row of
        // slots shows only as many bottles as there are slots.
        int shown = Math.Min(slots.Count, nodes.Count - 1);
        // Slots fill from the back of the chain: slot 0 holds the last node, slot 1 the one before
        // it.
        for (int i = 0; i < shown; i++)
            Assert.InRange((nodes[nodes.Count - 1 - i].sceneObject.position - slots[i].position).magnitude, 0f, 0.05f);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }
}
