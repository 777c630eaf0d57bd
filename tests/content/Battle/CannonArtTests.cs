/*
 * Builds the cannon, its recoil clip, the field and the ball from CannonArt and measures them in a
 * HeadlessHost, without the battle scene. The geometry tests compare directions and points in
 * world space right after building, with no frame run. The recoil and ball tests advance the host
 * so that animation and physics can act, then compare positions with those at the start or with
 * the floor.
 */
using Ravelin.Content.Battle;
using Ravelin.Game;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Battle;

/// <summary>The cannon mode's art: where the barrel points, its recoil, and the ball landing on the field.</summary>
[Collection(BattleHost.Collection)]
public class CannonArtTests
{
    /// <summary>
    /// Compares by the length of the difference, so one tolerance covers all three axes together.
    /// It serves for points as well as for unit directions.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void At_rest_the_barrel_heads_down_minus_z_raised_and_both_points_sit_at_the_muzzle()
    {
        using var host = new HeadlessHost();
        var at = new Vec3(3f, 0f, 40f);
        var cannon = CannonArt.Cannon(new SceneObject("Level"), at);

        Near(Quat.Euler(0f, CannonArt.RootYaw, 0f) * Vec3.forward, cannon.root.forward);
        Assert.InRange(Quat.Angle(Quat.Euler(CannonArt.AimRest), cannon.aim.localRotation), 0f, 0.01f);
        float up = CannonArt.Elevation * Mathf.Deg2Rad;
        // A unit vector in the vertical plane, pointing to -z and tilted up. An elevation of 30
        // degrees, for example, would give (0, 0.5, -0.866).
        var bore = new Vec3(0f, MathF.Sin(up), -MathF.Cos(up));
        Near(bore, cannon.firePoint.forward);
        // Dropping the height leaves the heading on the ground, which must be straight down -z
        // whatever the elevation.
        Assert.InRange(Vec3.Angle(Vec3.back, new Vec3(cannon.firePoint.forward.x, 0f, cannon.firePoint.forward.z)), 0f, 0.1f);
        Assert.InRange(cannon.firePoint.position.y, 2f, 3f);

        // Both points lie on the bore, the fire point just in front of the mouth.
        var mouth = cannon.effectPoint.position;
        var ahead = cannon.firePoint.position - mouth;
        // If the step from mouth to fire point has the bore's direction, the fire point lies on
        // the bore's line and in front of the mouth, not behind it.
        Near(bore, ahead.normalized);
        Assert.InRange(ahead.magnitude, 0.3f, 0.6f);
        Assert.Equal(at.x, mouth.x, 3);
        Assert.True(mouth.z < at.z - 1f, "the mouth is ahead of the plinth");
    }

    [Fact]
    public void Turning_the_aim_yaw_swings_the_barrel_about_the_vertical_and_keeps_its_elevation()
    {
        using var host = new HeadlessHost();
        var cannon = CannonArt.Cannon(new SceneObject("Level"), Vec3.zero);
        var rest = cannon.firePoint.forward;
        // The 25 degrees are added to the resting angles and do not replace them, since the rest
        // pose carries the elevation as well.
        cannon.aim.localEulerAngles = CannonArt.AimRest + new Vec3(0f, 25f, 0f);
        var turned = cannon.firePoint.forward;
        // The height of a unit direction depends only on its elevation, so an unchanged y shows
        // that the barrel neither rose nor dipped while turning.
        Assert.Equal(rest.y, turned.y, 3);
        Assert.Equal(25f, Vec3.Angle(new Vec3(rest.x, 0f, rest.z), new Vec3(turned.x, 0f, turned.z)), 1);
    }

    [Fact]
    public void The_recoil_clip_kicks_the_barrel_back_along_its_bore_and_returns_it()
    {
        using var host = new HeadlessHost();
        var cannon = CannonArt.Cannon(new SceneObject("Level"), Vec3.zero);
        var anim = cannon.aim.GetComponentInChildren<LegacyAnimation>()!;
        var tube = cannon.aim.Find("Carriage/Barrel/Tube")!;
        var rest = tube.position;
        // Two frames without a call to Play show that the clip does not start by itself and that
        // the idle animation leaves the tube in place.
        host.RunFrames(2);
        Assert.False(anim.isPlaying);
        Near(rest, tube.position);

        Assert.True(anim.Play(CannonArt.RecoilClip));
        // A fifth of the way through the clip the tube must be clearly displaced; at the very
        // start or end there would be nothing to measure.
        host.RunSeconds(CannonArt.RecoilTime * 0.2f);
        var back = tube.position - rest;
        Assert.True(back.magnitude > 0.2f, "kicked back " + back.magnitude);
        Near(-cannon.firePoint.forward, back.normalized);

        // Another full clip length brings the total to 1.2 times the recoil time, so the clip has
        // surely ended and the tube must be home again.
        host.RunSeconds(CannonArt.RecoilTime);
        Assert.False(anim.isPlaying);
        Near(rest, tube.position);
    }

    [Fact]
    public void A_ball_drops_onto_the_field_and_rests_on_the_floor()
    {
        using var host = new HeadlessHost();
        // The layer setup is applied to this host's physics before the field and ball exist, as no
        // battle scene is loaded here to do it.
        GameLayers.Apply(host.Engine.physics);
        var level = new SceneObject("Level");
        var floor = CannonArt.Field(level, -20f, 30f);
        Assert.Equal(GameLayers.Ground, floor.layer);

        var ball = SceneObject.Instantiate(CannonArt.Ball(), new Vec3(4f, 3f, 5f), Quat.identity);
        Assert.Equal("Boom", ball.tag);
        Assert.Equal(GameLayers.Boom, ball.layer);
        var body = ball.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        host.RunSeconds(2f);
        // The ball's position is its centre, so on a floor at height zero it rests at half its
        // size. The unchanged x below shows that it did not roll aside.
        Assert.Equal(CannonArt.BallSize * 0.5f, ball.position.y, 1);
        Assert.Equal(4f, ball.position.x, 1);
    }
}
