/*
 * Covers where scene objects stand in the world and how they are found. The first two tests work
 * out world positions by hand through turned and scaled parents, and Near compares them with a
 * small tolerance. The last one builds a small tree with a hidden branch and checks which lookups
 * see it.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Scenes;

public class PlacementTests
{
    /// <summary>
    /// The tolerance absorbs the rounding that rotations bring; exact equality would fail.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual) => Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_follows_parents_and_updates_when_an_ancestor_moves()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a") { };
        a.position = new Vec3(10, 0, 0);
        a.rotation = Quat.Euler(0, 90, 0);
        a.localScale = new Vec3(2, 2, 2);
        var b = new SceneObject("b", a);
        b.localPosition = new Vec3(0, 0, 1);
        var c = new SceneObject("c", b);
        c.localPosition = new Vec3(0, 1, 0);

        Near(new Vec3(12, 0, 0), b.position); // forward of a is +x after a 90 degree turn, scaled by 2
        // The parent's scale of 2 turns the local step of 1 into 2.
        Near(new Vec3(12, 2, 0), c.position);
        a.position = new Vec3(0, 5, 0);
        // Only a has moved, yet c must follow: (0, 5, 0) + (2, 0, 0) + (0, 2, 0).
        Near(new Vec3(2, 7, 0), c.position);
        Near(new Vec3(0, 1, 0), c.InverseTransformPoint(c.position) + new Vec3(0, 1, 0));
        Near(new Vec3(2, 2, 2), c.lossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_placement_only_when_asked(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.position = new Vec3(5, 0, 0);
        parent.rotation = Quat.Euler(0, 180, 0);
        var o = new SceneObject("o");
        o.position = new Vec3(1, 2, 3);

        o.SetParent(parent, keepWorld);

        if (keepWorld)
        {
            Near(new Vec3(1, 2, 3), o.position);
            Assert.True(Quat.Angle(Quat.identity, o.rotation) < 0.01f);
        }
        else
        {
            Near(new Vec3(1, 2, 3), o.localPosition);
            // A half turn about y negates x and z: (5 - 1, 2, 0 - 3).
            Near(new Vec3(4, 2, -3), o.position);
        }
        Assert.Same(parent, o.parent);
        // o is now a child of parent, so the reverse link would close a loop and is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(o));
    }

    [Fact]
    public void Lookups_find_by_name_path_tag_and_type_through_the_hierarchy()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root) { tag = "Lane" };
        var leaf = new SceneObject("leaf", mid);
        var tracer = leaf.AddComponent<Tracer>();
        var hidden = new SceneObject("hidden", root);
        hidden.AddComponent<Tracer>();
        hidden.SetActive(false);

        Assert.Same(leaf, root.Find("mid/leaf"));
        Assert.Null(root.Find("mid/nope"));
        Assert.Same(mid, SceneObject.FindWithTag("Lane"));
        Assert.Same(leaf, SceneObject.Find("leaf"));
        // A search by name skips inactive objects.
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Same(tracer, root.GetComponentInChildren<Tracer>());
        Assert.Single(root.GetComponentsInChildren<Tracer>());
        // Passing true takes in the hidden branch.
        Assert.Equal(2, root.GetComponentsInChildren<Tracer>(true).Count);
        Assert.Same(tracer, leaf.GetComponentInParent<Tracer>());
        // The search starts at the object itself and goes up, so mid does not see the tracer on
        // its child.
        Assert.Null(mid.GetComponentInParent<Tracer>());
        Assert.NotEqual(root.instanceId, mid.instanceId);
    }
}
