using Ravelin.Game;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Battle;

/// <summary>
/// The look of the bonus battle level: a cream tiled track with candy lips over a mint meadow, pastel
/// trees, clouds and flags, and the shared palette the castle, props and weapons are built from.
/// <para>Most shapes are merged meshes coloured from one small palette texture (each part's texture
/// coordinates point at its colour swatch), so a whole tree, spike row or castle wall is one draw with one
/// shared material. Meshes and materials here are made once and never changed while the game runs.</para>
/// </summary>
public static class BattleArt
{
    /// <summary>Half the width of the battle track (the track is 10 units wide, x -5..5).</summary>
    public const float TrackHalfWidth = 5f;
    /// <summary>Height of the side lips that keep fighters on the track (their colliders reach higher).</summary>
    public const float LipHeight = 0.5f;
    /// <summary>Width of one side lip, outside the walkable width.</summary>
    public const float LipWidth = 0.5f;
    /// <summary>Height of the meadow below the track.</summary>
    public const float MeadowY = -3.2f;

    /// <summary>The colour swatches of the palette texture.</summary>
    internal enum Swatch
    {
        White, Cream, Pink, HotPink, Lilac, DeepLilac, Mint, DeepMint,
        Peach, Butter, Gold, DeepGold, Sky, DeepSky, Wood, DarkWood,
        Iron, Steel, DarkIron, Crystal, Red, Orange, Leaf, DeepLeaf,
        Plum, Rose, Coral, Aqua, Royal, Ink, Blush, Lavender,
    }

    // The lit shader brightens what faces the sun by about half again, so these are drawn a shade deeper
    // than they read on screen.
    static readonly Rgba[] swatches =
    [
        new(1f, 1f, 1f), new(0.98f, 0.93f, 0.84f), new(1f, 0.66f, 0.8f), new(0.98f, 0.4f, 0.64f),
        new(0.76f, 0.66f, 0.97f), new(0.56f, 0.44f, 0.88f), new(0.56f, 0.88f, 0.76f), new(0.3f, 0.72f, 0.62f),
        new(1f, 0.74f, 0.56f), new(1f, 0.88f, 0.5f), new(1f, 0.74f, 0.24f), new(0.86f, 0.54f, 0.14f),
        new(0.56f, 0.76f, 1f), new(0.36f, 0.54f, 0.92f), new(0.82f, 0.58f, 0.4f), new(0.58f, 0.38f, 0.28f),
        new(0.66f, 0.7f, 0.8f), new(0.86f, 0.88f, 0.95f), new(0.42f, 0.44f, 0.54f), new(0.55f, 0.92f, 1f),
        new(0.94f, 0.32f, 0.38f), new(1f, 0.56f, 0.28f), new(0.52f, 0.8f, 0.46f), new(0.34f, 0.64f, 0.4f),
        new(0.42f, 0.28f, 0.52f), new(0.96f, 0.56f, 0.68f), new(1f, 0.58f, 0.54f), new(0.46f, 0.84f, 0.9f),
        new(0.46f, 0.32f, 0.82f), new(0.24f, 0.17f, 0.3f), new(1f, 0.88f, 0.93f), new(0.88f, 0.82f, 1f),
    ];
    const int SwatchColumns = 8, SwatchPixels = 8;

    /// <summary>The colour of a swatch (for materials that are not palette-mapped).</summary>
    internal static Rgba Colour(Swatch s) => swatches[(int)s];

    /// <summary>Texture coordinates of the middle of a swatch.</summary>
    internal static Vec2 SwatchUv(Swatch s)
    {
        int i = (int)s;
        const int rows = 32 / SwatchColumns;
        return new Vec2(((i % SwatchColumns) + 0.5f) / SwatchColumns, ((i / SwatchColumns) + 0.5f) / rows);
    }

    static readonly Lazy<Texture> paletteTexture = new(() =>
    {
        const int rows = 32 / SwatchColumns;
        var t = new Texture("battle-palette", SwatchColumns * SwatchPixels, rows * SwatchPixels) { smooth = false };
        for (int i = 0; i < swatches.Length; i++)
        {
            int x0 = (i % SwatchColumns) * SwatchPixels, y0 = (i / SwatchColumns) * SwatchPixels;
            for (int y = 0; y < SwatchPixels; y++)
                for (int x = 0; x < SwatchPixels; x++) t.SetPixel(x0 + x, y0 + y, swatches[i]);
        }
        t.Apply();
        return t;
    });

    static readonly Lazy<Material> palette = new(() => new Material("Battle Palette") { mainTexture = paletteTexture.Value, smoothness = 0.3f });
    static readonly Lazy<Material> paletteGloss = new(() => new Material("Battle Palette Gloss") { mainTexture = paletteTexture.Value, smoothness = 0.85f });
    static readonly Lazy<Material> paletteGlow = new(() => new Material("Battle Palette Glow") { mainTexture = paletteTexture.Value, smoothness = 0.7f, emission = new Rgba(0.22f, 0.2f, 0.24f) });
    static readonly Lazy<Material> gold = new(() => new Material("Battle Gold", new Rgba(1f, 0.76f, 0.26f)) { smoothness = 0.9f, emission = new Rgba(0.2f, 0.12f, 0.02f) });

    /// <summary>Soft matte surfaces coloured by swatch.</summary>
    internal static Material Palette => palette.Value;
    /// <summary>Shiny surfaces (metal, candy glaze) coloured by swatch.</summary>
    internal static Material PaletteGloss => paletteGloss.Value;
    /// <summary>Swatch-coloured surfaces that glow a little by themselves (crystal, magic).</summary>
    internal static Material PaletteGlow => paletteGlow.Value;
    /// <summary>Warm shiny gold of keys and coins.</summary>
    internal static Material Gold => gold.Value;

    // ---------------------------------------------------------------- merged meshes

    /// <summary>
    /// Lighter versions of the shared shapes (same unit sizes as <see cref="MeshPrimitives"/>) for merging:
    /// a merged mesh is drawn with 16-bit indices, so it must stay under 65536 vertices.
    /// </summary>
    internal static class Shapes
    {
        static readonly Lazy<Mesh> ball = new(() => MeshPrimitives.CreateSphere(16, 10));
        static readonly Lazy<Mesh> block = new(() => MeshPrimitives.CreateRoundedBox(Vec3.one, 0.15f, 2));
        static readonly Lazy<Mesh> rod = new(() => MeshPrimitives.CreateCylinder(16));
        static readonly Lazy<Mesh> spike = new(() => MeshPrimitives.CreateCone(16));
        static readonly Lazy<Mesh> pill = new(() => MeshPrimitives.CreateCapsule(12, 4));
        static readonly Lazy<Mesh> ring = new(() => MeshPrimitives.CreateTorus(0.5f, 0.15f, 360f, 28, 10));

        /// <summary>Sphere, diameter 1.</summary>
        public static Mesh Ball => ball.Value;
        /// <summary>Rounded unit box.</summary>
        public static Mesh Block => block.Value;
        /// <summary>Cylinder, diameter 1, height 1.</summary>
        public static Mesh Rod => rod.Value;
        /// <summary>Cone, diameter 1, height 1.</summary>
        public static Mesh Spike => spike.Value;
        /// <summary>Capsule, diameter 1, height 2.</summary>
        public static Mesh Pill => pill.Value;
        /// <summary>Torus around z, major radius 0.5.</summary>
        public static Mesh Ring => ring.Value;
    }

    /// <summary>
    /// Collects placed shapes into one mesh. Each shape is coloured by a swatch (all its texture
    /// coordinates point at it) or keeps texture coordinates from a mapping, for tiled materials.
    /// </summary>
    internal sealed class Kit
    {
        readonly List<Vec3> positions = new();
        readonly List<Vec3> normals = new();
        readonly List<Vec2> uvs = new();
        readonly List<int> indices = new();

        /// <summary>Adds <paramref name="mesh"/> scaled by <paramref name="size"/>, turned by <paramref name="euler"/> and moved to <paramref name="at"/>, in one swatch.</summary>
        public Kit Add(Mesh mesh, Swatch colour, Vec3 at, Vec3 size, Vec3 euler = default)
        {
            var uv = SwatchUv(colour);
            return Add(mesh, at, size, Quat.Euler(euler), (_, _, _) => uv);
        }

        /// <summary>Adds a placed shape whose texture coordinates come from <paramref name="map"/> (world position, normal, source uv).</summary>
        public Kit Add(Mesh mesh, Vec3 at, Vec3 size, Quat rotation, Func<Vec3, Vec3, Vec2, Vec2> map)
        {
            int start = positions.Count;
            var v = mesh.vertices;
            var n = mesh.normals;
            var uv = mesh.uv;
            for (int i = 0; i < v.Length; i++)
            {
                var p = rotation * Vec3.Scale(v[i], size) + at;
                var nn = (rotation * new Vec3(n[i].x / size.x, n[i].y / size.y, n[i].z / size.z)).normalized;
                positions.Add(p);
                normals.Add(nn);
                uvs.Add(map(p, nn, uv[i]));
            }
            // A mirroring scale turns faces inside out; swap the winding back.
            bool mirrored = size.x * size.y * size.z < 0f;
            var t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                indices.Add(start + t[i]);
                indices.Add(start + (mirrored ? t[i + 2] : t[i + 1]));
                indices.Add(start + (mirrored ? t[i + 1] : t[i + 2]));
            }
            return this;
        }

        /// <summary>The merged mesh.</summary>
        public Mesh Build(string name)
        {
            if (positions.Count > ushort.MaxValue)
                throw new InvalidOperationException($"Merged mesh '{name}' has {positions.Count} vertices; the renderer draws at most {ushort.MaxValue}.");
            return new(name, positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
        }
    }

    /// <summary>
    /// A closed convex outline in x-y (counter-clockwise or not) swept along z from 0 to
    /// <paramref name="length"/>, with flat ends when <paramref name="capped"/>. Normals are smoothed
    /// around the outline, so a rounded corner made of several points reads as round.
    /// </summary>
    internal static Mesh Extrude(string name, Vec2[] outline, float length, bool capped, Func<Vec3, Vec3, Vec2>? uv = null)
    {
        uv ??= (p, _) => new Vec2(p.x, p.z);
        var b = new MeshBuilder();
        int n = outline.Length;
        var centre = Vec2.zero;
        foreach (var p in outline) centre += p;
        centre = new Vec2(centre.x / n, centre.y / n);
        for (int i = 0; i < n; i++)
        {
            var prev = outline[(i + n - 1) % n];
            var next = outline[(i + 1) % n];
            var t = next - prev;
            var nrm = new Vec3(t.y, -t.x, 0f).normalized;
            var outward = new Vec3(outline[i].x - centre.x, outline[i].y - centre.y, 0f);
            if (Vec3.Dot(nrm, outward) < 0f) nrm = -nrm;
            for (int e = 0; e < 2; e++)
            {
                var p = new Vec3(outline[i].x, outline[i].y, e * length);
                b.Vertex(p, nrm, uv(p, nrm));
            }
        }
        for (int i = 0; i < n; i++)
        {
            int a = i * 2, c = ((i + 1) % n) * 2;
            b.Quad(a, a + 1, c + 1, c);
        }
        if (capped)
            for (int e = 0; e < 2; e++)
            {
                var nrm = e == 0 ? Vec3.back : Vec3.forward;
                var mid = new Vec3(centre.x, centre.y, e * length);
                int m = b.Vertex(mid, nrm, uv(mid, nrm));
                int first = b.vertexCount;
                for (int i = 0; i < n; i++)
                {
                    var p = new Vec3(outline[i].x, outline[i].y, e * length);
                    b.Vertex(p, nrm, uv(p, nrm));
                }
                for (int i = 0; i < n; i++) b.Triangle(m, first + i, first + (i + 1) % n);
            }
        return b.Build(name);
    }

    /// <summary>
    /// The outline of a rectangle from (x0, y0) to (x1, y1) whose top corners are rounded with
    /// <paramref name="top"/> and bottom corners with <paramref name="bottom"/>.
    /// </summary>
    internal static Vec2[] RoundedRect(float x0, float y0, float x1, float y1, float top, float bottom, int steps = 4)
    {
        var points = new List<Vec2>();
        Corner(x1 - top, y1 - top, top, 0f);
        Corner(x0 + top, y1 - top, top, 90f);
        Corner(x0 + bottom, y0 + bottom, bottom, 180f);
        Corner(x1 - bottom, y0 + bottom, bottom, 270f);
        return points.ToArray();

        void Corner(float cx, float cy, float r, float from)
        {
            if (r <= 0f)
            {
                points.Add(new Vec2(cx, cy));
                return;
            }
            for (int i = 0; i <= steps; i++)
            {
                float a = (from + 90f * i / steps) * Mathf.Deg2Rad;
                points.Add(new Vec2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
            }
        }
    }

    /// <summary>
    /// A cylinder of diameter 1 along y (-0.5..0.5) whose side is split into <paramref name="sectors"/>
    /// stripes alternating between two swatches and twisted by <paramref name="turns"/> round the
    /// length: a candy-cane swirl. Ends are closed in <paramref name="ends"/>.
    /// </summary>
    internal static Mesh SwirlCylinder(string name, int sectors, float turns, int rings, Swatch a, Swatch b, Swatch ends)
    {
        var mb = new MeshBuilder();
        int perSector = Math.Max(3, 24 / sectors);
        // Enough rings that a stripe's edge turns at most about 15 degrees per ring.
        rings = Math.Max(rings, (int)MathF.Ceiling(turns * 24f));
        for (int s = 0; s < sectors; s++)
        {
            var uv = SwatchUv(s % 2 == 0 ? a : b);
            int start = mb.vertexCount;
            for (int r = 0; r <= rings; r++)
            {
                float t = r / (float)rings;
                for (int k = 0; k <= perSector; k++)
                {
                    float ang = (s + k / (float)perSector) / sectors * MathF.PI * 2f + t * turns * MathF.PI * 2f;
                    var radial = new Vec3(MathF.Cos(ang), 0f, MathF.Sin(ang));
                    mb.Vertex(radial * 0.5f + new Vec3(0f, t - 0.5f, 0f), radial, uv);
                }
            }
            for (int r = 0; r < rings; r++)
                for (int k = 0; k < perSector; k++)
                {
                    int i = start + r * (perSector + 1) + k;
                    mb.Quad(i, i + 1, i + perSector + 2, i + perSector + 1);
                }
        }
        var endUv = SwatchUv(ends);
        int segments = sectors * perSector;
        for (int e = 0; e < 2; e++)
        {
            float y = e == 0 ? -0.5f : 0.5f;
            var nrm = e == 0 ? Vec3.down : Vec3.up;
            int m = mb.Vertex(new Vec3(0f, y, 0f), nrm, endUv);
            int first = mb.vertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float ang = s / (float)segments * MathF.PI * 2f;
                mb.Vertex(new Vec3(MathF.Cos(ang) * 0.5f, y, MathF.Sin(ang) * 0.5f), nrm, endUv);
            }
            for (int s = 0; s < segments; s++) mb.Triangle(m, first + s, first + s + 1);
        }
        return mb.Build(name);
    }

    /// <summary>A shape on a new child object, drawn with one material.</summary>
    internal static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material, Vec3 localPosition, Vec3? localScale = null, Vec3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = localPosition;
        o.localRotation = Quat.Euler(euler);
        o.localScale = localScale ?? Vec3.one;
        return o.AddComponent(new MeshRenderer(mesh, material));
    }

    /// <summary>A solid or trigger box on an object.</summary>
    internal static BoxCollider Box(SceneObject o, Vec3 center, Vec3 size, bool trigger = false) =>
        o.AddComponent(new BoxCollider { center = center, size = size, isTrigger = trigger });

    /// <summary>Meshes made per size (track lengths, prop widths) are kept by name and size, so equal pieces share one.</summary>
    static readonly Dictionary<(string, int), Mesh> sized = new();

    /// <summary>The mesh for <paramref name="kind"/> at <paramref name="size"/> (to a hundredth), made once.</summary>
    internal static Mesh Sized(string kind, float size, Func<float, Mesh> make)
    {
        var key = (kind, (int)MathF.Round(size * 100f));
        lock (sized)
        {
            if (!sized.TryGetValue(key, out var mesh))
            {
                mesh = make(key.Item2 / 100f);
                sized[key] = mesh;
            }
            return mesh;
        }
    }

    // ---------------------------------------------------------------- track

    static readonly Lazy<Material> trackMaterial = new(() => new Material("Battle Track") { mainTexture = TrackTile(), smoothness = 0.3f });
    static readonly Lazy<Material> lipMaterial = new(() => new Material("Battle Lip") { mainTexture = LipBands(), smoothness = 0.55f });
    static readonly Lazy<Material> plinthMaterial = new(() => new Material("Battle Plinth") { mainTexture = PlinthTile(), smoothness = 0.15f });

    /// <summary>The tiled cream surface of track slabs.</summary>
    internal static Material TrackMaterial => trackMaterial.Value;
    /// <summary>The banded candy lips.</summary>
    internal static Material LipMaterial => lipMaterial.Value;
    /// <summary>The lilac wall under the track.</summary>
    internal static Material PlinthMaterial => plinthMaterial.Value;

    // One texture repeat along the track (units); the texture spans the full width across.
    const float TileRepeat = 5f;
    const float PlinthTop = -0.45f;
    // Every pattern along the track repeats within this length, so pieces that start at the same point
    // of it can share a mesh and still line up with their neighbours.
    const float PatternPeriod = 20f;

    static float Phase(float startZ) => MathF.Round((startZ % PatternPeriod + PatternPeriod) % PatternPeriod * 100f) / 100f;

    static string Key(string kind, float phase) => kind + phase.ToString("F2", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The track surface, x -5.5..5.5 (under the lips too), top at 0, from z 0 to <paramref name="length"/>; its tiles line up with a piece that starts at <paramref name="startZ"/>.</summary>
    internal static Mesh SlabMesh(float length, float startZ = 0f)
    {
        float phase = Phase(startZ);
        return Sized(Key("slab", phase), length, l =>
            Extrude("Battle Slab", RoundedRect(-TrackHalfWidth - LipWidth, -0.55f, TrackHalfWidth + LipWidth, 0f, 0.12f, 0f, 3), l, true,
                (p, _) => new Vec2((p.x + TrackHalfWidth) / (TrackHalfWidth * 2f), (p.z + phase) / TileRepeat)));
    }

    /// <summary>A side lip from z 0 to <paramref name="length"/>, centred on x 0, standing on y 0, its bands lined up as for <paramref name="startZ"/>.</summary>
    internal static Mesh LipMesh(float length, float startZ = 0f)
    {
        float phase = Phase(startZ);
        return Sized(Key("lip", phase), length, l =>
            Extrude("Battle Lip", RoundedRect(-LipWidth * 0.5f, -0.05f, LipWidth * 0.5f, LipHeight, 0.2f, 0f, 4), l, true,
                (p, _) => new Vec2(0.5f, (p.z + phase) / 2.5f)));
    }

    /// <summary>The wall under a track slab, down to the meadow, from z 0 to <paramref name="length"/>, its pattern lined up as for <paramref name="startZ"/>.</summary>
    internal static Mesh PlinthMesh(float length, float halfWidth, float startZ = 0f)
    {
        float phase = Phase(startZ);
        return Sized(Key("plinth" + halfWidth, phase), length, l =>
            Extrude("Battle Plinth", RoundedRect(-halfWidth, MeadowY - 0.1f, halfWidth, PlinthTop, 0.1f, 0f, 2), l, true,
                (p, n) => MathF.Abs(n.x) > 0.5f ? new Vec2((p.z + phase) / 4f, (p.y - PlinthTop) / 4f) : new Vec2(p.x / 4f, (p.y - PlinthTop) / 4f)));
    }

    /// <summary>
    /// A walkable track piece from z = <paramref name="startZ"/> to startZ + <paramref name="length"/>
    /// (local to <paramref name="parent"/>), top at y 0, 10 wide, with a candy lip on each side.
    /// <para>The returned object sits at (0, 0, startZ) on the Ground layer and carries a solid box
    /// (x -5.5..5.5, y -1..0, the whole length). Each lip ("Lip L"/"Lip R", x ±5..±5.5, 0.5 high to
    /// the eye) is a Ground child with a solid box 3 high, so a jumping fighter cannot leave the track
    /// either. Consecutive slabs meet without a seam, their tiles and bands continuing across.</para>
    /// </summary>
    public static SceneObject TrackSlab(SceneObject parent, float startZ, float length)
    {
        var o = new SceneObject("Track Slab", parent) { layer = GameLayers.Ground };
        o.localPosition = new Vec3(0f, 0f, startZ);
        Box(o, new Vec3(0f, -0.5f, length * 0.5f), new Vec3((TrackHalfWidth + LipWidth) * 2f, 1f, length));
        Part(o, "Top", SlabMesh(length, startZ), TrackMaterial, Vec3.zero);
        Part(o, "Plinth", PlinthMesh(length, TrackHalfWidth + 0.2f, startZ), PlinthMaterial, Vec3.zero);
        for (int side = -1; side <= 1; side += 2)
        {
            var lip = new SceneObject(side < 0 ? "Lip L" : "Lip R", o) { layer = GameLayers.Ground };
            lip.localPosition = new Vec3(side * (TrackHalfWidth + LipWidth * 0.5f), 0f, 0f);
            lip.AddComponent(new MeshRenderer(LipMesh(length, startZ), LipMaterial));
            Box(lip, new Vec3(0f, 1.5f, length * 0.5f), new Vec3(LipWidth, 3f, length));
        }
        return o;
    }

    // Cream and white tiles in a soft checker, four across and two along each repeat, with blush grout
    // and a lilac-pink band at the very edges.
    static Texture TrackTile()
    {
        const int w = 256, h = 128;
        var t = new Texture("battle-track", w, h) { repeat = true };
        var cream = new Rgba(0.96f, 0.92f, 0.86f);
        var white = new Rgba(0.99f, 0.97f, 0.95f);
        var grout = new Rgba(0.93f, 0.8f, 0.86f);
        var edge = new Rgba(0.86f, 0.66f, 0.88f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int cx = x / 64, cy = y / 64;
                int gx = x % 64, gy = y % 64;
                var c = (cx + cy) % 2 == 0 ? cream : white;
                // Rounded tile corners: grout shows where a tile's corner is cut off.
                float dx = MathF.Max(0f, MathF.Abs(gx - 31.5f) - 24f), dy = MathF.Max(0f, MathF.Abs(gy - 31.5f) - 24f);
                float corner = MathF.Sqrt(dx * dx + dy * dy);
                if (gx < 2 || gx > 61 || gy < 2 || gy > 61 || corner > 6.5f) c = grout;
                else if (corner > 5.5f) c = Rgba.Lerp(c, grout, corner - 5.5f);
                if (x < 6 || x >= w - 6) c = edge;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    // Bands along the lips: blush pink and lilac pink, so speed reads at the edges.
    static Texture LipBands()
    {
        var t = new Texture("battle-lip", 4, 32) { repeat = true };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, y < 16 ? new Rgba(0.98f, 0.72f, 0.86f) : new Rgba(0.84f, 0.66f, 0.96f));
        t.Apply();
        return t;
    }

    // Soft lilac blocks below a blush frill of scallops that hangs from the top edge.
    static Texture PlinthTile()
    {
        const int s = 128;
        var t = new Texture("battle-plinth", s, s) { repeat = true };
        var body = new Rgba(0.8f, 0.66f, 0.94f);
        var line = new Rgba(0.75f, 0.61f, 0.91f);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                // Row s-1 lies just under the slab; rows count down the wall.
                int down = s - 1 - y;
                int off = (down / 32) % 2 == 0 ? 0 : 32;
                t.SetPixel(x, y, down % 32 < 2 || (x + off) % 64 < 2 ? line : body);
            }
        // Four scallops across a repeat, each a half disc hanging under a band.
        t.FillShape((x, y) =>
        {
            float down = s - y;
            float cx = (MathF.Floor(x / 32f) + 0.5f) * 32f;
            float disc = MathF.Sqrt((x - cx) * (x - cx) + (down - 10f) * (down - 10f)) - 15f;
            return MathF.Min(down - 12f, disc);
        }, new Rgba(0.98f, 0.8f, 0.9f));
        t.Apply();
        return t;
    }

    // ---------------------------------------------------------------- scenery

    static Kit Trunk(Kit k, float height, Swatch colour = Swatch.Wood) =>
        k.Add(Shapes.Rod, colour, new Vec3(0f, height * 0.5f, 0f), new Vec3(0.36f, height, 0.36f));

    static readonly Lazy<Mesh[]> trees = new(() =>
    [
        // Round lollipop trees, pink and mint.
        Trunk(new Kit(), 2.4f).Add(Shapes.Ball, Swatch.Pink, new Vec3(0f, 3.4f, 0f), new Vec3(2.8f, 2.6f, 2.8f))
            .Add(Shapes.Ball, Swatch.Rose, new Vec3(0.5f, 3.1f, -0.6f), new Vec3(1.6f, 1.5f, 1.6f)).Build("Tree Pink"),
        Trunk(new Kit(), 2.4f).Add(Shapes.Ball, Swatch.Mint, new Vec3(0f, 3.4f, 0f), new Vec3(2.8f, 2.6f, 2.8f))
            .Add(Shapes.Ball, Swatch.DeepMint, new Vec3(-0.6f, 3.0f, -0.4f), new Vec3(1.6f, 1.5f, 1.6f)).Build("Tree Mint"),
        // A stacked-cone pine.
        Trunk(new Kit(), 1.4f, Swatch.DarkWood).Add(Shapes.Spike, Swatch.DeepMint, new Vec3(0f, 2f, 0f), new Vec3(2.8f, 1.9f, 2.8f))
            .Add(Shapes.Spike, Swatch.Mint, new Vec3(0f, 3.1f, 0f), new Vec3(2.2f, 1.7f, 2.2f))
            .Add(Shapes.Spike, Swatch.Leaf, new Vec3(0f, 4.1f, 0f), new Vec3(1.5f, 1.5f, 1.5f)).Build("Tree Pine"),
        // A cotton-candy cloud tree in lilac.
        Trunk(new Kit(), 2.6f, Swatch.Cream).Add(Shapes.Ball, Swatch.Lilac, new Vec3(0f, 3.3f, 0f), new Vec3(2.2f, 2f, 2.2f))
            .Add(Shapes.Ball, Swatch.Lavender, new Vec3(0.9f, 3.9f, 0.2f), new Vec3(1.6f, 1.5f, 1.6f))
            .Add(Shapes.Ball, Swatch.Lilac, new Vec3(-0.8f, 4.1f, -0.1f), new Vec3(1.7f, 1.6f, 1.7f)).Build("Tree Lilac"),
        // A peach pine.
        Trunk(new Kit(), 1.4f, Swatch.DarkWood).Add(Shapes.Spike, Swatch.Peach, new Vec3(0f, 2.1f, 0f), new Vec3(2.4f, 2.2f, 2.4f))
            .Add(Shapes.Spike, Swatch.Coral, new Vec3(0f, 3.4f, 0f), new Vec3(1.7f, 1.8f, 1.7f)).Build("Tree Peach"),
    ]);

    static readonly Lazy<Mesh> bush = new(() => new Kit()
        .Add(Shapes.Ball, Swatch.Leaf, new Vec3(0f, 0.5f, 0f), new Vec3(1.6f, 1.2f, 1.4f))
        .Add(Shapes.Ball, Swatch.DeepLeaf, new Vec3(0.9f, 0.35f, 0.2f), new Vec3(1.1f, 0.9f, 1f))
        .Add(Shapes.Ball, Swatch.Mint, new Vec3(-0.8f, 0.35f, -0.1f), new Vec3(1f, 0.8f, 1f))
        .Add(Shapes.Ball, Swatch.White, new Vec3(0.2f, 1.05f, -0.45f), new Vec3(0.22f, 0.22f, 0.22f))
        .Add(Shapes.Ball, Swatch.HotPink, new Vec3(-0.5f, 0.8f, -0.55f), new Vec3(0.22f, 0.22f, 0.22f))
        .Add(Shapes.Ball, Swatch.Butter, new Vec3(0.9f, 0.75f, -0.35f), new Vec3(0.2f, 0.2f, 0.2f))
        .Build("Bush"));

    static readonly Lazy<Mesh> cloud = new(() => new Kit()
        .Add(MeshPrimitives.Sphere, Swatch.White, Vec3.zero, new Vec3(4.6f, 2.4f, 3f))
        .Add(MeshPrimitives.Sphere, Swatch.White, new Vec3(2.2f, 0.5f, 0.3f), new Vec3(3.2f, 2.5f, 2.4f))
        .Add(MeshPrimitives.Sphere, Swatch.White, new Vec3(-2.3f, -0.1f, 0.2f), new Vec3(2.8f, 1.9f, 2.2f))
        .Add(MeshPrimitives.Sphere, Swatch.Blush, new Vec3(0.4f, -0.5f, 0.1f), new Vec3(5.6f, 1.4f, 2.6f))
        .Build("Cloud"));

    /// <summary>A white pole with a gold knob and a pennant flying towards +x; the pole foot at the origin.</summary>
    internal static Mesh FlagMesh(Swatch cloth, float height) => Sized("flag" + cloth, height, h => new Kit()
        .Add(Shapes.Rod, Swatch.White, new Vec3(0f, h * 0.5f, 0f), new Vec3(0.14f, h, 0.14f))
        .Add(Shapes.Ball, Swatch.Gold, new Vec3(0f, h + 0.08f, 0f), new Vec3(0.26f, 0.26f, 0.26f))
        .Add(pennant.Value, cloth, new Vec3(0.05f, h - 0.15f, 0f), Vec3.one)
        .Build("Flag"));

    // A swallow-tailed pennant in x-y, hanging down from the origin and flying towards +x.
    static readonly Lazy<Mesh> pennant = new(() =>
        Extrude("Pennant", [new Vec2(0f, 0f), new Vec2(1.5f, -0.2f), new Vec2(1.1f, -0.45f), new Vec2(1.5f, -0.7f), new Vec2(0f, -0.9f)], 0.05f, true));

    static readonly Lazy<Mesh> hill = new(() => new Kit()
        .Add(MeshPrimitives.Sphere, Swatch.Mint, Vec3.zero, new Vec3(1f, 1f, 1f))
        .Add(MeshPrimitives.Sphere, Swatch.Leaf, new Vec3(0.32f, -0.08f, -0.12f), new Vec3(0.6f, 0.7f, 0.6f))
        .Build("Hill"));

    static readonly Lazy<Mesh> lollipop = new(() => new Kit()
        .Add(Shapes.Rod, Swatch.White, new Vec3(0f, 1.4f, 0f), new Vec3(0.16f, 2.8f, 0.16f))
        .Add(SwirlCylinder("Swirl", 8, 0.5f, 2, Swatch.HotPink, Swatch.White, Swatch.Pink), new Vec3(0f, 3.4f, 0f), new Vec3(1.6f, 0.3f, 1.6f), Quat.Euler(90f, 0f, 0f), (_, _, uv) => uv)
        .Build("Lollipop"));

    static readonly Lazy<Texture> meadowTile = new(MeadowTile);

    /// <summary>
    /// The meadow below the track and everything that grows on it from <paramref name="fromZ"/> to
    /// <paramref name="toZ"/>: pastel trees, bushes, lollipops, flags near the track, far hills and
    /// clouds, on both sides. No colliders; about seven objects per ten units, all sharing one material.
    /// </summary>
    public static void Scenery(float fromZ, float toZ, int seed)
    {
        var root = new SceneObject("Battle Scenery");
        float mid = (fromZ + toZ) * 0.5f, span = toZ - fromZ + 240f;
        // The meadow's own material: its dots repeat every 5 units whatever the length.
        var meadow = new Material("Battle Meadow", new Rgba(0.56f, 0.8f, 0.6f)) { mainTexture = meadowTile.Value, smoothness = 0.05f, mainTextureScale = new Vec2(60f, span / 5f) };
        Part(root, "Meadow", MeshPrimitives.Plane, meadow, new Vec3(0f, MeadowY, mid), new Vec3(300f, 1f, span));

        var rng = new RandomSource(seed);
        var pal = Palette;
        const float step = 7f;
        int i = 0;
        for (float z = fromZ - 20f; z < toZ + 40f; z += step, i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * rng.Range(8.5f, 17f);
                float s = rng.Range(0.85f, 1.35f);
                var mesh = trees.Value[rng.Range(0, trees.Value.Length)];
                Part(root, "Tree", mesh, pal, new Vec3(x, MeadowY, z + rng.Range(-2.5f, 2.5f)), new Vec3(s, s, s), new Vec3(0f, rng.Range(0f, 360f), 0f));
                // A second, farther row that thins out into the fog.
                if (rng.value < 0.45f)
                {
                    float s2 = rng.Range(1.1f, 1.7f);
                    Part(root, "Tree Far", trees.Value[rng.Range(0, trees.Value.Length)], pal,
                        new Vec3(side * rng.Range(20f, 32f), MeadowY, z + rng.Range(-3f, 3f)), new Vec3(s2, s2, s2), new Vec3(0f, rng.Range(0f, 360f), 0f));
                }
            }
            float bs = rng.Range(0.8f, 1.3f);
            int bushSide = i % 2 == 0 ? -1 : 1;
            Part(root, "Bush", bush.Value, pal, new Vec3(bushSide * rng.Range(6.5f, 9f), MeadowY, z + 3.5f), new Vec3(bs, bs, bs), new Vec3(0f, rng.Range(0f, 360f), 0f));
            if (i % 3 == 0)
            {
                int fs = (i / 3) % 2 == 0 ? 1 : -1;
                Swatch cloth = (i / 3 % 4) switch { 0 => Swatch.HotPink, 1 => Swatch.Butter, 2 => Swatch.Aqua, _ => Swatch.Lilac };
                Part(root, "Flag", FlagMesh(cloth, 7.2f), pal, new Vec3(fs * 6.6f, MeadowY, z + 1f), null, new Vec3(0f, fs < 0 ? 180f : 0f, 0f));
            }
            if (i % 4 == 2)
                Part(root, "Lollipop", lollipop.Value, pal, new Vec3(-bushSide * rng.Range(7f, 10f), MeadowY, z - 2f), Vec3.one * rng.Range(1f, 1.4f), new Vec3(0f, rng.Range(-30f, 30f), 0f));
            if (i % 3 == 1)
            {
                float hs = rng.Range(14f, 26f);
                Part(root, "Hill", hill.Value, pal, new Vec3(-bushSide * rng.Range(40f, 60f), MeadowY - hs * 0.15f, z), new Vec3(hs * 1.6f, hs * 0.7f, hs), new Vec3(0f, rng.Range(0f, 360f), 0f));
            }
            if (i % 4 == 0)
            {
                float cs = rng.Range(0.9f, 1.6f);
                Part(root, "Cloud", cloud.Value, pal, new Vec3(bushSide * rng.Range(14f, 34f), rng.Range(9f, 16f), z + 10f), new Vec3(cs, cs, cs), new Vec3(0f, rng.Range(-20f, 20f), 0f));
            }
        }
    }

    // A soft meadow tile: light clover dots on white (tinted green by the material).
    static Texture MeadowTile()
    {
        var t = new Texture("battle-meadow", 64, 64) { repeat = true };
        t.Fill(Rgba.white);
        t.FillCircle(16f, 16f, 6f, new Rgba(0.86f, 0.96f, 0.86f));
        t.FillCircle(48f, 44f, 5f, new Rgba(0.88f, 0.97f, 0.88f));
        t.FillCircle(40f, 12f, 2.5f, new Rgba(1f, 0.94f, 0.98f));
        t.Apply();
        return t;
    }

    /// <summary>The soft sun and pastel ambient light of the battle level; blob shadows fall on the track top (y 0).</summary>
    public static void Light()
    {
        var render = Engine.Current.render;
        render.groundHeight = 0f;
        render.lighting.sunDirection = new Vec3(-0.45f, -1f, 0.55f).normalized;
        render.lighting.sunColor = new Rgba(1f, 0.97f, 0.93f);
        render.lighting.sunIntensity = 0.62f;
        render.lighting.ambientSky = new Rgba(0.72f, 0.68f, 0.82f);
        render.lighting.ambientGround = new Rgba(0.68f, 0.58f, 0.66f);
    }
}
