using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Physics;

/// <summary>
/// Makes its object a moving body. Every physics step a dynamic body falls under gravity, takes the forces
/// added since the last step, slows by its drag and moves the object; its solid colliders (on the object
/// and its children) are then pushed out of solid colliders they overlap, bouncing by the surfaces'
/// bounciness and losing sliding speed to friction. A kinematic body is moved by code only, still pushes
/// dynamic ones and still reports triggers. A body that stays slow while touching something falls asleep
/// (it keeps still until woken by a force, a new velocity or a collider vanishing).
/// <para>Bodies do not turn from contacts; <see cref="angularVelocity"/> only turns the object when set.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass in kilograms (impulses and forces are divided by it).</summary>
    public float mass = 1f;
    /// <summary>Whether gravity pulls the body.</summary>
    public bool useGravity = true;
    /// <summary>Moved by code only: no gravity, forces or contact response.</summary>
    public bool isKinematic;
    /// <summary>Linear damping per second.</summary>
    public float drag;
    /// <summary>Angular damping per second.</summary>
    public float angularDrag = 0.05f;
    /// <summary>Speed (m/s) below which a resting body may fall asleep.</summary>
    public float sleepThreshold = 0.05f;

    Vec3 linear;
    Vec3 angular;
    internal Vec3 pendingAcceleration;
    internal bool asleep;
    internal int restSteps;
    internal bool touched;
    internal PhysicsWorld? world;

    /// <summary>Steps a body must stay slow and touching before it sleeps (half a second at 50 steps/s).</summary>
    internal const int StepsToSleep = 25;

    /// <summary>Velocity in world units per second; setting it wakes the body.</summary>
    public Vec3 velocity
    {
        get => linear;
        set { linear = value; WakeUp(); }
    }

    /// <summary>Turn rate in radians per second about a world axis; setting it wakes the body.</summary>
    public Vec3 angularVelocity
    {
        get => angular;
        set { angular = value; WakeUp(); }
    }

    /// <summary>The object's world position.</summary>
    public Vec3 position
    {
        get => sceneObject.position;
        set => sceneObject.position = value;
    }

    /// <summary>Adds a force, acceleration, impulse or velocity change (see <see cref="ForceMode"/>); wakes the body.</summary>
    public void AddForce(Vec3 force, ForceMode mode = ForceMode.Force)
    {
        float invMass = 1f / MathF.Max(mass, 1e-4f);
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force * invMass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: linear += force * invMass; break;
            case ForceMode.VelocityChange: linear += force; break;
        }
        WakeUp();
    }

    /// <summary>Moves the object to a world position (the usual way to drive a kinematic body).</summary>
    public void MovePosition(Vec3 worldPosition) => sceneObject.position = worldPosition;

    /// <summary>True while the body sleeps.</summary>
    public bool IsSleeping() => asleep;

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp()
    {
        asleep = false;
        restSteps = 0;
    }

    /// <summary>Puts the body to sleep at once (its velocity becomes zero).</summary>
    public void Sleep()
    {
        asleep = true;
        linear = Vec3.zero;
        angular = Vec3.zero;
    }

    internal bool isDynamic => !isKinematic;
    internal float inverseMass => isKinematic ? 0f : 1f / MathF.Max(mass, 1e-4f);

    // Gravity, forces, drag, then the move.
    internal void Integrate(float dt, Vec3 gravity)
    {
        touched = false;
        if (isKinematic || asleep)
        {
            pendingAcceleration = Vec3.zero;
            return;
        }
        var accel = pendingAcceleration;
        if (useGravity) accel += gravity;
        pendingAcceleration = Vec3.zero;
        linear += accel * dt;
        if (drag > 0f) linear *= MathF.Max(0f, 1f - drag * dt);
        var o = sceneObject;
        if (linear.sqrMagnitude > 0f) o.position = o.position + linear * dt;
        if (angular.sqrMagnitude > 1e-12f)
        {
            if (angularDrag > 0f) angular *= MathF.Max(0f, 1f - angularDrag * dt);
            float rate = angular.magnitude;
            o.rotation = Quat.AngleAxis(rate * dt * Mathf.Rad2Deg, angular / rate) * o.rotation;
        }
    }

    // Velocity change applied by a contact (no wake-up bookkeeping: contacts never wake a body).
    internal void Push(Vec3 deltaVelocity) => linear += deltaVelocity;

    internal void SetLinear(Vec3 v) => linear = v;

    // After contacts: count slow, touching steps towards sleep.
    internal void AfterContacts()
    {
        if (isKinematic || asleep) return;
        if (touched && linear.sqrMagnitude < sleepThreshold * sleepThreshold && angular.sqrMagnitude < sleepThreshold * sleepThreshold)
        {
            if (++restSteps >= StepsToSleep) Sleep();
        }
        else restSteps = 0;
    }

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
}
