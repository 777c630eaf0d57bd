using Ravelin.Game.Screens;
using ravelin.managers;
using ravelin.ui;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Loading;

public class StartupTests
{
    static HeadlessHost Boot(string dir)
    {
        var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off });
        host.Boot();
        return host;
    }

    static string TempDir() => Path.Combine(Path.GetTempPath(), "ravelin-boot-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_first_start_saves_the_profile_and_reaches_the_perfume_run()
    {
        var dir = TempDir();
        try
        {
            using var host = Boot(dir);
            Assert.Equal("loading", host.ActiveScene.name);
            Assert.StartsWith("{\"CurrentLevel\":0,", host.Store.GetString("USER_DATA"));
            Assert.Contains("\"UnlockedSkinIds\":[0]", host.Store.GetString("USER_DATA"));

            Assert.True(host.RunUntil(() => host.ActiveScene.name == "ending-test", 15f));
            Assert.NotNull(DataManager.Instance);
            Assert.Equal(0, host.Engine.exceptionCount);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_due_bonus_level_opens_the_battle_scene()
    {
        var dir = TempDir();
        try
        {
            using (var first = Boot(dir)) { }
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = AdsMode.Off });
            host.Store.SetString("USER_DATA", "{\"CurrentLevel\":300,\"CurrentBonusLevel\":0}");
            host.Boot();
            Assert.True(host.RunUntil(() => host.ActiveScene.name == "gameplay_canon", 15f));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_bars_climb_to_078_wait_for_the_ad_then_run_four_seconds()
    {
        var dir = TempDir();
        try
        {
            using var host = Boot(dir);
            var bar = host.FindComponent<LoadingManager>()!.progressBar.image;
            var seen = new List<float>();
            host.RunUntil(() => { seen.Add(bar.fillAmount); return host.ActiveScene.name != "loading"; }, 10f);
            Assert.Equal(0.52f, seen.Find(v => v > 0f), 3);
            Assert.Equal(0.78f, seen.FindLast(v => v < 0.9f), 3);
            // The bar rests at 0.78 while the count finishes (0.2 s) and the failed ad costs 3 s more.
            Assert.InRange(seen.FindAll(v => Math.Abs(v - 0.78f) < 0.001f).Count, 185, 215);
            Assert.Equal(1f, seen[^1]);

            Assert.Equal("loader", host.ActiveScene.name);
            var ui = host.FindComponent<UILoading>()!;
            host.RunSeconds(2f);
            Assert.InRange(ui.curValue, 0.6f, 0.9f); // out-quad: 0.75 at half time
            Assert.Equal("loader", host.ActiveScene.name);
            Assert.True(host.RunUntil(() => host.ActiveScene.name == "ending-test", 2.5f));
            Assert.Equal(1f, ui.preValue, 3);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
