using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Rigs;

/// <summary>The joints of a humanoid rig, found by name under its root, plus where the hips rest.</summary>
public sealed class RigJoints : Component
{
    /// <summary>Joint names as built by <see cref="HumanoidRig"/>.</summary>
    public const string Hips = "Hips", Spine = "Spine", Head = "Head", ShoulderL = "ShoulderL", ElbowL = "ElbowL", HandL = "LeftHand",
        ShoulderR = "ShoulderR", ElbowR = "ElbowR", HandR = "RightHand", LegL = "LegL", KneeL = "KneeL", LegR = "LegR", KneeR = "KneeR", Body = "Body";

    /// <summary>Scales with the squash of the pose.</summary>
    public SceneObject body = null!;
    /// <summary>Pelvis joint.</summary>
    public SceneObject hips = null!;
    /// <summary>Torso joint.</summary>
    public SceneObject spine = null!;
    /// <summary>Neck joint (the head mesh hangs under it).</summary>
    public SceneObject head = null!;
    /// <summary>Arm joints.</summary>
    public SceneObject shoulderL = null!, elbowL = null!, handL = null!, shoulderR = null!, elbowR = null!, handR = null!;
    /// <summary>Leg joints.</summary>
    public SceneObject legL = null!, kneeL = null!, legR = null!, kneeR = null!;
    /// <summary>Rest position of the hips.</summary>
    public Vec3 hipsRest;

    // What each joint was last turned to, and the rotation that made: most motions hold some joints
    // still, and a crowd of rigs poses every frame, so a joint whose angles did not change keeps its
    // rotation and skips the sines and cosines. Filled by the first pose.
    readonly Vec3[] lastAngles = new Vec3[JointCount];
    readonly Quat[] lastRotations = new Quat[JointCount];
    bool posed;
    const int JointCount = 11;

    /// <summary>Applies a pose to the joints.</summary>
    public void Apply(in RigPoseValues p)
    {
        var hipsAt = hipsRest + p.hipsOffset;
        if (!SameBits(hips.localPosition, hipsAt)) hips.localPosition = hipsAt;
        Turn(0, hips, p.hips);
        Turn(1, spine, p.spine);
        Turn(2, head, p.head);
        Turn(3, shoulderL, p.shoulderL);
        Turn(4, elbowL, p.elbowL);
        Turn(5, shoulderR, p.shoulderR);
        Turn(6, elbowR, p.elbowR);
        Turn(7, legL, p.legL);
        Turn(8, kneeL, p.kneeL);
        Turn(9, legR, p.legR);
        Turn(10, kneeR, p.kneeR);
        posed = true;
        // Squash keeps the volume: shorter means wider.
        float s = MathF.Max(0.5f, p.squash);
        float w = 1f / MathF.Sqrt(s);
        var scale = new Vec3(w, s, w);
        if (!SameBits(body.localScale, scale)) body.localScale = scale;
    }

    void Turn(int joint, SceneObject o, Vec3 angles)
    {
        // Compared bit for bit: -0 and 0 turn a joint to rotations that differ in the sign of a zero.
        if (posed && SameBits(angles, lastAngles[joint]) && SameBits(o.localRotation, lastRotations[joint])) return;
        var rotation = Quat.Euler(angles);
        o.localRotation = rotation;
        lastAngles[joint] = angles;
        lastRotations[joint] = rotation;
    }

    static bool SameBits(Vec3 a, Vec3 b) => Bits(a.x) == Bits(b.x) && Bits(a.y) == Bits(b.y) && Bits(a.z) == Bits(b.z);

    static bool SameBits(Quat a, Quat b) => Bits(a.x) == Bits(b.x) && Bits(a.y) == Bits(b.y) && Bits(a.z) == Bits(b.z) && Bits(a.w) == Bits(b.w);

    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
