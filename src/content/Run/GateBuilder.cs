using Ravelin.Game.Run;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Run;

/// <summary>
/// The gates: a translucent coloured arch over the track with a filling panel, the kind's icon and its
/// caption, and a trigger volume tagged for the bottles to react to. What each kind looks like is its
/// row in <see cref="GateKind"/>.
/// </summary>
static class GateBuilder
{
    static readonly Dictionary<int, Mesh> arches = new();
    static readonly Dictionary<GateKind, (Material arch, Material panel, Material icon)> materials = new();
    static readonly object gate = new();

    /// <summary>Builds a gate of <paramref name="width"/> centred at local (x, 0, z) of the parent.</summary>
    public static SceneObject Build(SceneObject parent, GateKind kind, float x, float z, float width)
    {
        var (archMaterial, panelMaterial, iconMaterial) = Materials(kind);
        float radius = width * 0.5f;

        var o = new SceneObject("Gate " + kind.caption, parent) { tag = kind.tag };
        o.localPosition = new Vec3(x, 0f, z);
        o.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 1.2f, 0f), size = new Vec3(width - 0.1f, 2.4f, 0.5f) });
        o.AddComponent(new PortalControl { _type_Portal = kind.index });

        var arch = new SceneObject("Arch", o);
        arch.localScale = new Vec3(1f, 1.3f, 1f);
        arch.AddComponent(new MeshRenderer(ArchMesh(radius), archMaterial));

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
        float size = MathF.Min(0.5f, width * 1.6f / MathF.Max(4, kind.caption.Length));
        word.AddComponent(new WorldLabel { text = kind.caption, size = size, billboard = false, color = Rgba.white, outlineColor = kind.outline, outlineWidth = 0.08f });
        if (kind == GateKind.Perfume) PerfumeDispenser.Build(o, radius);
        return o;
    }

    // Every kind shares the arch of a width; only the materials differ.
    static Mesh ArchMesh(float radius)
    {
        int key = (int)MathF.Round(radius * 100f);
        lock (gate)
        {
            if (!arches.TryGetValue(key, out var mesh))
            {
                mesh = MeshPrimitives.CreateTorus(radius, 0.16f, 180f, 36, 12);
                arches[key] = mesh;
            }
            return mesh;
        }
    }

    static (Material, Material, Material) Materials(GateKind kind)
    {
        lock (gate)
        {
            if (materials.TryGetValue(kind, out var m)) return m;
            m = (new Material("Gate Arch " + kind.caption, kind.colour.WithAlpha(0.8f)) { transparent = true, smoothness = 0.6f },
                 new Material("Gate Panel " + kind.caption, kind.colour.WithAlpha(0.24f)) { transparent = true, smoothness = 0.5f },
                 new Material("Gate Icon " + kind.caption) { mainTexture = kind.icon(kind.outline), transparent = true, unlit = true, doubleSided = true });
            materials[kind] = m;
            return m;
        }
    }
}
