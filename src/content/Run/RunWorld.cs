/*
 * Builds the static surroundings of the run in three separate calls, which RunScene.Build makes in
 * the order Light, Scenery, Camera. Light writes to the current engine's render settings, so an
 * engine must be current first. Scenery adds new objects on each call, through RunArt.Part under
 * one root, and Camera needs the finished runner because it follows it and reads its
 * MainMapPlayer.
 */
using Ravelin.Game.Run;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Showcase.ShowcasePalette;

namespace Ravelin.Content.Run;

/// <summary>The world around the track: light, the dotted pink ground, lilac hills, blocks and clouds, the run-up road and the camera.</summary>
static class RunWorld
{
    /// <summary>Sets the soft sun and ambient light of the pastel world.</summary>
    public static void Light()
    {
        var render = Engine.Current.render;
        render.groundHeight = -0.3f;
        render.lighting.sunDirection = new Vec3(-0.45f, -1f, 0.55f).normalized;
        render.lighting.sunIntensity = 0.72f;
        render.lighting.ambientSky = new Rgba(0.82f, 0.78f, 0.93f);
        render.lighting.ambientGround = new Rgba(0.82f, 0.64f, 0.76f);
    }

    /// <summary>Ground, hills and clouds from <paramref name="fromZ"/> to <paramref name="toZ"/>.</summary>
    public static void Scenery(float fromZ, float toZ)
    {
        var root = new SceneObject("Scenery");
        var groundMaterial = Solid("Ground", Ground, 0.05f);
        groundMaterial.mainTexture = Showcase.ShowcaseTextures.GroundTile();
        // The extra 200 carries the ground 100 past both ends, beyond the last hills, which stop
        // near toZ + 60. RunScene's span of 330 gives a length of 530.
        float length = toZ - fromZ + 200f;
        // 150 repeats over a width of 300 match length / 2 over the length, so the tiles stay
        // square; change the scales together.
        groundMaterial.mainTextureScale = new Vec2(150f, length / 2f);
        RunArt.Part(root, "Ground", MeshPrimitives.Plane, groundMaterial, new Vec3(0f, -0.32f, (fromZ + toZ) * 0.5f), new Vec3(300f, 1f, length));

        var hill = Solid("Hill", Lilac, 0.15f);
        var hillPink = Solid("Hill Pink", new Rgba(1f, 0.7f, 0.85f), 0.15f);
        var blockMesh = MeshPrimitives.CreateRoundedBox(Vec3.one, 0.2f, 3);
        var block = Solid("Block", DeepLilac, 0.3f);
        var cloud = new Material("Cloud", Rgba.white) { smoothness = 0f, emission = new Rgba(0.12f, 0.1f, 0.14f) };
        // The seed is fixed and the draws share one sequence, so adding, removing or reordering a
        // Range call shifts everything placed after it.
        var rng = new RandomSource(11);
        int i = 0;
        for (float z = fromZ; z < toZ + 60f; z += 9f, i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float r = rng.Range(1.6f, 3.6f);
            RunArt.Part(root, "Hill " + i, MeshPrimitives.Sphere, i % 3 == 0 ? hillPink : hill, new Vec3(side * rng.Range(7f, 14f), -0.4f, z + rng.Range(-3f, 3f)), new Vec3(r * 2f, r * 1.3f, r * 2f));
            if (i % 2 == 0)
            {
                float h = 0.6f + (i % 3) * 0.5f;
                // Only even i gets here, so side is -1 and the blocks stand at positive x, outside
                // the slab's half width of 3.1. Half the height minus 0.32 rests the base on the
                // ground: i = 2 gives h = 1.6 and a centre at 0.48.
                var b = RunArt.Part(root, "Block " + i, blockMesh, i % 4 == 0 ? block : hillPink, new Vec3(-side * rng.Range(5.2f, 6.5f), h * 0.5f - 0.32f, z + 4f), new Vec3(1f, h, 1f));
                b.sceneObject.localRotation = Quat.Euler(0f, 20f * i, 0f);
            }
            if (i % 5 == 0)
            {
                var c = new Vec3(side * rng.Range(10f, 22f), 6f + (i % 2) * 1.5f, z + 40f);
                RunArt.Part(root, "Cloud " + i, MeshPrimitives.Sphere, cloud, c, new Vec3(5f, 2.6f, 3f));
                RunArt.Part(root, "Cloud " + i + " Puff", MeshPrimitives.Sphere, cloud, c + new Vec3(2.2f, 0.6f, 0.5f), new Vec3(3.4f, 2.6f, 2.4f));
            }
        }
    }

    /// <summary>The main camera with its brain, and the virtual camera that follows the runner from behind and above.</summary>
    public static CameraBrain Camera(SceneObject runner)
    {
        var main = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.backgroundColor = Sky;
        camera.fogColor = Fog;
        camera.fogDensity = 0.018f;
        camera.farClipPlane = 250f;
        var brain = main.AddComponent<CameraBrain>();
        brain.defaultBlendTime = 2f;

        var follow = new SceneObject("Run Camera");
        var v = follow.AddComponent<VirtualCamera>();
        v.follow = runner;
        v.lookAt = runner;
        v.fieldOfView = 55f;
        // High and behind, looking ahead along the chain: the framing grows with the chain's length.
        var framing = follow.AddComponent(new RunCameraFraming { runner = runner.GetComponent<MainMapPlayer>()!, view = v });
        // The view starts from the framing's own base values, so the framing has to exist before
        // these offsets are set.
        v.followOffset = framing.baseFollow;
        v.lookAtOffset = new Vec3(0f, 0f, framing.baseLookAhead);
        return brain;
    }
}
