/*
 * Checks how the runner's chain of bottles grows, is cut, closes up and swings, and how the coin
 * texts follow. A RunRig supplies the runner and the scene; Chain(n) returns n joined bottles,
 * nearest to the runner first, and RunFrames lets contacts and following take effect. The runner
 * keeps two lists in the same order, the bottles and their scene objects in nodesChild, and each
 * bottle's index and preNode must agree with them. A plain bottle is worth 10, which gives the
 * coin totals.
 */
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Run;

public class ChainTests
{
    [Fact]
    public void Bottles_join_in_a_line_in_front_of_the_runner_and_add_their_value()
    {
        using var rig = new RunRig();
        Assert.Equal("$ 0", rig.runner._gamePlayCoinText.text);
        Assert.False(rig.runner._bonusCoinText.sceneObject.activeSelf);

        var b = rig.Chain(3);
        Assert.Equal(b, rig.Nodes);
        Assert.Equal(new Vec3(0f, 0f, RunRig.NodeSpace), b[0].sceneObject.localPosition);
        Assert.Equal(2f * RunRig.NodeSpace, b[1].sceneObject.localPosition.z, 3);
        Assert.Equal(3f * RunRig.NodeSpace, b[2].sceneObject.localPosition.z, 3);
        Assert.Same(rig.runner.sceneObject, b[2].sceneObject.parent);
        Assert.Equal(new[] { 0, 1, 2 }, b.ConvertAll(m => m.index));
        Assert.Null(b[0].preNode);
        Assert.Same(b[1], b[2].preNode);
        Assert.Equal(b.ConvertAll(m => m.sceneObject), rig.runner.nodesChild);
        Assert.Equal(30, rig.Coins);
        Assert.Equal("$ 30", rig.runner._gamePlayCoinText.text);
        // The label shows the last change only: the third bottle took the counter from 20 to 30.
        Assert.Equal("+10", rig.runner._bonusCoinText.text);
        Assert.Equal(new Rgba(0f, 1f, 0f, 1f), rig.runner._bonusCoinText.color);
    }

    [Fact]
    public void Touching_a_carried_bottle_and_the_runner_at_once_joins_only_once()
    {
        using var rig = new RunRig();
        var first = rig.Chain(1)[0];
        // Between the runner and the first bottle: both touch it in the same step.
        var b = rig.Bottle(rig.runner.sceneObject.position + new Vec3(0f, 0f, RunRig.NodeSpace * 0.5f));
        rig.host.RunFrames(3);
        // The new bottle goes to the front end of the chain, although it was touched behind the
        // first one.
        Assert.Equal(new[] { first, b }, rig.Nodes);
        Assert.Equal(20, rig.Coins);
    }

    [Theory]
    [InlineData(-10, "+10", 0f, 1f)]
    [InlineData(0, "-10", 1f, 0f)]
    public void The_change_label_is_green_for_a_gain_and_red_otherwise(int start, string text, float r, float g)
    {
        using var rig = new RunRig();
        rig.runner.SetUiCoin(10);
        // The start value only picks the second amount: -10 gives 10 to 20, a gain of 10, and 0
        // gives 10 to 0, a loss of 10.
        rig.runner.SetUiCoin(start == -10 ? 20 : 0);
        Assert.Equal(text, rig.runner._bonusCoinText.text);
        Assert.Equal(new Rgba(r, g, 0f, 1f), rig.runner._bonusCoinText.color);
        Assert.True(rig.runner._bonusCoinText.sceneObject.activeSelf);
    }

    [Fact]
    public void Setting_the_same_value_shows_a_red_zero_and_a_zero_counter_shows_no_change()
    {
        using var rig = new RunRig();
        rig.runner.SetUiCoin(20);
        // Leaving a counter of 0 shows no label, so the second call is the first that can show
        // one.
        Assert.False(rig.runner._bonusCoinText.sceneObject.activeSelf);
        rig.runner.SetUiCoin(20);
        Assert.Equal("0", rig.runner._bonusCoinText.text);
        Assert.Equal(new Rgba(1f, 0f, 0f, 1f), rig.runner._bonusCoinText.color);
        Assert.Equal("$ 20", rig.runner._gamePlayCoinText.text);
    }

    [Fact]
    public void A_cut_frees_the_hit_bottle_and_every_bottle_ahead_taking_their_values()
    {
        using var rig = new RunRig();
        var b = rig.Chain(5);
        // Cutting at index 2 keeps indexes 0 and 1, worth 2 x 10 = 20, and frees 2, 3 and 4.
        rig.runner.CutNodeChild(b[2]);
        Assert.Equal(new[] { b[0], b[1] }, rig.Nodes);
        Assert.Equal(new[] { b[0].sceneObject, b[1].sceneObject }, rig.runner.nodesChild);
        Assert.Equal(20, rig.Coins);
        for (int i = 2; i < 5; i++)
        {
            Assert.False(b[i].matched);
            Assert.Null(b[i].sceneObject.parent);
        }
        // Left on the track, a freed bottle joins again at the front when the chain reaches it.
        var z = b[2].sceneObject.position.z;
        // Moves the runner so that its last carried bottle stops 0.3 short of the freed one, close
        // enough for them to touch.
        rig.runner.sceneObject.position += new Vec3(0f, 0f, z - rig.Nodes[^1].sceneObject.position.z - 0.3f);
        rig.host.RunFrames(3);
        Assert.Contains(b[2], rig.Nodes);
        Assert.Equal(2, b[2].index);
        Assert.Same(b[1], b[2].preNode);
    }

    [Fact]
    public void Taking_out_the_first_bottle_relays_the_chain_straight_and_destroys_it()
    {
        using var rig = new RunRig();
        var b = rig.Chain(3);
        // A sideways offset of 0.7 shows that the removal resets x as well as closing the gap in
        // z.
        b[1].sceneObject.localPosition += new Vec3(0.7f, 0f, 0f);
        rig.runner.RemoveNodeFake(b[0]);
        Assert.Equal(new[] { b[1], b[2] }, rig.Nodes);
        Assert.Equal(new Vec3(0f, 0f, RunRig.NodeSpace), b[1].sceneObject.localPosition);
        Assert.Equal(new Vec3(0f, 0f, 2f * RunRig.NodeSpace), b[2].sceneObject.localPosition);
        Assert.Equal(0, b[1].index);
        Assert.Equal(1, b[2].index);
        Assert.Same(b[1], b[2].preNode);
        Assert.Equal(20, rig.Coins);
        // The removed object is checked one frame later, while the lists and positions above are
        // already right when the call returns.
        rig.host.RunFrames(1);
        Assert.True(b[0].sceneObject.isDestroyed);
    }

    [Fact]
    public void Carried_bottles_swing_behind_a_steer_and_line_up_again()
    {
        using var rig = new RunRig();
        var b = rig.Chain(4);
        rig.runner.sceneObject.position += new Vec3(1.5f, 0f, 0f);
        rig.host.RunFrames(2);
        // The first bottle rides in its slot; the ones ahead lag behind the jump of their predecessor.
        Assert.Equal(1.5f, b[0].sceneObject.position.x, 3);
        // Two frames are too few to catch up with a jump of 1.5; 90 more bring the whole chain
        // back in line.
        Assert.True(b[1].sceneObject.position.x < 1.2f, "x1 " + b[1].sceneObject.position.x);
        rig.host.RunFrames(90);
        foreach (var m in b) Assert.Equal(1.5f, m.sceneObject.position.x, 2);
    }
}
