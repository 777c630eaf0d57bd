/*
 * Boots a headless game and checks what start-up saves, which scene it leads to and how long it
 * waits for the app-open ad. A test prepares the store, the ad network or the scenes before the
 * boot it examines. TraceBoot then does that boot itself and samples the running game into a
 * BootTrace, whose times are compared with LoadingManager.AdWaitLimit. The UILoading test
 * registers a first scene of its own and reads the component directly.
 */
using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Tests.Loading;

public class StartupTests
{
    [Fact]
    public void A_first_start_saves_the_profile_and_reaches_the_perfume_run()
    {
        using var game = new GameFixture("boot");
        var host = game.host;
        host.Boot();
        Assert.Equal("loading", host.ActiveScene.name);
        // Read straight after Boot, before the test runs any frames, so the first save must happen
        // during Boot. The comma ends the number, and matching at the start also fixes
        // CurrentLevel as the first field written.
        Assert.StartsWith("{\"CurrentLevel\":0,", host.Store.GetString("USER_DATA"));
        Assert.Contains("\"UnlockedSkinIds\":[0]", host.Store.GetString("USER_DATA"));

        Assert.True(host.RunUntil(() => host.ActiveScene.name == "ending-test", 15f));
        Assert.NotNull(DataManager.Instance);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    [Fact]
    public void A_due_bonus_level_opens_the_battle_scene()
    {
        using var game = new GameFixture("boot");
        game.host.Boot();
        game.Restart();
        // The profile is replaced after Restart and before TraceBoot boots again, so the second
        // start finds level 300 with bonus level 0, the pair that leads to gameplay_canon.
        game.host.Store.SetString("USER_DATA", "{\"CurrentLevel\":300,\"CurrentBonusLevel\":0}");
        var trace = TraceBoot(game.host, 10f);
        Assert.Equal(new[] { "loading", "gameplay_canon" }, trace.scenes);
    }

    // What a boot looked like, frame by frame: the scenes in the order they opened, when the app-open ad
    // settled (loaded or failed), when an app-open ad was on screen, and every value of the bar.
    sealed class BootTrace
    {
        public readonly List<string> scenes = new();
        public readonly List<float> bar = new();
        /// <summary>
        /// Seconds on the engine's real-time clock; -1 means the event has not been seen.
        /// </summary>
        public float settledAt = -1f, adShownAt = -1f, adClosedAt = -1f, levelAt = -1f;
    }

    static BootTrace TraceBoot(HeadlessHost host, float maxSeconds)
    {
        var trace = new BootTrace();
        // Subscribed before Boot, otherwise the loading scene would be missing from the list.
        host.Engine.scenes.sceneLoaded += s => trace.scenes.Add(s.name);
        host.Boot();
        var bar = host.FindComponent<LoadingManager>()!.progressBar.image;
        var stage = host.Engine.services.adStage;
        host.RunUntil(() =>
        {
            float now = (float)host.Engine.time.realtimeSinceStartup;
            // The ad times are written once, guarded by their -1, so they mark the first sample
            // that showed the state. Closing also needs an earlier showing, or the frames before
            // the ad would count as closed.
            if (trace.settledAt < 0f && AppOpenAdManager.HasError > 0) trace.settledAt = now;
            bool adUp = stage.fullScreen is { format: AdFormat.AppOpen };
            if (adUp && trace.adShownAt < 0f) trace.adShownAt = now;
            if (!adUp && trace.adShownAt >= 0f && trace.adClosedAt < 0f) trace.adClosedAt = now;
            // The first sample outside the loading scene sets levelAt and ends the run. On a
            // timeout levelAt stays -1, and the caller's checks have to catch it.
            if (host.ActiveScene.name == "loading") trace.bar.Add(bar.fillAmount);
            else trace.levelAt = now;
            return trace.levelAt >= 0f;
        }, maxSeconds);
        return trace;
    }

    // The level opens within a few frames of the last thing it waits for: the async load's frames at 60 fps.
    const float OpensWithin = 0.2f;

    [Theory]
    [InlineData(AdsMode.Off)]
    [InlineData(AdsMode.NoFill)]
    [InlineData(AdsMode.Fill)]
    public void The_loader_opens_the_level_as_soon_as_the_app_open_ad_is_settled(AdsMode ads)
    {
        using var game = new GameFixture("boot", ads: ads);
        var host = game.host;
        var trace = TraceBoot(host, 10f);

        Assert.Equal(new[] { "loading", "ending-test" }, trace.scenes);
        Assert.InRange(trace.settledAt, 0f, LoadingManager.AdWaitLimit);
        if (ads == AdsMode.Fill)
        {
            // Shown the moment it loaded, and the level follows its closing.
            Assert.InRange(trace.adShownAt - trace.settledAt, 0f, 0.05f);
            Assert.True(trace.adClosedAt > trace.adShownAt, "the app-open ad never closed");
            Assert.InRange(trace.levelAt - trace.adClosedAt, 0f, OpensWithin);
        }
        else
        {
            Assert.Equal(-1f, trace.adShownAt);
            Assert.InRange(trace.levelAt - trace.settledAt, 0f, OpensWithin);
        }
        // Find gives the first value above zero, compared to one decimal. The bar may then only
        // stay at or below WaitingFill or be exactly full, and the last sample before the level
        // must be full.
        Assert.Equal(0.5f, trace.bar.Find(v => v > 0f), 1);
        Assert.All(trace.bar, v => Assert.True(v <= LoadingManager.WaitingFill + 1e-4f || v == 1f, "bar at " + v));
        Assert.Equal(1f, trace.bar[^1]);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    [Fact]
    public void An_app_open_ad_still_loading_is_waited_for_only_briefly_and_never_shown_over_the_level()
    {
        using var game = new GameFixture("boot", ads: AdsMode.Fill);
        var host = game.host;
        var network = host.Engine.services.adNetwork;
        // Equal bounds pin the load at 6 seconds, longer than the loader waits; they are set
        // before TraceBoot boots and the first ad is requested.
        network.minLoadDelay = network.maxLoadDelay = 6.0;
        var trace = TraceBoot(host, 10f);

        Assert.Equal(new[] { "loading", "ending-test" }, trace.scenes);
        Assert.InRange(trace.levelAt, LoadingManager.AdWaitLimit, LoadingManager.AdWaitLimit + OpensWithin + 0.1f);
        host.RunSeconds(6f);
        Assert.Equal(2, AppOpenAdManager.HasError); // it did load, after the level opened
        Assert.Null(host.Engine.services.adStage.fullScreen);
    }

    // The other loader the code supports: a scene of its own that opens the level the profile calls for
    // behind a four-second bar. The shipped start-up does not use it; a small scene here does.
    [Theory]
    [InlineData(-1, "ending-test")]
    [InlineData(0, "gameplay_canon")]
    public void UILoading_opens_the_level_the_profile_calls_for_after_its_bar(int bonusLevel, string expected)
    {
        using var game = new GameFixture("boot");
        var host = game.host;
        host.Store.SetString(DataManager.USER_DATA, "{\"CurrentLevel\":300,\"CurrentBonusLevel\":" + bonusLevel + "}");
        // Registered at index 0 before Boot, so the host starts in this scene. The bar is created
        // first because UILoading is handed it on construction.
        host.Engine.scenes.Register(new SceneDefinition(0, "ui-loading", _ =>
        {
            new SceneObject("DataManager").AddComponent<DataManager>();
            var bar = new SceneObject("Bar").AddComponent<Image>();
            new SceneObject("UILoading").AddComponent(new UILoading { imgProgressBar = bar });
        }));
        host.Boot();
        var ui = host.FindComponent<UILoading>()!;
        host.RunSeconds(2f);
        Assert.InRange(ui.curValue, 0.6f, 0.9f); // out-quad: 0.75 at half time
        Assert.Equal(ui.curValue, ui.imgProgressBar.fillAmount);
        Assert.Equal("ui-loading", host.ActiveScene.name);
        // 2 seconds have already run, so 2.5 more allow 4.5 in all: the four-second bar and half a
        // second for the load.
        Assert.True(host.RunUntil(() => host.ActiveScene.name == expected, 2.5f));
        Assert.Equal(1f, ui.preValue, 3);
    }
}
