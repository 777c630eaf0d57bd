/*
 * Builds particle effect templates from layer records on a headless host and checks what a copy of
 * them holds and emits. The tests share one path: a base layer is varied with a record copy,
 * turned into a template, instantiated, and then examined either at once or after a number of
 * frames. One test compares the copied object tree as a string, the others count live particles or
 * read their velocities. The host has to exist before the template is built, so it is created
 * first in each test.
 */
using System.Text;
using Ravelin.Content.Effects;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Effects;

public class ParticleLayersTests
{
    /// <summary>
    /// Sets neither a burst nor a rate, so a case that wants particles adds its own. The lifetime
    /// of 2 s outlasts the frames run here, so a count of live particles is a count of emitted
    /// ones.
    /// </summary>
    static ParticleLayer Layer(string name) => new(name) { duration = 0.2f, max = 8, radius = 0.1f, speed = 1f, lifetime = 2f, size = 0.2f, colour = Rgba.white };

    // Names of the tree below the root, children in brackets.
    static string Shape(SceneObject o)
    {
        // Calls itself for a child that has children, and never writes the name of the object it
        // was given. A root holding X with child Y, and then Z, gives "X(Y) Z".
        var text = new StringBuilder();
        for (int i = 0; i < o.childCount; i++)
        {
            var child = o.GetChild(i);
            text.Append(i == 0 ? "" : " ").Append(child.name);
            if (child.childCount > 0) text.Append('(').Append(Shape(child)).Append(')');
        }
        return text.ToString();
    }

    [Fact]
    public void Groups_are_made_once_each_where_their_first_layer_stands()
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        var turn = new LayerGroup("Turn", new Vec3(0f, -1f, 0f)) { spin = 90f };
        var arm = new LayerGroup("Arm", new Vec3(2f, 0f, 0f), turn);
        // Equal in every value to arm, but a group of its own.
        var twin = new LayerGroup("Arm", new Vec3(2f, 0f, 0f), turn);
        var template = ParticleLayers.EffectTemplate("Test_fx", 1f,
        [
            Layer("A") with { group = arm },
            Layer("B"),
            Layer("C") with { group = arm },
            Layer("D") with { group = turn },
            Layer("E") with { group = twin },
        ]);

        var copy = SceneObject.Instantiate(template);

        // Turn comes first because layer A needs it as the parent of its arm. C joins A's arm
        // although B stands between them, D hangs directly on Turn, and E gets a second Arm
        // because groups are told apart by identity, not by value.
        Assert.Equal("Turn(Arm(A C) D Arm(E)) B", Shape(copy));
        var turning = copy.GetChild(0);
        Assert.Equal(90f, turning.GetComponent<Spinner>()!.degreesPerSecond);
        Assert.Null(turning.GetChild(0).GetComponent<Spinner>());
        // The offsets of the nested groups add up: (0, -1, 0) of Turn plus (2, 0, 0) of Arm. No
        // frame has run yet, so the spin has not moved the arm.
        Assert.Equal(new Vec3(2f, -1f, 0f), turning.GetChild(0).GetChild(0).position);
        // A second copy gets groups of its own.
        Assert.Equal(Shape(copy), Shape(SceneObject.Instantiate(template)));
    }

    public static TheoryData<string, int, int, int> Emission => new()
    {
        // layer, frames run after the copy is made, fewest and most particles alive then
        { "burst at the start", 0, 5, 5 },
        { "late burst, before it", 5, 0, 0 },
        { "late burst, after it", 9, 5, 5 },
        { "burst larger than the buffer", 0, 3, 3 },
        // 30 a second for half a second; the last one may wait for the next frame.
        { "steady rate", 30, 14, 15 },
    };

    /// <summary>
    /// A burst at 0.12 s falls after about 7 frames at 60 a second, between the 5 and 9 frames of
    /// the two late cases. The steady case raises the duration and the maximum, as 0.2 s and 8
    /// particles would cut it short of its 15.
    /// </summary>
    static ParticleLayer Emitting(string name) => name switch
    {
        "burst at the start" => Layer(name) with { burst = 5 },
        "late burst, before it" or "late burst, after it" => Layer(name) with { burst = 5, burstAt = 0.12f },
        "burst larger than the buffer" => Layer(name) with { burst = 10, max = 3 },
        "steady rate" => Layer(name) with { rate = 30f, max = 40, duration = 2f },
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Emission))]
    public void A_layer_emits_as_its_record_says(string name, int frames, int fewest, int most)
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        var copy = SceneObject.Instantiate(ParticleLayers.EffectTemplate("Test_fx", 1f, [Emitting(name)]));
        var system = copy.GetComponentInChildren<ParticleSystem>()!;
        // With zero frames the burst must already be there from the instantiation itself.
        host.RunFrames(frames);
        Assert.InRange(system.particleCount, fewest, most);
        Assert.False(system.loop);
    }

    [Fact]
    public void A_cone_aimed_up_throws_its_particles_up()
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        var layer = Layer("Up") with { aim = ParticleLayers.Up, burst = 8, angle = 10f };
        var copy = SceneObject.Instantiate(ParticleLayers.EffectTemplate("Test_fx", 1f, [layer]));
        host.RunFrames(1);
        // A direction 10 degrees off the vertical has an upward share of about 0.98, so 0.9 leaves
        // some room while a sideways or downward throw still fails.
        foreach (var p in copy.GetComponentInChildren<ParticleSystem>()!.liveParticles)
            Assert.True(p.velocity.y > 0.9f * p.velocity.magnitude, "a particle flew " + p.velocity);
    }
}
