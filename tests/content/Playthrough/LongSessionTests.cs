using Ravelin.Content.Run;
using Ravelin.Content.Tests.Ending;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Ending;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Playthrough;

/// <summary>
/// A long session: a bot plays twenty normal levels in a row. Nothing of a finished level may stay
/// behind: the objects kept across scene loads, the managed heap and the HUD's bottle bar are checked
/// on every level. The heap is the whole process's, so the class runs apart from the parallel tests.
/// </summary>
[Collection(ProcessWideChecks.Name)]
public class LongSessionTests(ITestOutputHelper output)
{
    [Fact]
    public void Twenty_levels_in_a_row_leave_nothing_behind_and_the_bottle_bar_counts_this_level_only()
    {
        using var game = new EndingHost(new[] { 1, 1, 0, 0, 0 }, profile: d => d.CurrentKeys = 0);
        var host = game.host;
        var data = DataManager.Instance;
        int keptAfterFirst = -1;
        long heapAtThird = 0;

        for (int level = 1; level <= 20; level++)
        {
            Assert.Equal(level - 1, data.userData.CurrentLevel);
            // Only this level's ending exists, and nothing of an earlier level is kept.
            Assert.Single(SceneObject.FindObjectsOfType<EndingController>(true));
            int kept = Count(host.Engine.scenes.keptScene);
            if (keptAfterFirst < 0) keptAfterFirst = kept;
            // The effect pools may still grow to a level's peak; a kept ending would add about 700 objects.
            Assert.True(kept <= keptAfterFirst + 200, $"level {level}: {kept} objects kept across loads, {keptAfterFirst} at level 1");
            long heap = GC.GetTotalMemory(true);
            if (level == 3) heapAtThird = heap;
            if (level > 3) Assert.True(heap < heapAtThird + 8_000_000, $"level {level}: heap {heap / 1e6:F1} MB, {heapAtThird / 1e6:F1} MB at level 3");

            // The bar's share is of the bottles the level starts with (a first bottle thrown out by an
            // inspection is destroyed on the way).
            int onTrack = BottlesOf(host.ActiveScene);
            game.RunToCheckpoint();
            var ui = UIManager.Instance;
            var bar = ui.ingameScreen.sceneObject.GetComponentInChildren<TopbarIngame>(true)!;
            float expected = Math.Clamp(game.Runner.matchingController.Count / (float)onTrack, 0f, 1f);
            Assert.Equal(expected, bar.collectionProgress!(), 3);
            output.WriteLine($"level {level}: kept {kept}, live {Count(host.ActiveScene)}, heap {heap / 1e6:F1} MB, chain {game.Runner.matchingController.Count}/{onTrack}");

            Assert.True(host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), $"level {level}: selling panel");
            host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
            Assert.True(host.RunUntil(() => host.Find("Claim Button") is { activeInHierarchy: true }, 50f), $"level {level}: claim offered");
            var map = game.Map;
            host.Click(host.Find("Claim Button")!);
            Assert.True(WinFlow.ToNextLevel(host, () => MainMapController.Instance != null && MainMapController.Instance != map && RunHost.TrackBuilt), $"level {level}: the next level opened");
        }
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    // A game that has been running for eleven days: its clocks are far past what a float counts in steps
    // of a frame. Pooled effects and sound players must still go back to their pools after each level.
    [Fact]
    public void Ten_levels_on_a_clock_of_a_million_seconds_keep_the_pools_flat()
    {
        using var game = new EndingHost(new[] { 1, 1, 0, 0, 0 }, profile: d => d.CurrentKeys = 0, clockStart: 1_000_000.3);
        var host = game.host;
        int keptAfterFirst = -1;
        for (int level = 1; level <= 10; level++)
        {
            int kept = Count(host.Engine.scenes.keptScene);
            if (keptAfterFirst < 0) keptAfterFirst = kept;
            Assert.True(kept <= keptAfterFirst + 200, $"level {level}: {kept} objects kept across loads, {keptAfterFirst} at level 1");
            // Every effect and sound started on the last level has had its few seconds and gone back.
            int running = 0;
            foreach (var e in SceneObject.FindObjectsOfType<Ravelin.Game.Effects.Effect>(true)) if (e.isRunning) running++;
            foreach (var s in SceneObject.FindObjectsOfType<Ravelin.Game.Effects.Sound>(true)) if (s.isBusy) running++;
            output.WriteLine($"level {level}: kept {kept}, effects and sounds still out {running}");
            if (level > 1) Assert.True(running <= 5, $"level {level}: {running} effects and sounds never went back to their pools");
            PlayOneLevel(game);
        }
        Assert.Equal(10, DataManager.Instance.userData.CurrentLevel);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    [Theory]
    [InlineData(1, "3")]
    [InlineData(6, "12")]
    public void A_jump_from_the_menu_plays_to_its_end_screen(int playedBefore, string typed)
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 });
        var host = game.host;
        // Play some levels first, so earlier endings have been through a scene load.
        for (int i = 0; i < playedBefore; i++) PlayOneLevel(game);

        var before = game.Map;
        host.Click(host.Find("Levels Button")!);
        foreach (char c in typed) host.Click(host.Find("Key " + c)!);
        host.Click(host.Find("Go Button")!);
        Assert.True(host.RunUntil(() => MainMapController.Instance != null && MainMapController.Instance != before && RunHost.TrackBuilt, 10f), "the jump opened the level");
        Assert.Equal(int.Parse(typed) - 1, DataManager.Instance.userData.CurrentLevel);
        host.RunFrames(2);
        Assert.Single(SceneObject.FindObjectsOfType<EndingController>(true));

        PlayOneLevel(game);
        Assert.Equal(int.Parse(typed), DataManager.Instance.userData.CurrentLevel);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    // Menu, run, SELL, end screen, plain claim, and the next level open in its menu.
    static void PlayOneLevel(EndingHost game)
    {
        var host = game.host;
        game.RunToCheckpoint();
        var ui = UIManager.Instance;
        Assert.True(host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "selling panel");
        host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        Assert.True(host.RunUntil(() => host.Find("Claim Button") is { activeInHierarchy: true }, 50f), "claim offered");
        var map = game.Map;
        host.Click(host.Find("Claim Button")!);
        Assert.True(WinFlow.ToNextLevel(host, () => MainMapController.Instance != null && MainMapController.Instance != map && RunHost.TrackBuilt), "the next level opened");
    }

    // Every bottle of this level in the active scene.
    static int BottlesOf(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.GetRootGameObjects())
            if (!root.isDestroyed) n += root.GetComponentsInChildren<Matching>(true).Count;
        return n;
    }

    static int Count(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.GetRootGameObjects()) n += CountTree(root);
        return n;
    }

    static int CountTree(SceneObject o)
    {
        if (o.isDestroyed) return 0;
        int n = 1;
        foreach (var child in o.Children) n += CountTree(child);
        return n;
    }
}
