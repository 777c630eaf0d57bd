using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Physics;

/// <summary>
/// Base of the collision shapes. A solid collider blocks bodies and character colliders; a trigger never
/// blocks and instead reports enter/exit to both objects' components. A collider takes part while it is
/// enabled on an active object: it joins the physics world in OnEnable and leaves in OnDisable, so
/// disabling, hiding or destroying it ends its overlaps (exits are reported in the next physics step).
/// Its world shape follows the object (also as a child of a moving object); it is refreshed at the step
/// after the object or one of its ancestors moved, or after one of the collider's own settings changed.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>When true the collider reports enter/exit and never blocks.</summary>
    public bool isTrigger;
    /// <summary>Surface response; null means <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? material;

    internal WorldShape shape;
    // The body this collider moves with (a Rigidbody or CharacterCollider on it or an ancestor), found each step.
    internal Component? body;
    // The non-kinematic rigid body among the above, which contacts push.
    internal Rigidbody? dynamicBody;
    // Bumped on every registration, so a disable and re-enable between two steps still re-reports an enter.
    internal int generation;
    internal PhysicsWorld? world;
    internal bool registered;
    // Its set in the broad phase and, for an ordinary static, its place in the z order.
    internal BroadRole broadRole;
    internal int broadSlot;

    /// <summary>The world-aligned box the collider covers (as of the last physics step or query).</summary>
    public Bounds bounds => new(shape.min, shape.max);

    /// <summary>The rigid body this collider belongs to (on its object or an ancestor), or null.</summary>
    public Rigidbody? attachedRigidbody => PhysicsWorld.FindBody(sceneObject) as Rigidbody;

    internal PhysicsMaterial surface => material ?? PhysicsMaterial.Default;

    /// <summary>The point of this collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vec3 ClosestPoint(Vec3 position)
    {
        UpdateShape();
        return Narrow.ClosestPoint(shape, position);
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        float len = direction.magnitude;
        if (len < 1e-9f) return false;
        var dir = direction / len;
        UpdateShape();
        if (!Narrow.Raycast(shape, origin, dir, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit { point = origin + dir * d, normal = n, distance = d, collider = this };
        return true;
    }

    /// <summary>A setting the shape is made from changed: the next step refreshes it.</summary>
    internal void ShapeChanged()
    {
        if (registered) world!.NoteMoved(sceneObject);
    }

    /// <summary>Recomputes <see cref="shape"/> from the object's world placement.</summary>
    internal abstract void UpdateShape();

    protected internal override void OnEnable()
    {
        world = sceneObject.engine.physics;
        world.Register(this);
    }

    protected internal override void OnDisable()
    {
        world?.Unregister(this);
        world = null;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
