using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Run;

public class PropsAndFollowTests
{
    // Spinners turn by their amount every frame about their own axis; a zero axis does not turn at all.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 30f)]
    [InlineData(0f, 0f, 5f, 30f)]
    public void A_rotation_turns_by_its_speed_every_frame_about_its_axis(float x, float y, float z, float degrees)
    {
        using var rig = new RunRig(withRunner: false);
        var o = new SceneObject("Spinner");
        o.AddComponent(new Rotation { x = x, y = y, z = z, speedRotate = 3f });
        rig.host.RunFrames(1);
        var before = o.localRotation;
        rig.host.RunFrames(10);
        float turned = Quat.Angle(before, o.localRotation);
        Assert.Equal(degrees, turned, 2);
        Assert.True(float.IsFinite(o.localRotation.x));
    }

    [Fact]
    public void An_obstacle_spinner_turns_about_its_local_z_180_degrees_a_second_at_60_frames()
    {
        using var rig = new RunRig(withRunner: false);
        var o = new SceneObject("Saw");
        o.localRotation = Quat.Euler(90f, 0f, 0f);
        var spin = o.AddComponent<RotateObstacle>();
        rig.host.RunFrames(1);
        var before = o.localRotation;
        rig.host.RunFrames(30);
        // 90 degrees about the object's own z: its local z axis stays put, its x axis turns.
        Assert.Equal(90f, Quat.Angle(before, o.localRotation), 2);
        Assert.True(((before * Vec3.forward) - (o.localRotation * Vec3.forward)).magnitude < 1e-4f, "the local z axis moved");
        _ = spin;
    }

    // Ten fighters crossing one road strip cost ten coins; a collider tagged otherwise costs nothing.
    [Fact]
    public void Ten_player_colliders_crossing_a_road_strip_cost_ten_coins()
    {
        using var rig = new RunRig(withRunner: false);
        var ui = new SceneObject("UIManager").AddComponent<UIManager>();
        var strip = new SceneObject("Strip");
        strip.AddComponent(new BoxCollider { isTrigger = true, size = new Vec3(6f, 1f, 1f) });
        strip.AddComponent<RoadController>();
        rig.host.RunFrames(1);
        ui.coinPlay = 25f;
        var walkers = new List<SceneObject>();
        for (int i = 0; i < 11; i++)
        {
            var w = new SceneObject("Walker " + i) { tag = i < 10 ? RunTags.Player : "Enemy" };
            w.position = new Vec3(-2.5f + i * 0.5f, 0f, -3f);
            w.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            w.AddComponent(new BoxCollider { size = new Vec3(0.3f, 1f, 0.3f) });
            walkers.Add(w);
        }
        for (int f = 0; f < 40; f++)
        {
            foreach (var w in walkers) w.position += new Vec3(0f, 0f, 0.2f);
            rig.host.RunFrames(1);
        }
        Assert.Equal(15f, ui.coinPlay);
    }

    // A follower with no lag eases towards its predecessor's x at 7 - index + 20 per second (at least 21):
    // one frame at 60 frames per second covers that share of the gap.
    [Theory]
    [InlineData(0, 27f)]
    [InlineData(3, 24f)]
    [InlineData(6, 21f)]
    [InlineData(12, 21f)]
    public void A_follower_eases_towards_its_predecessor_at_its_index_rate(int index, float rate)
    {
        using var rig = new RunRig();
        var (pre, follower) = Pair(rig, index);
        pre.sceneObject.position = new Vec3(1f, 0f, 30f);
        rig.host.RunFrames(2);
        follower.sceneObject.position = new Vec3(0f, 0f, 31f);
        rig.host.RunFrames(1);
        Assert.Equal(rate / 60f, follower.sceneObject.position.x, 3);
    }

    // Following aims at where the predecessor was a frame ago (5 x its last move, a fifth of it taken off):
    // behind a steady slide the follower holds back; while the runner is knocked back it aims straight at it.
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.1f)]
    public void The_follow_lag_holds_back_except_during_a_knock_back(bool knockedBack, float target)
    {
        using var rig = new RunRig();
        var (pre, follower) = Pair(rig, 6);
        pre.sceneObject.position = new Vec3(0f, 0f, 30f);
        follower.sceneObject.position = new Vec3(0f, 0f, 31f);
        rig.host.RunFrames(2);
        rig.runner.stopControl = knockedBack;
        pre.sceneObject.position = new Vec3(0.1f, 0f, 30f);
        rig.host.RunFrames(1);
        Assert.Equal(target * 21f / 60f, follower.sceneObject.position.x, 4);
        Assert.Equal(5f * 0.1f * (knockedBack ? 0f : 1f), follower.velocity.x, 4);
    }

    // A bottle standing alone as the predecessor, and a follower set up as a carried bottle of the runner.
    static (Matching pre, Matching follower) Pair(RunRig rig, int index)
    {
        rig.runner.stopControl = true; // the runner stands; only the pair moves
        var pre = rig.Bottle(new Vec3(0f, 0f, 30f));
        var follower = rig.Bottle(new Vec3(0f, 0f, 31f));
        follower.matched = true;
        follower.character = rig.runner;
        follower.preNode = pre;
        follower.index = index;
        return (pre, follower);
    }
}
