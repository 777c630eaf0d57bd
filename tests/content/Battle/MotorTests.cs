using Ravelin.Game.Battle;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Battle;

/// <summary>
/// The fighter motor (<see cref="Character"/>) on the playable character. The character is put in
/// <see cref="State.Idle"/>, so its brain stays out of the way and the motor is driven directly.
/// </summary>
[Collection(BattleHost.Collection)]
public class MotorTests
{
    const float Step = 0.02f;

    static PlayerController IdleHero(BattleHost game)
    {
        var hero = game.Hero;
        hero.state = State.Idle;
        return hero;
    }

    // Expected world velocity: speedPlayer times the (forced, normalised) direction, its sideways part
    // times (steering speed / 12 + 0.5); the steering speed settles at |input| (at most 1) times 8.
    [Theory]
    [InlineData(0.5f, 0.6f, true, 0.5f, 0.6f)]
    [InlineData(0.9f, 0.6f, true, 0.66896f, 0.74329f)]
    [InlineData(0.9f, 0.6f, false, 0.83205f, 0.55470f)]
    public void A_movement_input_drives_the_fighter_forced_forward_and_normalised_once_play_has_started(float x, float z, bool started, float dirX, float dirZ)
    {
        using var game = new BattleHost();
        if (started) game.Start();
        var hero = IdleHero(game);
        var motor = hero.Character;
        var input = new Vec3(x, 0f, z);
        motor.SetMovementInput(input);
        game.host.RunSeconds(0.3f);

        float steering = MathF.Min(1f, input.magnitude) * motor.MovementSettings.MaxHorizontalSpeed;
        Assert.Equal(steering, motor._horizontalSpeed, 3);
        float side = steering / 12f + 0.5f;
        var v = motor.Velocity;
        Assert.Equal(motor.speedPlayer * dirX * side, v.x, 2);
        Assert.Equal(motor.speedPlayer * dirZ, v.z, 2);
    }

    // "Zero stops" (SetMovementInput): the boss in striking range, a brawler at contact and every fighter
    // once the attempt has ended rely on it.
    [Fact]
    public void A_zero_movement_input_stops_the_fighter()
    {
        using var game = new BattleHost();
        var hero = IdleHero(game);
        var motor = hero.Character;
        motor.SetMovementInput(new Vec3(0f, 0f, 1f));
        game.host.RunSeconds(0.3f);
        Assert.Equal(motor.speedPlayer, motor.Velocity.z, 2);

        motor.SetMovementInput(Vec3.zero);
        game.host.RunSeconds(0.3f);
        float z = hero.sceneObject.position.z;
        game.host.RunSeconds(0.5f);
        Assert.Equal(0f, motor.HorizontalVelocity.magnitude, 2);
        Assert.Equal(z, hero.sceneObject.position.z, 2);
    }

    // A fighter standing still skips its collider's moves, but one moved by anyone else (its crowd, a
    // teleport) is settled by its collider again: lifted off the track, it falls back onto it.
    [Fact]
    public void A_fighter_at_rest_that_something_else_moves_is_moved_by_its_collider_again()
    {
        using var game = new BattleHost();
        var hero = IdleHero(game);
        var motor = hero.Character;
        motor.SetMovementInput(Vec3.zero);
        game.host.RunSeconds(0.5f);
        Assert.True(motor.IsGrounded);
        float floor = hero.sceneObject.position.y;

        hero.sceneObject.position += new Vec3(0f, 2f, 0f);
        game.host.RunSeconds(1.5f);
        Assert.True(motor.IsGrounded);
        Assert.Equal(floor, hero.sceneObject.position.y, 2);
    }

    [Fact]
    public void The_steering_speed_climbs_from_rest_to_8_by_2_5_a_physics_step()
    {
        using var game = new BattleHost();
        var hero = IdleHero(game);
        var motor = hero.Character;
        game.host.RunSeconds(0.2f);
        Assert.Equal(0f, motor._horizontalSpeed);

        var speeds = new List<float>();
        Probe(game, () => speeds.Add(motor._horizontalSpeed));
        speeds.Clear();
        motor.SetMovementInput(new Vec3(1f, 0f, 0f));
        game.host.RunUntil(() => speeds.Count >= 5, 1f);
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 8f, 8f }, speeds.GetRange(0, 5).ConvertAll(s => MathF.Round(s, 3)));
    }

    [Fact]
    public void A_jump_leaves_the_ground_at_15_and_a_released_jump_brakes_at_30_per_second_squared()
    {
        using var game = new BattleHost();
        var hero = IdleHero(game);
        var motor = hero.Character;
        game.host.RunSeconds(0.2f);
        Assert.True(motor.IsGrounded, "the fighter stands on the track");
        float groundY = hero.sceneObject.position.y;

        var log = new List<(float speed, bool grounded)>();
        Probe(game, () => log.Add((motor._verticalSpeed, motor.IsGrounded)));
        Assert.All(log, l => Assert.True(l.grounded));
        log.Clear();
        motor.SetJumpInput(true);
        game.host.RunUntil(() => log.Count >= 3, 1f);
        motor.SetJumpInput(false);
        game.host.RunUntil(() => log.Count >= 8, 1f);

        Assert.Equal(15f, log[0].speed, 3);
        Assert.False(log[0].grounded, "the jump leaves the ground");
        Assert.True(hero.sceneObject.position.y > groundY + 1f, "the fighter rose");
        // Held: gravity alone (20 per second squared, 0.4 a step).
        for (int i = 1; i < 3; i++) Assert.Equal(-20f * Step, log[i].speed - log[i - 1].speed, 3);
        // Let go while rising: the abort braking (10) on top of gravity, 0.6 a step.
        for (int i = 3; i < 8; i++) Assert.Equal(-30f * Step, log[i].speed - log[i - 1].speed, 3);
    }

    // A probe that has started, so it runs in every later step (after the motor, made before it).
    static void Probe(BattleHost game, Action onStep)
    {
        int calls = 0;
        new SceneObject("probe").AddComponent(new StepProbe { onStep = () => { calls++; onStep(); } });
        game.host.RunUntil(() => calls >= 2, 1f);
    }

    // The first follower closes in on the follow anchor by the step's share (0.02) of the gap; with two
    // followers the second keeps its place, with three each later one closes in on the one before.
    [Fact]
    public void Followers_are_pulled_the_first_to_the_anchor_and_from_three_on_each_to_the_one_before()
    {
        using var game = new BattleHost();
        var hero = game.Hero;
        var motor = hero.Character;
        var anchor = motor.posAdd[0];
        Assert.Equal("Positon", anchor.name);

        var a = new SceneObject("follower a") { position = new Vec3(3f, 0f, -6f) };
        var b = new SceneObject("follower b") { position = new Vec3(-3f, 0f, -9f) };
        motor.child.Add(a);
        motor.child.Add(b);
        var (pa, pb) = OneStep(game, a, b);
        Near(Pulled(pa, anchor.position), a.position);
        Assert.Equal(pb, b.position);

        var c = new SceneObject("follower c") { position = new Vec3(2f, 0f, -14f) };
        motor.child.Add(c);
        var before = new[] { a.position, b.position, c.position };
        OneStep(game, a, b);
        var na = Pulled(before[0], anchor.position);
        var nb = Pulled(before[1], na);
        Near(na, a.position);
        Near(nb, b.position);
        Near(Pulled(before[2], nb), c.position);
    }

    // Along the ground only: within a physics step the fighter (and its anchor) sits a little lower than between steps.
    static void Near(Vec3 expected, Vec3 actual) =>
        Assert.True(MathF.Abs(expected.x - actual.x) < 1e-4f && MathF.Abs(expected.z - actual.z) < 1e-4f, $"expected {expected.x:F4}, {expected.y:F4}, {expected.z:F4}; was {actual.x:F4}, {actual.y:F4}, {actual.z:F4}");

    static Vec3 Pulled(Vec3 p, Vec3 towards) => p + (towards - p) * Step;

    // Runs single frames until one of them holds a physics step; returns the places before it.
    static (Vec3, Vec3) OneStep(BattleHost game, SceneObject a, SceneObject b)
    {
        for (int i = 0; i < 4; i++)
        {
            var (pa, pb) = (a.position, b.position);
            int steps = game.Steps();
            game.host.RunFrames(1);
            if (game.Steps() == steps + 1) return (pa, pb);
            Assert.Equal(steps, game.Steps());
        }
        throw new InvalidOperationException("no physics step");
    }

    [Fact]
    public void The_control_rotation_wraps_the_pitch_into_its_limits_and_keeps_the_yaw()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("fighter");
        o.AddComponent(new StubFighter { characterPlay = CharacterPlay.enemy });
        var motor = o.AddComponent<Character>();
        motor.SetControlRotation(new Vec2(400f, -30f));
        Assert.Equal(new Vec2(40f, -30f), motor.GetControlRotation());
        motor.SetControlRotation(new Vec2(100f, 390f));
        Assert.Equal(new Vec2(75f, 30f), motor.GetControlRotation());
    }
}
