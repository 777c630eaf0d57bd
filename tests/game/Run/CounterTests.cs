using Ravelin.Game.Run;

namespace Ravelin.Game.Tests.Run;

/// <summary>The coin counter is always the worth of the chain: the sum of the carried bottles' values.</summary>
public class CounterTests
{
    static int ChainWorth(RunRig rig)
    {
        int sum = 0;
        foreach (var m in rig.Nodes) sum += m.curentCoinValue;
        return sum;
    }

    static void FramesHolding(RunRig rig, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            rig.host.RunFrames(1);
            Assert.Equal(ChainWorth(rig), rig.Coins);
        }
    }

    // Three bottles, a gate standing around the second, then a cut at the first: the freed second bottle
    // leaves the gate at once (two still colliders never meet), and must not move the counter for it;
    // when the chain picks the three up again, each adds its value once.
    [Theory]
    [InlineData(RunTags.AddLid)]
    [InlineData(RunTags.Water)]
    [InlineData(RunTags.Change)]
    public void A_bottle_cut_free_inside_a_gate_leaves_the_counter_at_the_chains_worth(string tag)
    {
        using var rig = new RunRig();
        var b = rig.Chain(3);
        rig.Pass(RunTags.Perfume, b[1]);
        Assert.Equal(40, rig.Coins);
        var gate = rig.Gate(tag, b[1].sceneObject.position);
        FramesHolding(rig, 3);

        rig.runner.CutNodeChild(b[0]);
        Assert.Empty(rig.Nodes);
        Assert.Equal(0, rig.Coins);
        FramesHolding(rig, 3);
        gate.SetActive(false);
        FramesHolding(rig, 3);

        // Back over the three: they join again, one value each.
        rig.runner.sceneObject.position = b[0].sceneObject.position - new Vec3(0f, 0f, 0.3f);
        FramesHolding(rig, 20);
        Assert.Equal(3, rig.Nodes.Count);
        Assert.Equal(ChainWorth(rig), rig.Coins);
    }

    // A gate met in the same step as the cut: the saw cuts at the first bottle while the second enters a
    // perfume gate and the third leaves a water gate.
    [Fact]
    public void Gates_met_in_the_step_of_a_cut_change_only_what_is_still_carried()
    {
        using var rig = new RunRig();
        var b = rig.Chain(3);
        var water = rig.Gate(RunTags.Water, b[2].sceneObject.position);
        FramesHolding(rig, 2);
        water.SetActive(false);
        var saw = rig.Gate(RunTags.Saw, b[0].sceneObject.position);
        var perfume = rig.Gate(RunTags.Perfume, b[1].sceneObject.position);
        water.SetActive(true);
        FramesHolding(rig, 4);
        Assert.Empty(rig.Nodes);
        Assert.Equal(0, rig.Coins);
        saw.SetActive(false);
        perfume.SetActive(false);
        water.SetActive(false);
        FramesHolding(rig, 30);
    }
}
