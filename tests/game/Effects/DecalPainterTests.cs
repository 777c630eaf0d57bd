/*
 * Checks how DecalPainter places paint decals on nearby surfaces and recycles them. Paint takes a
 * position, a colour, a number of drops and a scale; each drop that finds a surface puts a decal
 * copy under DecalsParent and stores it in paintDecals at currentPoolIndex. That list is a ring of
 * PoolSize slots, so a full ring replaces its oldest decal. PainterInBox gives the drops walls to
 * hit, while the last tests leave the walls out.
 */
using Ravelin.Game.Effects;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Effects;

public class DecalPainterTests
{
    /// <summary>
    /// A quad with a material named after the template. The painter needs the renderer in order to
    /// give the copy its coloured material.
    /// </summary>
    static Template Decal(string name) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.AddComponent(new MeshRenderer(MeshPrimitives.Quad, new Material(name)));
        return o;
    });

    // A painter inside a closed box of walls, so every drop finds a surface.
    static DecalPainter PainterInBox(HeadlessHost host, int poolSize = 300, params Template[] templates)
    {
        // Six slabs, 0.2 thick and centred 1 away from the origin, so the inner faces lie at 0.9
        // on each axis. A drop painted from the origin meets a wall in every direction.
        var box = new SceneObject("box");
        foreach (var (centre, size) in new[]
        {
            (new Vec3(0, -1, 0), new Vec3(4, 0.2f, 4)), (new Vec3(0, 1, 0), new Vec3(4, 0.2f, 4)),
            (new Vec3(-1, 0, 0), new Vec3(0.2f, 4, 4)), (new Vec3(1, 0, 0), new Vec3(0.2f, 4, 4)),
            (new Vec3(0, 0, -1), new Vec3(4, 4, 0.2f)), (new Vec3(0, 0, 1), new Vec3(4, 4, 0.2f)),
        })
        {
            var wall = new SceneObject("wall", box);
            wall.AddComponent(new BoxCollider { center = centre, size = size });
        }
        // Gives the new colliders a frame before anything is painted against them.
        host.RunFrames(1);
        var parent = new SceneObject("decals");
        return new SceneObject("painter").AddComponent(new DecalPainter
        {
            PaintDecalPrefabs = new List<Template>(templates.Length > 0 ? templates : new[] { Decal("splash") }),
            DecalsParent = parent,
            PoolSize = poolSize,
        });
    }

    [Fact]
    public void The_ring_keeps_the_newest_decals_and_the_oldest_goes_first()
    {
        using var host = new HeadlessHost();
        var painter = PainterInBox(host, poolSize: 3);
        painter.Paint(Vec3.zero, Rgba.red, 3, 1f);
        var first = painter.paintDecals[0]!;
        // Three decals in a ring of three bring the index round from 2 to 0, so the next one
        // replaces the first.
        Assert.Equal(0, painter.currentPoolIndex);

        painter.Paint(Vec3.zero, Rgba.red, 1, 1f);
        // Destruction takes effect with the frame, so isDestroyed and the child count are only
        // checked after it.
        host.RunFrames(1);
        Assert.True(first.isDestroyed);
        Assert.NotSame(first, painter.paintDecals[0]);
        Assert.Equal(1, painter.currentPoolIndex);
        Assert.Equal(3, painter.DecalsParent.childCount);
    }

    /// <summary>
    /// Materials are kept per template and colour, so the number of materials grows with the
    /// colours used and not with the drops.
    /// </summary>
    [Fact]
    public void Decals_of_one_template_and_colour_share_one_material()
    {
        using var host = new HeadlessHost();
        var painter = PainterInBox(host);
        painter.Paint(Vec3.zero, Rgba.red, 2, 1f);
        Assert.Single(painter.materials);
        Assert.Same(painter.paintDecals[0]!.GetComponent<MeshRenderer>()!.sharedMaterial, painter.paintDecals[1]!.GetComponent<MeshRenderer>()!.sharedMaterial);
        painter.Paint(Vec3.zero, Rgba.blue, 1, 1f);
        Assert.Equal(2, painter.materials.Count);
        Assert.Equal(Rgba.blue, painter.materials[1].color);
    }

    [Fact]
    public void A_decal_faces_out_of_its_surface_and_scales_in_x_and_y_only()
    {
        using var host = new HeadlessHost();
        var painter = PainterInBox(host);
        // Equal limits take the chance out of the scale: 1.5 times the 2 passed to Paint gives 3
        // in x and y, while z stays 1.
        painter.MinScale = painter.MaxScale = 1.5f;
        painter.Paint(Vec3.zero, Rgba.white, 1, 2f);
        var decal = painter.paintDecals[0]!;
        Assert.Equal(new Vec3(3f, 3f, 1f), decal.localScale);
        Assert.Same(painter.DecalsParent, decal.parent);

        // The decal sits on a wall of the box; its backward axis points back into the box (the wall's normal).
        var back = decal.rotation * Vec3.back;
        var p = decal.position;
        // The inner faces are at 0.9, so a coordinate beyond 0.85 names the wall that was hit. Its
        // normal points back to the centre: at x = 0.9 it is (-1, 0, 0).
        var wallNormal = MathF.Abs(p.x) > 0.85f ? new Vec3(-MathF.Sign(p.x), 0, 0)
            : MathF.Abs(p.y) > 0.85f ? new Vec3(0, -MathF.Sign(p.y), 0) : new Vec3(0, 0, -MathF.Sign(p.z));
        Assert.True(Vec3.Angle(back, wallNormal) < 0.5f, $"back {back} vs normal {wallNormal} at {p}");
    }

    [Fact]
    public void With_no_surface_in_reach_a_drop_is_given_up_and_nothing_is_placed()
    {
        using var host = new HeadlessHost();
        var painter = new SceneObject("painter").AddComponent(new DecalPainter
        {
            PaintDecalPrefabs = new List<Template> { Decal("splash") },
            DecalsParent = new SceneObject("decals"),
        });
        // There is no collider in this scene. A drop without a hit must neither fill a slot nor
        // move the index, or the ring would lose places to decals that do not exist.
        painter.Paint(new Vec3(0, 100, 0), Rgba.red, 5, 1f);
        Assert.All(painter.paintDecals, d => Assert.Null(d));
        Assert.Equal(0, painter.currentPoolIndex);
    }

    [Fact]
    public void A_second_painter_and_a_painter_without_templates_say_so()
    {
        using var host = new HeadlessHost();
        new SceneObject("a").AddComponent(new DecalPainter { PaintDecalPrefabs = new List<Template> { Decal("x") }, DecalsParent = new SceneObject("d") });
        var second = new SceneObject("b").AddComponent(new DecalPainter { DecalsParent = new SceneObject("d2") });
        // The newest painter takes over Instance and the clash is only logged. A painter without
        // templates is still created.
        Assert.Same(second, DecalPainter.Instance);
        Assert.Contains(host.LogLines, l => l.Contains("More than one Painter has been instanciated in this scene!"));
        Assert.Contains(host.LogLines, l => l.Contains("Missing Paint decals prefabs!"));
        second.Paint(Vec3.zero, Rgba.red, 3, 1f); // painting without templates is refused quietly
    }
}
