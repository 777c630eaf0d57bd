using Ravelin.Content.Run;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Rendering;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Run;

/// <summary>
/// Pieces of the track that sleep beyond the camera's reach must change nothing in play. Each level is
/// played by the bot twice from the same seed: once with nothing ever asleep, once with the camera's
/// reach cut to 40 units, so most of the track sleeps and wakes again during the run (far harder than
/// the game's own reach of 250 units, beyond which sleeping happens only on long tracks). Every frame
/// of the two runs, the sale, the end screen and the profile after the claim must be the same.
/// </summary>
public class SleepingTrackTests(ITestOutputHelper output)
{
    sealed record Play(List<(float x, float z, int chain, int counter)> frames, string endScreen, string profile, int mostAsleep, int pieces);

    static Play PlayLevel(int level, bool sleeping)
    {
        using var run = new RunHost(level - 1);
        var engine = run.host.Engine;
        var stretch = engine.stretch;
        stretch.enabled = sleeping;
        if (sleeping) engine.render.mainCamera!.farClipPlane = 40f;
        var runner = run.Runner;
        var bot = new RunBot(run.host);
        var frames = new List<(float, float, int, int)>(4096);
        int mostAsleep = 0;
        bot.afterFrame = _ =>
        {
            var p = runner.sceneObject.position;
            frames.Add((p.x, p.z, runner.matchingController.Count, runner._gamePlayCoin));
            mostAsleep = Math.Max(mostAsleep, stretch.sleepingPieces);
        };
        bot.Press();
        Assert.True(bot.RunToCheckpoint(), "level " + level + ": the runner reached the ending");
        Assert.True(bot.FinishLevel(), "level " + level + ": the claim was pressed");
        run.host.RunFrames(2);
        var end = UIManager.Instance.endGameScreen;
        var data = DataManager.Instance.userData;
        Assert.Equal(0, engine.exceptionCount);
        return new Play(frames, $"reward {end.Reward}, line {end.rewardTxt.text}, bonus {end.bonusGoldText.text}",
            $"gold {data.Gold}, coin {data.Coin}, keys {data.CurrentKeys}, level {data.CurrentLevel}", mostAsleep, stretch.pieceCount);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_plays_the_same_frame_for_frame_with_the_far_track_asleep(int level)
    {
        var awake = PlayLevel(level, sleeping: false);
        var asleep = PlayLevel(level, sleeping: true);
        output.WriteLine($"level {level}: {awake.frames.Count} frames, {asleep.pieces} pieces, at most {asleep.mostAsleep} asleep; {asleep.endScreen}; {asleep.profile}");
        Assert.Equal(0, awake.mostAsleep);
        Assert.True(asleep.mostAsleep > asleep.pieces / 3, $"most of the track slept at some point ({asleep.mostAsleep} of {asleep.pieces})");
        Assert.Equal(awake.frames.Count, asleep.frames.Count);
        for (int i = 0; i < awake.frames.Count; i++)
            Assert.True(awake.frames[i] == asleep.frames[i], $"level {level} frame {i}: {awake.frames[i]} awake, {asleep.frames[i]} with sleeping");
        Assert.Equal(awake.endScreen, asleep.endScreen);
        Assert.Equal(awake.profile, asleep.profile);
    }

    // The first ten, the ones whose tracks first mix hands, holes and long gates, and a few far past
    // the authored table (rows made up by the level generator).
    public static TheoryData<int> Levels => new(1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 14, 17, 20, 25, 30, 45, 60, 120, 300);
}
