using Ravelin.Game.Run;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Run;

/// <summary>
/// The gates: a translucent coloured arch over the track with a filling panel, the kind's icon and its
/// word, and a trigger volume tagged for the bottles to react to.
/// </summary>
static class GateBuilder
{
    sealed record Look(string tag, string word, Rgba colour, Rgba outline);

    static Look LookOf(GateKind kind) => kind switch
    {
        GateKind.Perfume => new(RunTags.Perfume, "PERFUME", new Rgba(1f, 0.42f, 0.72f), new Rgba(0.8f, 0.2f, 0.5f)),
        GateKind.SmellBad => new(RunTags.SmellBad, "BAD SMELL", new Rgba(0.55f, 0.78f, 0.25f), new Rgba(0.3f, 0.45f, 0.12f)),
        GateKind.Lid => new(RunTags.AddLid, "LID", new Rgba(1f, 0.75f, 0.3f), new Rgba(0.75f, 0.45f, 0.1f)),
        GateKind.Shape => new(RunTags.Change, "SHAPE", new Rgba(0.45f, 0.62f, 1f), new Rgba(0.22f, 0.32f, 0.75f)),
        GateKind.Water => new(RunTags.Water, "WATER", new Rgba(0.35f, 0.85f, 1f), new Rgba(0.1f, 0.45f, 0.7f)),
        GateKind.Mud => new(RunTags.Mud, "MUD", new Rgba(0.6f, 0.42f, 0.28f), new Rgba(0.35f, 0.22f, 0.12f)),
        GateKind.Check => new(RunTags.CheckReal, "CHECK", new Rgba(0.3f, 0.82f, 0.5f), new Rgba(0.12f, 0.48f, 0.25f)),
        _ => new(RunTags.CheckEnd, "CHECK", new Rgba(0.3f, 0.82f, 0.5f), new Rgba(0.12f, 0.48f, 0.25f)),
    };

    static readonly Dictionary<(GateKind, int), Mesh> arches = new();
    static readonly Dictionary<GateKind, (Material arch, Material panel, Material icon)> materials = new();
    static readonly object gate = new();

    /// <summary>Builds a gate of <paramref name="width"/> centred at local (x, 0, z) of the parent.</summary>
    public static SceneObject Build(SceneObject parent, GateKind kind, float x, float z, float width)
    {
        var look = LookOf(kind);
        var (archMaterial, panelMaterial, iconMaterial) = Materials(kind, look);
        float radius = width * 0.5f;

        var o = new SceneObject("Gate " + look.word, parent) { tag = look.tag };
        o.localPosition = new Vec3(x, 0f, z);
        o.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 1.2f, 0f), size = new Vec3(width - 0.1f, 2.4f, 0.5f) });
        o.AddComponent(new PortalControl { _type_Portal = (int)kind });

        var arch = new SceneObject("Arch", o);
        arch.localScale = new Vec3(1f, 1.3f, 1f);
        arch.AddComponent(new MeshRenderer(ArchMesh(kind, radius), archMaterial));

        var panel = new SceneObject("Panel", o);
        panel.localRotation = Quat.Euler(90f, 0f, 0f);
        panel.localScale = new Vec3(radius * 2f - 0.15f, 0.04f, (radius * 2f - 0.15f) * 1.3f);
        panel.AddComponent(new MeshRenderer(MeshPrimitives.Cylinder, panelMaterial));

        float iconSize = MathF.Min(1f, radius * 0.6f);
        var icon = new SceneObject("Icon", o);
        icon.localPosition = new Vec3(0f, radius * 1.3f - iconSize * 0.75f, -0.06f);
        icon.localScale = new Vec3(iconSize, iconSize, 1f);
        icon.AddComponent(new MeshRenderer(MeshPrimitives.Quad, iconMaterial));

        var word = new SceneObject("Word", o);
        word.localPosition = new Vec3(0f, 0.75f, -0.08f);
        float size = MathF.Min(0.5f, width * 1.6f / MathF.Max(4, look.word.Length));
        word.AddComponent(new WorldLabel { text = look.word, size = size, billboard = false, color = Rgba.white, outlineColor = look.outline, outlineWidth = 0.08f });
        return o;
    }

    static Mesh ArchMesh(GateKind kind, float radius)
    {
        int key = (int)MathF.Round(radius * 100f);
        lock (gate)
        {
            if (!arches.TryGetValue((GateKind.Perfume, key), out var mesh))
            {
                mesh = MeshPrimitives.CreateTorus(radius, 0.16f, 180f, 36, 12);
                arches[(GateKind.Perfume, key)] = mesh;
            }
            return mesh;
        }
    }

    static (Material, Material, Material) Materials(GateKind kind, Look look)
    {
        lock (gate)
        {
            if (materials.TryGetValue(kind, out var m)) return m;
            m = (new Material("Gate Arch " + look.word, look.colour.WithAlpha(0.8f)) { transparent = true, smoothness = 0.6f },
                 new Material("Gate Panel " + look.word, look.colour.WithAlpha(0.24f)) { transparent = true, smoothness = 0.5f },
                 new Material("Gate Icon " + look.word) { mainTexture = RunIcons.For(kind, look.outline), transparent = true, unlit = true, doubleSided = true });
            materials[kind] = m;
            return m;
        }
    }
}
