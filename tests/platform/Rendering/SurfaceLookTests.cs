using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Rendering;

/// <summary>What a surface looks like on screen without drawing it: the light's shade and the camera's fog.</summary>
public class SurfaceLookTests
{
    [Fact]
    public void Shade_lights_the_sunny_side_fully_and_leaves_the_far_side_the_ground_fill()
    {
        var light = new Lighting
        {
            sunDirection = new Vec3(0f, -1f, 0f), sunColor = Rgba.white, sunIntensity = 0.5f,
            ambientSky = new Rgba(0.6f, 0.6f, 0.6f), ambientGround = new Rgba(0.2f, 0.2f, 0.2f),
        };
        var albedo = new Rgba(1f, 0.5f, 0f, 0.7f);
        var up = light.Shade(albedo, new Vec3(0f, 3f, 0f));
        var down = light.Shade(albedo, Vec3.down);
        var side = light.Shade(albedo, Vec3.right);
        // Facing the sun: sky fill 0.6 + the whole sun 0.5; facing away: ground fill only; side-on: half of
        // each fill and a quarter of the sun (the wrap is squared).
        Assert.Equal(1.1f, up.r, 3);
        Assert.Equal(0.55f, up.g, 3);
        Assert.Equal(0.2f, down.r, 3);
        Assert.Equal(0.4f + 0.125f, side.r, 3);
        Assert.Equal(0f, side.b, 3);
        Assert.Equal(0.7f, up.a, 3);
    }

    [Fact]
    public void Fog_keeps_near_colours_halves_them_at_the_half_distance_and_swallows_far_ones()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Main Camera").AddComponent(new Camera { fogDensity = 0.02f, fogColor = new Rgba(1f, 1f, 1f) });
        var black = Rgba.black;
        Assert.Equal(0f, camera.Fogged(black, 0f).r, 3);
        Assert.Equal(0.5f, camera.Fogged(black, MathF.Log(2f) / 0.02f).g, 3);
        Assert.Equal(1f, camera.Fogged(black, 5000f).b, 3);
        Assert.Equal(1f, camera.Fogged(black, 5000f).a, 3);
        camera.fogDensity = 0f;
        Assert.Equal(0f, camera.Fogged(black, 5000f).r, 3);
    }
}
