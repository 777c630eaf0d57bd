/*
 * Builds a fixed view from code: Build sets the light on the engine's renderer, runs one private
 * step per part of the picture and ends with the interface. BuildRunner has to come before
 * BuildCamera, because the virtual camera follows the object it returns; the other steps share
 * little more than agreed coordinates. The track's top lies at y 0 and the ground at y -0.32, x
 * runs across the track and z along it. Pieces made of one mesh go through Prop, while the bottles
 * and the gate are small trees of parent and child objects.
 */
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Showcase.ShowcasePalette;

namespace Ravelin.Content.Showcase;

/// <summary>
/// A piece of the perfume run to judge the look by: the white track on the pink ground with lilac
/// hills, a runner with its blob shadow, a row of glass bottles filled to different levels, a gate,
/// a sparkle burst and a floating label, seen through a followed virtual camera in pastel fog.
/// The desktop opens it with <c>--scene showcase</c>.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = "showcase";

    /// <summary>Builds the scene with one row of five bottles.</summary>
    public static void Build(Scene scene) => Build(scene, 5);

    /// <summary>Builds the scene with <paramref name="bottles"/> bottles (rows of five go down the track).</summary>
    public static void Build(Scene scene, int bottles)
    {
        var render = Engine.Current.render;
        // The same height as the track's top face, on which the runner and the bottles stand.
        render.groundHeight = 0f;
        render.lighting.sunDirection = new Vec3(-0.45f, -1f, 0.55f).normalized;
        render.lighting.sunIntensity = 0.7f;
        render.lighting.ambientSky = new Rgba(0.8f, 0.76f, 0.92f);
        render.lighting.ambientGround = new Rgba(0.8f, 0.62f, 0.74f);

        // Integer division rounds the bottle count up to whole rows of five, each 1.6 long. Five
        // bottles need 12 + 1.6 + 20 = 33.6, so the minimum of 44 holds; it is first passed at 36
        // bottles, where 8 rows give 44.8.
        float trackLength = MathF.Max(44f, 12f + (bottles + 4) / 5 * 1.6f + 20f);
        BuildWorld(trackLength);
        var runner = BuildRunner();
        BuildBottles(bottles);
        BuildGate(new Vec3(0f, 0f, 15f), new Rgba(1f, 0.42f, 0.72f), "LOVELY");
        BuildSparkles(new Vec3(0f, 1.2f, 8.2f));

        var label = new SceneObject("Combo Label");
        label.position = new Vec3(0f, 2.5f, 6.4f);
        label.AddComponent(new WorldLabel { text = "PERFECT!", size = 0.56f, color = Rgba.white, outlineColor = Outline, outlineWidth = 0.08f });

        BuildCamera(runner);
        Ravelin.Content.UI.UiShowcase.Build(scene);
    }

    static void BuildWorld(float trackLength)
    {
        var groundMaterial = Solid("Ground", Ground, 0.05f);
        groundMaterial.mainTexture = ShowcaseTextures.GroundTile();
        // Half of the plane's 300 by 320 scale on each axis, so the dots stay round. Change the
        // two together.
        groundMaterial.mainTextureScale = new Vec2(150f, 160f);
        var ground = Prop("Ground", MeshPrimitives.Plane, groundMaterial, new Vec3(0f, -0.32f, 140f), new Vec3(300f, 1f, 320f));
        ground.sceneObject.localRotation = Quat.identity;

        // The track: one long slab with soft rounded edges, and a lilac lip along each side.
        var trackMesh = MeshPrimitives.CreateRoundedBox(new Vec3(4.2f, 0.5f, trackLength), 0.22f, 4);
        // The slab is 0.5 thick and centred at -0.25, which puts its top at y 0. Half the length
        // less 6 keeps the near end at z -6 whatever the length, so a longer track grows away from
        // the camera: 44 runs from -6 to 38.
        Prop("Track", trackMesh, Solid("Track", Track, 0.35f), new Vec3(0f, -0.25f, trackLength * 0.5f - 6f), Vec3.one);
        var lipMesh = MeshPrimitives.CreateRoundedBox(new Vec3(0.28f, 0.22f, trackLength), 0.1f, 3);
        var lip = Solid("Track Lip", Lilac, 0.35f);
        Prop("Lip Left", lipMesh, lip, new Vec3(-2.2f, 0.02f, trackLength * 0.5f - 6f), Vec3.one);
        Prop("Lip Right", lipMesh, lip, new Vec3(2.2f, 0.02f, trackLength * 0.5f - 6f), Vec3.one);

        // Rolling lilac hills and puffy clouds frame the track.
        var hill = Solid("Hill", Lilac, 0.15f);
        var hillPink = Solid("Hill Pink", new Rgba(1f, 0.7f, 0.85f), 0.15f);
        // The fixed seed gives the same hills on each build. The loop draws x, z and r in that
        // order, so an extra or moved draw changes the hills that follow.
        var rng = new RandomSource(7);
        for (int i = 0; i < 18; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * rng.Range(5.5f, 13f);
            float z = rng.Range(-2f, 70f);
            float r = rng.Range(1.4f, 3.4f);
            // With a sphere one unit across, r is the hill's half width, so the widest hill at the
            // nearest x reaches in to 5.5 - 3.4 = 2.1, the edge of the track.
            Prop("Hill " + i, MeshPrimitives.Sphere, i % 3 == 0 ? hillPink : hill, new Vec3(x, -0.4f, z), new Vec3(r * 2f, r * 1.3f, r * 2f));
        }
        var blockMesh = MeshPrimitives.CreateRoundedBox(Vec3.one, 0.2f, 3);
        var block = Solid("Block", DeepLilac, 0.3f);
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float h = 0.6f + (i % 3) * 0.5f;
            // Half the height less 0.32 stands each block on the ground whatever its height. Block
            // 2 is 1.6 tall, so its centre is at y 0.48 and its base at -0.32; it stands on the
            // left at x -5 and z 14.
            var p = Prop("Block " + i, blockMesh, i % 2 == 0 ? block : hillPink, new Vec3(side * (3.6f + (i % 3) * 0.7f), h * 0.5f - 0.32f, 3f + i * 5.5f), new Vec3(1f, h, 1f));
            p.sceneObject.localRotation = Quat.Euler(0f, 20f * i, 0f);
        }
        var cloud = new Material("Cloud", Rgba.white) { smoothness = 0f, emission = new Rgba(0.12f, 0.1f, 0.14f) };
        for (int i = 0; i < 6; i++)
        {
            // Subtracting 2.5 centres the six clouds on the track, from x -27.5 to 27.5.
            var c = new Vec3((i - 2.5f) * 11f, 5.5f + (i % 2) * 1.5f, 70f + (i % 3) * 8f);
            Prop("Cloud " + i, MeshPrimitives.Sphere, cloud, c, new Vec3(5f, 2.6f, 3f));
            Prop("Cloud " + i + " Puff", MeshPrimitives.Sphere, cloud, c + new Vec3(2.2f, 0.6f, 0.5f), new Vec3(3.4f, 2.6f, 2.4f));
        }
    }

    static SceneObject BuildRunner()
    {
        var runner = new SceneObject("Runner");
        runner.position = new Vec3(0f, 0f, 4.2f);
        // The parts are placed before they are parented, with the runner's z of 4.2 written into
        // each, so a new start position has to be carried into them too.
        var body = Prop("Body", MeshPrimitives.Capsule, Solid("Runner Body", new Rgba(1f, 0.62f, 0.8f), 0.4f), new Vec3(0f, 0.34f, 4.2f), new Vec3(0.5f, 0.34f, 0.42f));
        body.sceneObject.SetParent(runner);
        body.castShadows = true;
        body.shadowSize = 0.9f;
        var head = Prop("Head", MeshPrimitives.Sphere, Solid("Runner Head", new Rgba(1f, 0.9f, 0.84f), 0.35f), new Vec3(0f, 0.98f, 4.2f), new Vec3(0.52f, 0.52f, 0.52f));
        head.sceneObject.SetParent(runner);
        var hair = Prop("Hair", MeshPrimitives.Sphere, Solid("Runner Hair", new Rgba(0.55f, 0.36f, 0.75f), 0.3f), new Vec3(0f, 1.09f, 4.25f), new Vec3(0.56f, 0.42f, 0.54f));
        hair.sceneObject.SetParent(runner);
        return runner;
    }

    /// <summary>
    /// Meshes, glass and cap materials are made once and shared, while each bottle gets its own
    /// LiquidRenderer for its colours and level. A count of zero adds no bottles.
    /// </summary>
    static void BuildBottles(int count)
    {
        var bodyMesh = MeshPrimitives.CreateLathe("Bottle Body",
        [
            new Vec2(0f, 0f), new Vec2(0.3f, 0f), new Vec2(0.37f, 0.04f), new Vec2(0.4f, 0.14f), new Vec2(0.4f, 0.78f),
            new Vec2(0.36f, 0.9f), new Vec2(0.2f, 1f), new Vec2(0.15f, 1.06f), new Vec2(0.15f, 1.22f),
        ], 28, false, false);
        var capMesh = MeshPrimitives.CreateRoundedBox(new Vec3(0.38f, 0.2f, 0.38f), 0.08f, 3);
        var glass = Glass("Bottle Glass", new Rgba(0.78f, 0.8f, 1f, 0.26f));
        var caps = new Material[Caps.Length];
        for (int i = 0; i < caps.Length; i++) caps[i] = Solid("Cap " + i, Caps[i], 0.7f);

        float[] levels = [0.3f, 0.55f, 0.9f, 0.7f, 0.42f];
        for (int i = 0; i < count; i++)
        {
            int column = i % 5, row = i / 5;
            // Columns are centred on the track, from x -1.7 to 1.7, inside its half width of 2.1.
            // Bottle 7 is column 2 of row 1, so it stands at x 0 and z 9.2. A last row that isn't
            // full is filled from the left.
            var at = new Vec3((column - 2f) * 0.85f, 0f, 7.6f + row * 1.6f);
            var bottle = new SceneObject("Bottle " + i);
            bottle.position = at;
            bottle.localScale = new Vec3(0.9f, 0.9f, 0.9f);
            var r = bottle.AddComponent(new MeshRenderer(bodyMesh, glass));
            r.castShadows = true;
            r.shadowSize = 0.95f;
            var liquid = bottle.AddComponent<LiquidRenderer>();
            // Adding the row moves the colours along by one per row, so neighbours down the track
            // differ. Bottle 7 takes entry 3, mint.
            var (top, bottom) = Liquids[(column + row) % Liquids.Length];
            liquid.topColor = top;
            liquid.bottomColor = bottom;
            liquid.foamColor = new Rgba(1f, 0.97f, 0.99f);
            // Narrower than the 0.4 glass wall, so the liquid doesn't break through its sides.
            // Bottom plus height comes to 0.85, below the shoulder point at 0.9, where the glass
            // is still 0.36 wide.
            liquid.radius = 0.355f;
            liquid.bottom = 0.03f;
            liquid.height = 0.82f;
            liquid.foamThickness = 0.07f;
            // Levels move by two per row where colours move by one, so a colour meets a different
            // level in the next row. Bottle 7 gets entry 4, which is 0.42.
            liquid.level = levels[(column + row * 2) % levels.Length];
            var cap = new SceneObject("Cap", bottle);
            // The cap is 0.2 tall, so its underside is at 1.2 and covers the last 0.02 of the
            // neck, which ends at 1.22.
            cap.localPosition = new Vec3(0f, 1.3f, 0f);
            cap.AddComponent(new MeshRenderer(capMesh, caps[(column + row) % caps.Length]));
        }
    }

    static void BuildGate(Vec3 at, Rgba colour, string word)
    {
        var gate = new SceneObject("Gate");
        gate.position = at;
        var frame = new SceneObject("Arch", gate);
        frame.localScale = new Vec3(1f, 1.25f, 1f);
        var archMesh = MeshPrimitives.CreateTorus(1.85f, 0.2f, 180f, 40, 14);
        frame.AddComponent(new MeshRenderer(archMesh, new Material("Gate Arch", colour.WithAlpha(0.75f)) { transparent = true, smoothness = 0.6f }));
        // The panel is a thin disc filling the arch; its lower half sinks into the track and is hidden there.
        var panel = new SceneObject("Panel", gate);
        panel.localRotation = Quat.Euler(90f, 0f, 0f);
        // After the quarter turn the disc's z axis stands upright, so z carries the same 1.25
        // stretch as the arch. A width of 3.5 reaches 1.75 to each side, just short of the arch's
        // 1.85 radius. Change these with the arch.
        panel.localScale = new Vec3(3.5f, 0.05f, 3.5f * 1.25f);
        panel.AddComponent(new MeshRenderer(MeshPrimitives.Cylinder, new Material("Gate Panel", colour.WithAlpha(0.26f)) { transparent = true, smoothness = 0.5f }));

        var icon = new SceneObject("Icon", gate);
        // Negative z is the camera's side of the gate. The icon sits in front of the panel and the
        // word slightly further forward, which keeps the layers apart.
        icon.localPosition = new Vec3(0f, 1.75f, -0.06f);
        icon.localScale = new Vec3(0.9f, 0.9f, 1f);
        icon.AddComponent(new MeshRenderer(MeshPrimitives.Quad, new Material("Gate Icon") { mainTexture = ShowcaseTextures.Heart(), transparent = true, unlit = true, doubleSided = true }));

        var label = new SceneObject("Word", gate);
        label.localPosition = new Vec3(0f, 0.95f, -0.08f);
        label.AddComponent(new WorldLabel { text = word, size = 0.52f, billboard = false, color = Rgba.white, outlineColor = new Rgba(0.8f, 0.2f, 0.5f), outlineWidth = 0.07f });
    }

    static void BuildSparkles(Vec3 at)
    {
        var o = new SceneObject("Sparkles");
        o.position = at;
        // A particle lives at most 1.4 seconds, the length of one loop, so a burst has died out
        // when the next one starts. About 40 + 12 * 1.4 = 57 are alive at once, well under the
        // limit of 160.
        o.AddComponent(new ParticleSystem
        {
            loop = true,
            duration = 1.4f,
            bursts = [new ParticleBurst(0f, 40)],
            emissionRate = 12f,
            shape = ParticleShape.Sphere,
            shapeRadius = 0.3f,
            startSpeed = new ParticleRange(1.5f, 3.2f),
            startLifetime = new ParticleRange(0.8f, 1.4f),
            startSize = new ParticleRange(0.12f, 0.24f),
            startColor = new Rgba(1f, 0.9f, 0.45f),
            startColorAlternate = new Rgba(1f, 0.55f, 0.85f),
            gravityModifier = 0.35f,
            drag = 0.8f,
            endSizeMultiplier = 0.4f,
            maxParticles = 160,
        });
    }

    static void BuildCamera(SceneObject runner)
    {
        var main = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 52f;
        camera.backgroundColor = Sky;
        camera.fogColor = Fog;
        camera.fogDensity = 0.022f;
        camera.farClipPlane = 250f;
        main.AddComponent<CameraBrain>().defaultBlendTime = 1f;

        var follow = new SceneObject("Follow Camera");
        var v = follow.AddComponent<VirtualCamera>();
        v.follow = runner;
        v.lookAt = runner;
        v.followOffset = new Vec3(0f, 5.2f, -5.6f);
        // From the runner at z 4.2 this aims at z 10.7, between the first bottles and the gate, so
        // the runner sits low in the picture. The camera itself is at y 5.2 and z -1.4.
        v.lookAtOffset = new Vec3(0f, 0.2f, 6.5f);
        v.fieldOfView = 52f;
    }

    /// <summary>
    /// Returns the renderer so that the caller can set shadows or reach the object to turn or
    /// parent it. The object has no parent yet, so the position is in world space.
    /// </summary>
    static MeshRenderer Prop(string name, Mesh mesh, Material material, Vec3 position, Vec3 scale)
    {
        var o = new SceneObject(name);
        o.position = position;
        o.localScale = scale;
        return o.AddComponent(new MeshRenderer(mesh, material));
    }
}
