namespace Ravelin.Content.Rigs;

/// <summary>
/// A full pose of the humanoid rig: Euler angles (degrees) for each joint, an offset of the hips, and a
/// squash of the whole body. Angles are relative to the rest pose (standing, arms down, facing +z).
/// Conventions: a negative x angle swings a limb forward; on the left arm a negative z raises it sideways,
/// on the right arm a positive z; a positive x angle on a knee bends it.
/// </summary>
public struct RigPoseValues
{
    /// <summary>Hips position offset from rest (metres).</summary>
    public Vec3 hipsOffset;
    /// <summary>Hips rotation (the whole body above the feet turns with it).</summary>
    public Vec3 hips;
    /// <summary>Torso.</summary>
    public Vec3 spine;
    /// <summary>Head.</summary>
    public Vec3 head;
    /// <summary>Left shoulder.</summary>
    public Vec3 shoulderL;
    /// <summary>Left elbow.</summary>
    public Vec3 elbowL;
    /// <summary>Right shoulder.</summary>
    public Vec3 shoulderR;
    /// <summary>Right elbow.</summary>
    public Vec3 elbowR;
    /// <summary>Left hip (thigh).</summary>
    public Vec3 legL;
    /// <summary>Left knee.</summary>
    public Vec3 kneeL;
    /// <summary>Right hip (thigh).</summary>
    public Vec3 legR;
    /// <summary>Right knee.</summary>
    public Vec3 kneeR;
    /// <summary>Vertical squash of the body: 1 = none, below 1 squashed (wider), above stretched.</summary>
    public float squash;

    /// <summary>The rest pose.</summary>
    public static RigPoseValues Rest => new() { squash = 1f };

    /// <summary>Blends two poses joint by joint (<paramref name="t"/> 0 = a, 1 = b).</summary>
    public static RigPoseValues Lerp(in RigPoseValues a, in RigPoseValues b, float t)
    {
        t = Mathf.Clamp01(t);
        return new RigPoseValues
        {
            hipsOffset = Vec3.LerpUnclamped(a.hipsOffset, b.hipsOffset, t),
            hips = Vec3.LerpUnclamped(a.hips, b.hips, t),
            spine = Vec3.LerpUnclamped(a.spine, b.spine, t),
            head = Vec3.LerpUnclamped(a.head, b.head, t),
            shoulderL = Vec3.LerpUnclamped(a.shoulderL, b.shoulderL, t),
            elbowL = Vec3.LerpUnclamped(a.elbowL, b.elbowL, t),
            shoulderR = Vec3.LerpUnclamped(a.shoulderR, b.shoulderR, t),
            elbowR = Vec3.LerpUnclamped(a.elbowR, b.elbowR, t),
            legL = Vec3.LerpUnclamped(a.legL, b.legL, t),
            kneeL = Vec3.LerpUnclamped(a.kneeL, b.kneeL, t),
            legR = Vec3.LerpUnclamped(a.legR, b.legR, t),
            kneeR = Vec3.LerpUnclamped(a.kneeR, b.kneeR, t),
            squash = a.squash + (b.squash - a.squash) * t,
        };
    }
}
