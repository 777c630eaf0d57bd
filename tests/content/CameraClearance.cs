using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests;

/// <summary>
/// Whether the game camera's near plane reaches into a solid part of the scene: a camera inside a wall,
/// a platform or a tower shows its inside or nothing at all. The solid bounds are the boxes that stop
/// characters (colliders that are not triggers) and the opaque drawn solids whose box is their shape
/// (boxes, cylinders, spheres, capsules, cones), both taken as boxes turned and scaled with their object,
/// and the surfaces of every other opaque mesh (a castle's masonry and trim in one mesh): the camera keeps
/// <see cref="Margin"/> from all of them, so it neither enters a shape nor grazes one.
/// </summary>
static class CameraClearance
{
    /// <summary>The name of the first solid shape the near plane of <paramref name="camera"/> reaches into, or null.</summary>
    public static string? Blocking(Camera camera)
    {
        var at = camera.transform.position;
        float halfHeight = camera.nearClipPlane * MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f);
        float halfWidth = halfHeight * camera.aspect;
        // A ball round the eye that holds the whole near plane, and the room kept round it.
        float reach = MathF.Sqrt(halfHeight * halfHeight + halfWidth * halfWidth + camera.nearClipPlane * camera.nearClipPlane) + Margin;
        var renderers = Engine.Current.render.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh == null || !r.isActiveAndEnabled || r.sharedMaterial is not { transparent: false }) continue;
            float toBox = Distance(r.sceneObject, r.mesh.boundsMin, r.mesh.boundsMax, at);
            if (toBox >= reach) continue;
            if (SolidShapes.Contains(r.mesh.name) || SurfaceDistance(r, at) < reach) return Describe(r.sceneObject);
        }
        foreach (var box in SceneObject.FindObjectsOfType<BoxCollider>())
        {
            if (box.isTrigger || !box.isActiveAndEnabled) continue;
            if (Distance(box.sceneObject, box.center - box.size * 0.5f, box.center + box.size * 0.5f, at) < reach) return Describe(box.sceneObject);
        }
        return null;
    }

    /// <summary>Room the camera keeps from every solid, in world units.</summary>
    public const float Margin = 0.4f;

    static readonly HashSet<string> SolidShapes = ["Cube", "RoundedBox", "Cylinder", "Sphere", "Capsule", "Cone"];

    static string Describe(SceneObject o) => o.name + " (" + (o.parent?.name ?? "scene") + ")";

    // Distance from a point to a box given in an object's own space, turned and scaled with it (0 inside it).
    static float Distance(SceneObject o, Vec3 min, Vec3 max, Vec3 point)
    {
        var scale = o.lossyScale;
        var local = Quat.Inverse(o.rotation) * (point - o.position);
        local = new Vec3(local.x / Safe(scale.x), local.y / Safe(scale.y), local.z / Safe(scale.z));
        var nearest = new Vec3(Math.Clamp(local.x, min.x, max.x), Math.Clamp(local.y, min.y, max.y), Math.Clamp(local.z, min.z, max.z));
        return (o.TransformPoint(nearest) - point).magnitude;
    }

    // Distance from a point to the nearest triangle of a renderer's mesh, in world space.
    static float SurfaceDistance(MeshRenderer r, Vec3 point)
    {
        var mesh = r.mesh!;
        var v = mesh.vertices;
        var t = mesh.triangles;
        var o = r.sceneObject;
        float best = float.MaxValue;
        for (int i = 0; i + 2 < t.Length; i += 3)
            best = MathF.Min(best, (Closest(point, o.TransformPoint(v[t[i]]), o.TransformPoint(v[t[i + 1]]), o.TransformPoint(v[t[i + 2]])) - point).magnitude);
        return best;
    }

    // The point of triangle abc nearest to p (Ericson, Real-Time Collision Detection, 5.1.5).
    static Vec3 Closest(Vec3 p, Vec3 a, Vec3 b, Vec3 c)
    {
        Vec3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vec3.Dot(ab, ap), d2 = Vec3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vec3 bp = p - b;
        float d3 = Vec3.Dot(ab, bp), d4 = Vec3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vec3 cp = p - c;
        float d5 = Vec3.Dot(ab, cp), d6 = Vec3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    static float Safe(float s) => MathF.Abs(s) < 1e-6f ? 1e-6f : s;
}
