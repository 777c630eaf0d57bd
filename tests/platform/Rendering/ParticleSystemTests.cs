/*
 * Steps particle systems inside a headless host and checks their counts, colours, sizes, motion
 * and playing state. Make sets a system up before attaching it to a scene object and turns off
 * play on awake, so a test decides when emission starts. Play, Emit and Stop change the particles
 * or the state at once, while ageing, movement and rate emission need frames, each a sixtieth of a
 * second. The host has to exist before the scene objects are made.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var o = new SceneObject("Sparkles");
        var ps = new ParticleSystem { playOnAwake = false };
        // Runs before the component is attached, so the system joins the scene with its settings
        // already in place.
        setup(ps);
        o.AddComponent(ps);
        return ps;
    }

    [Fact]
    public void Play_emits_bursts_and_rate_with_the_start_colour_and_stop_lets_particles_finish()
    {
        using var host = new HeadlessHost();
        var pink = new Rgba(1f, 0.4f, 0.7f, 1f);
        var ps = Make(p =>
        {
            p.startColor = pink;
            p.bursts = [new ParticleBurst(0f, 10)];
            p.emissionRate = 60f;
            p.startLifetime = 0.15f;
            p.duration = 5f;
            p.fadeOut = false;
        });
        // Idle frames first, to show that nothing starts without Play.
        host.RunFrames(3);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        Assert.True(ps.isPlaying);
        // A burst at time 0 is born inside Play, before any frame runs.
        Assert.Equal(10, ps.particleCount);
        // Six frames are 0.1 seconds, less than the 0.15 second lifetime, so nothing has died yet.
        host.RunFrames(6);
        // 10 from the burst plus one per frame at 60 per second.
        Assert.InRange(ps.particleCount, 15, 17);
        foreach (var p in ps.liveParticles) Assert.Equal(pink, p.color);

        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.False(ps.isEmitting);
        int left = ps.particleCount;
        // Now 0.2 seconds after Play, the burst has outlived its 0.15 seconds, but particles born
        // by rate after 0.05 seconds have not.
        host.RunFrames(6);
        Assert.True(ps.particleCount <= left - 10, "the burst dies out and nothing new is born");
        Assert.True(ps.particleCount > 0, "the latest ones are still alive");
        // isAlive lasts until the final particle is gone, whereas isPlaying ended with Stop.
        Assert.True(ps.isAlive);
        host.RunFrames(30);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isAlive);
    }

    [Fact]
    public void Start_colour_change_applies_to_new_particles_only()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.startColor = Rgba.red;
            p.startLifetime = 5f;
            p.fadeOut = false;
        });
        ps.Play();
        ps.Emit(3);
        // Particles take their colour at birth, so the three red ones keep theirs. Fading is off
        // to allow an exact colour comparison.
        ps.startColor = Rgba.blue;
        ps.Emit(2);
        host.RunFrames(2);
        int red = 0, blue = 0;
        foreach (var p in ps.liveParticles)
        {
            if (p.color == Rgba.red) red++;
            else if (p.color == Rgba.blue) blue++;
        }
        Assert.Equal((3, 2), (red, blue));
    }

    // Size grows from the start size to endSizeMultiplier times it over the life; the colour fades out
    // over the last 40 %. Both are read as the particle stands after that many frames.
    [Theory]
    [InlineData(1, 1.0f / 60f)]
    [InlineData(30, 0.5f)]
    [InlineData(48, 0.8f)]
    public void A_read_particle_has_the_size_and_fade_of_its_age(int frames, float life)
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.startColor = Rgba.white;
            p.startSize = 1f;
            p.endSizeMultiplier = 3f;
            p.startLifetime = 1f;
            p.fadeOut = true;
        });
        ps.Play();
        ps.Emit(1);
        host.RunFrames(frames);
        var read = ps.liveParticles[0];
        // With a lifetime of one second, age and share of life are equal: after 30 frames the size
        // is 1 + 2 × 0.5 = 2.
        Assert.Equal(1f + 2f * life, read.size, 3);
        // Fading starts at 0.6 of the life, so at 0.8 alpha is 1 - 0.2 / 0.4 = 0.5, while the two
        // younger rows stay at 1.
        Assert.Equal(life > 0.6f ? 1f - (life - 0.6f) / 0.4f : 1f, read.color.a, 3);
    }

    [Fact]
    public void Stop_with_clear_removes_particles_and_a_one_shot_ends_by_itself()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.bursts = [new ParticleBurst(0f, 20)];
            p.duration = 0.25f;
            p.startLifetime = 0.25f;
        });
        ps.Play();
        // Clearing takes effect without a frame, unlike the plain Stop that lets particles finish.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);

        // Playing again starts from time 0, so the burst fires a second time.
        ps.Play();
        Assert.Equal(20, ps.particleCount);
        Assert.True(host.RunUntil(() => !ps.isPlaying, 1f));
        // By the time isPlaying turns false by itself, no particle may be left.
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Particles_fly_out_of_the_cone_and_fall_with_gravity_within_the_fixed_array()
    {
        using var host = new HeadlessHost();
        var ps = Make(p =>
        {
            p.maxParticles = 8;
            p.startSpeed = 5f;
            p.shapeAngle = 10f;
            p.gravityModifier = 1f;
            p.startLifetime = 2f;
        });
        // Point the cone up: the object's forward turned to +y.
        ps.transform.rotation = Quat.Euler(-90f, 0f, 0f);
        ps.Play();
        ps.Emit(50);
        // Emitting 50 into room for 8 drops the surplus rather than growing the storage.
        Assert.Equal(8, ps.particleCount);
        // After 0.1 seconds a particle 10 degrees off the axis has climbed about 5 × 0.98 × 0.1 =
        // 0.49, less the pull of gravity, so 0.3 leaves some margin.
        host.RunFrames(6);
        foreach (var p in ps.liveParticles) Assert.True(p.position.y > 0.3f && p.velocity.y < 5f, "rises and slows");
        // Makes 60 frames in total, one second, which is half of the lifetime, so the particles
        // are still there to be checked.
        host.RunFrames(54);
        foreach (var p in ps.liveParticles) Assert.True(p.velocity.y < 0f, "falls after a second");
    }

    [Fact]
    public void Disabling_the_object_clears_and_play_on_awake_starts_again_when_shown()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Fountain");
        // Play on awake keeps its default here, so attaching the system is enough to start it.
        var ps = new ParticleSystem { emissionRate = 30f, loop = true, startLifetime = 3f };
        o.AddComponent(ps);
        host.RunFrames(30);
        Assert.True(ps.isPlaying);
        // Half a second at 30 per second gives about 15, and none reaches its 3 second lifetime.
        Assert.InRange(ps.particleCount, 13, 16);
        // No frame runs before the checks: hiding the object must empty the system and take it off
        // the render list at once.
        o.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.Empty(host.Engine.render.ParticleSystems);
        o.SetActive(true);
        Assert.True(ps.isPlaying);
    }
}
