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

    /// <summary>Applies a pose to the joints.</summary>
    public void Apply(in RigPoseValues p)
    {
        hips.localPosition = hipsRest + p.hipsOffset;
        hips.localRotation = Quat.Euler(p.hips);
        spine.localRotation = Quat.Euler(p.spine);
        head.localRotation = Quat.Euler(p.head);
        shoulderL.localRotation = Quat.Euler(p.shoulderL);
        elbowL.localRotation = Quat.Euler(p.elbowL);
        shoulderR.localRotation = Quat.Euler(p.shoulderR);
        elbowR.localRotation = Quat.Euler(p.elbowR);
        legL.localRotation = Quat.Euler(p.legL);
        kneeL.localRotation = Quat.Euler(p.kneeL);
        legR.localRotation = Quat.Euler(p.legR);
        kneeR.localRotation = Quat.Euler(p.kneeR);
        // Squash keeps the volume: shorter means wider.
        float s = MathF.Max(0.5f, p.squash);
        float w = 1f / MathF.Sqrt(s);
        body.localScale = new Vec3(w, s, w);
    }
}
