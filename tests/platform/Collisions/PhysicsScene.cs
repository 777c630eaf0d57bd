/*
 * Builds the objects that the collision tests put in a scene. Each call makes a new SceneObject,
 * places it, adds one collider and hands back that collider, or the object itself for the floor.
 * When a log list is given, an EventLog writes into that same list, so objects that share a list
 * leave one common sequence of events.
 */
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Collisions;

/// <summary>Small builders for physics scenes: a floor, boxes, spheres, bodies, each with an event log.</summary>
internal static class PhysicsScene
{
    public static SceneObject Floor(float size = 100f, int layer = Layers.Default)
    {
        var o = new SceneObject("floor") { layer = layer };
        // The slab is 1 thick, so a centre at -0.5 puts its top face at y = 0.
        o.position = new Vec3(0f, -0.5f, 0f);
        o.AddComponent<BoxCollider>().size = new Vec3(size, 1f, size);
        return o;
    }

    public static BoxCollider Box(string name, Vec3 position, Vec3 size, bool trigger = false, List<string>? log = null)
    {
        var o = new SceneObject(name);
        o.position = position;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        if (log != null) o.AddComponent<EventLog>().lines = log;
        return box;
    }

    public static SphereCollider Sphere(string name, Vec3 position, float radius, bool trigger = false, List<string>? log = null)
    {
        var o = new SceneObject(name);
        o.position = position;
        var s = o.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        if (log != null) o.AddComponent<EventLog>().lines = log;
        return s;
    }

    public static CharacterCollider Character(string name, Vec3 feet, List<string>? log = null)
    {
        var o = new SceneObject(name);
        o.position = feet;
        var cc = o.AddComponent<CharacterCollider>();
        // With height 2 and the centre 1 up, the capsule spans y = 0 to 2 above the object, so the
        // object's position is at its feet.
        cc.center = new Vec3(0f, 1f, 0f);
        cc.radius = 0.5f;
        cc.height = 2f;
        if (log != null) o.AddComponent<EventLog>().lines = log;
        return cc;
    }
}
