/*
 * Checks what each kind of gate or obstacle does to a carried bottle, to the chain and to the
 * runner. A test builds a chain in a RunRig, then either sends a bottle through a gate with Pass
 * or places one with Gate and runs frames, which allows it to look at the bottle while still
 * inside. Coins must follow the values of the bottles still carried, so most tests compare both. A
 * plain bottle is worth 10 and most gains and losses are 10, but the order of gates matters: lid,
 * shape and inspection gates depend on perfume having come first.
 */
using Ravelin.Game.Run;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Run;

public class GateTests
{
    /// <summary>
    /// Follows one shape of the bottle to its liquid. Each shape has its own renderer, so pass the
    /// index of the shape being shown; a missing component ends the test with a null reference.
    /// </summary>
    static LiquidRenderer Liquid(Matching m, int shape) => m.ListChild[shape].GetComponent<CupControl>()!.liquip.GetComponent<LiquidRenderer>()!;

    [Fact]
    public void Perfume_lid_and_inspection_make_a_bottle_worth_40_that_stays()
    {
        using var rig = new RunRig();
        var b = rig.Chain(1)[0];
        // Perfume has to come first, since a lid needs it and an unperfumed bottle is taken out by
        // the inspection. The sum is 10 + 10 for perfume + 10 for the lid + 10 for the inspection
        // = 40.
        rig.Pass(RunTags.Perfume, b);
        Assert.True(b.Perfumed);
        Assert.True(b.effect[(int)BottleSlot.Perfume].activeSelf);
        Assert.Equal(0.5f, Liquid(b, 0).level);
        Assert.Equal(new Rgba(1f, 0f, 0f), Liquid(b, 0).topColor);
        rig.Pass(RunTags.AddLid, b);
        Assert.True(b.isLid);
        Assert.True(b.ListChild[0].GetComponent<PerfumeLidControl>()!.lid_Perfume!.activeSelf);
        rig.Pass(RunTags.CheckReal, b);
        Assert.Equal(40, b.curentCoinValue);
        Assert.Equal(40, rig.Coins);
        Assert.True(b.effect[(int)BottleSlot.Inspected].activeSelf);
        Assert.Equal(new[] { b }, rig.Nodes);
    }

    // A bottle just past a gate grows back into it with every pulse (1.75 times its size) and shrinks out
    // again: that is one pass, whatever the pulse, the swing or a knock-back does, so the gate pays once.
    [Theory]
    [InlineData(RunTags.AddLid, 30)]
    [InlineData(RunTags.Change, 30)]
    [InlineData(RunTags.CheckReal, 30)]
    [InlineData(RunTags.Perfume, 20)]
    [InlineData(RunTags.Mud, 10)]
    public void A_gate_acts_once_on_a_bottle_that_pulses_back_into_it(string tag, int worth)
    {
        using var rig = new RunRig();
        var b = rig.Chain(1)[0];
        // The other gates are tried on a filled bottle worth 20; the perfume gate needs an empty
        // one worth 10 to have something to add.
        if (tag != RunTags.Perfume) rig.Pass(RunTags.Perfume, b);
        rig.host.RunSeconds(0.6f); // the perfume's own pulse is over
        // The gate's box starts just beyond the bottle's: only a pulsed bottle reaches it.
        var gate = rig.Gate(tag, b.sceneObject.position + new Vec3(0f, 0f, 0.5f));
        rig.host.RunFrames(2);
        // An unchanged value proves that the resting bottle does not reach the gate, so any later
        // change comes from a pulse.
        Assert.Equal(tag == RunTags.Perfume ? 10 : 20, b.curentCoinValue);
        for (int pulse = 0; pulse < 3; pulse++)
        {
            // Three pulses give three chances to act again. A lid gate that paid for each would
            // end at 20 + 3 x 10 = 50 instead of 30.
            rig.runner.ScaleNodesChild(b.sceneObject);
            rig.host.RunSeconds(0.7f);
        }
        Assert.Equal(worth, b.curentCoinValue);
        Assert.Equal(worth, rig.Coins);
        Assert.Equal(new[] { b }, rig.Nodes);
        SceneObject.Destroy(gate);
    }

    // Most gates act as a bottle enters them; the shape, water and lid gates only once it has come out
    // the other side. The bottle stands still inside the gate until the gate goes.
    [Theory]
    [InlineData(RunTags.Perfume, false, false, 10)]
    [InlineData(RunTags.SmellBad, false, false, 10)]
    [InlineData(RunTags.Mud, false, false, -10)]
    [InlineData(RunTags.CheckReal, true, false, 10)]
    [InlineData(RunTags.Change, true, true, 10)]
    [InlineData(RunTags.Water, false, true, 10)]
    [InlineData(RunTags.AddLid, true, true, 10)]
    public void A_gate_acts_as_the_bottle_enters_or_only_once_it_has_left(string tag, bool filled, bool onLeave, int change)
    {
        using var rig = new RunRig();
        var b = rig.Chain(1)[0];
        if (filled) rig.Pass(RunTags.Perfume, b);
        int before = b.curentCoinValue;
        var gate = rig.Gate(tag, b.sceneObject.position);
        rig.host.RunFrames(3);
        // With the gate still around the bottle, the shape, water and lid gates must not have
        // changed the value yet.
        Assert.Equal(onLeave ? before : before + change, b.curentCoinValue);
        // Switching the gate off counts as the bottle leaving it, so the waiting gates act now and
        // the others must not act a second time.
        gate.SetActive(false);
        rig.host.RunFrames(3);
        Assert.Equal(before + change, b.curentCoinValue);
        Assert.Equal(before + change, rig.Coins);
        SceneObject.Destroy(gate);
    }

    [Fact]
    public void An_empty_bottle_fails_the_inspection_and_slides_off()
    {
        using var rig = new RunRig();
        var b = rig.Chain(2);
        rig.Pass(RunTags.Perfume, b[0]);
        rig.Pass(RunTags.CheckReal, b[1]);
        Assert.Equal(new[] { b[0] }, rig.Nodes);
        Assert.Equal(20, rig.Coins);
        // The failed bottle's value drops to 0 as it leaves the chain, so the 20 coins are those
        // of the perfumed bottle alone.
        Assert.Equal(0, b[1].curentCoinValue);
        Assert.False(b[1].effect[(int)BottleSlot.Inspected].activeSelf);
        // By now the bottle is hidden, but it has moved sideways first, which tells a slide from a
        // plain disappearance.
        rig.host.RunSeconds(0.3f);
        Assert.False(b[1].sceneObject.activeSelf);
        Assert.True(b[1].sceneObject.position.x > 0.5f, "sliding towards x = 10, at " + b[1].sceneObject.position.x);
    }

    [Fact]
    public void A_muddy_perfumed_bottle_gains_at_the_inspection_and_is_still_removed()
    {
        using var rig = new RunRig();
        var b = rig.Chain(2);
        rig.Pass(RunTags.Perfume, b[1]);
        rig.Pass(RunTags.Mud, b[1]);
        // Perfume brings the bottle to 20 and mud back to 10, so the pair is worth 10 + 10 = 20.
        Assert.Equal(20, rig.Coins);
        rig.Pass(RunTags.CheckReal, b[1]);
        // Perfume alone does not save a bottle at the inspection: mud still gets it removed,
        // leaving the 10 of the first one.
        Assert.Equal(new[] { b[0] }, rig.Nodes);
        Assert.Equal(10, rig.Coins);
    }

    [Fact]
    public void Mud_costs_once_water_washes_it_and_a_second_wash_changes_nothing()
    {
        using var rig = new RunRig();
        var b = rig.Chain(1)[0];
        rig.Pass(RunTags.Mud, b);
        // The second mud gate meets a bottle that is already muddy, so the value goes from 10 to 0
        // and not to -10.
        rig.Pass(RunTags.Mud, b);
        Assert.Equal(0, b.curentCoinValue);
        Assert.True(b.effect[(int)BottleSlot.Mud].activeSelf);
        rig.Pass(RunTags.Water, b);
        Assert.Equal(10, b.curentCoinValue);
        Assert.False(b.effect[(int)BottleSlot.Mud].activeSelf);
        Assert.True(b.effect[(int)BottleSlot.Washed].activeSelf);
        Assert.False(b.isMud);
        // The first wash gave back 10 and cleared isMud; a washed bottle gains nothing more from
        // water.
        rig.Pass(RunTags.Water, b);
        Assert.Equal(10, b.curentCoinValue);
        Assert.Equal(10, rig.Coins);
    }

    [Fact]
    public void Bad_smell_after_perfume_adds_nothing_turns_violet_and_blocks_later_perfume()
    {
        using var rig = new RunRig();
        var b = rig.Chain(1)[0];
        rig.Pass(RunTags.Perfume, b);
        rig.Pass(RunTags.SmellBad, b);
        // Bad smell adds 10 only to a bottle without perfume; after perfume it changes the look
        // and the flags but leaves the value at 20.
        Assert.Equal(20, b.curentCoinValue);
        Assert.True(b.isBadPerfume);
        Assert.True(b.effect[(int)BottleSlot.BadSmell].activeSelf);
        Assert.False(b.effect[(int)BottleSlot.Perfume].activeSelf);
        Assert.Equal(rig.data.gameConfig.violet, Liquid(b, 0).topColor);
        // Once the smell is bad, perfume neither brings its effect back nor pays.
        rig.Pass(RunTags.Perfume, b);
        Assert.False(b.effect[(int)BottleSlot.Perfume].activeSelf);
        Assert.Equal(20, rig.Coins);
    }

    [Fact]
    public void Shape_gates_need_perfume_count_shape_one_only_after_three_seconds_and_stop_at_shape_two()
    {
        using var rig = new RunRig();
        var b = rig.Chain(1)[0];
        // Without perfume the gate does nothing: the shape stays 0 and the value 10.
        rig.Pass(RunTags.Change, b);
        Assert.Equal(10, b.curentCoinValue);
        Assert.True(b.ListChild[0].activeSelf);

        rig.Pass(RunTags.Perfume, b);
        rig.Pass(RunTags.Change, b);
        Assert.True(b.ListChild[1].activeSelf);
        // The liquid level belongs to the shape, so the new one must be filled to the same 0.5 as
        // the old.
        Assert.Equal(0.5f, Liquid(b, 1).level);
        Assert.Equal(30, b.curentCoinValue);
        // Within 3 s the bottle still counts as shape 0: shape 1 again, another 10.
        rig.Pass(RunTags.Change, b);
        Assert.True(b.ListChild[1].activeSelf);
        Assert.Equal(0, b._typeChild);
        Assert.Equal(40, b.curentCoinValue);

        // After the wait the bottle counts as shape 1, so the next gate leads to shape 2 and pays
        // 40 + 10 = 50.
        rig.host.RunSeconds(3.1f);
        rig.Pass(RunTags.Change, b);
        Assert.True(b.ListChild[2].activeSelf);
        Assert.False(b.ListChild[1].activeSelf);
        Assert.Equal(50, b.curentCoinValue);
        // Shape 2 is the last, so a further gate neither changes the bottle nor pays.
        rig.Pass(RunTags.Change, b);
        Assert.Equal(50, b.curentCoinValue);
        Assert.Equal(50, rig.Coins);
    }

    [Fact]
    public void Lids_need_perfume_and_every_lid_gate_adds()
    {
        using var rig = new RunRig();
        var b = rig.Chain(1)[0];
        rig.Pass(RunTags.AddLid, b);
        Assert.False(b.isLid);
        Assert.Equal(10, b.curentCoinValue);
        rig.Pass(RunTags.Perfume, b);
        rig.Pass(RunTags.AddLid, b);
        // Having a lid does not block the next lid gate: 20 becomes 30 and then 40.
        rig.Pass(RunTags.AddLid, b);
        Assert.Equal(40, b.curentCoinValue);
        Assert.Equal(40, rig.Coins);
    }

    [Fact]
    public void A_saw_on_the_third_of_five_knocks_back_hides_it_and_frees_the_two_ahead()
    {
        using var rig = new RunRig();
        var b = rig.Chain(5);
        // Read before the hit, because the knock-back is measured from here.
        float z = rig.runner.sceneObject.position.z;
        var saw = rig.Gate(RunTags.Saw, b[2].sceneObject.position);
        rig.host.RunFrames(3);
        Assert.True(rig.runner.stopControl);
        Assert.Equal(0f, rig.runner._speedPlayer);
        // The three bottles from the saw onwards leave the chain differently: the one that was hit
        // is hidden, while the two ahead are only freed and can be picked up again.
        Assert.False(b[2].sceneObject.activeSelf);
        Assert.Equal(new[] { b[0], b[1] }, rig.Nodes);
        Assert.False(b[3].matched);
        Assert.False(b[4].matched);
        Assert.True(b[3].canMatching);
        Assert.Equal(20, rig.Coins);
        saw.SetActive(false);
        // Together with the three frames above this passes the 0.4 s after which control returns,
        // at the speed used after a knock-back.
        rig.host.RunSeconds(0.45f);
        Assert.False(rig.runner.stopControl);
        Assert.Equal(MainMapPlayer.SpeedAfterKnockBack, rig.runner._speedPlayer);
        rig.host.RunSeconds(0.7f);
        Assert.Equal(z - 2f, rig.runner.sceneObject.position.z, 2);
    }

    [Fact]
    public void A_second_knock_back_restarts_the_slide_and_the_wait()
    {
        using var rig = new RunRig();
        float z = rig.runner.sceneObject.position.z;
        rig.runner.StopPlayerwhenTouch();
        rig.host.RunSeconds(0.2f);
        // The first slide is under way, so z2 lies between the start and the first slide's end.
        float z2 = rig.runner.sceneObject.position.z;
        rig.runner.StopPlayerwhenTouch();
        rig.host.RunSeconds(0.1f);
        Assert.True(rig.runner.stopControl);
        // Each hit hands control back 0.4 s after itself: the first one at 0.4 s, the second at 0.6 s.
        rig.host.RunSeconds(0.15f);
        Assert.False(rig.runner.stopControl);
        Assert.Equal(MainMapPlayer.SpeedAfterKnockBack, rig.runner._speedPlayer);
        rig.host.RunSeconds(1f);
        // The second slide runs its full 2 units from where it began, so the distances do not
        // simply add up to 4 from the start.
        Assert.Equal(z2 - 2f, rig.runner.sceneObject.position.z, 2);
        Assert.True(z2 < z, $"z {z} z2 {z2}");
    }

    [Fact]
    public void A_hand_grabs_the_bottle_for_good_and_pulls_it_away()
    {
        using var rig = new RunRig();
        var b = rig.Chain(3);
        var hand = new SceneObject("Hand");
        hand.position = b[1].sceneObject.position + new Vec3(0f, 0f, 0f);
        var grip = new SceneObject("Grip", hand);
        var control = hand.AddComponent(new HandControl { valueMoveHand = 1f, transformHand = grip });
        var zone = rig.Gate(RunTags.Girl, hand.position);
        // The zone hangs on the hand, so the touched collider is a child of the object that
        // carries HandControl.
        zone.SetParent(hand);
        rig.host.RunFrames(3);
        Assert.False(b[1].canMatching);
        Assert.Same(grip, b[1].sceneObject.parent);
        // Grabbing the second bottle also cuts the chain there, so the third one is lost too.
        Assert.Equal(new[] { b[0] }, rig.Nodes);
        // With its collider off, the zone can no longer catch another bottle.
        Assert.False(zone.GetComponent<Ravelin.Platform.Physics.BoxCollider>()!.enabled);
        Assert.True(rig.runner.stopControl);
        // Taken after the grab, so the 4 units of the pull are counted from here.
        float x = hand.position.x;
        rig.host.RunSeconds(1.4f);
        Assert.Equal(x + 4f, hand.position.x, 2);
        _ = control;
    }

    [Fact]
    public void A_hole_drops_the_bottle_and_cuts_without_a_knock_back()
    {
        using var rig = new RunRig();
        var b = rig.Chain(2);
        // Read before the fall, which ends 10 units lower.
        float y = b[1].sceneObject.position.y;
        var hole = rig.Gate(RunTags.Hold, b[1].sceneObject.position);
        rig.host.RunFrames(3);
        hole.SetActive(false);
        // Unlike a saw or a hand, a hole leaves the player in control.
        Assert.False(rig.runner.stopControl);
        Assert.Equal(new[] { b[0] }, rig.Nodes);
        rig.host.RunSeconds(0.4f);
        Assert.Equal(y - 10f, b[1].sceneObject.position.y, 2);
    }
    // The end inspection takes out every bottle still empty (whatever else it has passed) and keeps the
    // filled ones; a taken-out bottle slides off and is hidden 0.2 s later, even when it slid back into
    // the gate on the way (it still follows the chain once its short slide is over).
    [Fact]
    public void The_end_inspection_removes_only_the_empty_bottles_and_slides_them_off()
    {
        using var rig = new RunRig();
        var b = rig.Chain(3);
        rig.Pass(RunTags.Perfume, b[0]);
        rig.Pass(RunTags.Water, b[1]);
        // Perfume and water each add 10, so the values are 20, 20 and 10. The washed bottle is
        // worth as much as the perfumed one, yet only perfume counts at the end.
        Assert.Equal(50, rig.Coins);
        float reach = b[1].sceneObject.position.x;
        foreach (var m in b)
        {
            // The position is read when the bottle's turn comes, because removing one may have
            // moved those behind it in the loop.
            var gate = rig.Gate(RunTags.CheckEnd, m.sceneObject.position);
            for (int f = 0; f < 20; f++)
            {
                rig.host.RunFrames(1);
                // Keeps the furthest x seen in any frame, since the bottle comes back to the chain
                // after its slide and its last position would not show how far it went.
                reach = MathF.Max(reach, b[1].sceneObject.position.x);
            }
            gate.SetActive(false);
        }
        Assert.Equal(new[] { b[0] }, rig.Nodes);
        Assert.Equal(20, rig.Coins);
        Assert.Equal(new[] { 20, 0, 0 }, b.ConvertAll(m => m.curentCoinValue));
        Assert.True(b[0].sceneObject.activeSelf);
        Assert.Equal(10f, reach, 2);
        Assert.False(b[1].sceneObject.activeSelf);
        Assert.False(b[2].sceneObject.activeSelf);
    }
}
