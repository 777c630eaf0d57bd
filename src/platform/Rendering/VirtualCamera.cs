using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Rendering;

/// <summary>
/// A camera placement the brain can switch to: it follows a target at an offset (or stays where its
/// object is) and aims at a look-at target (or along its object's forward). While enabled it is a
/// candidate; the highest priority wins, and among equals the one enabled last. Each frame it moves
/// its own object to the placement it wants, so game code can read it.
/// </summary>
public sealed class VirtualCamera : Component
{
    internal int activationOrder;
    Vec3 followVelocity;
    bool placed;

    /// <summary>Higher wins when several are enabled.</summary>
    public int priority = 10;
    /// <summary>Object to follow, or none to stay put.</summary>
    public SceneObject? follow;
    /// <summary>Object to aim at, or none to keep the object's own rotation.</summary>
    public SceneObject? lookAt;
    /// <summary>Where the camera sits relative to the follow target, in world space.</summary>
    public Vec3 followOffset = new(0f, 6f, -8f);
    /// <summary>Where the camera aims relative to the look-at target, in world space.</summary>
    public Vec3 lookAtOffset;
    /// <summary>Seconds the camera lags behind a moving follow target (0: rigid).</summary>
    public float followDamping;
    /// <summary>Seconds the brain blends over when it switches to this camera; negative: the brain's default
    /// (a fast chase wants a short blend, or the view is left behind).</summary>
    public float blendInTime = -1f;
    /// <summary>Vertical field of view in degrees while this camera is live.</summary>
    public float fieldOfView = 60f;

    /// <summary>True while the brain shows this camera (or blends towards it).</summary>
    public bool isLive { get; internal set; }

    /// <summary>Moves this object to the placement the camera wants now and returns it.</summary>
    internal void UpdatePlacement(float deltaTime, out Vec3 position, out Quat rotation)
    {
        position = transform.position;
        if (follow != null && SceneObject.IsAlive(follow))
        {
            var target = follow.position + followOffset;
            if (followDamping > 0f && placed && deltaTime > 0f)
                position = Vec3.SmoothDamp(position, target, ref followVelocity, followDamping, float.PositiveInfinity, deltaTime);
            else
            {
                position = target;
                followVelocity = Vec3.zero;
            }
        }
        rotation = transform.rotation;
        if (lookAt != null && SceneObject.IsAlive(lookAt))
        {
            var dir = lookAt.position + lookAtOffset - position;
            if (dir.sqrMagnitude > 1e-10f) rotation = Quat.LookRotation(dir, Vec3.up);
        }
        transform.SetPositionAndRotation(position, rotation);
        placed = true;
    }

    /// <summary>Forgets the damping state, so the next placement snaps to the target.</summary>
    public void SnapToTarget() => placed = false;

    protected internal override void OnEnable()
    {
        placed = false;
        sceneObject.engine.render.Add(this);
    }

    protected internal override void OnDisable()
    {
        isLive = false;
        sceneObject.engine.render.Remove(this);
    }
}
