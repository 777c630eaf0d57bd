namespace Ravelin.Platform.Rendering;

/// <summary>
/// Generated shapes. The shared ones (<see cref="Cube"/>, <see cref="Sphere"/>, ...) are made once and
/// reused by every renderer; the methods with parameters make a new mesh each call, so call them
/// while building content, not per frame.
/// <para>Sizes: cube 1 x 1 x 1; sphere diameter 1; cylinder and cone diameter 1, height 1 (y -0.5..0.5);
/// capsule diameter 1, height 2; plane 1 x 1 in x-z facing up; quad 1 x 1 in x-y facing -z; torus
/// major radius 0.5, tube radius 0.15; rounded box 1 x 1 x 1 with corner radius 0.15.</para>
/// </summary>
public static class MeshPrimitives
{
    static Mesh? cube, sphere, cylinder, cone, capsule, plane, quad, torus, roundedBox;

    /// <summary>Shared unit cube.</summary>
    public static Mesh Cube => cube ??= CreateCube();
    /// <summary>Shared sphere of diameter 1.</summary>
    public static Mesh Sphere => sphere ??= CreateSphere(24, 16);
    /// <summary>Shared cylinder of diameter 1 and height 1.</summary>
    public static Mesh Cylinder => cylinder ??= CreateCylinder(32);
    /// <summary>Shared cone of diameter 1 and height 1, tip up.</summary>
    public static Mesh Cone => cone ??= CreateCone(32);
    /// <summary>Shared capsule of diameter 1 and height 2.</summary>
    public static Mesh Capsule => capsule ??= CreateCapsule(24, 8);
    /// <summary>Shared 1 x 1 plane facing up.</summary>
    public static Mesh Plane => plane ??= CreatePlane(1, 1);
    /// <summary>Shared 1 x 1 quad facing -z.</summary>
    public static Mesh Quad => quad ??= CreateQuad();
    /// <summary>Shared full torus around the z axis.</summary>
    public static Mesh Torus => torus ??= CreateTorus(0.5f, 0.15f, 360f, 48, 16);
    /// <summary>Shared unit box with rounded edges.</summary>
    public static Mesh RoundedBox => roundedBox ??= CreateRoundedBox(Vec3.one, 0.15f, 4);

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Cone => Cone,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        PrimitiveType.Torus => Torus,
        _ => RoundedBox,
    };

    /// <summary>A unit cube with flat faces.</summary>
    public static Mesh CreateCube()
    {
        var b = new MeshBuilder();
        Span<Vec3> axes = [Vec3.right, Vec3.left, Vec3.up, Vec3.down, Vec3.forward, Vec3.back];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.y) > 0.5f ? Vec3.right : Vec3.Cross(Vec3.up, n);
            var v = Vec3.Cross(n, u);
            var (a, c, d, e) = (n * 0.5f - u * 0.5f - v * 0.5f, n * 0.5f + u * 0.5f - v * 0.5f, n * 0.5f + u * 0.5f + v * 0.5f, n * 0.5f - u * 0.5f + v * 0.5f);
            b.Quad(b.Vertex(a, n, new Vec2(0, 0)), b.Vertex(c, n, new Vec2(1, 0)), b.Vertex(d, n, new Vec2(1, 1)), b.Vertex(e, n, new Vec2(0, 1)));
        }
        return b.Build("Cube");
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh CreateSphere(int segments, int rings)
    {
        var profile = new Vec2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = new Vec2(0.5f * MathF.Sin(a), -0.5f * MathF.Cos(a));
        }
        return CreateLathe("Sphere", profile, segments, false, false);
    }

    /// <summary>A capsule of diameter 1 and height 2.</summary>
    public static Mesh CreateCapsule(int segments, int capRings)
    {
        var profile = new Vec2[(capRings + 1) * 2];
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI * 0.5f * i / capRings;
            profile[i] = new Vec2(0.5f * MathF.Sin(a), -0.5f - 0.5f * MathF.Cos(a));
            profile[profile.Length - 1 - i] = new Vec2(0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a));
        }
        return CreateLathe("Capsule", profile, segments, false, false);
    }

    /// <summary>A capped cylinder of diameter 1 and height 1.</summary>
    public static Mesh CreateCylinder(int segments) =>
        CreateLathe("Cylinder", [new Vec2(0.5f, -0.5f), new Vec2(0.5f, 0.5f)], segments, true, true);

    /// <summary>A cone of diameter 1 and height 1 standing on its base.</summary>
    public static Mesh CreateCone(int segments) =>
        CreateLathe("Cone", [new Vec2(0.5f, -0.5f), new Vec2(0.25f, 0f), new Vec2(0f, 0.5f)], segments, true, false);

    /// <summary>
    /// A surface of revolution about the y axis: <paramref name="profile"/> lists (radius, height) from the
    /// bottom up; flat caps close the ends where the radius is not zero. Bottles are made this way.
    /// </summary>
    public static Mesh CreateLathe(string name, Vec2[] profile, int segments, bool capBottom, bool capTop)
    {
        if (profile.Length < 2) throw new ArgumentException("A lathe profile needs two points or more.", nameof(profile));
        var b = new MeshBuilder();
        int n = profile.Length;
        int start = b.vertexCount;
        for (int i = 0; i < n; i++)
        {
            var prev = profile[Math.Max(i - 1, 0)];
            var next = profile[Math.Min(i + 1, n - 1)];
            var t = next - prev;
            var normal2 = new Vec2(t.y, -t.x);
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.PI * 2f * s / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var p = new Vec3(profile[i].x * cos, profile[i].y, profile[i].x * sin);
                var nrm = new Vec3(normal2.x * cos, normal2.y, normal2.x * sin);
                b.Vertex(p, nrm, new Vec2(s / (float)segments, i / (float)(n - 1)));
            }
        }
        for (int i = 0; i < n - 1; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + i * (segments + 1) + s;
                b.Quad(a, a + 1, a + segments + 2, a + segments + 1);
            }
        if (capBottom && profile[0].x > 1e-5f) Cap(b, profile[0], segments, -1f);
        if (capTop && profile[n - 1].x > 1e-5f) Cap(b, profile[n - 1], segments, 1f);
        return b.Build(name);
    }

    static void Cap(MeshBuilder b, Vec2 ring, int segments, float side)
    {
        var n = new Vec3(0f, side, 0f);
        int centre = b.Vertex(new Vec3(0f, ring.y, 0f), n, new Vec2(0.5f, 0.5f));
        int first = b.vertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.PI * 2f * s / segments;
            b.Vertex(new Vec3(ring.x * MathF.Cos(a), ring.y, ring.x * MathF.Sin(a)), n, new Vec2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>A flat 1 x 1 plane in x-z facing up, split into a grid.</summary>
    public static Mesh CreatePlane(int columns, int rows)
    {
        var b = new MeshBuilder();
        b.Grid(columns, rows, (u, v) => (new Vec3(u - 0.5f, 0f, v - 0.5f), Vec3.up));
        return b.Build("Plane");
    }

    /// <summary>A 1 x 1 quad in x-y facing -z (towards a camera that looks along +z).</summary>
    public static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        b.Grid(1, 1, (u, v) => (new Vec3(u - 0.5f, v - 0.5f, 0f), Vec3.back));
        return b.Build("Quad");
    }

    /// <summary>
    /// A torus around the z axis (lying in x-y), or an arch of it: <paramref name="arcDegrees"/> from +x
    /// counter-clockwise through +y, so 180 makes a standing gate arch.
    /// </summary>
    public static Mesh CreateTorus(float majorRadius, float minorRadius, float arcDegrees, int segments, int sides)
    {
        var b = new MeshBuilder();
        float arc = Mathf.Clamp(arcDegrees, 1f, 360f) * Mathf.Deg2Rad;
        b.Grid(segments, sides, (u, v) =>
        {
            float phi = arc * u, theta = MathF.PI * 2f * v;
            var radial = new Vec3(MathF.Cos(phi), MathF.Sin(phi), 0f);
            var n = radial * MathF.Cos(theta) + Vec3.forward * MathF.Sin(theta);
            return (radial * majorRadius + n * minorRadius, n);
        });
        return b.Build("Torus");
    }

    /// <summary>A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>.</summary>
    public static Mesh CreateRoundedBox(Vec3 size, float radius, int steps)
    {
        var b = new MeshBuilder();
        var half = size * 0.5f;
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(half.x, MathF.Min(half.y, half.z))));
        var inner = new Vec3(half.x - r, half.y - r, half.z - r);
        steps = Math.Max(1, steps);
        int cells = steps * 2 + 1;
        Span<Vec3> axes = [Vec3.right, Vec3.left, Vec3.up, Vec3.down, Vec3.forward, Vec3.back];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.y) > 0.5f ? Vec3.right : Vec3.Cross(Vec3.up, n);
            var v = Vec3.Cross(n, u);
            float hn = Extent(half, n), hu = Extent(half, u), hv = Extent(half, v);
            int start = b.vertexCount;
            for (int y = 0; y <= cells; y++)
                for (int x = 0; x <= cells; x++)
                {
                    float cu = Along(x, hu), cv = Along(y, hv);
                    // Push the face point onto the inner box, then out again by r along the way it left it.
                    var p = n * hn + u * cu + v * cv;
                    var clamped = new Vec3(Mathf.Clamp(p.x, -inner.x, inner.x), Mathf.Clamp(p.y, -inner.y, inner.y), Mathf.Clamp(p.z, -inner.z, inner.z));
                    var dir = p - clamped;
                    var normal = dir.sqrMagnitude > 1e-12f ? dir.normalized : n;
                    b.Vertex(clamped + normal * r, normal, new Vec2((cu / hu + 1f) * 0.5f, (cv / hv + 1f) * 0.5f));
                }
            for (int y = 0; y < cells; y++)
                for (int x = 0; x < cells; x++)
                {
                    int i = start + y * (cells + 1) + x;
                    b.Quad(i, i + 1, i + cells + 2, i + cells + 1);
                }
        }
        return b.Build("RoundedBox");

        // Grid lines along one face axis: `steps` cells across each rounded band, one cell over the flat middle.
        float Along(int i, float h) => i <= steps ? -h + r * i / steps : h - r + r * (i - steps - 1) / steps;
    }

    /// <summary>
    /// The shell a cartoon outline is drawn with: <paramref name="source"/> grown outwards by
    /// <paramref name="width"/> with its faces turned inside out, so drawn behind the shape in a dark flat
    /// colour only its rim shows round the silhouette. Vertices that share a place (the seams of flat-shaded
    /// or merged shapes) move together along their mean normal, so the shell has no cracks; a corner moves
    /// far enough that every face meeting there stands at least <paramref name="width"/> off (a place moves at most 2.5 times it).
    /// </summary>
    public static Mesh CreateOutlineHull(Mesh source, float width)
    {
        var v = source.vertices;
        var n = source.normals;
        // One direction and one distance per place, so the vertices that share it stay together.
        var summed = new Dictionary<(int, int, int), Vec3>(v.Length);
        for (int i = 0; i < v.Length; i++)
        {
            var key = Snap(v[i]);
            summed[key] = summed.TryGetValue(key, out var sum) ? sum + n[i] : n[i];
        }
        var reach = new Dictionary<(int, int, int), float>(summed.Count);
        for (int i = 0; i < v.Length; i++)
        {
            var key = Snap(v[i]);
            // Seen along each face that meets there, the place must rise by the full width.
            float facing = MathF.Max(0.4f, Vec3.Dot(Direction(summed[key], n[i]), n[i]));
            reach[key] = MathF.Max(reach.GetValueOrDefault(key), width / facing);
        }
        var positions = new Vec3[v.Length];
        var normals = new Vec3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var key = Snap(v[i]);
            var dir = Direction(summed[key], n[i]);
            positions[i] = v[i] + dir * reach[key];
            normals[i] = -dir;
        }
        var t = source.triangles;
        var inside = new int[t.Length];
        for (int i = 0; i < t.Length; i += 3)
        {
            inside[i] = t[i];
            inside[i + 1] = t[i + 2];
            inside[i + 2] = t[i + 1];
        }
        return new Mesh(source.name + " Outline", positions, inside, normals, (Vec2[])source.uv.Clone());

        static (int, int, int) Snap(Vec3 p) => ((int)MathF.Round(p.x * 1e4f), (int)MathF.Round(p.y * 1e4f), (int)MathF.Round(p.z * 1e4f));
        static Vec3 Direction(Vec3 mean, Vec3 own) => mean.sqrMagnitude > 1e-12f ? mean.normalized : own;
    }

    static float Extent(Vec3 half, Vec3 axis) => MathF.Abs(axis.x) * half.x + MathF.Abs(axis.y) * half.y + MathF.Abs(axis.z) * half.z;
}
