using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Rigs;

/// <summary>What a character wears on its head: each skin has its own, so skins differ in shape, not only in colour.</summary>
public enum Headwear { None, Cap, Bow, Beanie, SunHat, Crown, Flower, Headphones, Bandana }

/// <summary>
/// Builds a piece of headwear out of primitives, in the space of a humanoid rig's head joint (the skull a
/// ball of radius 0.22 centred 0.26 above the joint, the hair cap over its top, the face towards +z).
/// The rig puts it on its head joint; the perfume runner wears a copy scaled to her own head.
/// </summary>
public static class RigHeadwear
{
    static readonly Lazy<Mesh> arch = new(() => MeshPrimitives.CreateTorus(0.5f, 0.08f, 180f, 24, 8));

    /// <summary>Builds <paramref name="kind"/> under <paramref name="head"/> in <paramref name="colour"/> with <paramref name="accent"/> details; nothing for <see cref="Headwear.None"/>.</summary>
    public static void Build(SceneObject head, Headwear kind, Rgba colour, Rgba accent)
    {
        if (kind == Headwear.None) return;
        var root = new SceneObject("Headwear " + kind, head);
        var main = new Material("Headwear", colour) { smoothness = 0.45f };
        var trim = new Material("Headwear Trim", accent) { smoothness = 0.6f };
        switch (kind)
        {
            case Headwear.Cap:
                Part(root, "Crown", MeshPrimitives.Sphere, main, new Vec3(0f, 0.41f, -0.01f), new Vec3(0.5f, 0.32f, 0.5f));
                Part(root, "Peak", MeshPrimitives.Cylinder, main, new Vec3(0f, 0.42f, 0.2f), new Vec3(0.36f, 0.03f, 0.32f));
                Part(root, "Button", MeshPrimitives.Sphere, trim, new Vec3(0f, 0.57f, -0.01f), new Vec3(0.07f, 0.05f, 0.07f));
                break;
            case Headwear.Bow:
                Part(root, "Loop Left", MeshPrimitives.Sphere, main, new Vec3(-0.11f, 0.55f, -0.04f), new Vec3(0.18f, 0.13f, 0.08f), new Vec3(0f, 0f, 25f));
                Part(root, "Loop Right", MeshPrimitives.Sphere, main, new Vec3(0.11f, 0.55f, -0.04f), new Vec3(0.18f, 0.13f, 0.08f), new Vec3(0f, 0f, -25f));
                Part(root, "Knot", MeshPrimitives.Sphere, trim, new Vec3(0f, 0.54f, -0.03f), new Vec3(0.08f, 0.08f, 0.08f));
                break;
            case Headwear.Beanie:
                Part(root, "Knit", MeshPrimitives.Sphere, main, new Vec3(0f, 0.4f, -0.02f), new Vec3(0.5f, 0.38f, 0.5f));
                Part(root, "Cuff", MeshPrimitives.Cylinder, trim, new Vec3(0f, 0.34f, -0.02f), new Vec3(0.5f, 0.07f, 0.5f));
                Part(root, "Pompom", MeshPrimitives.Sphere, trim, new Vec3(0f, 0.62f, -0.02f), new Vec3(0.13f, 0.13f, 0.13f));
                break;
            case Headwear.SunHat:
                Part(root, "Brim", MeshPrimitives.Cylinder, main, new Vec3(0f, 0.43f, 0f), new Vec3(0.82f, 0.03f, 0.82f));
                Part(root, "Top", MeshPrimitives.Cylinder, main, new Vec3(0f, 0.51f, -0.01f), new Vec3(0.42f, 0.16f, 0.42f));
                Part(root, "Band", MeshPrimitives.Cylinder, trim, new Vec3(0f, 0.46f, -0.01f), new Vec3(0.44f, 0.05f, 0.44f));
                break;
            case Headwear.Crown:
                Part(root, "Ring", MeshPrimitives.Cylinder, main, new Vec3(0f, 0.53f, -0.02f), new Vec3(0.34f, 0.1f, 0.34f));
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.PI * 2f / 5f;
                    Part(root, "Point " + i, MeshPrimitives.Cone, main, new Vec3(MathF.Sin(a) * 0.15f, 0.63f, MathF.Cos(a) * 0.15f - 0.02f), new Vec3(0.08f, 0.14f, 0.08f));
                }
                Part(root, "Jewel", MeshPrimitives.Sphere, trim, new Vec3(0f, 0.54f, 0.16f), new Vec3(0.07f, 0.07f, 0.04f));
                break;
            case Headwear.Flower:
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.PI * 2f / 5f;
                    Part(root, "Petal " + i, MeshPrimitives.Sphere, main, new Vec3(0.17f + MathF.Cos(a) * 0.07f, 0.48f + MathF.Sin(a) * 0.07f, 0.06f), new Vec3(0.1f, 0.1f, 0.05f));
                }
                Part(root, "Heart", MeshPrimitives.Sphere, trim, new Vec3(0.17f, 0.48f, 0.08f), new Vec3(0.07f, 0.07f, 0.05f));
                break;
            case Headwear.Headphones:
                // An arch from ear to ear over the top of the head.
                Part(root, "Band", arch.Value, main, new Vec3(0f, 0.26f, -0.01f), new Vec3(0.6f, 0.6f, 0.6f));
                Part(root, "Cup Left", MeshPrimitives.Cylinder, trim, new Vec3(-0.23f, 0.26f, 0f), new Vec3(0.14f, 0.06f, 0.14f), new Vec3(0f, 0f, 90f));
                Part(root, "Cup Right", MeshPrimitives.Cylinder, trim, new Vec3(0.23f, 0.26f, 0f), new Vec3(0.14f, 0.06f, 0.14f), new Vec3(0f, 0f, 90f));
                break;
            case Headwear.Bandana:
                Part(root, "Band", MeshPrimitives.Cylinder, main, new Vec3(0f, 0.37f, -0.02f), new Vec3(0.48f, 0.08f, 0.48f));
                Part(root, "Knot", MeshPrimitives.Sphere, trim, new Vec3(0f, 0.37f, -0.25f), new Vec3(0.08f, 0.08f, 0.06f));
                Part(root, "Tail", MeshPrimitives.Capsule, main, new Vec3(0.04f, 0.3f, -0.27f), new Vec3(0.05f, 0.08f, 0.04f), new Vec3(0f, 0f, 20f));
                break;
        }
    }

    static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material, Vec3 at, Vec3 size, Vec3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = at;
        o.localRotation = Quat.Euler(euler);
        o.localScale = size;
        return o.AddComponent(new MeshRenderer(mesh, material));
    }
}
