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
        run.Press();
        float lastX = runner.sceneObject.position.x;
        int frames = 0;
        while (!runner.stopControl && frames < 60 * 60)
        {
            // Steer towards the nearest free bottle ahead of the chain's front.
            float target = TargetX(run);
            float x = runner.sceneObject.position.x;
            float dx = Math.Clamp((target - x) * 25f, -30f, 30f);
            run.Drag(dx);
            frames++;
            lastX = x;
        }
        output.WriteLine($"frames {frames}, chain {runner.matchingController.Count}, coins {runner._gamePlayCoin}, z {runner.sceneObject.position.z}");
        Assert.True(runner.stopControl, "the runner reached the ending checkpoint");
        Assert.True(runner.matchingController.Count >= 4, "chain of " + runner.matchingController.Count);
        Assert.True(runner._gamePlayCoin > 0);
        Assert.Equal(0, run.host.Engine.exceptionCount);
        _ = lastX;

        // The HUD's bars followed the run: the way to the ending, and the chain's share of the bottles.
        var bar = run.host.FindComponent<ravelin.ui.TopbarIngame>()!;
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
        run.Press();
        int frames = 0;
        while (!runner.stopControl && frames < 60 * 60)
        {
            float dx = Math.Clamp((TargetX(run) - runner.sceneObject.position.x) * 25f, -30f, 30f);
            run.Drag(dx);
            frames++;
            int worth = 0;
            foreach (var m in runner.matchingController.nodes) worth += m.curentCoinValue;
            Assert.True(worth == runner._gamePlayCoin, $"level {level} frame {frames}: counter {runner._gamePlayCoin}, chain worth {worth}");
        }
        Assert.True(runner.stopControl, "the runner reached the ending checkpoint");
        Assert.Equal(0, run.host.Engine.exceptionCount);
    }

    public static TheoryData<int> CounterLevels => new(1, 11, 20, 25, 30);

    static float TargetX(RunHost run)
    {
        var runner = run.Runner;
        var front = runner.matchingController.LastNode?.sceneObject ?? runner.sceneObject;
        float frontZ = front.position.z;
        float best = float.MaxValue, bestX = runner.sceneObject.position.x;
        foreach (var module in run.Map.modules)
        {
            if (!module.activeInHierarchy) continue;
            foreach (var m in module.GetComponentsInChildren<Matching>(false))
            {
                if (m.matched || !m.canMatching) continue;
                float dz = m.sceneObject.position.z - frontZ;
                if (dz < -0.5f || dz > best) continue;
                best = dz;
                bestX = m.sceneObject.position.x;
            }
        }
        // The chain's front lags behind the runner's x; aim the runner so the front lines up.
        return bestX + (runner.sceneObject.position.x - front.position.x);
    }
}
