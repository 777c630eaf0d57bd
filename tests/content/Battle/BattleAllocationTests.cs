using Ravelin.Content.Battle;
using Ravelin.Game.Battle;
using Ravelin.Platform.Scenes;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Battle;

// Measures what each frame of a battle allocates, so it runs apart from the tests that run in parallel.
[Collection(AllocationChecks.Name)]
public class BattleAllocationTests(ITestOutputHelper output)
{
    // The second attempt at the boss castle in one game: the crowd's lists, the effect and tween pools
    // and the routine handles the first attempt used are there, as they are for a player who meets the
    // battle again. In the run, from the first press until the castle's battle starts (the crowd
    // gathering figures and coins, jumping, hitting barriers and fighting the chargers on the track); in
    // the cannon, the whole attempt (six waves of walkers released, shot and blown up): no frame
    // allocates, except one that saved the profile (a key) or ran the ad stand-ins' answers.
    [Theory]
    [InlineData("run")]
    [InlineData("canon")]
    public void Once_warm_a_battle_allocates_nothing(string mode)
    {
        using var game = new BattleHost(BattleHost.BossLevel, mode: mode);
        var host = game.host;
        var bot = BonusBot.For(host);
        bot.Press();
        Assert.True(bot.Play(() => GameplayManager.EndGame, 180f), "the first attempt ended");

        host.Engine.MakeCurrent();
        var data = game.Data.userData;
        data.CurrentLevel = BattleHost.BossLevel;
        data.CurrentBonusLevel = 0;
        var before = GameplayManager.Instance;
        SceneManager.LoadScene(BattleScene.Name);
        Assert.True(host.RunUntil(() => GameplayManager.Instance != before && BattleHost.Manager?.characterSpawner.currentCharacter != null, 20f));
        host.RunFrames(2);
        bot = BonusBot.For(host);

        var allocating = new List<(int frame, long bytes)>();
        int measured = 0, collections = GC.CollectionCount(0);
        bool run = mode == "run";
        bot.Press();
        bool reached = bot.Play(() =>
        {
            // The run's measure ends before the castle's battle starts; the cannon's with the attempt.
            if (run ? game.Castle.started : GameplayManager.EndGame) return true;
            // A collection during the frame retires this thread's allocation buffer: that frame is not judged.
            int now = GC.CollectionCount(0);
            if (bot.Frames > 2 && now == collections && !bot.LastFrameExcused)
            {
                measured++;
                if (bot.LastFrameBytes > 0) allocating.Add((bot.Frames, bot.LastFrameBytes));
            }
            collections = now;
            return false;
        }, 180f);
        foreach (var a in allocating) output.WriteLine($"frame {a.frame}: {a.bytes} B");
        Assert.True(reached, run ? "the crowd reached the castle" : "the attempt ended");
        Assert.True(measured > 1000, measured + " frames measured");
        Assert.Empty(allocating);
        Assert.Equal(0, host.Engine.exceptionCount);
    }
}
