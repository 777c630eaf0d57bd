/*
 * Checks generated meshes by arithmetic on their vertex, normal and index arrays, without drawing
 * anything. Get turns a shape name into a mesh, either a shared primitive or one built for the
 * call. Facing is tested by comparing the cross product of a triangle's edges with its vertex
 * normals: they agree on an ordinary shape and oppose each other on an outline hull. Shared meshes
 * are only read here; the test that edits vertices builds its own triangle.
 */
using Ravelin.Platform.Rendering;

namespace Ravelin.Platform.Tests.Rendering;

public class MeshPrimitivesTests
{
    /// <summary>
    /// Names rather than PrimitiveType values, because Arch and Bottle come from factory calls with
    /// their own measurements.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "Cube", "Sphere", "Cylinder", "Cone", "Capsule", "Plane", "Quad", "Torus", "RoundedBox", "Arch", "Bottle" };

    /// <summary>
    /// A name without an arm of its own must match a PrimitiveType member, or Enum.Parse throws.
    /// </summary>
    static Mesh Get(string shape) => shape switch
    {
        "Arch" => MeshPrimitives.CreateTorus(1f, 0.2f, 180f, 24, 8),
        "Bottle" => MeshPrimitives.CreateLathe("Bottle", [new Vec2(0.3f, 0f), new Vec2(0.35f, 0.1f), new Vec2(0.35f, 0.8f), new Vec2(0.12f, 1f), new Vec2(0.12f, 1.3f)], 16, true, true),
        _ => MeshPrimitives.Get(Enum.Parse<PrimitiveType>(shape)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_face_out_along_unit_normals(string shape)
    {
        var mesh = Get(shape);
        Assert.True(mesh.triangleCount >= 2);
        foreach (var n in mesh.normals) Assert.Equal(1f, n.magnitude, 3);
        var t = mesh.triangles;
        var v = mesh.vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            var cross = Vec3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var n = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
            // The three normals are summed because on curved shapes each differs a little from the
            // face. The strict comparison also fails a triangle without area, whose cross product
            // is zero.
            Assert.True(Vec3.Dot(cross, n) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 1f, 0f, 1f)]
    [InlineData(PrimitiveType.RoundedBox, 1f, 1f, 1f)]
    public void Shared_shapes_have_their_documented_size_centred_on_the_origin(PrimitiveType type, float x, float y, float z)
    {
        var mesh = MeshPrimitives.Get(type);
        // Asking twice must return the same instance, so a change made to it would reach every
        // user of that shape.
        Assert.Same(mesh, MeshPrimitives.Get(type));
        Assert.Equal(x, mesh.boundsSize.x, 2);
        Assert.Equal(y, mesh.boundsSize.y, 2);
        Assert.Equal(z, mesh.boundsSize.z, 2);
        Assert.Equal(0f, mesh.boundsCenter.magnitude, 2);
    }

    [Fact]
    public void Rounded_box_corners_are_cut_by_the_radius()
    {
        var mesh = MeshPrimitives.CreateRoundedBox(new Vec3(2f, 1f, 4f), 0.25f, 3);
        float farthest = 0f;
        foreach (var p in mesh.vertices) farthest = MathF.Max(farthest, p.magnitude);
        // A sharp corner would be at |(1, 0.5, 2)| = 2.29; a rounded one is the inner corner pushed out by r.
        float rounded = new Vec3(0.75f, 0.25f, 1.75f).magnitude + 0.25f;
        // The bound is about 1.92 + 0.25 = 2.17. A vertex may fall slightly short, since none has
        // to lie exactly on the corner's diagonal, but may pass it only by rounding.
        Assert.InRange(farthest, rounded - 0.01f, rounded + 1e-4f);
    }

    [Fact]
    public void Generated_mesh_rejects_bad_indices_and_computes_normals()
    {
        // Three vertices allow the indices 0 to 2, so 3 must be refused on construction.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vec3.zero, Vec3.right, Vec3.up], [0, 1, 3]));
        var tri = new Mesh("tri", [Vec3.zero, Vec3.up, Vec3.right], [0, 1, 2]);
        // Clockwise seen from -z: the normal points at the viewer on the -z side.
        Assert.Equal(Vec3.back, tri.normals[0]);
        int before = tri.version;
        tri.vertices[2] = new Vec3(2f, 0f, 0f);
        // Writing into the array is followed by this call, after which the version differs and the
        // width reads 2 instead of 1.
        tri.MarkChanged();
        Assert.NotEqual(before, tri.version);
        Assert.Equal(2f, tri.boundsSize.x);
    }

    // The outline shell: every face turned inside out, every face standing the width off its own, and no
    // cracks at the seams of flat-shaded shapes (the cube's corners are three vertices each).
    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("RoundedBox")]
    [InlineData("Cylinder")]
    public void An_outline_hull_grows_the_shape_by_its_width_inside_out_without_cracks(string shape)
    {
        const float width = 0.05f;
        var source = Get(shape);
        var hull = MeshPrimitives.CreateOutlineHull(source, width);
        Assert.Equal(source.vertexCount, hull.vertexCount);
        Assert.Equal(source.triangleCount, hull.triangleCount);
        var sv = source.vertices;
        var hv = hull.vertices;
        var t = hull.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Hull positions are paired with source normals through the same indices, which relies
            // on the hull keeping the source's vertex numbering.
            var cross = Vec3.Cross(hv[t[i + 1]] - hv[t[i]], hv[t[i + 2]] - hv[t[i]]);
            var outward = source.normals[t[i]] + source.normals[t[i + 1]] + source.normals[t[i + 2]];
            Assert.True(Vec3.Dot(cross, outward) < 0f, $"{shape}: hull triangle {i / 3} faces out");
        }
        // Compares each vertex with all later ones. The limit 1e-10 is a squared distance, so
        // points closer than 0.00001 count as one place.
        for (int i = 0; i < sv.Length; i++)
        {
            // Out along its own face by the width (corners of the flat cube included), never far beyond...
            float rise = Vec3.Dot(hv[i] - sv[i], source.normals[i]);
            // The rise is measured along the face normal, not as distance moved: a cube corner
            // shifted by 0.05 on each axis travels about 0.087 yet rises 0.05 from each of its
            // faces. Rounded and mixed edges get a wider upper limit.
            Assert.InRange(rise, width * 0.99f, width * 2.5f);
            if (shape is "Cube" or "Sphere") Assert.InRange(rise, width * 0.99f, width * 1.01f);
            // ...and vertices that shared a place still do.
            for (int j = i + 1; j < sv.Length; j++)
                if ((sv[i] - sv[j]).sqrMagnitude < 1e-10f)
                    Assert.True((hv[i] - hv[j]).sqrMagnitude < 1e-10f, $"{shape}: a crack opens between vertices {i} and {j}");
        }
    }
}
