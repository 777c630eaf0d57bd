using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit.</summary>
    public Vec3 point;
    /// <summary>Surface normal at the hit, pointing out of the collider.</summary>
    public Vec3 normal;
    /// <summary>Distance from the ray's origin.</summary>
    public float distance;
    /// <summary>The collider that was hit (null when nothing was).</summary>
    public Collider? collider;

    /// <summary>The hit collider's object.</summary>
    public readonly SceneObject? transform => collider?.sceneObject;
    /// <summary>The body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
