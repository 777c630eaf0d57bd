using Ravelin.Game.Battle;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Battle;

/// <summary>The battle's cameras: the boss fight seen whole, and no camera of the level inside the castle or any other shape.</summary>
[Collection(BattleHost.Collection)]
public class BattleCameraTests(ITestOutputHelper output)
{
    // Worn down, so the fight ends within the test's time, with armour enough for several blows.
    const int WornBoss = 150;
    // The fighters round the boss, and the frames the view takes to settle on the fight.
    const float FightReach = 10f;
    const int SettleFrames = 90;

    // Inside the picture with a little room to spare: not cut by the screen's edge.
    static bool Framed(Camera camera, Vec3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        var screen = Ravelin.Platform.Frame.Engine.Current.screen;
        return p.z > camera.nearClipPlane && p.x > 0.05f * screen.width && p.x < 0.95f * screen.width && p.y > 0.05f * screen.height && p.y < 0.95f * screen.height;
    }

    [Fact]
    public void The_boss_fight_keeps_the_boss_and_at_least_half_the_crowd_in_view_on_every_frame()
    {
        using var game = new BattleHost(BattleHost.BossLevel, d => d.CurrentBossArmor = WornBoss);
        game.Start();
        Assert.True(game.Play(() => game.Castle.started, 90f), "the crowd reached the castle");
        var boss = game.Castle.bossController!;
        int frames = 0, fewest = int.MaxValue;
        while (!GameplayManager.EndGame && !boss.death && frames < 60 * 60)
        {
            game.host.RunFrames(1);
            frames++;
            if (boss.death) break;
            var camera = Camera.main!;
            var feet = boss.sceneObject.position;
            var head = feet + new Vec3(0f, boss.GetComponent<CharacterCollider>()!.height, 0f);
            Assert.True(Framed(camera, feet) && Framed(camera, head), $"frame {frames} of the fight: the boss is not in the picture");
            int standing = 0, seen = 0, near = 0, nearSeen = 0;
            foreach (var p in game.Gameplay.playersList)
            {
                if (p.death || !p.sceneObject.activeInHierarchy) continue;
                standing++;
                bool inView = camera.CanSee(p.sceneObject.position + new Vec3(0f, 0.9f, 0f), 0.3f);
                if (inView) seen++;
                if ((p.sceneObject.position - feet).magnitude > FightReach) continue;
                near++;
                if (inView) nearSeen++;
            }
            Assert.True(seen * 2 >= standing, $"frame {frames} of the fight: {seen} of {standing} fighters in view");
            // Once the view has settled, everyone fighting round the boss is in the picture with it.
            if (frames > SettleFrames) Assert.True(nearSeen == near, $"frame {frames} of the fight: {nearSeen} of the {near} fighters round the boss in view");
            if (standing > 0) fewest = Math.Min(fewest, seen);
        }
        output.WriteLine($"fight of {frames} frames, at least {fewest} fighters in view, boss fell: {boss.death}");
        Assert.True(frames > 60, "the fight lasted");
        Assert.Equal(0, game.host.Engine.exceptionCount);
    }

    [Theory]
    [InlineData(BattleHost.PlainLevel)]
    [InlineData(BattleHost.BossLevel)]
    public void No_camera_of_the_level_enters_a_wall_from_the_menu_to_the_end_screen(int level)
    {
        using var game = new BattleHost(level, d => d.CurrentBossArmor = WornBoss);
        var camera = Camera.main!;
        Assert.Null(CameraClearance.Blocking(camera));
        game.Start();
        int frames = 0;
        bool castle = false;
        string? fault = null;
        // The bot asks whether it is done after every frame: the camera is checked there.
        bool ended = game.Play(() =>
        {
            frames++;
            castle |= game.Castle.started;
            if (fault == null && CameraClearance.Blocking(Camera.main!) is { } inside)
                fault = $"frame {frames}{(castle ? " (castle)" : "")}: the camera is inside {inside} at {Camera.main!.transform.position}";
            return game.Ui.endGameScreen.sceneObject.activeInHierarchy;
        }, 150f);
        Assert.Null(fault);
        Assert.True(ended, "the end screen opened");
        Assert.True(castle, "the crowd reached the castle");
        output.WriteLine($"{frames} frames checked");
    }

    [Fact]
    public void The_cannon_camera_glides_to_its_play_pose_and_back_clear_of_the_field()
    {
        using var game = new BattleHost(BattleHost.PlainLevel, mode: "canon");
        var camera = Camera.main!;
        Assert.Null(CameraClearance.Blocking(camera));
        game.Start();
        string? fault = null;
        int frames = 0;
        game.Play(() =>
        {
            frames++;
            if (fault == null && CameraClearance.Blocking(Camera.main!) is { } inside) fault = $"frame {frames}: the camera is inside {inside}";
            return frames > 20 * 60 || game.Ui.endGameScreen.sceneObject.activeInHierarchy;
        }, 30f);
        Assert.Null(fault);
        Assert.True(frames > 5 * 60, "the cannon was watched");
    }
}
