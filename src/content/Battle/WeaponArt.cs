using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Battle.BattleArt;

namespace Ravelin.Content.Battle;

/// <summary>
/// What the fighters and bosses hold: five swords and five shields from a wooden toy to a royal piece,
/// the boss's hammer and staff, the magic bolt, and the rocket pack the winner flies off with. Each is
/// one or two merged meshes with shared materials, so a crowd of armed fighters stays cheap.
/// </summary>
public static class WeaponArt
{
    /// <summary>Number of sword and shield grades.</summary>
    public const int Count = 5;

    /// <summary>The rocket pack and its exhaust.</summary>
    /// <param name="item">The pack's root.</param>
    /// <param name="trail">Its exhaust (a looping ParticleSystem with a smoke child), inactive until shown.</param>
    public sealed record EndItemParts(SceneObject item, SceneObject trail);

    static SceneObject Root(string name, SceneObject? parent) => parent == null ? new SceneObject(name) : new SceneObject(name, parent);

    // ---------------------------------------------------------------- swords

    static readonly float[] bladeLengths = [0.7f, 0.8f, 0.9f, 1f, 1.1f];
    static readonly float[] bladeWidths = [0.13f, 0.14f, 0.16f, 0.18f, 0.2f];

    static readonly Lazy<Material> crystal = new(() => new Material("Crystal", new Rgba(0.62f, 0.9f, 1f)) { smoothness = 0.95f, emission = new Rgba(0.14f, 0.3f, 0.36f) });
    static readonly Lazy<Material> flame = new(() => new Material("Candy Flame", new Rgba(1f, 0.56f, 0.5f)) { smoothness = 0.8f, emission = new Rgba(0.36f, 0.14f, 0.08f) });
    static readonly Lazy<Material> orb = new(() => new Material("Magic Orb", new Rgba(1f, 0.8f, 1f)) { unlit = true });
    static readonly Lazy<Material> halo = new(() => new Material("Magic Halo", new Rgba(0.8f, 0.6f, 1f, 0.22f)) { unlit = true, transparent = true });
    static readonly Lazy<Material> aura = new(() => new Material("Magic Aura", new Rgba(1f, 0.45f, 0.85f, 0.45f)) { unlit = true, transparent = true });

    // A blade with a diamond cross-section and a point, 1 long from y 0, 1 wide and 1 thick.
    static readonly Lazy<Mesh> blade = new(() => MeshPrimitives.CreateLathe("Blade",
        [new Vec2(0.36f, 0f), new Vec2(0.5f, 0.04f), new Vec2(0.5f, 0.8f), new Vec2(0.3f, 0.92f), new Vec2(0f, 1f)], 4, true, false));

    static readonly Lazy<(Mesh hilt, Mesh blade)>[] swords =
    [
        new(() => SwordMeshes(0, Swatch.DarkWood, Swatch.Wood, Swatch.Wood, Swatch.Wood)),
        new(() => SwordMeshes(1, Swatch.Plum, Swatch.DarkIron, Swatch.Iron, Swatch.Steel)),
        new(() => SwordMeshes(2, Swatch.Red, Swatch.Gold, Swatch.HotPink, Swatch.Gold)),
        new(() => SwordMeshes(3, Swatch.Lavender, Swatch.Lilac, Swatch.Aqua, Swatch.White)),
        new(() => SwordMeshes(4, Swatch.HotPink, Swatch.Butter, Swatch.Orange, Swatch.White)),
    ];

    static (Mesh, Mesh) SwordMeshes(int i, Swatch grip, Swatch guard, Swatch gem, Swatch edge)
    {
        float length = bladeLengths[i], width = bladeWidths[i];
        float guardWidth = 0.24f + i * 0.04f;
        var hilt = new Kit()
            .Add(Shapes.Pill, grip, Vec3.zero, new Vec3(0.075f, 0.11f, 0.075f))
            .Add(Shapes.Ball, gem, new Vec3(0f, -0.15f, 0f), new Vec3(0.1f + i * 0.01f, 0.1f + i * 0.01f, 0.1f + i * 0.01f))
            .Add(Shapes.Block, guard, new Vec3(0f, 0.15f, 0f), new Vec3(guardWidth, 0.06f, 0.09f));
        if (i >= 2)
        {
            // Curled guard ends and a gem in the guard.
            for (int s = -1; s <= 1; s += 2)
                hilt.Add(Shapes.Ball, guard, new Vec3(s * guardWidth * 0.5f, 0.18f, 0f), new Vec3(0.08f, 0.1f, 0.08f));
            hilt.Add(Shapes.Ball, gem, new Vec3(0f, 0.15f, 0f), new Vec3(0.07f, 0.07f, 0.11f));
        }
        if (i == 4)
            for (int s = -1; s <= 1; s += 2)
                hilt.Add(Shapes.Spike, guard, new Vec3(s * (guardWidth * 0.5f + 0.05f), 0.22f, 0f), new Vec3(0.09f, 0.16f, 0.05f), new Vec3(0f, 0f, -s * 50f));
        var b = new Kit().Add(blade.Value, Swatch.White, new Vec3(0f, 0.17f, 0f), new Vec3(width, length, i == 0 ? 0.06f : 0.045f));
        // A ridge of a second colour down the middle of the finer blades.
        if (i >= 1)
            b.Add(blade.Value, edge, new Vec3(0f, 0.2f, 0f), new Vec3(width * 0.35f, length * 0.9f, 0.06f));
        return (hilt.Build("Sword Hilt " + i), b.Build("Sword Blade " + i));
    }

    static Material BladeMaterial(int index) => index switch
    {
        0 => Palette,
        1 => PaletteGloss,
        2 => Gold,
        3 => crystal.Value,
        _ => flame.Value,
    };

    /// <summary>
    /// Sword grade <paramref name="index"/> (0 wooden, 1 iron, 2 golden, 3 crystal, 4 candy flame): the grip
    /// is at the origin and the blade runs along local +y (blade 0.7 to 1.1 long), flat in x-y with its
    /// edges towards ±x. Under <paramref name="parent"/> at its origin, or at the scene root.
    /// </summary>
    public static SceneObject Sword(int index, SceneObject? parent)
    {
        index = Math.Clamp(index, 0, Count - 1);
        var o = Root("Sword " + index, parent);
        var (hilt, bladeMesh) = swords[index].Value;
        Part(o, "Hilt", hilt, index == 0 ? Palette : PaletteGloss, Vec3.zero);
        Part(o, "Blade", bladeMesh, BladeMaterial(index), Vec3.zero);
        return o;
    }

    // ---------------------------------------------------------------- shields

    static readonly Lazy<Mesh>[] shields =
    [
        new(WoodShield), new(IronShield), new(GoldShield), new(CrystalShield), new(RoyalShield),
    ];

    /// <summary>
    /// Shield grade <paramref name="index"/> (0 wooden round, 1 iron kite, 2 gold, 3 crystal, 4 royal), 0.6
    /// to 0.8 across: its face points along local +z and stands upright (up is +y); the origin is the grip
    /// on its back, so the plate sits just in front of it (z 0.03 to about 0.14). Under <paramref name="parent"/> or
    /// at the scene root.
    /// </summary>
    public static SceneObject Shield(int index, SceneObject? parent)
    {
        index = Math.Clamp(index, 0, Count - 1);
        var o = Root("Shield " + index, parent);
        Part(o, "Plate", shields[index].Value, index == 0 ? Palette : index == 3 ? PaletteGlow : PaletteGloss, Vec3.zero);
        return o;
    }

    // Plate outlines lie in x-y and are pushed out along +z; the rim is a larger copy behind the face.
    static Kit Plate(Vec2[] outline, Swatch face, Swatch rim, float rimScale)
    {
        var shape = Extrude("Shield Plate", outline, 0.06f, true);
        return new Kit()
            .Add(shape, rim, new Vec3(0f, 0f, 0.03f), new Vec3(rimScale, rimScale, 1f))
            .Add(shape, face, new Vec3(0f, 0f, 0.055f), Vec3.one)
            .Add(Shapes.Block, Swatch.DarkWood, new Vec3(0f, 0f, 0.01f), new Vec3(0.08f, 0.22f, 0.05f));
    }

    static Vec2[] Kite(float half, float top, float point)
    {
        var p = new List<Vec2>();
        for (int i = 0; i <= 8; i++)
        {
            float a = (10f + 160f * i / 8f) * Mathf.Deg2Rad;
            p.Add(new Vec2(MathF.Cos(a) * half, top + MathF.Sin(a) * half * 0.6f));
        }
        p.Add(new Vec2(-half * 0.7f, top - half * 0.9f));
        p.Add(new Vec2(0f, point));
        p.Add(new Vec2(half * 0.7f, top - half * 0.9f));
        return p.ToArray();
    }

    static Vec2[] Heater(float half, float top, float point)
    {
        var p = new List<Vec2> { new(half, top), new(-half, top) };
        for (int i = 0; i <= 6; i++)
        {
            float t = i / 6f;
            // Straight sides that curve in to the point.
            float x = -half * (1f - t * t), y = top * 0.1f + (point - top * 0.1f) * t;
            p.Add(new Vec2(x, y));
        }
        for (int i = 5; i >= 0; i--)
        {
            float t = i / 6f;
            p.Add(new Vec2(half * (1f - t * t), top * 0.1f + (point - top * 0.1f) * t));
        }
        return p.ToArray();
    }

    static Vec2[] Polygon(int sides, float radius, float turn)
    {
        var p = new Vec2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (turn + i * 360f / sides) * Mathf.Deg2Rad;
            p[i] = new Vec2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        return p;
    }

    static Mesh WoodShield()
    {
        var k = Plate(Polygon(28, 0.3f, 0f), Swatch.Wood, Swatch.Iron, 1.1f);
        for (int s = -1; s <= 1; s += 2)
            k.Add(Shapes.Block, Swatch.DarkWood, new Vec3(s * 0.1f, 0f, 0.115f), new Vec3(0.025f, 0.5f, 0.01f));
        return k.Add(Shapes.Ball, Swatch.Iron, new Vec3(0f, 0f, 0.115f), new Vec3(0.16f, 0.16f, 0.1f)).Build("Shield 0");
    }

    static Mesh IronShield()
    {
        var k = Plate(Kite(0.3f, 0.14f, -0.44f), Swatch.Steel, Swatch.DarkIron, 1.1f);
        k.Add(Shapes.Block, Swatch.Sky, new Vec3(0f, -0.02f, 0.118f), new Vec3(0.08f, 0.5f, 0.02f));
        k.Add(Shapes.Block, Swatch.Sky, new Vec3(0f, 0.1f, 0.118f), new Vec3(0.42f, 0.08f, 0.02f));
        return k.Add(Shapes.Ball, Swatch.Iron, new Vec3(0f, 0.1f, 0.125f), new Vec3(0.1f, 0.1f, 0.06f)).Build("Shield 1");
    }

    static Mesh GoldShield()
    {
        var k = Plate(Heater(0.32f, 0.3f, -0.4f), Swatch.Gold, Swatch.DeepGold, 1.1f);
        k.Add(Extrude("Star", Star(0.15f, 0.07f), 0.03f, true), Swatch.Butter, new Vec3(0f, 0.03f, 0.1f), Vec3.one);
        return k.Add(Shapes.Ball, Swatch.HotPink, new Vec3(0f, 0.03f, 0.13f), new Vec3(0.09f, 0.09f, 0.06f)).Build("Shield 2");
    }

    static Mesh CrystalShield()
    {
        var k = Plate(Polygon(6, 0.36f, 90f), Swatch.Crystal, Swatch.Lilac, 1.1f);
        k.Add(Extrude("Facet", Polygon(6, 0.2f, 90f), 0.03f, true), Swatch.Aqua, new Vec3(0f, 0f, 0.1f), Vec3.one);
        return k.Add(Shapes.Ball, Swatch.White, new Vec3(0f, 0f, 0.13f), new Vec3(0.1f, 0.13f, 0.06f)).Build("Shield 3");
    }

    static Mesh RoyalShield()
    {
        var k = Plate(Heater(0.37f, 0.36f, -0.46f), Swatch.Royal, Swatch.Gold, 1.09f);
        // A gold crown over a pink heart-like gem.
        k.Add(Shapes.Block, Swatch.Gold, new Vec3(0f, 0.1f, 0.12f), new Vec3(0.3f, 0.08f, 0.03f));
        for (int i = -1; i <= 1; i++)
        {
            k.Add(Shapes.Spike, Swatch.Gold, new Vec3(i * 0.11f, 0.2f, 0.12f), new Vec3(0.09f, 0.14f, 0.03f));
            k.Add(Shapes.Ball, Swatch.Butter, new Vec3(i * 0.11f, 0.28f, 0.12f), new Vec3(0.05f, 0.05f, 0.05f));
        }
        k.Add(Shapes.Ball, Swatch.HotPink, new Vec3(0f, -0.1f, 0.12f), new Vec3(0.15f, 0.15f, 0.07f));
        return k.Add(Shapes.Block, Swatch.Gold, new Vec3(0f, -0.1f, 0.1f), new Vec3(0.5f, 0.04f, 0.02f)).Build("Shield 4");
    }

    static Vec2[] Star(float outer, float inner)
    {
        var p = new Vec2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (90f + i * 36f) * Mathf.Deg2Rad, r = i % 2 == 0 ? outer : inner;
            p[i] = new Vec2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return p;
    }

    // ---------------------------------------------------------------- boss weapons

    static readonly Lazy<Mesh> hammer = new(() =>
    {
        var k = new Kit()
            .Add(Shapes.Rod, Swatch.Wood, new Vec3(0f, 0.65f, 0f), new Vec3(0.14f, 1.9f, 0.14f))
            .Add(Shapes.Ball, Swatch.Gold, new Vec3(0f, -0.34f, 0f), new Vec3(0.24f, 0.24f, 0.24f));
        for (int i = 0; i < 3; i++)
            k.Add(Shapes.Ring, Swatch.HotPink, new Vec3(0f, -0.1f + i * 0.16f, 0f), new Vec3(0.24f, 0.24f, 0.3f), new Vec3(90f, 0f, 0f));
        var head = new Vec3(0f, 1.75f, 0f);
        k.Add(MeshPrimitives.CreateRoundedBox(new Vec3(0.8f, 1.1f, 0.8f), 0.3f, 4), Swatch.Pink, head, Vec3.one, new Vec3(0f, 0f, 90f));
        for (int s = -1; s <= 1; s += 2)
        {
            k.Add(Shapes.Rod, Swatch.Gold, head + new Vec3(s * 0.5f, 0f, 0f), new Vec3(0.86f, 0.14f, 0.86f), new Vec3(0f, 0f, 90f));
            k.Add(Shapes.Rod, Swatch.Butter, head + new Vec3(s * 0.6f, 0f, 0f), new Vec3(0.66f, 0.08f, 0.66f), new Vec3(0f, 0f, 90f));
        }
        k.Add(Shapes.Ring, Swatch.Gold, head, new Vec3(0.96f, 0.96f, 0.5f), new Vec3(0f, 90f, 0f));
        return k.Add(Shapes.Ball, Swatch.HotPink, head + new Vec3(0f, 0f, -0.4f), new Vec3(0.26f, 0.26f, 0.12f)).Build("Hammer");
    });

    /// <summary>
    /// The boss's huge candy hammer, about 2.6 long (y -0.46..2.15): grip at the origin, the handle up
    /// local +y to a pink barrel head (1.4 across x) centred at y 1.75.
    /// </summary>
    public static SceneObject Hammer(SceneObject parent)
    {
        var o = Root("Hammer", parent);
        Part(o, "Hammer Mesh", hammer.Value, PaletteGloss, Vec3.zero);
        return o;
    }

    static readonly Lazy<Mesh> staff = new(() =>
    {
        var k = new Kit()
            .Add(Shapes.Rod, Swatch.DeepLilac, new Vec3(0f, 0.45f, 0f), new Vec3(0.075f, 2.1f, 0.075f))
            .Add(Shapes.Ball, Swatch.Gold, new Vec3(0f, -0.62f, 0f), new Vec3(0.12f, 0.12f, 0.12f))
            .Add(Shapes.Spike, Swatch.Gold, new Vec3(0f, 1.55f, 0f), new Vec3(0.2f, 0.16f, 0.2f), new Vec3(180f, 0f, 0f));
        for (int i = 0; i < 3; i++)
            k.Add(Shapes.Ring, Swatch.Gold, new Vec3(0f, -0.2f + i * 0.5f, 0f), new Vec3(0.13f, 0.13f, 0.2f), new Vec3(90f, 0f, 0f));
        // A golden crescent cradling the orb.
        k.Add(MeshPrimitives.CreateTorus(0.22f, 0.035f, 250f, 28, 8), Swatch.Gold, new Vec3(0f, 1.82f, 0f), Vec3.one, new Vec3(0f, 0f, -35f));
        return k.Build("Staff");
    });

    /// <summary>
    /// The boss's magic staff, about 2.3 long: grip at the origin, the shaft up local +y to a glowing orb
    /// (child "Orb", centre y 1.82) in a gold crescent, with sparkles drifting off it.
    /// </summary>
    public static SceneObject Staff(SceneObject parent)
    {
        var o = Root("Staff", parent);
        Part(o, "Staff Mesh", staff.Value, PaletteGloss, Vec3.zero);
        var glow = new SceneObject("Orb", o);
        glow.localPosition = new Vec3(0f, 1.82f, 0f);
        Part(glow, "Core", Shapes.Ball, orb.Value, Vec3.zero, new Vec3(0.26f, 0.26f, 0.26f));
        Part(glow, "Aura", Shapes.Ball, aura.Value, Vec3.zero, new Vec3(0.4f, 0.4f, 0.4f));
        glow.AddComponent(new ParticleSystem
        {
            loop = true, duration = 1f, emissionRate = 9f, maxParticles = 12,
            shape = ParticleShape.Sphere, shapeRadius = 0.18f,
            startSpeed = new ParticleRange(0.2f, 0.5f), startLifetime = new ParticleRange(0.6f, 1f),
            startSize = new ParticleRange(0.06f, 0.12f), endSizeMultiplier = 0.3f,
            startColor = new Rgba(1f, 0.7f, 0.95f), startColorAlternate = new Rgba(0.85f, 0.9f, 1f),
            gravityModifier = -0.05f,
        });
        return o;
    }

    /// <summary>
    /// A glowing magic bolt flying along local +z: a white-pink core in a pink aura with a tail behind it
    /// (towards -z), and a looping sparkle trail left in the world as it moves.
    /// </summary>
    public static SceneObject Missile(SceneObject parent)
    {
        var o = Root("Magic Bolt", parent);
        Part(o, "Core", Shapes.Ball, orb.Value, Vec3.zero, new Vec3(0.34f, 0.34f, 0.4f));
        Part(o, "Aura", Shapes.Ball, aura.Value, Vec3.zero, new Vec3(0.56f, 0.56f, 0.72f));
        Part(o, "Halo", Shapes.Ball, halo.Value, Vec3.zero, new Vec3(0.85f, 0.85f, 0.95f));
        Part(o, "Tail", Shapes.Spike, aura.Value, new Vec3(0f, 0f, -0.62f), new Vec3(0.42f, 0.9f, 0.42f), new Vec3(-90f, 0f, 0f));
        var trail = new SceneObject("Trail", o);
        trail.localRotation = Quat.Euler(0f, 180f, 0f);
        trail.AddComponent(new ParticleSystem
        {
            loop = true, duration = 1f, emissionRate = 40f, maxParticles = 24,
            shapeAngle = 12f, shapeRadius = 0.1f,
            startSpeed = new ParticleRange(0.3f, 0.8f), startLifetime = new ParticleRange(0.25f, 0.45f),
            startSize = new ParticleRange(0.16f, 0.26f), endSizeMultiplier = 0.2f,
            startColor = new Rgba(1f, 0.5f, 0.9f), startColorAlternate = new Rgba(0.75f, 0.65f, 1f),
        });
        return o;
    }

    static readonly Lazy<Mesh> rocketPack = new(() =>
    {
        var k = new Kit()
            .Add(Shapes.Block, Swatch.Lilac, new Vec3(0f, 0f, -0.07f), new Vec3(0.44f, 0.5f, 0.12f))
            .Add(Shapes.Block, Swatch.Plum, new Vec3(0f, 0.02f, -0.14f), new Vec3(0.12f, 0.3f, 0.06f));
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * 0.15f;
            k.Add(Shapes.Rod, Swatch.White, new Vec3(x, 0.02f, -0.22f), new Vec3(0.17f, 0.46f, 0.17f))
             .Add(Shapes.Ring, Swatch.HotPink, new Vec3(x, 0.06f, -0.22f), new Vec3(0.18f, 0.18f, 0.25f), new Vec3(90f, 0f, 0f))
             .Add(Shapes.Spike, Swatch.HotPink, new Vec3(x, 0.34f, -0.22f), new Vec3(0.17f, 0.2f, 0.17f))
             .Add(Shapes.Spike, Swatch.DarkIron, new Vec3(x, -0.27f, -0.22f), new Vec3(0.15f, 0.14f, 0.15f))
             .Add(Shapes.Block, Swatch.Butter, new Vec3(x + s * 0.1f, -0.15f, -0.22f), new Vec3(0.08f, 0.16f, 0.03f), new Vec3(0f, 0f, -s * 20f))
             // Straps over the shoulders.
             .Add(Shapes.Block, Swatch.Plum, new Vec3(s * 0.12f, 0.24f, 0.1f), new Vec3(0.06f, 0.05f, 0.34f));
        }
        return k.Build("Rocket Pack");
    });

    /// <summary>
    /// A toy rocket pack for the winner's back: the origin is where it touches the wearer's back (for the
    /// rig, the Spine joint at about (0, 0.25, -0.13)); the pack hangs behind, towards -z, y -0.35..0.45.
    /// The trail (child "Trail" under the nozzles, inactive) blows flame and puffs down when shown.
    /// </summary>
    public static EndItemParts EndItem(SceneObject parent)
    {
        var o = Root("Rocket Pack", parent);
        Part(o, "Pack", rocketPack.Value, PaletteGloss, Vec3.zero);
        var trail = new SceneObject("Trail", o);
        trail.localPosition = new Vec3(0f, -0.36f, -0.22f);
        trail.localRotation = Quat.Euler(90f, 0f, 0f);
        trail.AddComponent(new ParticleSystem
        {
            loop = true, duration = 1f, emissionRate = 70f, maxParticles = 48,
            shapeAngle = 10f, shapeRadius = 0.16f,
            startSpeed = new ParticleRange(3f, 4.5f), startLifetime = new ParticleRange(0.25f, 0.45f),
            startSize = new ParticleRange(0.16f, 0.28f), endSizeMultiplier = 0.3f,
            startColor = new Rgba(1f, 0.62f, 0.18f), startColorAlternate = new Rgba(1f, 0.32f, 0.45f),
        });
        var smoke = new SceneObject("Smoke", trail);
        smoke.AddComponent(new ParticleSystem
        {
            loop = true, duration = 1f, emissionRate = 20f, maxParticles = 24,
            shapeAngle = 18f, shapeRadius = 0.16f,
            startSpeed = new ParticleRange(1.5f, 2.5f), startLifetime = new ParticleRange(0.6f, 1f),
            startSize = new ParticleRange(0.3f, 0.45f), endSizeMultiplier = 2f,
            startColor = new Rgba(1f, 1f, 1f, 0.8f), startColorAlternate = new Rgba(1f, 0.88f, 0.95f, 0.7f),
            drag = 1.5f,
        });
        trail.SetActive(false);
        return new EndItemParts(o, trail);
    }
}
