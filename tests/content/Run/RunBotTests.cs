using Ravelin.Content.Run;
using Ravelin.Game.Run;
using Ravelin.Platform.Scenes;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Run;

public class RunBotTests(ITestOutputHelper output)
{
    [Fact]
    public void A_bot_plays_level_1_from_the_first_press_to_the_ending_with_a_chain_and_coins()
    {
        using var run = new RunHost();
        var runner = run.Runner;
        Assert.False(runner.stopControl);
        var bot = new RunBot(run.host);
        bot.Press();
        while (!runner.stopControl && bot.frames < 60 * 60) bot.Steer();
        output.WriteLine($"frames {bot.frames}, chain {runner.matchingController.Count}, coins {runner._gamePlayCoin}, z {runner.sceneObject.position.z}");
        Assert.True(runner.stopControl, "the runner reached the ending checkpoint");
        Assert.True(runner.matchingController.Count >= 4, "chain of " + runner.matchingController.Count);
        Assert.True(runner._gamePlayCoin > 0);
        Assert.Equal(0, run.host.Engine.exceptionCount);

        // The HUD's bars followed the run: the way to the ending, and the chain's share of the bottles.
        var bar = run.host.FindComponent<Ravelin.Game.Screens.TopbarIngame>()!;
        Assert.InRange(bar.process.fillAmount, 0.9f, 1f);
        Assert.InRange(bar.processSelecItem.fillAmount, 0.1f, 1f);
    }

    // The counter is the chain's worth at the end of every frame, through joins, gates, cuts, grabs,
    // take-outs and rejoins (levels 11 and 20 used to end 10 too high after a cut inside a gate).
    [Theory]
    [MemberData(nameof(CounterLevels))]
    public void Through_a_bot_run_the_counter_is_the_sum_of_the_carried_bottles_every_frame(int level)
    {
        using var run = new RunHost(level - 1);
        var runner = run.Runner;
        var bot = new RunBot(run.host);
        bot.Press();
        while (!runner.stopControl && bot.frames < 60 * 60)
        {
            bot.Steer();
            int worth = 0;
            foreach (var m in runner.matchingController.nodes) worth += m.curentCoinValue;
            Assert.True(worth == runner._gamePlayCoin, $"level {level} frame {bot.frames}: counter {runner._gamePlayCoin}, chain worth {worth}");
        }
        Assert.True(runner.stopControl, "the runner reached the ending checkpoint");
        Assert.Equal(0, run.host.Engine.exceptionCount);
    }

    // A knock-back in the real level: the runner stops and slides back, the chain keeps following her, and
    // 0.4 s later she runs on at 17 and passes the point of the hit again.
    [Fact]
    public void A_knock_back_in_a_running_level_slides_back_and_hands_control_back()
    {
        using var run = new RunHost();
        var runner = run.Runner;
        var bot = new RunBot(run.host);
        bot.Press();
        while (runner.matchingController.Count < 3 && bot.frames < 60 * 20) bot.Steer();
        var chain = runner.matchingController;
        Assert.True(chain.Count > 0, "the bot has gathered bottles");
        float z = runner.sceneObject.position.z;
        runner.StopPlayerwhenTouch();
        for (int i = 0; i < 21; i++) bot.Steer();
        Assert.True(runner.stopControl);
        Assert.True(runner.sceneObject.position.z < z - 0.5f, $"slid back from {z} to {runner.sceneObject.position.z}");
        var front = chain.LastNode!.sceneObject;
        Assert.Same(runner.sceneObject, front.parent);
        for (int i = 0; i < 6; i++) bot.Steer();
        Assert.False(runner.stopControl);
        Assert.Equal(MainMapPlayer.SpeedAfterKnockBack, runner._speedPlayer);
        for (int i = 0; i < 120; i++) bot.Steer();
        Assert.True(runner.sceneObject.position.z > z, "running on past the hit");
        Assert.Equal(0, run.host.Engine.exceptionCount);
    }

    public static TheoryData<int> CounterLevels => new(1, 11, 20, 25, 30);

    // Whole levels with three fingers, from the authored table to the generated rows: no gate pays a
    // bottle twice, the runner never gets control back once the ending has it, and the sale pays the
    // chain as it stands at SELL. With one open store the multiplier is in the sale; with none the sale
    // is the counter.
    [Theory]
    [MemberData(nameof(BotTable))]
    public void Bots_play_whole_levels_with_no_double_gate_no_runaway_runner_and_a_sale_that_matches(RunBot.Finger finger, int level, int seed, bool storeOpen)
    {
        using var game = new GameFixture("bots", d =>
        {
            d.CurrentLevel = level - 1;
            d.levelStore = new List<int> { storeOpen ? 2 : 0, 0, 0, 0, 0 };
        }, seed: seed);
        game.BootInto(RunScene.Name, () => RunHost.TrackBuilt, 15f);
        var audit = RunAudit.PlayLevel(game.host, new RunBot(game.host, finger, seed));
        output.WriteLine($"{finger} level {level} seed {seed}: chain {audit.chainAtSell}, counter {audit.counterAtSell}, sale {audit.paidSale}/{audit.expectedSale}, " +
            $"gate actions {audit.gateActions}, doubles {audit.doubleGateActions}, away {audit.changesAwayFromGates}, frames {audit.frames}");
        Assert.True(audit.finished, "the level reached its end screen");
        Assert.True(audit.doubleGateActions == 0, audit.firstDouble);
        Assert.Equal(0, audit.changesAwayFromGates);
        Assert.Equal(0, audit.framesWithControlAfterArrival);
        Assert.Equal(0, audit.framesAwayFromSellPoint);
        Assert.Equal(audit.expectedSale, audit.paidSale);
        if (!storeOpen) Assert.Equal(audit.counterAtSell, audit.paidSale);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    public static TheoryData<RunBot.Finger, int, int, bool> BotTable => new()
    {
        { RunBot.Finger.Greedy, 6, 1, false },
        { RunBot.Finger.Greedy, 25, 3, true },
        { RunBot.Finger.Greedy, 150, 2, false },
        { RunBot.Finger.Random, 11, 4, true },
        { RunBot.Finger.Random, 30, 5, false },
        { RunBot.Finger.Random, 420, 6, true },
        { RunBot.Finger.HoldStill, 13, 7, false },
        { RunBot.Finger.HoldStill, 199, 8, true },
    };
}
