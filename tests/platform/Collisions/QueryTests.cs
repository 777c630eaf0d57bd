/*
 * Checks the physics queries: ray casts, sphere overlaps, layer masks and the table of layer pairs
 * that ignore each other. Tests that need a scene open a HeadlessHost first, place shapes through
 * Shape, Ring or PhysicsScene, run frames and then query through the static Physics class.
 * Expected distances follow from the shapes' positions and sizes, so a changed size or position in
 * a helper changes the numbers in the rows that use it. The layer name tests work without a host.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Collisions;

using Ravelin.Platform.Physics;

public class QueryTests
{
    /// <summary>
    /// Makes one collider of the given kind, and any kind without its own case becomes a capsule
    /// lying along x. Sphere and capsule radii are left at their defaults, and the expected
    /// distances rely on these being 0.5: a sphere at z = 5 is met at 4.5, and at 4 once scaled by
    /// 2.
    /// </summary>
    static Collider Shape(string kind, Vec3 at)
    {
        var o = new SceneObject(kind) { };
        o.position = at;
        switch (kind)
        {
            case "box":
                var box = o.AddComponent<BoxCollider>();
                box.size = new Vec3(2f, 2f, 2f);
                return box;
            case "long box turned":
                // 4 long along its own x, turned so that x points along world z.
                o.rotation = Quat.Euler(0f, 90f, 0f);
                // After the turn the box reaches 2 towards the ray and only 0.5 to each side, so
                // it is met at 5 - 2 = 3 and missed at x = 0.6. Unturned it would be met at 4.5,
                // and x = 0.6 would hit.
                var turned = o.AddComponent<BoxCollider>();
                turned.size = new Vec3(4f, 1f, 1f);
                return turned;
            case "sphere":
                return o.AddComponent<SphereCollider>();
            case "scaled sphere":
                o.localScale = new Vec3(2f, 2f, 2f);
                return o.AddComponent<SphereCollider>();
            default:
                var cap = o.AddComponent<CapsuleCollider>();
                // Height 3 with radius 0.5 leaves a core from x = -1 to 1 with round ends. A ray
                // at x = 0.8 meets the straight side at 4.5. At x = 1.3 it is 0.3 off the end's
                // centre, so it hits sqrt(0.25 - 0.09) = 0.4 in front of it, at 4.6, with normal
                // (0.6, 0, -0.8).
                cap.direction = 0;
                cap.height = 3f;
                return cap;
        }
    }

    // Each row: shape at (0, 0, 5); ray from (ox, 0, 0) along +z; expected distance and normal.
    [Theory]
    [InlineData("box", 0f, 4f, 0f, 0f, -1f)]
    [InlineData("box", 0.9f, 4f, 0f, 0f, -1f)]
    [InlineData("long box turned", 0f, 3f, 0f, 0f, -1f)]
    [InlineData("sphere", 0f, 4.5f, 0f, 0f, -1f)]
    [InlineData("sphere", 0.3f, 4.6f, 0.6f, 0f, -0.8f)]
    [InlineData("scaled sphere", 0f, 4f, 0f, 0f, -1f)]
    [InlineData("capsule", 0.8f, 4.5f, 0f, 0f, -1f)]
    [InlineData("capsule", 1.3f, 4.6f, 0.6f, 0f, -0.8f)]
    public void A_ray_reports_point_normal_distance_and_collider(string kind, float ox, float distance, float nx, float ny, float nz)
    {
        using var host = new HeadlessHost();
        var target = Shape(kind, new Vec3(0f, 0f, 5f));
        host.RunFrames(2);

        // The direction has length 2 on purpose of the check: the distance must still come out in
        // world units, not in multiples of the direction.
        Assert.True(Physics.Raycast(new Vec3(ox, 0f, 0f), new Vec3(0f, 0f, 2f), out var hit));

        Assert.Same(target, hit.collider);
        Assert.Equal(distance, hit.distance, 3);
        // The ray starts at z = 0 and runs along +z, so the hit point's z equals the distance.
        Assert.True(Vec3.Distance(new Vec3(ox, 0f, distance), hit.point) < 1e-3f, "point " + hit.point);
        Assert.True(Vec3.Distance(new Vec3(nx, ny, nz), hit.normal) < 1e-3f, "normal " + hit.normal);
    }

    /// <summary>
    /// Offsets lie just outside the half widths of 1 for the box and 0.5 for the turned box and the
    /// sphere. The capsule ends at x = 1.5, so its row passes well clear.
    /// </summary>
    [Theory]
    [InlineData("box", 1.1f)]
    [InlineData("long box turned", 0.6f)]
    [InlineData("sphere", 0.55f)]
    [InlineData("capsule", 2.6f)]
    public void A_ray_that_passes_beside_a_shape_misses_it(string kind, float ox)
    {
        using var host = new HeadlessHost();
        Shape(kind, new Vec3(0f, 0f, 5f));
        host.RunFrames(2);

        Assert.False(Physics.Raycast(new Vec3(ox, 0f, 0f), Vec3.forward, out var hit));
        // A miss must also leave no collider in the out value.
        Assert.Null(hit.collider);
    }

    [Fact]
    public void A_ray_finds_the_nearest_hit_within_its_reach_and_not_behind_its_origin()
    {
        using var host = new HeadlessHost();
        var near = PhysicsScene.Box("near", new Vec3(0f, 0f, 5f), Vec3.one);
        PhysicsScene.Box("far", new Vec3(0f, 0f, 10f), Vec3.one);
        PhysicsScene.Box("behind", new Vec3(0f, 0f, -5f), Vec3.one);
        host.RunFrames(2);

        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out var hit));
        Assert.Same(near, hit.collider);
        // The near box's front face is at 4.5, so a reach of 4 falls short and 4.6 gets there.
        Assert.False(Physics.Raycast(Vec3.zero, Vec3.forward, 4f));
        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, 4.6f));
        Assert.True(Physics.Raycast(Vec3.zero, Vec3.back, out hit));
        Assert.Equal("behind", hit.collider!.name);
    }

    /// <summary>
    /// The front box's layer varies while the wall behind it stays on the default layer. Whenever
    /// the mask leaves out the front layer, the ray must go through to the wall rather than stop
    /// with a miss.
    /// </summary>
    [Theory]
    [InlineData(TestLayers.Enemy, Layers.AllLayers, "enemy")]
    [InlineData(TestLayers.Enemy, 1 << TestLayers.Enemy, "enemy")]
    [InlineData(TestLayers.Enemy, ~(1 << TestLayers.Enemy), "wall")]
    [InlineData(Layers.IgnoreRaycast, Layers.DefaultRaycastLayers, "wall")]
    [InlineData(Layers.IgnoreRaycast, Layers.AllLayers, "enemy")]
    public void Ray_casts_respect_the_layer_mask(int frontLayer, int mask, string expected)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("enemy", new Vec3(0f, 0f, 3f), Vec3.one).sceneObject.layer = frontLayer;
        PhysicsScene.Box("wall", new Vec3(0f, 0f, 8f), Vec3.one);
        host.RunFrames(2);

        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out var hit, 100f, mask));
        Assert.Equal(expected, hit.collider!.name);
    }

    /// <summary>
    /// UseGlobal follows Physics.queriesHitTriggers, while Ignore and Collide override it. The last
    /// two rows therefore set the global flag to the opposite of the mode.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "zone")]
    public void Triggers_are_hit_by_default_and_can_be_left_out(QueryTriggerInteraction mode, bool hitTriggers, string expected)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Box("zone", new Vec3(0f, 0f, 3f), Vec3.one, trigger: true);
        PhysicsScene.Box("wall", new Vec3(0f, 0f, 8f), Vec3.one);
        host.RunFrames(2);
        Physics.queriesHitTriggers = hitTriggers;

        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out var hit, 100f, Physics.AllLayers, mode));
        Assert.Equal(expected, hit.collider!.name);
        // This small sphere lies inside the zone and far from the wall, whose front is at 7.5, so
        // the count depends on the trigger rule alone.
        Assert.Equal(expected == "zone" ? 1 : 0, Physics.OverlapSphere(new Vec3(0f, 0f, 3f), 0.1f, Physics.AllLayers, mode).Length);
    }

    [Fact]
    public void Disabled_and_hidden_colliders_are_not_found_by_queries()
    {
        using var host = new HeadlessHost();
        var off = PhysicsScene.Box("off", new Vec3(0f, 0f, 3f), Vec3.one);
        var hidden = PhysicsScene.Sphere("hidden", new Vec3(0f, 0f, 5f), 0.5f);
        PhysicsScene.Box("wall", new Vec3(0f, 0f, 8f), Vec3.one);
        off.enabled = false;
        hidden.sceneObject.SetActive(false);
        host.RunFrames(2);

        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out var hit));
        Assert.Equal("wall", hit.collider!.name);
        // The sphere covers z = 2.5 to 5.5, which would touch both the disabled box and the hidden
        // sphere but not the wall.
        Assert.Empty(Physics.OverlapSphere(new Vec3(0f, 0f, 4f), 1.5f));
    }

    // Around the origin: a box, a sphere and a capsule at different distances and layers.
    static void Ring()
    {
        var box = PhysicsScene.Box("box", new Vec3(3f, 0f, 0f), new Vec3(2f, 2f, 2f));      // nearest face at 2
        box.sceneObject.layer = TestLayers.Enemy;
        var s = PhysicsScene.Sphere("sphere", new Vec3(0f, 0f, 4f), 1f);                       // surface at 3
        s.sceneObject.layer = TestLayers.Player;
        var cap = new SceneObject("capsule");
        cap.position = new Vec3(-5f, 0f, 0f);
        var c = cap.AddComponent<CapsuleCollider>();                                               // lying along z, surface at 4.5
        c.direction = 2;
        c.radius = 0.5f;
        c.height = 6f;
        cap.layer = TestLayers.Enemy;
        // Turned 45 degrees, so its corner reaches x = -1.414 although its faces sit at 1.
        var turned = PhysicsScene.Box("turned", new Vec3(0f, 0f, -10f), new Vec3(2f, 2f, 2f));
        // At y = 0 the probe at x = -1.3 lies inside the turned box, though an unturned one would
        // end at x = -1 and be missed by a radius of 0.05. Raised to y = 1.1 it is 0.1 above the
        // top face and must miss.
        turned.transform.rotation = Quat.Euler(0f, 45f, 0f);
    }

    /// <summary>
    /// Radii step just past the surfaces at 2, 3 and 4.5, so each larger one adds a shape. A mask
    /// of 0 selects no layer and finds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1.9f, Layers.AllLayers, "")]
    [InlineData(0f, 0f, 0f, 2.1f, Layers.AllLayers, "box")]
    [InlineData(0f, 0f, 0f, 3.1f, Layers.AllLayers, "box sphere")]
    [InlineData(0f, 0f, 0f, 4.6f, Layers.AllLayers, "box sphere capsule")]
    [InlineData(0f, 0f, 0f, 4.6f, 1 << TestLayers.Enemy, "box capsule")]
    [InlineData(0f, 0f, 0f, 4.6f, 1 << TestLayers.Player, "sphere")]
    [InlineData(0f, 0f, 0f, 4.6f, 0, "")]
    [InlineData(-1.3f, 0f, -10f, 0.05f, Layers.AllLayers, "turned")]
    [InlineData(-1.3f, 1.1f, -10f, 0.05f, Layers.AllLayers, "")]
    public void OverlapSphere_finds_the_shapes_it_touches_on_the_masked_layers(float x, float y, float z, float radius, int mask, string expected)
    {
        using var host = new HeadlessHost();
        Ring();
        host.RunFrames(2);

        var found = Physics.OverlapSphere(new Vec3(x, y, z), radius, mask);
        var names = new List<string>();
        foreach (var c in found) names.Add(c.name);
        // Joining the names pins the order of the results as well as their set. Here creation
        // order and order by distance are the same, so the rows do not tell these two apart.
        Assert.Equal(expected, string.Join(" ", names));

        // Ring makes four colliders, so eight slots never cut the count short and all three forms
        // of the query must agree.
        var buffer = new Collider[8];
        Assert.Equal(found.Length, Physics.OverlapSphereNonAlloc(new Vec3(x, y, z), radius, buffer, mask));
        Assert.Equal(found.Length > 0, Physics.CheckSphere(new Vec3(x, y, z), radius, mask));
    }

    [Fact]
    public void OverlapSphereNonAlloc_stops_at_the_size_of_its_array()
    {
        using var host = new HeadlessHost();
        Ring();
        host.RunFrames(2);

        var buffer = new Collider[2];
        // A radius of 20 reaches all four shapes of Ring, so the result of 2 comes from the
        // array's length.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vec3.zero, 20f, buffer));
        Assert.NotNull(buffer[0]);
        Assert.NotNull(buffer[1]);
    }

    [Fact]
    public void Colliders_placed_in_this_frame_are_found_before_the_next_step()
    {
        using var host = new HeadlessHost();
        host.RunFrames(1);
        // No frame runs between placing the box and casting the ray, so the query itself has to
        // take in the new collider. The box is 4 deep, which puts its front face at 6 - 2 = 4.
        var box = PhysicsScene.Box("late", new Vec3(0f, 0f, 6f), new Vec3(1f, 1f, 4f));

        Assert.True(Physics.Raycast(Vec3.zero, Vec3.forward, out var hit));
        Assert.Same(box, hit.collider);
        Assert.Equal(4f, hit.distance, 3);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("Ground", TestLayers.Ground)]
    [InlineData("Player", TestLayers.Player)]
    [InlineData("Enemy", TestLayers.Enemy)]
    [InlineData("Boom", TestLayers.Boom)]
    [InlineData("IgnoreCollision", TestLayers.IgnoreCollision)]
    [InlineData("NoSuchLayer", -1)]
    public void Layer_names_and_indices_map_both_ways(string name, int index)
    {
        // Registers the names for layers 8 to 12 that the later rows look up. An unknown name
        // gives -1, which is no layer, so the way back is skipped for it.
        TestLayers.Name();
        Assert.Equal(index, LayerMask.NameToLayer(name));
        if (index >= 0) Assert.Equal(name, LayerMask.LayerToName(index));
    }

    [Fact]
    public void GetMask_sets_the_bits_of_the_named_layers_and_skips_unknown_names()
    {
        Assert.Equal((1 << TestLayers.Player) | (1 << TestLayers.Enemy), LayerMask.GetMask("Player", "Enemy", "Nope"));
        // With no names the mask is empty, not a mask of every layer.
        Assert.Equal(0, LayerMask.GetMask());
    }

    [Fact]
    public void A_new_world_lets_every_layer_meet_and_a_game_matrix_keeps_one_layer_to_the_ground()
    {
        using var host = new HeadlessHost();
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                Assert.False(Physics.GetIgnoreLayerCollision(a, b));

        TestLayers.Apply(host.Engine.physics);
        // The loop includes IgnoreCollision itself, so objects on that layer must ignore each
        // other too. Ground is the one exception.
        for (int layer = 0; layer < 32; layer++)
            Assert.Equal(layer != TestLayers.Ground, Physics.GetIgnoreLayerCollision(TestLayers.IgnoreCollision, layer));
        Assert.False(Physics.GetIgnoreLayerCollision(TestLayers.Player, TestLayers.Enemy));
    }
}
