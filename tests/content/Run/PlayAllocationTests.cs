using Ravelin.Content.Run;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Scenes;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Run;

[Collection(AllocationChecks.Name)]
public class PlayAllocationTests(ITestOutputHelper output)
{
    enum Phase { Run, Ending, Screen }

    // The third play of a level in one game: the pools, spares and caches the first plays filled are
    // there, as they are for a player a few levels in.
    [Fact]
    public void Once_warm_a_level_allocates_nothing_from_the_first_press_to_the_claim()
    {
        const int level = 300;
        using var run = new RunHost(level - 1);
        var host = run.host;
        for (int warm = 0; warm < 2; warm++)
        {
            Play(run, null);
            DataManager.Instance.userData.CurrentLevel = level - 1;
            DataManager.Instance.userData.CurrentBonusLevel = -1;
            var before = MainMapController.Instance;
            host.Engine.MakeCurrent();
            SceneManager.LoadScene(RunScene.Name);
            Assert.True(host.RunUntil(() => MainMapController.Instance != before && RunHost.TrackBuilt && UIManager.Instance != null, 20f));
            host.RunFrames(2);
        }

        var allocating = new List<(int frame, Phase phase, long bytes)>();
        int measured = 0;
        Play(run, (frame, work, phase) =>
        {
            // Ad answers handed over from the stand-ins' worker run in the frame (their log lines allocate);
            // one may arrive while the frame runs, so the frame is judged by what it ran.
            long ranBefore = host.Engine.mainThread.ranCount;
            if (!AllocationMeter.TryMeasure(work, out long bytes) || host.Engine.mainThread.ranCount != ranBefore) return;
            measured++;
            if (bytes > 0) allocating.Add((frame, phase(), bytes));

        });
        foreach (var a in allocating) output.WriteLine($"frame {a.frame} ({a.phase}): {a.bytes} B");
        Assert.True(measured > 2000, measured + " frames measured");
        // The first press, the arrival, SELL, the show, the ladder, the end screen and its bonus count:
        // routines, tweens, texts and lists were all made while the level loaded.
        Assert.Empty(allocating);
    }

    // One play from the first press to the claim, each frame's work handed to measure (or just run),
    // with the phase the frame ended in (the frame the runner reaches the ending is the ending's).
    static void Play(RunHost run, Action<int, Action, Func<Phase>>? measure)
    {
        var host = run.host;
        var map = MainMapController.Instance;
        var ui = UIManager.Instance;
        var bot = new RunBot(host);
        int frame = 0;
        Phase PhaseNow() => map.endingController.player == null ? Phase.Run
            : ui.endGameScreen.sceneObject.activeInHierarchy ? Phase.Screen : Phase.Ending;
        void Frame(Action work)
        {
            frame++;
            if (measure == null) work();
            else measure(frame, work, PhaseNow);
        }
        Frame(bot.Press);
        for (int f = 0; f < 120 * 60 && map.endingController.player == null; f++) Frame(bot.Steer);
        host.Pointer.Up();
        for (int f = 0; f < 60 * 60 && !ui.ingameScreen.sellingPanel.activeInHierarchy; f++) Frame(() => host.RunFrames(1));
        // The press and release of SELL (two frames).
        var sell = ui.ingameScreen.sellingPanel.Find("Sell Button")!;
        Frame(() => host.Click(sell));
        SceneObject? claim = null;
        for (int f = 0; f < 60 * 60 && (claim = host.Find("Claim Button")) is not { activeInHierarchy: true }; f++) Frame(() => host.RunFrames(1));
        Assert.True(claim is { activeInHierarchy: true }, "the end screen offered the claim");
        // The bonus row slides in and counts up to the claim bonus before the player claims.
        var screen = ui.endGameScreen;
        var full = "+" + EndGameScreen.ClaimBonus;
        for (int f = 0; f < 10 * 60 && screen.bonusGoldText.text != full; f++) Frame(() => host.RunFrames(1));
        Assert.Equal(full, screen.bonusGoldText.text);
        // The claim saves the profile: its frames are not measured.
        host.Click(claim!);
        Assert.Equal(0, host.Engine.exceptionCount);
    }
}
