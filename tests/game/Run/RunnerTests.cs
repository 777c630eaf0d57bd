/*
 * Checks how the runner turns presses and drags into movement, and how size pulses run along the
 * chain of bottles it carries. Each test makes its own RunRig, moves a scripted pointer or starts
 * a pulse, advances the host by frames and reads positions and scales back from the scene. The
 * tests of a whole wave first let a second pass after Chain, so that no pulse from the joins is
 * still running, and set allowScale before they start it. Times are counted in frames of 1/60 s.
 */
using Ravelin.Game.Run;
using Ravelin.Game.Session;

namespace Ravelin.Game.Tests.Run;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which keeps the others of this collection
/// out of the allocation figures measured below.
/// </summary>
[Collection(AllocationChecks.Name)]
public class RunnerTests
{
    [Fact]
    public void Before_the_first_press_the_runner_waits_and_after_it_runs_straight_without_a_drag()
    {
        using var rig = new RunRig();
        float z = rig.runner.sceneObject.position.z;
        rig.host.RunSeconds(0.5f);
        Assert.Equal(z, rig.runner.sceneObject.position.z);
        rig.host.Pointer.Down(540f, 900f);
        // At a _speedPlayer of 17 this second should cover 8.5; the 0.2 on either side leaves room
        // for where the physics steps fall.
        rig.host.RunSeconds(1f);
        Assert.Equal(0f, rig.runner.sceneObject.position.x);
        // Half of the authored speed per second: each physics step moves half of v·Δ.
        Assert.InRange(rig.runner.sceneObject.position.z, z + 8.3f, z + 8.7f);
    }

    [Fact]
    public void A_small_slow_drag_stays_in_the_dead_zone_and_does_not_steer()
    {
        using var rig = new RunRig();
        rig.host.Pointer.Down(540f, 900f);
        rig.host.RunFrames(1);
        for (int i = 0; i < 60; i++)
        {
            // Half a pixel per frame, 29.5 by the end; the axis has to be exactly 0, not just
            // small.
            rig.host.Pointer.Move(540f + i * 0.5f, 900f);
            rig.host.RunFrames(1);
        }
        Assert.Equal(0f, rig.input.MoveInput.x);
        Assert.Equal(0f, rig.runner.sceneObject.position.x);
    }

    [Fact]
    public void A_long_fast_drag_reaches_the_band_edge_and_stays_there_and_release_keeps_the_drag_speed()
    {
        using var rig = new RunRig();
        rig.host.Pointer.Down(100f, 900f);
        rig.host.RunFrames(1);
        for (int i = 1; i <= 60; i++)
        {
            // 15 pixels per frame, from 100 to 1000. The band is checked after each frame, so an
            // overshoot that is corrected later would fail too.
            rig.host.Pointer.Move(100f + i * 15f, 900f);
            rig.host.RunFrames(1);
            Assert.InRange(rig.runner.sceneObject.position.x, -MainMapPlayer.BandHalfWidth, MainMapPlayer.BandHalfWidth);
        }
        Assert.Equal(MainMapPlayer.BandHalfWidth, rig.runner.sceneObject.position.x, 3);
        float distance = rig.input.distance;
        Assert.True(distance > 0f);
        rig.host.Pointer.Up();
        rig.host.RunFrames(1);
        // Release clears the steering axis but leaves the drag speed as it was, so the cleared
        // axis alone has to keep the runner from drifting on in the half second below.
        Assert.Equal(distance, rig.input.distance);
        Assert.Equal(0f, rig.input.MoveInput.x);
        float x = rig.runner.sceneObject.position.x;
        rig.host.RunSeconds(0.5f);
        Assert.Equal(x, rig.runner.sceneObject.position.x, 3);
    }

    [Fact]
    public void With_control_off_or_all_movement_stopped_the_drag_does_not_steer()
    {
        using var rig = new RunRig();
        rig.input.moveType = MoveType.StopAll;
        // canControl is static and outlives this rig; a PlayerInput sets it to true again when it
        // becomes active, so the next rig starts with control.
        PlayerInput.canControl = false;
        rig.host.Pointer.Down(100f, 900f);
        rig.host.RunFrames(1);
        for (int i = 1; i <= 30; i++)
        {
            rig.host.Pointer.Move(100f + i * 20f, 900f);
            rig.host.RunFrames(1);
        }
        Assert.Equal(Vec2.zero, rig.input.MoveInput);
        Assert.Equal(0f, rig.runner.sceneObject.position.x);
    }

    [Fact]
    public void A_pulse_wave_skips_the_rest_once_scaling_is_stopped_and_then_allows_a_new_one()
    {
        using var rig = new RunRig();
        var b = rig.Chain(8);
        rig.host.RunSeconds(1f);
        Assert.True(rig.runner.isFinishScale);
        rig.runner.allowScale = true;
        rig.runner.ScaleAllNodesChild();
        Assert.False(rig.runner.isFinishScale);
        // Three frames are 0.05 s, less than the 0.06 s between two bottles, so the wave is still
        // at the newest one; the oldest would have its turn after 7 × 0.06 = 0.42 s.
        rig.host.RunFrames(3);
        // The newest bottle pulses first.
        Assert.True(b[7].sceneObject.localScale.x > 1f);
        Assert.Equal(1f, b[0].sceneObject.localScale.x);
        rig.runner.allowScale = false;
        // Eight frames, 0.13 s, are longer than one wait between bottles, so the wave has come to
        // its next step and seen the flag.
        rig.host.RunFrames(8);
        Assert.True(rig.runner.isFinishScale);
        rig.host.RunSeconds(1f);
        Assert.Equal(1f, b[0].sceneObject.localScale.x);
    }

    [Fact]
    public void In_a_long_chain_a_new_wave_may_start_before_the_running_one_ends()
    {
        using var rig = new RunRig();
        rig.Chain(8);
        rig.host.RunSeconds(1f);
        rig.runner.allowScale = true;
        rig.runner.ScaleAllNodesChild();
        // Bottles 7, 6, 5: at i - 1 = 5 > (8 + 1) / 2 the wave already allows the next one.
        rig.host.RunSeconds(0.2f);
        Assert.True(rig.runner.isFinishScale);
    }

    // The engine's clocks may have run for days in one session; timers of the run count frame time and
    // must not stretch or stall with the size of the clock.
    [Theory]
    [InlineData(0.0)]
    [InlineData(70_000.0)]
    [InlineData(1_000_000.3)]
    public void Pulse_steps_and_the_knock_back_last_their_time_however_long_the_game_has_run(double clockStart)
    {
        // Near 1,000,000 a float holds seconds in steps of 0.0625, more than the 0.06 s between
        // bottles, so a timer that compared clock times as floats would fail the last case.
        using var rig = new RunRig(clockStart: clockStart);
        var b = rig.Chain(4);
        rig.host.RunSeconds(1f);
        rig.runner.allowScale = true;
        rig.runner.ScaleAllNodesChild();
        // First frame at which each bottle is larger than 1, with 0 for not yet. Each wait begins
        // at the frame the one before ended on and takes 3.6 frames, rounded up to 4, hence 1, 5,
        // 9, 13; waits counted from one common start would put the last at 12.
        var grew = new int[b.Count];
        for (int frame = 1; frame <= 60; frame++)
        {
            rig.host.RunFrames(1);
            for (int i = 0; i < b.Count; i++)
                if (grew[i] == 0 && b[i].sceneObject.localScale.x > 1f) grew[i] = frame;
        }
        // Newest bottle first, the next one 0.06 s later: four frames of 1/60 s.
        Assert.Equal(new[] { 13, 9, 5, 1 }, grew);

        rig.runner.StopPlayerwhenTouch();
        int held = 0;
        // The limit of 120 frames ends the loop if control does not come back, and the range below
        // then fails. 0.4 s are 24 frames, with one more for rounding.
        while (rig.runner.stopControl && held < 120)
        {
            rig.host.RunFrames(1);
            held++;
        }
        // Control comes back 0.4 s after the hit.
        Assert.InRange(held, 24, 25);
        Assert.Equal(MainMapPlayer.SpeedAfterKnockBack, rig.runner._speedPlayer);
    }

    [Fact]
    public void Every_bottle_a_wave_grows_shrinks_back_to_its_size()
    {
        using var rig = new RunRig();
        var b = rig.Chain(4);
        rig.host.RunSeconds(1f);
        rig.runner.allowScale = true;
        rig.runner.ScaleAllNodesChild();
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            rig.host.RunFrames(1);
            peak = MathF.Max(peak, b[0].sceneObject.localScale.x);
        }
        Assert.True(peak > 1.45f, "the oldest bottle grew to " + peak);
        // Compared exactly with one, so a pulse has to end on the size itself and not merely near
        // it.
        Assert.All(b, m => Assert.Equal(Vec3.one, m.sceneObject.localScale));
    }

    [Fact]
    public void Gate_pulses_on_a_carried_chain_allocate_nothing_once_warm()
    {
        using var rig = new RunRig();
        var b = rig.Chain(6);
        rig.runner.stopControl = true; // a runner standing still: only the pulses differ between the two measures
        void Frames(bool pulse)
        {
            for (int frame = 0; frame < 120; frame++)
            {
                if (pulse) rig.runner.ScaleNodesChild(b[frame % b.Count].sceneObject);
                rig.host.RunFrames(1);
            }
        }
        // An unmeasured round, so that one-time costs such as first calls and growing buffers stay
        // out of the figures.
        Frames(pulse: true);
        long still = Ravelin.Platform.Diagnostics.AllocationMeter.Measure(() => Frames(pulse: false));
        long pulsing = Ravelin.Platform.Diagnostics.AllocationMeter.Measure(() => Frames(pulse: true));
        // What the frames allocate by themselves is taken off. The 256 bytes cover the whole
        // round: one object of 24 bytes per pulse would already make 2880.
        Assert.True(pulsing - still <= 256, $"120 frames of pulses allocated {pulsing} bytes, {still} without");
    }
    // Each physics step moves the runner sideways by half of v.x * step, where v.x grows with the drag's
    // speed: speed * d.x * (distance + 3.5), d the steering direction (x, 0, 1) made unit length.
    [Fact]
    public void The_sideways_speed_grows_with_the_drag_speed()
    {
        using var rig = new RunRig();
        float pointer = 540f;
        rig.host.Pointer.Down(pointer, 900f);
        rig.host.RunFrames(1);
        int checkedSteps = 0;
        float fastest = 0f;
        for (int i = 1; i <= 80; i++)
        {
            // Read before the frame runs, because the step inside it still moves by the input the
            // previous frame left.
            float x = rig.runner.sceneObject.position.x, input = rig.runner._movementInput.x, distance = rig.input.distance;
            int steps = rig.host.Engine.physics.stepCount;
            // Faster and faster, left and right in turn so the runner stays inside the band.
            pointer += (i / 8 % 2 == 0 ? 1f : -1f) * (2f + i * 0.6f);
            // The direction turns every 8 frames while the pointer's step grows from 2.6 to 50
            // pixels, so many drag speeds are sampled.
            rig.host.Pointer.Move(pointer, 900f);
            rig.host.RunFrames(1);
            float moved = rig.runner.sceneObject.position.x - x;
            float step = rig.host.Engine.time.fixedDeltaTime;
            float vx = MainMapPlayer.SpeedAfterKnockBack * (input / MathF.Sqrt(input * input + 1f)) * (distance + 3.5f);
            // Only single steps whose target stays inside the band (the clamp would cut the move short).
            if (rig.host.Engine.physics.stepCount - steps != 1 || MathF.Abs(x + vx * step) >= MainMapPlayer.BandHalfWidth) continue;
            Assert.Equal(0.5f * vx * step, moved, 4);
            checkedSteps++;
            fastest = MathF.Max(fastest, distance);
        }
        // Steps can be skipped above, so these two make sure that enough were compared and that
        // the drag became fast enough to matter.
        Assert.True(checkedSteps > 10, "steps checked: " + checkedSteps);
        Assert.True(fastest > 1f, "the drag speed reached " + fastest);
    }
}
