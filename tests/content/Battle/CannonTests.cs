using System.Linq;
using Ravelin.Content.Battle;
using Ravelin.Content.Run;
using Ravelin.Game.Battle;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Battle;

/// <summary>The cannon mode of the bonus level, through the real scene.</summary>
[Collection(BattleHost.Collection)]
public class CannonTests
{
    static BattleHost Cannon(Action<DataManager.UserData>? profile = null) => new(BattleHost.PlainLevel, profile, mode: "canon");

    static CanonController Gun(BattleHost game) => game.Gameplay.canonController!;

    /// <summary>
    /// Counts only walkers in CanonMode. Since the result shrinks when one falls or leaves that
    /// state, tests that count waves must keep all walkers alive.
    /// </summary>
    static List<EnemyController> Walkers() =>
        SceneObject.FindObjectsOfType<EnemyController>(false).Where(e => e.state == State.CanonMode).ToList();

    [Fact]
    public void Six_waves_of_3_6_9_9_3_6_walk_out_3_s_apart_in_rows_of_three()
    {
        using var game = Cannon();
        game.host.RunFrames(2);
        // No shots and no end point in reach: the first fall would end the attempt.
        Gun(game)._timeFire = 1000f;
        Gun(game)._endPoint.position = new Vec3(0f, 0f, 10000f);
        game.Start();
        float started = game.Now();
        var released = new List<(float at, int count)>();
        var beforeLast = new List<EnemyController>();
        int seen = 0;
        game.host.RunUntil(() =>
        {
            var now = Walkers();
            if (now.Count != seen) { released.Add((game.Now() - started, now.Count - seen)); seen = now.Count; }
            if (game.Gameplay.canonIndex < 6) beforeLast = now;
            return game.Gameplay.canonIndex >= 6;
        }, 25f);

        Assert.Equal(new[] { 3, 6, 9, 9, 3, 6 }, released.Select(r => r.count));
        // The timer reaches exactly zero on a frame, so each wave may come up to a frame late.
        for (int w = 0; w < 6; w++) Assert.InRange(released[w].at, 3f * (w + 1) - 0.02f, 3f * (w + 1) + 0.02f * (w + 1));

        // The last wave of six: two rows of three on the places of one spawn point, 1.5 apart.
        var last = Walkers().Except(beforeLast).ToList();
        Assert.Equal(6, last.Count);
        var rows = last.Select(e => MathF.Round(e.sceneObject.position.z, 1)).Distinct().OrderBy(z => z).ToList();
        Assert.Equal(2, rows.Count);
        Assert.True(rows[1] - rows[0] > 1.3f && rows[1] - rows[0] < 1.7f + 0.5f, $"rows at {string.Join(", ", rows)}");
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    // A ball bursts where it comes down, which is where the aim guide's ring lies; a ball with no floor to
    // burst on (burst height left unset) goes off on its 3 s fuse.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_ball_leaves_1_s_after_play_starts_then_one_a_second_and_bursts_where_the_guide_says(bool onLanding)
    {
        using var game = Cannon();
        var gun = Gun(game);
        var guide = SceneObject.FindObjectOfType<AimGuide>()!;
        if (!onLanding)
            foreach (var pooled in SceneObject.FindObjectsOfType<CanonBoom>(true)) pooled.burstHeight = float.NegativeInfinity;
        game.Start();
        float started = game.Now();
        var fired = new List<float>();
        var burst = new Dictionary<CanonBoom, (float at, Vec3 where)>();
        var flying = new HashSet<CanonBoom>();
        Vec3 marked = Vec3.zero;
        void Watch()
        {
            foreach (var ball in SceneObject.FindObjectsOfType<CanonBoom>(true))
            {
                if (!ball.boom && flying.Add(ball))
                {
                    fired.Add(game.Now() - started);
                    if (fired.Count == 1) marked = guide.Landing;
                }
                if (ball.boom && flying.Remove(ball)) burst[ball] = (game.Now() - started, ball.sceneObject.position);
            }
        }
        // No walkers: a ball can only burst on the floor or on its fuse.
        game.Gameplay.enemiesCanonMode = new int[6];
        game.host.RunUntil(() => { Watch(); return fired.Count >= 3; }, 5f);

        Assert.Equal(3, fired.Count);
        for (int i = 0; i < 3; i++) Assert.InRange(fired[i], i + 1f - 0.05f, i + 1f + 0.05f);

        game.host.RunUntil(() => { Watch(); return burst.Count > 0; }, 3f);
        var first = burst.Values.OrderBy(b => b.at).First();
        if (onLanding)
        {
            Assert.InRange(first.at, 1f + guide.FlightTime - 0.05f, 1f + guide.FlightTime + 0.05f);
            var off = first.where - marked;
            Assert.True(MathF.Sqrt(off.x * off.x + off.z * off.z) < 0.5f, $"burst at {first.where}, the ring marked {marked}");
            // Halfway down the field, well short of the spawn points and of the cannon.
            Assert.InRange(marked.z, CanonField.SpawnZ + 8f, CanonField.EndZ - 12f);
        }
        else Assert.InRange(first.at, 4f - 0.05f, 4f + 0.05f);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    [Fact]
    public void A_walker_that_runs_into_a_ball_sets_it_off_and_everything_within_the_blast_radius_falls()
    {
        using var game = Cannon();
        Gun(game)._timeFire = 1000f;
        game.Start();
        game.host.RunUntil(() => Walkers().Count >= 3, 4f);
        var first = Walkers();
        var lead = first.OrderBy(e => e.sceneObject.position.x).First();

        // A ball resting just in the lead walker's way, its fuse off; a walker far out of reach.
        var ball = SceneObject.Instantiate(Gun(game)._boomPrefab).GetComponent<CanonBoom>()!;
        ball.sceneObject.position = lead.sceneObject.position + new Vec3(0f, 0.6f, 0.9f);
        ball.boom = false;
        ball.auto = false;
        ball.burstHeight = float.NegativeInfinity;
        var far = first.First(e => e != lead);
        far.Character.Teleport(new Vec3(far.sceneObject.position.x, 0f, lead.sceneObject.position.z - 25f));

        Vec3 at = Vec3.zero;
        Assert.True(game.host.RunUntil(() => { if (!ball.boom) at = ball.sceneObject.position; return ball.boom; }, 3f), "the walker set the ball off");
        Assert.True(lead.death);
        foreach (var e in first.Where(e => e != far))
        {
            float d = (e.sceneObject.position - at).magnitude;
            if (d < CanonField.BlastRadius - 0.1f) Assert.True(e.death, $"a walker {d:F2} from the blast fell");
            if (d > CanonField.BlastRadius + 0.5f) Assert.False(e.death, $"a walker {d:F2} from the blast stood");
        }
        Assert.False(far.death, "a walker 25 units away is out of the blast");
        Assert.False(ball.sceneObject.activeSelf);
    }

    // A sweep turns the aim by 0.8 degrees for each ten reference pixels whatever its pace, so a slow
    // hand turns the barrel as far as a brisk one; only a flick past 30 pixels a frame swings further.
    [Theory]
    [InlineData(2f, 60, 9.6f)]     // slow: 120 pixels over a second
    [InlineData(6f, 20, 9.6f)]     // a hand on a mouse
    [InlineData(12f, 10, 9.6f)]    // brisk
    [InlineData(30f, 4, 9.6f)]     // the fastest drag that is not yet a flick
    [InlineData(-6f, 20, -9.6f)]   // the other way
    [InlineData(1f, 30, 2.4f)]     // a nudge
    [InlineData(50f, 2, 12f)]      // a flick: 4 + 2 degrees a frame
    [InlineData(100f, 4, 30f)]     // a big swipe swings to the limit
    [InlineData(-100f, 4, -30f)]
    public void A_drag_turns_the_aim_by_its_length_at_any_pace_and_a_flick_turns_further(float pixelsPerFrame, int frames, float degrees)
    {
        using var game = Cannon();
        var gun = Gun(game);
        gun._timeFire = 1000f;
        game.Start();
        float rest = gun.sceneObject.localEulerAngles.y;
        float x = 540f - pixelsPerFrame * frames / 2f;
        game.host.Pointer.Up();
        game.host.RunFrames(1);
        game.host.Pointer.Down(x, 800f);
        game.host.RunFrames(1);
        for (int i = 0; i < frames; i++)
        {
            x += pixelsPerFrame;
            game.host.Pointer.Move(x, 800f);
            game.host.RunFrames(1);
        }
        Assert.Equal(rest + degrees, gun.aimYaw, 1);
        // The barrel eases after the aim and settles on it.
        game.host.RunFrames(40);
        Assert.Equal(rest + degrees, gun.sceneObject.localEulerAngles.y, 1);
        Assert.Equal(MathF.Abs(degrees) >= 30f, gun.pushingLimit);
        game.host.Pointer.Up();
    }

    // The steering keys and the stick hold a finger that slides at a steady speed once it is under way:
    // a key turns the aim 43 degrees a second (a lane in about a third of a second), the stick by how far
    // it is pushed (0.6 is half way out of its dead zone of 0.2).
    [Theory]
    [InlineData("D", 0f, 43.2f)]
    [InlineData("A", 0f, -43.2f)]
    [InlineData("", 1f, 43.2f)]
    [InlineData("", -0.6f, -21.6f)]
    public void Keys_and_the_stick_turn_the_aim_at_a_steady_speed(string key, float stick, float degreesPerSecond)
    {
        using var game = Cannon();
        var gun = Gun(game);
        gun._timeFire = 1000f;
        game.Start();
        game.host.Pointer.Up();
        game.host.RunFrames(2);
        if (key != "") game.host.Keys.Hold(Enum.Parse<Ravelin.Platform.Input.Key>(key));
        else
        {
            game.host.Pad.connected = true;
            game.host.Pad.stick = new Vec2(stick, 0f);
        }
        // Start from the far side, so the measured turn has room before the limit.
        gun.aimYaw = degreesPerSecond > 0f ? CanonController.MinYaw : CanonController.MaxYaw;
        game.host.RunSeconds(0.4f);
        float from = gun.aimYaw;
        game.host.RunSeconds(0.5f);
        Assert.Equal(degreesPerSecond * 0.5f, gun.aimYaw - from, 0);
    }

    [Fact]
    public void The_drag_for_a_turn_undoes_the_turn()
    {
        foreach (float degrees in new[] { 0f, 0.5f, 2.4f, 2.5f, 6f, -12f, 40f })
            Assert.Equal(degrees, CanonController.Turn(CanonController.DragFor(degrees)), 3);
    }

    [Theory]
    [InlineData(200f, 0f, 180f)]
    [InlineData(100f, 0f, 120f)]
    [InlineData(150f, 0f, 150f)]
    [InlineData(179f, 0f, 179f)]
    [InlineData(179f, 5f, 180f)]
    [InlineData(121f, -5f, 120f)]
    public void The_aim_never_leaves_the_yaw_limits(float yaw, float drag, float kept)
    {
        Assert.Equal(kept, CanonController.NextYaw(yaw, drag, out bool clamped), 2);
        Assert.Equal(drag != 0f, clamped);
    }

    // The camera looks down the field (-z), so the player's right is world -x.
    [Theory]
    [InlineData(12f, -1)]
    [InlineData(-12f, 1)]
    public void Dragging_turns_the_barrel_the_way_the_finger_goes_as_the_player_sees_it(float step, int side)
    {
        using var game = Cannon();
        var gun = Gun(game);
        gun._timeFire = 1000f;
        game.Start();
        float x = 540f;
        // The pointer covers 240 pixels in small steps, one per frame, as a finger would; the drag
        // is what changes between frames, so one big jump would test something else.
        for (int i = 0; i < 20; i++)
        {
            x += step;
            game.host.Pointer.Move(x, 800f);
            game.host.RunFrames(1);
        }
        game.host.RunFrames(20);
        var aim = gun._firePoint.forward;
        // A drag to the right must give a negative x. The minimum of 0.1 rules out a barrel that
        // has hardly moved but happens to have the right sign.
        Assert.True(Math.Sign(aim.x) == side && MathF.Abs(aim.x) > 0.1f, $"barrel heads {aim}");
        var yaw = gun.sceneObject.localEulerAngles.y;
        Assert.InRange(yaw, CanonController.MinYaw - 0.01f, CanonController.MaxYaw + 0.01f);
    }

    [Fact]
    public void The_camera_sits_at_the_menu_pose_and_glides_to_the_play_pose()
    {
        using var game = Cannon();
        var gun = Gun(game);
        game.host.RunFrames(30);
        Assert.True((gun._camera!.position - gun._originCameraPosition).magnitude < 0.01f);
        gun._timeFire = 1000f;
        game.Start();
        // Only the end of the glide is checked, after one second, with a wider tolerance than at
        // the menu pose because the camera may still be closing in.
        game.host.RunSeconds(1f);
        Assert.True((gun._camera.position - gun._cameraPosition).magnitude < 0.05f);
    }

    [Fact]
    public void The_attempt_is_won_only_once_every_walker_of_the_six_waves_is_down()
    {
        using var game = Cannon();
        Gun(game)._timeFire = 1000f;
        Gun(game)._endPoint.position = new Vec3(0f, 0f, 10000f);
        game.Start();
        // The first wave felled before the others come: the level goes on.
        Assert.True(game.host.RunUntil(() => Walkers().Count >= 3, 4f));
        foreach (var w in Walkers()) w.Death();
        game.host.RunFrames(2);
        Assert.False(GameplayManager.EndGame, "the first wave down is not the end");

        Assert.True(game.host.RunUntil(() => game.Gameplay.canonIndex >= 6, 20f));
        game.host.RunFrames(2);
        var left = Walkers().Where(w => !w.death).ToList();
        Assert.Equal(game.Gameplay.WalkersInWaves() - 3, left.Count);
        foreach (var w in left.Skip(1)) w.Death();
        game.host.RunFrames(2);
        Assert.False(GameplayManager.EndGame, "one walker still stands");

        left[0].Death();
        Assert.True(GameplayManager.EndGame);
        Assert.True(game.host.RunUntil(() => game.host.Find("Claim Button") is { activeInHierarchy: true }, 6f), "the win panel");
        Assert.True(EndGameScreen.isWin);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    [Fact]
    public void A_walker_that_reaches_the_end_point_loses_the_attempt_the_rest_stop_and_a_retry_plays_the_cannon_again()
    {
        using var game = Cannon();
        Gun(game)._timeFire = 1000f;
        game.Start();
        game.host.Pointer.Up();
        Assert.True(game.host.RunUntil(() => Walkers().Count >= 6, 7f));
        var runner = Walkers()[0];
        var others = Walkers().Skip(1).ToList();
        runner.Character.Teleport(new Vec3(runner.sceneObject.position.x, 0f, CanonField.EndZ - 0.5f));
        Assert.True(game.host.RunUntil(() => GameplayManager.EndGame, 2f), "the walker broke through");
        var standing = others.Select(o => o.sceneObject.position).ToList();
        Assert.True(game.host.RunUntil(() => game.host.Find("Retry Button") is { activeInHierarchy: true }, 3f), "the lose panel");
        Assert.False(EndGameScreen.isWin);
        Assert.False(runner.death, "the walker that got through is not counted as felled");
        for (int i = 0; i < others.Count; i++)
            Assert.True((others[i].sceneObject.position - standing[i]).magnitude < 0.3f, "the other walkers stop when the attempt is lost");
        int waves = game.Gameplay.canonIndex;
        game.host.RunSeconds(4f);
        Assert.Equal(waves, game.Gameplay.canonIndex);

        var lost = game.Gameplay;
        game.host.Click(game.host.Find("Retry Button")!);
        Assert.True(game.host.RunUntil(() => GameplayManager.Instance is { } m && m != lost && m.canonController != null, 10f), "the cannon again");
        Assert.Equal(0, game.Data.userData.CurrentBonusLevel);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    // A bot that aims at the walker nearest the cannon wins, also at a human's pace and dragging no faster
    // than a hand moves a mouse; a player who never drags meets only the middle lane and loses every time
    // (no two waves in a row share a lane).
    [Theory]
    [InlineData("fast", 8)]
    [InlineData("human", 5)]
    [InlineData("hand", 5)]
    [InlineData("still", 0)]
    public void Aiming_wins_and_never_dragging_loses(string player, int leastWins)
    {
        const int tries = 10;
        int wins = 0;
        for (int seed = 1; seed <= tries; seed++)
        {
            using var game = new BattleHost(BattleHost.PlainLevel, mode: "canon", seed: seed);
            var bot = player switch
            {
                "still" => new CannonBot(game.host, CannonBot.Aim.Still),
                "fast" => new CannonBot(game.host, CannonBot.Aim.Nearest, BotPace.Instant),
                "human" => new CannonBot(game.host, CannonBot.Aim.Nearest, BotPace.Human),
                // A hand on a mouse: a person's pace, a few pixels a frame.
                _ => new CannonBot(game.host, CannonBot.Aim.Nearest, BotPace.Human, BotFinger.HandDrag),
            };
            bot.Press();
            Assert.True(bot.Play(() => GameplayManager.EndGame, 60f), "the attempt ended");
            if (game.Gameplay.walkersDown == game.Gameplay.WalkersInWaves()) wins++;
            Assert.Equal(0, game.host.Engine.exceptionCount);
        }
        if (player == "still") Assert.Equal(0, wins);
        else Assert.True(wins >= leastWins, $"{player} won {wins} of {tries}");
    }

    [Fact]
    public void The_guide_follows_the_barrel_and_turns_the_limit_colour_while_a_drag_pushes_past_a_limit()
    {
        using var game = Cannon();
        var gun = Gun(game);
        gun._timeFire = 1000f;
        var guide = SceneObject.FindObjectOfType<AimGuide>()!;
        Assert.False(guide.ring.activeSelf, "no guide over the menu");
        game.Start();
        game.host.RunFrames(2);
        Assert.True(guide.ring.activeSelf);
        float middle = guide.Landing.x;
        float x = 540f;
        // Far to the player's right (world -x): the barrel reaches its limit and the drag pushes on.
        for (int i = 0; i < 90; i++)
        {
            x += 14f;
            if (x > 1000f) { game.host.Pointer.Up(); game.host.RunFrames(1); x = 540f; game.host.Pointer.Down(x, 800f); }
            game.host.Pointer.Move(x, 800f);
            game.host.RunFrames(1);
        }
        Assert.True(gun.pushingLimit);
        Assert.InRange(gun.sceneObject.localEulerAngles.y, CanonController.MaxYaw - 0.5f, CanonController.MaxYaw + 0.01f);
        Assert.True(guide.Landing.x < middle - 5f, $"the ring went right: {middle} -> {guide.Landing.x}");
        Assert.True((guide.ring.position - new Vec3(guide.Landing.x, guide.ring.position.y, guide.Landing.z)).magnitude < 0.01f);
        Assert.Equal(guide.limitColor.r, guide.tinted[0].color.r, 3);
        // Back the other way: off the limit, the normal colour.
        for (int i = 0; i < 10; i++)
        {
            x -= 14f;
            game.host.Pointer.Move(x, 800f);
            game.host.RunFrames(1);
        }
        Assert.False(gun.pushingLimit);
        Assert.Equal(guide.normalColor.g, guide.tinted[0].color.g, 3);
        game.host.Pointer.Up();
    }

    [Fact]
    public void A_bot_wins_the_cannon_mode_once_is_paid_once_and_reaches_the_next_normal_level()
    {
        using var game = Cannon();
        int gold = game.Data.userData.Gold;
        var bot = new CannonBot(game.host);
        bot.Press();
        Assert.True(bot.Play(() => game.Ui.endGameScreen.sceneObject.activeInHierarchy, 60f), "the end screen opened");
        // Later falls of the same blast must not open a second end screen.
        game.host.RunSeconds(3f);
        Assert.True(game.host.RunUntil(() => game.host.Find("Claim Button") is { activeInHierarchy: true }, 6f), "claim offered");
        Assert.True(EndGameScreen.isWin);
        int reward = game.Ui.endGameScreen.Reward;
        // Every felled walker paid its bounty.
        Assert.Equal(game.Gameplay.WalkersInWaves() * 10, reward);
        game.host.Click(game.host.Find("Claim Button")!);
        Assert.Equal(gold + reward + EndGameScreen.ClaimBonus, game.Data.userData.Gold);
        Assert.True(Playthrough.WinFlow.ToNextLevel(game.host, () => game.host.ActiveScene.name == RunScene.Name && MainMapController.Instance != null), "the normal level opened");
        Assert.Equal(-1, game.Data.userData.CurrentBonusLevel);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }
}
