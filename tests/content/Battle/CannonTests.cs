/*
 * Plays the cannon mode through BattleHost and checks its waves, firing rhythm, blast, aiming,
 * camera and the path from win to next level. Most tests open the scene with Cannon, adjust the
 * gun before Start, and then run frames while reading walkers and balls from the scene. A very
 * large _timeFire keeps the gun silent where its shots would disturb the measurement. The two
 * AimTarget tests need no scene, because that method works on plain values.
 */
using System.Linq;
using Ravelin.Content.Battle;
using Ravelin.Content.Run;
using Ravelin.Game.Battle;
using Ravelin.Game.Run;
using ravelin.controller;
using ravelin.managers;
using ravelin.ui;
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
        int seen = 0;
        // The condition doubles as a sampler: it runs as the game advances and notes each change
        // in the number of walkers with its time. Recording comes before the return, so a wave
        // that appears as the index reaches 6 is still counted.
        game.host.RunUntil(() =>
        {
            int now = Walkers().Count;
            if (now != seen) { released.Add((game.Now() - started, now - seen)); seen = now; }
            return game.Gameplay.canonIndex >= 6;
        }, 25f);

        // The waves add up to 36 walkers. Wave w is due at 3 x (w + 1) seconds, with lateness
        // allowed to add up: the sixth may come between 17.98 and 18.12 seconds.
        Assert.Equal(new[] { 3, 6, 9, 9, 3, 6 }, released.Select(r => r.count));
        // The timer reaches exactly zero on a frame, so each wave may come up to a frame late.
        for (int w = 0; w < 6; w++) Assert.InRange(released[w].at, 3f * (w + 1) - 0.02f, 3f * (w + 1) + 0.02f * (w + 1));

        // The last wave of six: two rows of three on the places of one spawn point, 1.5 apart.
        var last = Walkers().Skip(36 - 6).ToList();
        // Rounding z to a tenth merges the walkers of one row, which may differ slightly, so that
        // each distinct value left stands for a row.
        var rows = last.Select(e => MathF.Round(e.sceneObject.position.z, 1)).Distinct().OrderBy(z => z).ToList();
        Assert.Equal(2, rows.Count);
        Assert.True(rows[1] - rows[0] > 1.3f && rows[1] - rows[0] < 1.7f + 0.5f, $"rows at {string.Join(", ", rows)}");
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    [Fact]
    public void The_first_ball_leaves_1_s_after_play_starts_then_one_a_second_and_an_unhit_ball_bursts_after_3_s()
    {
        using var game = Cannon();
        var gun = Gun(game);
        game.Start();
        float started = game.Now();
        var fired = new List<float>();
        var burst = new Dictionary<CanonBoom, float>();
        var flying = new HashSet<CanonBoom>();
        // Takes note of balls by their boom flag: the first sight of a ball with the flag off is a
        // shot, and the flag turning on is its burst. Inactive objects are searched too, because a
        // ball that has burst is switched off and would otherwise vanish unseen.
        void Watch()
        {
            foreach (var ball in SceneObject.FindObjectsOfType<CanonBoom>(true))
            {
                if (!ball.boom && flying.Add(ball)) fired.Add(game.Now() - started);
                if (ball.boom && flying.Remove(ball)) burst[ball] = game.Now() - started;
            }
        }
        // No walkers: the first ball can only burst on its fuse.
        game.Gameplay.enemiesCanonMode = new int[6];
        game.host.RunUntil(() => { Watch(); return fired.Count >= 3; }, 5f);

        Assert.Equal(3, fired.Count);
        for (int i = 0; i < 3; i++) Assert.InRange(fired[i], i + 1f - 0.05f, i + 1f + 0.05f);

        // Watching goes on with the same sets, so the first ball, in flight since about 1 second,
        // is still known. With its fuse of 3 seconds it bursts at about 4, the smallest burst
        // time.
        game.host.RunUntil(() => { Watch(); return burst.Count > 0; }, 3f);
        Assert.True(burst.Count > 0);
        Assert.InRange(burst.Values.Min(), 4f - 0.05f, 4f + 0.05f);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    [Fact]
    public void A_walker_that_runs_into_a_ball_sets_it_off_and_everything_within_20_on_the_blast_layers_falls()
    {
        using var game = Cannon();
        Gun(game)._timeFire = 1000f;
        game.Start();
        game.host.RunUntil(() => Walkers().Count >= 3, 4f);
        // The first wave is kept as a fixed list, so walkers that leave CanonMode when they fall
        // can still be checked afterwards.
        var first = Walkers();
        var lead = first.OrderBy(e => e.sceneObject.position.x).First();

        // A ball resting just in the lead walker's way, its fuse off; a walker far out of reach.
        var ball = SceneObject.Instantiate(Gun(game)._boomPrefab).GetComponent<CanonBoom>()!;
        // Walkers advance towards +z, so 1.6 ahead puts the ball in the lead's path; the small
        // height lifts it off the ground.
        ball.sceneObject.position = lead.sceneObject.position + new Vec3(0f, 0.6f, 1.6f);
        ball.boom = false;
        ball.auto = false;
        var far = first.First(e => e != lead);
        // Moved 25 back along z, this walker is more than 26 from the ball, beyond the blast
        // radius of 20, and it only follows the others while they walk.
        far.Character.Teleport(new Vec3(far.sceneObject.position.x, 0f, lead.sceneObject.position.z - 25f));

        Assert.True(game.host.RunUntil(() => ball.boom, 3f), "the walker set the ball off");
        Assert.True(lead.death);
        Assert.All(first.Where(e => e != far), e => Assert.True(e.death));
        Assert.False(far.death, "a walker 25 units away is out of the blast");
        Assert.False(ball.sceneObject.activeSelf);
    }

    [Theory]
    // A drag of (2, 0) turns the z angle by 3 * 2 * 2 = 12 degrees the other way; the yaw stays in 120..180.
    [InlineData(0f, 150f, 0f, 2f, 0f)]
    [InlineData(0f, 150f, 30f, -2f, 0f)]
    [InlineData(0f, 150f, 0f, 0f, 0f)]
    public void The_aim_turns_the_z_angle_by_three_times_the_square_of_the_drag(float x, float y, float z, float dx, float dy)
    {
        var target = CanonController.AimTarget(new Vec3(x, y, z), new Vec2(dx, dy));
        var d = new Vec2(dx, dy);
        // The drag's square carries no sign, so the direction comes from the normalized x. A drag
        // of -2 from z = 30 gives a turn of -12 and a target of 42. Without a drag the turn is
        // zero and the angle stays.
        float turn = d.sqrMagnitude > 0f ? 3f * d.sqrMagnitude * d.normalized.x : 0f;
        var expected = Quat.Euler(x, y, z - turn);
        // Rotations are compared, not Euler angles, because -12 and 348 degrees describe the same
        // turn.
        Assert.True(Quat.Angle(target, expected) < 0.01f, $"turned to {target.eulerAngles}, wanted {expected.eulerAngles}");
    }

    [Theory]
    [InlineData(200f, 180f)]
    [InlineData(100f, 120f)]
    [InlineData(150f, 150f)]
    [InlineData(179f, 179f)]
    public void The_aim_never_leaves_the_yaw_limits(float yaw, float kept)
    {
        // Without a drag only the clamp is at work: 200 is cut to 180 and 100 raised to 120, while
        // values inside the range pass unchanged.
        var target = CanonController.AimTarget(new Vec3(0f, yaw, 0f), Vec2.zero);
        Assert.Equal(kept, target.eulerAngles.y, 2);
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
    public void A_bot_wins_the_cannon_mode_once_is_paid_once_and_reaches_the_next_normal_level()
    {
        using var game = Cannon();
        int gold = game.Data.userData.Gold;
        game.Start();
        Assert.True(game.Play(() => game.Ui.endGameScreen.sceneObject.activeInHierarchy, 30f), "the end screen opened");
        // Later falls of the same blast or of walkers at the cannon must not open a second end screen.
        game.host.RunSeconds(3f);
        Assert.True(game.host.RunUntil(() => game.host.Find("Claim Button") is { activeInHierarchy: true }, 6f), "claim offered");
        Assert.True(EndGameScreen.isWin);
        // Read before the claim button is pressed, so that the gold afterwards can be checked
        // against the reward shown, plus the fixed claim bonus. Being paid twice would break that
        // sum.
        int reward = game.Ui.endGameScreen.Reward;
        // The blast that won paid its bounty for every walker it felled.
        Assert.True(reward >= 10 && reward % 10 == 0, $"reward {reward}");
        game.host.Click(game.host.Find("Claim Button")!);
        Assert.Equal(gold + reward + EndGameScreen.ClaimBonus, game.Data.userData.Gold);
        // Both conditions are needed: the run scene must be the active one, and its map controller
        // must exist.
        Assert.True(Playthrough.WinFlow.ToNextLevel(game.host, () => game.host.ActiveScene.name == RunScene.Name && MainMapController.Instance != null), "the normal level opened");
        // A value of -1 means that no bonus level is pending, so the cannon mode is not entered
        // again.
        Assert.Equal(-1, game.Data.userData.CurrentBonusLevel);
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }
}
