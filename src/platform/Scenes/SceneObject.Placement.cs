namespace Ravelin.Platform.Scenes;

// Local and world placement. Invariant of the cache: when an object is clean, so are its ancestors;
// so marking dirty can stop at any child that is already dirty.
public sealed partial class SceneObject
{
    Vec3 localPos;
    Quat localRot = Quat.identity;
    Vec3 localScl = Vec3.one;
    Vec3 worldPos;
    Quat worldRot = Quat.identity;
    Vec3 worldScl = Vec3.one;
    bool worldDirty = true;
    // Bumped whenever the world placement changes (when it goes from clean to dirty): whoever caches
    // something derived from it (render bounds) compares this with the version it saw.
    internal int placementVersion;
    // Colliders of this object in the physics world, and whether it is queued as moved for the next step.
    internal int physicsColliders;
    internal bool physicsMoved;
    // Set on a piece that joined the live stretch, which hears when it moves.
    internal Frame.LiveStretch.Member? stretchMember;

    /// <summary>Position relative to the parent.</summary>
    public Vec3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkWorldDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quat localRotation
    {
        get => localRot;
        set { localRot = value; MarkWorldDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vec3 localScale
    {
        get => localScl;
        set { localScl = value; MarkWorldDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vec3 localEulerAngles
    {
        get => localRot.eulerAngles;
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vec3 position
    {
        get { CleanWorld(); return worldPos; }
        set => localPosition = parentObject == null ? value : parentObject.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quat rotation
    {
        get { CleanWorld(); return worldRot; }
        set => localRotation = parentObject == null ? value : Quat.Inverse(parentObject.rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vec3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quat.Euler(value);
    }

    /// <summary>Changes each time the world placement changes (so caches of it can tell when to refresh).</summary>
    public int placementStamp => placementVersion;

    /// <summary>Approximate world scale (product of the scales up the hierarchy).</summary>
    public Vec3 lossyScale
    {
        get { CleanWorld(); return worldScl; }
    }

    /// <summary>The object's forward axis (+z) in world space.</summary>
    public Vec3 forward
    {
        get => rotation * Vec3.forward;
        set => rotation = Quat.LookRotation(value);
    }

    /// <summary>The object's right axis (+x) in world space.</summary>
    public Vec3 right => rotation * Vec3.right;

    /// <summary>The object's up axis (+y) in world space.</summary>
    public Vec3 up => rotation * Vec3.up;

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vec3 worldPosition, Quat worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vec3 delta) => position = position + delta;

    /// <summary>Rotates by Euler angles about the object's own axes.</summary>
    public void Rotate(Vec3 eulers) => localRotation = localRot * Quat.Euler(eulers);

    /// <summary>Turns the object so that its forward axis points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vec3 worldPoint) => LookAt(worldPoint, Vec3.up);

    /// <summary>Turns the object so that its forward axis points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vec3 worldPoint, Vec3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.sqrMagnitude > 1e-12f) rotation = Quat.LookRotation(dir, worldUp);
    }

    /// <summary>A point in this object's space to world space.</summary>
    public Vec3 TransformPoint(Vec3 local)
    {
        CleanWorld();
        return worldPos + worldRot * Vec3.Scale(worldScl, local);
    }

    /// <summary>A world point into this object's space.</summary>
    public Vec3 InverseTransformPoint(Vec3 world)
    {
        CleanWorld();
        var v = Quat.Inverse(worldRot) * (world - worldPos);
        return new Vec3(SafeDiv(v.x, worldScl.x), SafeDiv(v.y, worldScl.y), SafeDiv(v.z, worldScl.z));
    }

    /// <summary>A direction in this object's space to world space (rotation only).</summary>
    public Vec3 TransformDirection(Vec3 local) => rotation * local;

    /// <summary>A world direction into this object's space (rotation only).</summary>
    public Vec3 InverseTransformDirection(Vec3 world) => Quat.Inverse(rotation) * world;

    /// <summary>A vector in this object's space to world space (rotation and scale).</summary>
    public Vec3 TransformVector(Vec3 local)
    {
        CleanWorld();
        return worldRot * Vec3.Scale(worldScl, local);
    }

    internal void MarkWorldDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        placementVersion++;
        if (physicsColliders > 0) engine.physics.NoteMoved(this);
        if (stretchMember != null) engine.stretch.NoteMoved(stretchMember);
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }

    void CleanWorld()
    {
        if (!worldDirty) return;
        if (parentObject == null)
        {
            worldPos = localPos;
            worldRot = localRot;
            worldScl = localScl;
        }
        else
        {
            parentObject.CleanWorld();
            worldRot = parentObject.worldRot * localRot;
            worldScl = Vec3.Scale(parentObject.worldScl, localScl);
            worldPos = parentObject.worldPos + parentObject.worldRot * Vec3.Scale(parentObject.worldScl, localPos);
        }
        worldDirty = false;
    }
}
