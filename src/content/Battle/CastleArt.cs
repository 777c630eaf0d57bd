using Ravelin.Content.Audio;
using Ravelin.Game;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Battle.BattleArt;

namespace Ravelin.Content.Battle;

/// <summary>
/// The candy castle at the end of the battle track: a pink brick front wall with an arched gateway and
/// a portcullis, two round lavender towers with bell roofs and flags, a walled courtyard the fighters
/// battle in, a balcony above the gate for the king, and the ground the end road is laid on behind it.
/// <para>Castle space (relative to <c>position</c>): the front face is at z 0, the gateway (6 wide,
/// 5 high: straight to y 2, then a half circle) is centred on x 0; the front wall is 19 wide (x -9.5..9.5)
/// and 2 thick, the towers stand at x ±10.5 (so the whole front is 26 wide); the courtyard is
/// x -8..8, z 2..16; the back wall is z 16..18 and 7.5 high. Everything stands on y 0.</para>
/// </summary>
public static class CastleArt
{
    /// <summary>The anchors and working parts of a built castle.</summary>
    public sealed class CastleParts
    {
        /// <summary>The castle's root, at the build position (front face, gateway centre, ground level).</summary>
        public SceneObject root = null!;
        /// <summary>The portcullis pivot at (0, 5, 1), turned Euler(90, 0, 0): its local +z points down, +y forward.</summary>
        public SceneObject gatePivot = null!;
        /// <summary>
        /// The portcullis, closed at local (0, 0, 2.5) (spanning y 0..5 in the gateway) with a solid box
        /// (6 x 0.4 x 5 in its own axes). At local z -1.5 it is 4 higher (y 4..9): fighters walk under it.
        /// </summary>
        public SceneObject gate = null!;
        /// <summary>Middle of the courtyard floor, (0, 0, 9).</summary>
        public SceneObject courtyardCenter = null!;
        /// <summary>Three places for bosses in the courtyard, facing the gate (-z).</summary>
        public List<SceneObject> bossPoints = new();
        /// <summary>The foot of the back wall inside, (0, 0, 14.5), facing +z.</summary>
        public SceneObject downPosition = null!;
        /// <summary>The launch spot on the back wall's top walk, (0, 7.5, 17), facing +z over the road.</summary>
        public SceneObject upPosition = null!;
        /// <summary>The king's place on the balcony above the gate, (0, 6, -1.3), facing -z; the floor is 6.6 x 3.3 and railed.</summary>
        public SceneObject kingPoint = null!;
        /// <summary>An empty object under the root for spawned bosses and enemies.</summary>
        public SceneObject characterParent = null!;
        /// <summary>A trigger just inside the gateway: 6 wide, 4 high, 2 deep, centred at (0, 2, 3).</summary>
        public SceneObject entryTrigger = null!;
        /// <summary>Firework bursts over the four towers, each with a looping ParticleSystem on it (and a child); inactive until shown.</summary>
        public List<SceneObject> winEffects = new();
        /// <summary>The fanfare and the firework pop, not playing at start.</summary>
        public List<AudioSource> winSounds = new();
        /// <summary>Where the end road starts: behind the back wall at ground level, (0, 0, 18).</summary>
        public SceneObject roadRoot = null!;
        /// <summary>An empty child of <see cref="roadRoot"/> for the road tiles.</summary>
        public SceneObject roadParent = null!;
        /// <summary>A camera pose just inside the front wall, high over the gateway, looking down into the courtyard (0, 13, 3 towards 0, 0.5, 12).</summary>
        public SceneObject camAttack = null!;
        /// <summary>A camera pose over the back of the courtyard, looking down the end road (4, 17, 8 towards 0, 0, 46).</summary>
        public SceneObject camEndgame = null!;
    }

    /// <summary>Length of ground laid behind the castle for the end road (twenty 9.5-long tiles).</summary>
    public const float RoadGroundLength = 190f;

    /// <summary>Thickness of the front wall: its inner face is this far behind the front face.</summary>
    public const float FrontThickness = 2f;
    const float FrontHeight = 9f, HalfWidth = 9.5f;
    /// <summary>Height of the front wall's top with its merlons.</summary>
    public const float FrontWallTop = FrontHeight + 1.05f;
    const float GateHalf = 3f, GateSpring = 2f;
    const float SideHeight = 8f, BackHeight = 7.5f, BackZ = 16f, BackEnd = 18f;
    static readonly Vec3 FrontTower = new(10.5f, 0f, 1f), BackTower = new(10f, 0f, 17f);
    const float FrontTowerRadius = 2.4f, FrontTowerHeight = 11f, BackTowerRadius = 1.8f, BackTowerHeight = 9.5f;

    static readonly Lazy<Texture> bricks = new(BrickTexture);
    static readonly Lazy<Material> wallMaterial = new(() => new Material("Castle Walls", new Rgba(1f, 0.74f, 0.84f)) { mainTexture = bricks.Value, smoothness = 0.2f });
    static readonly Lazy<Material> towerMaterial = new(() => new Material("Castle Towers", new Rgba(0.84f, 0.76f, 1f)) { mainTexture = bricks.Value, smoothness = 0.2f });
    static readonly Lazy<Material> courtyardMaterial = new(() => new Material("Courtyard") { mainTexture = CourtyardTexture(), smoothness = 0.3f });
    static readonly Lazy<Mesh> wallMesh = new(WallMesh);
    static readonly Lazy<Mesh> towerMesh = new(TowerMesh);
    static readonly Lazy<Mesh> trimMesh = new(TrimMesh);
    static readonly Lazy<Mesh> floorMesh = new(() => Extrude("Courtyard Floor", RoundedRect(-13.5f, -0.55f, 13.5f, 0f, 0.15f, 0f, 3), BackEnd + 1.2f, true,
        (p, _) => new Vec2(p.x / 5f, p.z / 5f)));
    static readonly Lazy<Mesh> grilleMesh = new(GrilleMesh);

    /// <summary>Builds the castle under <paramref name="parent"/> with its front face at <paramref name="position"/> (local).</summary>
    public static CastleParts Build(SceneObject parent, Vec3 position)
    {
        var parts = new CastleParts();
        var root = parts.root = new SceneObject("Castle", parent);
        root.localPosition = position;

        // ---- ground: the courtyard floor (through the gateway) and the base under it
        var floor = new SceneObject("Floor", root) { layer = GameLayers.Ground };
        floor.localPosition = new Vec3(0f, 0f, -0.6f);
        floor.AddComponent(new MeshRenderer(floorMesh.Value, courtyardMaterial.Value));
        Box(floor, new Vec3(0f, -0.5f, (BackEnd + 1.2f) * 0.5f), new Vec3(27f, 1f, BackEnd + 1.2f));
        Part(floor, "Base", PlinthMesh(BackEnd + 1.2f, 13.3f), PlinthMaterial, Vec3.zero);

        // ---- masonry, trim and the solid volumes that keep fighters in
        Part(root, "Walls", wallMesh.Value, wallMaterial.Value, Vec3.zero);
        Part(root, "Towers", towerMesh.Value, towerMaterial.Value, Vec3.zero);
        Part(root, "Trim", trimMesh.Value, PaletteGloss, Vec3.zero);
        var solid = new SceneObject("Walls Solid", root);
        float sideLength = HalfWidth - GateHalf;
        Box(solid, new Vec3(-GateHalf - sideLength * 0.5f, FrontHeight * 0.5f, 1f), new Vec3(sideLength, FrontHeight, FrontThickness));
        Box(solid, new Vec3(GateHalf + sideLength * 0.5f, FrontHeight * 0.5f, 1f), new Vec3(sideLength, FrontHeight, FrontThickness));
        Box(solid, new Vec3(0f, (FrontHeight + GateSpring + GateHalf) * 0.5f, 1f), new Vec3(GateHalf * 2f, FrontHeight - GateSpring - GateHalf, FrontThickness));
        for (int s = -1; s <= 1; s += 2)
        {
            Box(solid, new Vec3(s * 8.75f, SideHeight * 0.5f, 9f), new Vec3(1.5f, SideHeight, BackZ - FrontThickness));
            Box(solid, new Vec3(s * FrontTower.x, FrontTowerHeight * 0.5f, FrontTower.z), new Vec3(FrontTowerRadius * 2f, FrontTowerHeight, FrontTowerRadius * 2f));
            Box(solid, new Vec3(s * BackTower.x, BackTowerHeight * 0.5f, BackTower.z), new Vec3(BackTowerRadius * 2f, BackTowerHeight, BackTowerRadius * 2f));
        }
        Box(solid, new Vec3(0f, BackHeight * 0.5f, 17f), new Vec3(HalfWidth * 2f, BackHeight, BackEnd - BackZ));
        // The walks a character stands on are ground, so even a fighter that passes walls stands there.
        var walks = new SceneObject("Walks", root) { layer = GameLayers.Ground };
        Box(walks, new Vec3(0f, BackHeight - 0.15f, 17f), new Vec3(HalfWidth * 2f, 0.3f, BackEnd - BackZ));
        Box(walks, new Vec3(0f, 5.8f, -1.45f), new Vec3(6.6f, 0.4f, 3.3f));
        var rails = new SceneObject("Balcony Rails", root);
        Box(rails, new Vec3(0f, 6.5f, -3f), new Vec3(6.6f, 1f, 0.3f));
        Box(rails, new Vec3(-3.25f, 6.5f, -1.45f), new Vec3(0.3f, 1f, 3.3f));
        Box(rails, new Vec3(3.25f, 6.5f, -1.45f), new Vec3(0.3f, 1f, 3.3f));

        // ---- the portcullis
        var pivot = parts.gatePivot = new SceneObject("Gate Pivot", root);
        pivot.localPosition = new Vec3(0f, GateSpring + GateHalf, FrontThickness * 0.5f);
        pivot.localRotation = Quat.Euler(90f, 0f, 0f);
        var gate = parts.gate = new SceneObject("Gate", pivot);
        gate.localPosition = new Vec3(0f, 0f, 2.5f);
        Box(gate, Vec3.zero, new Vec3(GateHalf * 2f, 0.4f, 5f));
        // Undo the pivot's turn, so the grille is drawn upright.
        Part(gate, "Grille", grilleMesh.Value, PaletteGloss, Vec3.zero, null, new Vec3(-90f, 0f, 0f));

        // ---- anchors
        parts.characterParent = new SceneObject("Characters", root);
        parts.courtyardCenter = Anchor(root, "Courtyard Center", new Vec3(0f, 0f, 9f), 0f);
        parts.bossPoints.Add(Anchor(root, "Boss Point 1", new Vec3(-4.5f, 0f, 10.5f), 180f));
        parts.bossPoints.Add(Anchor(root, "Boss Point 2", new Vec3(0f, 0f, 12.5f), 180f));
        parts.bossPoints.Add(Anchor(root, "Boss Point 3", new Vec3(4.5f, 0f, 10.5f), 180f));
        parts.downPosition = Anchor(root, "Down Position", new Vec3(0f, 0f, 14.5f), 0f);
        parts.upPosition = Anchor(root, "Up Position", new Vec3(0f, BackHeight, 17f), 0f);
        parts.kingPoint = Anchor(root, "King Point", new Vec3(0f, 6f, -1.3f), 180f);
        var entry = parts.entryTrigger = new SceneObject("Entry Trigger", root);
        entry.localPosition = new Vec3(0f, 0f, FrontThickness + 1f);
        Box(entry, new Vec3(0f, 2f, 0f), new Vec3(GateHalf * 2f, 4f, 2f), true);

        // ---- the road behind
        parts.roadRoot = Anchor(root, "Road Root", new Vec3(0f, 0f, BackEnd), 0f);
        parts.roadParent = new SceneObject("Road", parts.roadRoot);
        var roadGround = new SceneObject("Road Ground", parts.roadRoot) { layer = GameLayers.Ground };
        roadGround.AddComponent(new MeshRenderer(PlinthMesh(RoadGroundLength, TrackHalfWidth + 0.2f), PlinthMaterial));
        // Level with the plinth's top, just under the tiles: whatever lands beyond the last tile still lands.
        Box(roadGround, new Vec3(0f, -1f, RoadGroundLength * 0.5f), new Vec3(TrackHalfWidth * 2f + 0.4f, 1.1f, RoadGroundLength));

        // ---- cameras
        parts.camAttack = Pose(root, "Cam Attack", new Vec3(0f, 13f, 3f), new Vec3(0f, 0.5f, 12f));
        parts.camEndgame = Pose(root, "Cam Endgame", new Vec3(4f, 17f, 8f), new Vec3(0f, 0f, 46f));

        // ---- the win show
        (Vec3 at, Rgba a, Rgba b)[] shows =
        [
            (new Vec3(-FrontTower.x, 21f, FrontTower.z), new Rgba(1f, 0.38f, 0.66f), new Rgba(1f, 0.8f, 0.3f)),
            (new Vec3(FrontTower.x, 21f, FrontTower.z), new Rgba(0.45f, 0.75f, 1f), new Rgba(0.8f, 0.5f, 1f)),
            (new Vec3(-BackTower.x, 18f, BackTower.z), new Rgba(0.4f, 0.92f, 0.6f), new Rgba(1f, 1f, 0.6f)),
            (new Vec3(BackTower.x, 18f, BackTower.z), new Rgba(1f, 0.6f, 0.35f), new Rgba(1f, 0.45f, 0.8f)),
        ];
        for (int i = 0; i < shows.Length; i++) parts.winEffects.Add(Firework(root, i, shows[i].at, shows[i].a, shows[i].b));
        parts.winSounds.Add(Sound(root, "Win Fanfare", GameSounds.WinFanfare, 0.9f));
        parts.winSounds.Add(Sound(root, "Win Fireworks", GameSounds.Explosions[1], 0.45f));
        return parts;
    }

    static SceneObject Anchor(SceneObject parent, string name, Vec3 at, float yaw)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = at;
        o.localRotation = Quat.Euler(0f, yaw, 0f);
        return o;
    }

    static SceneObject Pose(SceneObject parent, string name, Vec3 at, Vec3 lookAt)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = at;
        o.localRotation = Quat.LookRotation((lookAt - at).normalized);
        return o;
    }

    static AudioSource Sound(SceneObject parent, string name, AudioClip clip, float volume)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent(new AudioSource { playOnAwake = false, clip = clip, volume = volume });
    }

    // A looping shell burst with a later glitter of white sparks; shown by activating the object.
    static SceneObject Firework(SceneObject parent, int index, Vec3 at, Rgba a, Rgba b)
    {
        var o = new SceneObject("Firework " + (index + 1), parent);
        o.localPosition = at;
        float cycle = 1.3f + index * 0.17f;
        o.AddComponent(new ParticleSystem
        {
            duration = cycle, loop = true, playOnAwake = true,
            bursts = [new ParticleBurst(0f, 70)], maxParticles = 80,
            shape = ParticleShape.Sphere, shapeRadius = 0.3f,
            startSpeed = new ParticleRange(7f, 9f), startLifetime = new ParticleRange(1f, 1.3f),
            startSize = new ParticleRange(0.55f, 0.8f), endSizeMultiplier = 0.4f,
            startColor = a, startColorAlternate = b,
            gravityModifier = 0.35f, drag = 1.7f,
        });
        var glitter = new SceneObject("Glitter", o);
        glitter.AddComponent(new ParticleSystem
        {
            duration = cycle, loop = true, playOnAwake = true,
            bursts = [new ParticleBurst(0.25f, 36)], maxParticles = 40,
            shape = ParticleShape.Sphere, shapeRadius = 2.2f,
            startSpeed = new ParticleRange(0.5f, 1.5f), startLifetime = new ParticleRange(0.6f, 1f),
            startSize = new ParticleRange(0.3f, 0.45f), endSizeMultiplier = 0.2f,
            startColor = new Rgba(1f, 1f, 0.92f), startColorAlternate = new Rgba(1f, 0.9f, 0.5f),
            gravityModifier = 0.2f, drag = 1f,
        });
        o.SetActive(false);
        return o;
    }

    // ------------------------------------------------------------ meshes

    // Bricks are 1 x 0.5 units, a texture repeat covers 2 x 2.
    static Vec2 BrickMap(Vec3 p, Vec3 n) =>
        MathF.Abs(n.y) > 0.7f ? new Vec2(p.x * 0.5f, p.z * 0.5f)
        : MathF.Abs(n.x) > MathF.Abs(n.z) ? new Vec2(p.z * 0.5f, p.y * 0.5f)
        : new Vec2(p.x * 0.5f, p.y * 0.5f);

    static Mesh WallMesh()
    {
        var b = new MeshBuilder();
        ArchWall(b, HalfWidth, FrontHeight, FrontThickness);
        var front = b.Build("Front Wall");
        var k = new Kit().Add(front, Vec3.zero, Vec3.one, Quat.identity, (p, n, _) => BrickMap(p, n));
        for (int s = -1; s <= 1; s += 2)
            k.Add(MeshPrimitives.Cube, new Vec3(s * 8.75f, SideHeight * 0.5f, 9f), new Vec3(1.5f, SideHeight, BackZ - FrontThickness), Quat.identity, (p, n, _) => BrickMap(p, n));
        k.Add(MeshPrimitives.Cube, new Vec3(0f, BackHeight * 0.5f, 17f), new Vec3(HalfWidth * 2f, BackHeight, BackEnd - BackZ), Quat.identity, (p, n, _) => BrickMap(p, n));
        return k.Build("Castle Walls");
    }

    // A wall from x -half..half, y 0..height, z 0..thickness with the gateway cut through it.
    static void ArchWall(MeshBuilder b, float half, float height, float thickness)
    {
        float a = GateHalf, s = GateSpring, top = s + a;
        for (int face = 0; face < 2; face++)
        {
            float z = face * thickness;
            var n = face == 0 ? Vec3.back : Vec3.forward;
            Rect(b, new Vec3(-half, 0f, z), new Vec3(-a, 0f, z), new Vec3(-a, height, z), new Vec3(-half, height, z), n);
            Rect(b, new Vec3(a, 0f, z), new Vec3(half, 0f, z), new Vec3(half, height, z), new Vec3(a, height, z), n);
            Rect(b, new Vec3(-a, top, z), new Vec3(a, top, z), new Vec3(a, height, z), new Vec3(-a, height, z), n);
            // The corners between the half circle and the square around it.
            const int steps = 24;
            for (int i = 0; i < steps; i++)
            {
                var (i0, o0) = ArchPoints(i * MathF.PI / steps, a, s);
                var (i1, o1) = ArchPoints((i + 1) * MathF.PI / steps, a, s);
                Quad(b, new Vec3(i0.x, i0.y, z), new Vec3(i1.x, i1.y, z), new Vec3(o1.x, o1.y, z), new Vec3(o0.x, o0.y, z), n, n, n, n);
            }
        }
        // Inside the gateway: the two jambs, then the soffit of the arch.
        Rect(b, new Vec3(-a, 0f, 0f), new Vec3(-a, 0f, thickness), new Vec3(-a, s, thickness), new Vec3(-a, s, 0f), Vec3.right);
        Rect(b, new Vec3(a, 0f, 0f), new Vec3(a, 0f, thickness), new Vec3(a, s, thickness), new Vec3(a, s, 0f), Vec3.left);
        const int arc = 24;
        for (int i = 0; i < arc; i++)
        {
            float t0 = i * MathF.PI / arc, t1 = (i + 1) * MathF.PI / arc;
            var p0 = new Vec3(MathF.Cos(t0) * a, s + MathF.Sin(t0) * a, 0f);
            var p1 = new Vec3(MathF.Cos(t1) * a, s + MathF.Sin(t1) * a, 0f);
            var n0 = new Vec3(-MathF.Cos(t0), -MathF.Sin(t0), 0f);
            var n1 = new Vec3(-MathF.Cos(t1), -MathF.Sin(t1), 0f);
            var d = new Vec3(0f, 0f, thickness);
            Quad(b, p0, p1, p1 + d, p0 + d, n0, n1, n1, n0);
        }
        // The outside: top and ends.
        Rect(b, new Vec3(-half, height, 0f), new Vec3(half, height, 0f), new Vec3(half, height, thickness), new Vec3(-half, height, thickness), Vec3.up);
        Rect(b, new Vec3(-half, 0f, 0f), new Vec3(-half, height, 0f), new Vec3(-half, height, thickness), new Vec3(-half, 0f, thickness), Vec3.left);
        Rect(b, new Vec3(half, 0f, 0f), new Vec3(half, height, 0f), new Vec3(half, height, thickness), new Vec3(half, 0f, thickness), Vec3.right);
    }

    // A point on the arch and the matching point on the square that frames it.
    static (Vec2 inner, Vec2 outer) ArchPoints(float angle, float radius, float spring)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float reach = radius / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return (new Vec2(c * radius, spring + s * radius), new Vec2(c * reach, spring + s * reach));
    }

    static void Rect(MeshBuilder b, Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, Vec3 n) => Quad(b, p0, p1, p2, p3, n, n, n, n);

    static void Quad(MeshBuilder b, Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, Vec3 n0, Vec3 n1, Vec3 n2, Vec3 n3)
    {
        int i0 = b.Vertex(p0, n0, Vec2.zero), i1 = b.Vertex(p1, n1, Vec2.zero), i2 = b.Vertex(p2, n2, Vec2.zero), i3 = b.Vertex(p3, n3, Vec2.zero);
        b.Quad(i0, i1, i2, i3);
    }

    static Mesh TowerMesh()
    {
        var k = new Kit();
        for (int s = -1; s <= 1; s += 2)
        {
            Tower(k, new Vec3(s * FrontTower.x, 0f, FrontTower.z), FrontTowerRadius, FrontTowerHeight);
            Tower(k, new Vec3(s * BackTower.x, 0f, BackTower.z), BackTowerRadius, BackTowerHeight);
        }
        return k.Build("Castle Towers");
    }

    static void Tower(Kit k, Vec3 foot, float radius, float height)
    {
        float around = MathF.Round(MathF.PI * radius);
        k.Add(Shapes.Rod, foot + new Vec3(0f, height * 0.5f, 0f), new Vec3(radius * 2f, height, radius * 2f), Quat.identity,
            (p, n, uv) => MathF.Abs(n.y) > 0.7f ? new Vec2(p.x * 0.5f, p.z * 0.5f) : new Vec2(uv.x * around, p.y * 0.5f));
    }

    // White coping and merlons, tower rings and bell roofs with flags, windows, the gate's frame,
    // the balcony, banners, the launch rug on the back wall and the rosette in the courtyard.
    static Mesh TrimMesh()
    {
        var k = new Kit();
        var box = Shapes.Block;
        // Coping along the wall tops, merlons along their outer edges.
        k.Add(box, Swatch.White, new Vec3(0f, FrontHeight + 0.12f, 1f), new Vec3(HalfWidth * 2f + 0.3f, 0.3f, FrontThickness + 0.3f));
        for (float x = -8.7f; x <= 8.8f; x += 1.45f)
            k.Add(box, Swatch.White, new Vec3(x, FrontHeight + 0.62f, 0.3f), new Vec3(0.8f, 0.8f, 0.55f));
        for (int s = -1; s <= 1; s += 2)
        {
            k.Add(box, Swatch.White, new Vec3(s * 8.75f, SideHeight + 0.12f, 9f), new Vec3(1.8f, 0.3f, BackZ - FrontThickness + 0.3f));
            for (float z = 3f; z < BackZ; z += 1.45f)
                k.Add(box, Swatch.White, new Vec3(s * 9.2f, SideHeight + 0.62f, z), new Vec3(0.55f, 0.8f, 0.8f));
            for (float x = 2.6f; x <= 8.8f; x += 1.45f)
                k.Add(box, Swatch.White, new Vec3(s * x, BackHeight + 0.62f, 17.7f), new Vec3(0.8f, 0.8f, 0.55f));
        }
        k.Add(box, Swatch.White, new Vec3(0f, BackHeight + 0.12f, 17f), new Vec3(HalfWidth * 2f + 0.3f, 0.3f, BackEnd - BackZ + 0.3f));

        for (int s = -1; s <= 1; s += 2)
        {
            Swatch cloth = s < 0 ? Swatch.HotPink : Swatch.Butter;
            TowerTop(k, new Vec3(s * FrontTower.x, 0f, FrontTower.z), FrontTowerRadius, FrontTowerHeight, 6f, cloth);
            TowerTop(k, new Vec3(s * BackTower.x, 0f, BackTower.z), BackTowerRadius, BackTowerHeight, 4.4f, s < 0 ? Swatch.Aqua : Swatch.HotPink);
            // Arched windows on the towers: two facing the track, one facing out.
            var t = new Vec3(s * FrontTower.x, 0f, FrontTower.z);
            Window(k, t + new Vec3(0f, 5.2f, -FrontTowerRadius), 0f);
            Window(k, t + new Vec3(0f, 8.4f, -FrontTowerRadius), 0f);
            Window(k, t + new Vec3(s * FrontTowerRadius, 7f, 0f), s * 90f);
            // Tall banners beside the gate.
            Banner(k, new Vec3(s * 6.1f, 8.2f, -0.02f), s < 0 ? Swatch.HotPink : Swatch.Lilac);
        }

        // Inside the courtyard, banners on the side walls.
        for (int s = -1; s <= 1; s += 2)
            for (int i = 0; i < 2; i++)
                Banner(k, new Vec3(s * 8f, 6.6f, 6.5f + i * 6f), i == 0 ? Swatch.Lilac : Swatch.HotPink, s * 90f);

        // The back face, seen from the end road: banners and windows.
        for (int s = -1; s <= 1; s += 2)
        {
            Banner(k, new Vec3(s * 4.6f, 6.6f, BackEnd + 0.02f), s < 0 ? Swatch.Lilac : Swatch.HotPink, 180f);
            Window(k, new Vec3(s * 7.6f, 3.6f, BackEnd), 180f);
            Window(k, new Vec3(s * 1.8f, 3.6f, BackEnd), 180f);
        }

        // The gate's frame: a half ring on two pillars, with a butter keystone.
        k.Add(MeshPrimitives.CreateTorus(GateHalf + 0.3f, 0.32f, 180f, 32, 10), Swatch.White, new Vec3(0f, GateSpring, -0.05f), Vec3.one);
        for (int s = -1; s <= 1; s += 2)
        {
            k.Add(box, Swatch.White, new Vec3(s * (GateHalf + 0.3f), GateSpring * 0.5f, -0.05f), new Vec3(0.64f, GateSpring + 0.02f, 0.64f));
            k.Add(box, Swatch.Lilac, new Vec3(s * (GateHalf + 0.3f), 0.2f, -0.05f), new Vec3(0.9f, 0.4f, 0.9f));
        }
        k.Add(box, Swatch.Butter, new Vec3(0f, GateSpring + GateHalf + 0.28f, -0.12f), new Vec3(0.7f, 0.85f, 0.5f));

        // The balcony above the gate: a cream floor on pink corbels with a white balustrade.
        k.Add(MeshPrimitives.CreateRoundedBox(new Vec3(6.6f, 0.45f, 3.3f), 0.14f, 3), Swatch.Cream, new Vec3(0f, 5.78f, -1.45f), Vec3.one);
        k.Add(MeshPrimitives.CreateRoundedBox(new Vec3(6.2f, 0.3f, 3f), 0.12f, 3), Swatch.Pink, new Vec3(0f, 5.45f, -1.35f), Vec3.one);
        var corbel = MeshPrimitives.CreateLathe("Corbel", [new Vec2(0f, 0f), new Vec2(0.12f, 0.02f), new Vec2(0.18f, 0.25f), new Vec2(0.3f, 0.5f), new Vec2(0.46f, 0.66f), new Vec2(0.5f, 0.72f)], 16, false, true);
        for (int i = -1; i <= 1; i++)
            k.Add(corbel, Swatch.Pink, new Vec3(i * 2.5f, 4.58f, -0.4f), new Vec3(1f, 1.2f, 1f));
        for (float x = -3.05f; x <= 3.1f; x += 0.5f)
            k.Add(Shapes.Pill, Swatch.White, new Vec3(x, 6.38f, -2.95f), new Vec3(0.16f, 0.3f, 0.16f));
        for (float z = -2.45f; z < 0f; z += 0.5f)
            for (int s = -1; s <= 1; s += 2)
                k.Add(Shapes.Pill, Swatch.White, new Vec3(s * 3.1f, 6.38f, z), new Vec3(0.16f, 0.3f, 0.16f));
        k.Add(box, Swatch.White, new Vec3(0f, 6.78f, -2.95f), new Vec3(6.5f, 0.16f, 0.26f));
        for (int s = -1; s <= 1; s += 2)
            k.Add(box, Swatch.White, new Vec3(s * 3.1f, 6.78f, -1.45f), new Vec3(0.26f, 0.16f, 3.1f));

        // The launch rug on the back wall and the rosette in the courtyard.
        k.Add(Shapes.Rod, Swatch.HotPink, new Vec3(0f, BackHeight + 0.3f, 17f), new Vec3(2.4f, 0.08f, 2.4f));
        k.Add(Shapes.Ring, Swatch.White, new Vec3(0f, BackHeight + 0.34f, 17f), new Vec3(2.3f, 2.3f, 0.6f), new Vec3(90f, 0f, 0f));
        k.Add(Shapes.Rod, Swatch.Blush, new Vec3(0f, 0.01f, 9f), new Vec3(7f, 0.02f, 7f));
        k.Add(Shapes.Ring, Swatch.Rose, new Vec3(0f, 0.02f, 9f), new Vec3(6.6f, 6.6f, 0.2f), new Vec3(90f, 0f, 0f));
        k.Add(Shapes.Rod, Swatch.Pink, new Vec3(0f, 0.02f, 9f), new Vec3(2.4f, 0.02f, 2.4f));
        return k.Build("Castle Trim");
    }

    static void TowerTop(Kit k, Vec3 foot, float radius, float height, float roofHeight, Swatch flag)
    {
        k.Add(Shapes.Rod, Swatch.White, foot + new Vec3(0f, height + 0.45f, 0f), new Vec3(radius * 2f + 0.7f, 0.9f, radius * 2f + 0.7f));
        k.Add(Shapes.Ring, Swatch.Pink, foot + new Vec3(0f, height - 0.05f, 0f), new Vec3(radius * 2.05f, radius * 2.05f, 1f), new Vec3(90f, 0f, 0f));
        float r = radius + 0.6f;
        var roof = MeshPrimitives.CreateLathe("Roof",
        [
            new Vec2(r, 0f), new Vec2(r * 0.96f, 0.3f), new Vec2(r * 0.72f, roofHeight * 0.3f), new Vec2(r * 0.38f, roofHeight * 0.62f),
            new Vec2(r * 0.1f, roofHeight * 0.92f), new Vec2(0f, roofHeight),
        ], 28, true, false);
        float baseY = height + 0.9f;
        k.Add(roof, Swatch.DeepLilac, foot + new Vec3(0f, baseY, 0f), Vec3.one);
        k.Add(Shapes.Ball, Swatch.Gold, foot + new Vec3(0f, baseY + roofHeight, 0f), new Vec3(0.5f, 0.5f, 0.5f));
        k.Add(FlagMesh(flag, 2.6f), foot + new Vec3(0f, baseY + roofHeight + 0.15f, 0f), Vec3.one, Quat.Euler(0f, -30f, 0f), (_, _, uv) => uv);
    }

    static void Window(Kit k, Vec3 at, float yaw)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        k.Add(Shapes.Block, at + rot * new Vec3(0f, 0f, -0.02f), new Vec3(1.05f, 1.35f, 0.3f), rot, (_, _, _) => SwatchUv(Swatch.White));
        k.Add(Shapes.Block, at + rot * new Vec3(0f, -0.05f, -0.1f), new Vec3(0.7f, 1f, 0.3f), rot, (_, _, _) => SwatchUv(Swatch.Plum));
        k.Add(Shapes.Rod, at + rot * new Vec3(0f, 0.45f, -0.1f), new Vec3(0.7f, 0.3f, 0.7f), rot * Quat.Euler(90f, 0f, 0f), (_, _, _) => SwatchUv(Swatch.Plum));
    }

    static readonly Lazy<Mesh> bannerCloth = new(() =>
        Extrude("Banner", [new Vec2(-0.75f, 0f), new Vec2(0.75f, 0f), new Vec2(0.75f, -3.1f), new Vec2(0f, -2.55f), new Vec2(-0.75f, -3.1f)], 0.08f, true));

    // A swallow-tailed banner hanging from a gold rod at `top` on a wall face: facing -z, or +z when turned by 180.
    static void Banner(Kit k, Vec3 top, Swatch cloth, float yaw = 0f)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        var e = new Vec3(0f, yaw, 0f);
        k.Add(bannerCloth.Value, cloth, top + rot * new Vec3(0f, 0f, -0.08f), Vec3.one, e);
        k.Add(Shapes.Rod, Swatch.Gold, top + rot * new Vec3(0f, 0.02f, -0.12f), new Vec3(0.12f, 1.8f, 0.12f), new Vec3(0f, yaw, 90f));
        k.Add(Shapes.Ball, Swatch.Butter, top + rot * new Vec3(0f, -1.3f, -0.14f), new Vec3(0.62f, 0.62f, 0.12f), e);
        k.Add(Shapes.Ball, Swatch.White, top + rot * new Vec3(0f, -1.3f, -0.18f), new Vec3(0.3f, 0.3f, 0.08f), e);
    }

    // Upright, centred on the gate: seven lilac bars with butter spikes and four cross bars, x ±3.1, y ±2.5.
    static Mesh GrilleMesh()
    {
        var k = new Kit();
        for (int i = 0; i < 7; i++)
        {
            float x = -2.7f + i * 0.9f;
            k.Add(Shapes.Rod, Swatch.DeepLilac, new Vec3(x, 0.1f, 0f), new Vec3(0.24f, 4.8f, 0.24f));
            k.Add(Shapes.Spike, Swatch.Butter, new Vec3(x, -2.5f, 0f), new Vec3(0.3f, 0.45f, 0.3f), new Vec3(180f, 0f, 0f));
        }
        for (int j = 0; j < 4; j++)
            k.Add(Shapes.Block, Swatch.Lilac, new Vec3(0f, -1.6f + j * 1.2f, 0f), new Vec3(6.3f, 0.22f, 0.34f));
        k.Add(Shapes.Ball, Swatch.HotPink, new Vec3(0f, 0.2f, -0.15f), new Vec3(0.7f, 0.7f, 0.25f));
        return k.Build("Portcullis");
    }

    // Soft white bricks (tinted by each material) with blush mortar.
    static Texture BrickTexture()
    {
        const int s = 128;
        var t = new Texture("castle-bricks", s, s) { repeat = true };
        var mortar = new Rgba(0.9f, 0.86f, 0.9f);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                int row = y / 32;
                int bx = (x + (row % 2) * 32) % 64, by = y % 32;
                var c = Rgba.white;
                // Each brick a touch lighter at its top, for a soft rounded look.
                float shade = 0.96f + 0.04f * by / 31f;
                c = new Rgba(shade, shade, shade);
                if (by < 3 || bx < 3) c = mortar;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    // Pink and cream flagstones, 2 x 2 to a repeat.
    static Texture CourtyardTexture()
    {
        const int s = 64;
        var t = new Texture("courtyard", s, s) { repeat = true };
        var pink = new Rgba(0.98f, 0.82f, 0.88f);
        var cream = new Rgba(0.99f, 0.95f, 0.9f);
        var grout = new Rgba(0.9f, 0.74f, 0.84f);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                var c = ((x / 32) + (y / 32)) % 2 == 0 ? pink : cream;
                if (x % 32 < 1 || y % 32 < 1) c = grout;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
