/*
 * Assembles a posable figure as a tree of unscaled joints with scaled primitive meshes hung on
 * them. Build makes the materials, then creates joints from the body outwards through Joint, Arm
 * and Leg, dressing each with Part and storing it in a RigJoints component. Once the joints are
 * all stored it adds RigPose and applies the rest pose. BuildAnimated wraps Build and puts an
 * Animator on the same root.
 */
using Ravelin.Platform.Animation;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Rigs;

/// <summary>
/// Builds a toy-like humanoid out of primitive meshes hung under joints: hips, torso, a big round head,
/// two-part arms ending in round hands ("LeftHand"/"RightHand" anchors for swords and shields) and legs with
/// shoes. Feet stand at the root's origin, facing +z, about 1.75 m tall at scale 1. A <see cref="RigPose"/>
/// on the root poses the joints from the nearest <see cref="Animator"/> (on the root or above it).
/// </summary>
public static class HumanoidRig
{
    /// <summary>Builds a rig under <paramref name="parent"/> (or at the scene root) and returns its root.</summary>
    public static SceneObject Build(string name, RigLook look, SceneObject? parent = null)
    {
        var root = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        // Scaling the root scales each offset below it too: at scale 2 the hips, set at 0.93,
        // stand 1.86 above the root's origin.
        root.localScale = Vec3.one * look.scale;
        // These materials are made per rig and shared by its parts, so a change to the shirt
        // material recolours torso, upper arms and skirt together, but no other rig.
        var skin = new Material(name + "_skin", look.skin);
        var shirt = new Material(name + "_shirt", look.shirt);
        var trousers = new Material(name + "_trousers", look.trousers);
        var shoes = new Material(name + "_shoes", look.shoes);
        var hair = new Material(name + "_hair", look.hair);
        var dark = new Material(name + "_eyes", new Rgba(0.12f, 0.1f, 0.14f));
        var cheek = new Material(name + "_cheeks", new Rgba(1f, 0.6f, 0.62f));

        var j = root.AddComponent<RigJoints>();
        // The body joint lies between root and hips because Apply overwrites its scale with the
        // squash; squashing the root instead would wipe out look.scale.
        j.body = Joint(RigJoints.Body, root, Vec3.zero);
        // Must be set before Apply runs, which places the hips at hipsRest plus the pose's offset;
        // left at zero, the figure would sink to its hips.
        j.hipsRest = new Vec3(0f, 0.93f, 0f);
        j.hips = Joint(RigJoints.Hips, j.body, j.hipsRest);
        Part("Pelvis", j.hips, MeshPrimitives.RoundedBox, trousers, new Vec3(0f, 0.02f, 0f), new Vec3(0.36f, 0.2f, 0.24f));
        // Hung on the hips rather than the legs, so it follows the pelvis and does not swing with
        // either thigh.
        if (look.skirt) Part("Skirt", j.hips, MeshPrimitives.Cone, shirt, new Vec3(0f, -0.04f, 0f), new Vec3(0.52f, 0.34f, 0.42f));

        j.spine = Joint(RigJoints.Spine, j.hips, new Vec3(0f, 0.1f, 0f));
        Part("Torso", j.spine, MeshPrimitives.RoundedBox, shirt, new Vec3(0f, 0.24f, 0f), new Vec3(0.42f, 0.46f, 0.26f));

        j.head = Joint(RigJoints.Head, j.spine, new Vec3(0f, 0.5f, 0f));
        Part("Neck", j.head, MeshPrimitives.Cylinder, skin, new Vec3(0f, 0.03f, 0f), new Vec3(0.12f, 0.08f, 0.12f));
        Part("Skull", j.head, MeshPrimitives.Sphere, skin, new Vec3(0f, 0.26f, 0f), new Vec3(0.44f, 0.44f, 0.42f));
        // Larger than the skull but shifted up by 0.07 and back by 0.03, so it covers the top and
        // back and leaves the face showing.
        Part("Hair", j.head, MeshPrimitives.Sphere, hair, new Vec3(0f, 0.33f, -0.03f), new Vec3(0.47f, 0.36f, 0.45f));
        if (look.longHair) Part("Ponytail", j.head, MeshPrimitives.Capsule, hair, new Vec3(0f, 0.12f, -0.19f), new Vec3(0.2f, 0.18f, 0.14f));
        RigHeadwear.Build(j.head, look.headwear, look.headwearColour, look.headwearAccent);
        // At this x and height the skull's surface lies at about z 0.19, so the eyes sit half sunk
        // in it; moving them back or enlarging the skull would hide them.
        Part("EyeL", j.head, MeshPrimitives.Sphere, dark, new Vec3(-0.085f, 0.27f, 0.195f), new Vec3(0.06f, 0.08f, 0.04f));
        Part("EyeR", j.head, MeshPrimitives.Sphere, dark, new Vec3(0.085f, 0.27f, 0.195f), new Vec3(0.06f, 0.08f, 0.04f));
        Part("CheekL", j.head, MeshPrimitives.Sphere, cheek, new Vec3(-0.13f, 0.2f, 0.17f), new Vec3(0.07f, 0.04f, 0.03f));
        Part("CheekR", j.head, MeshPrimitives.Sphere, cheek, new Vec3(0.13f, 0.2f, 0.17f), new Vec3(0.07f, 0.04f, 0.03f));

        (j.shoulderL, j.elbowL, j.handL) = Arm(-1f, j.spine, shirt, skin);
        (j.shoulderR, j.elbowR, j.handR) = Arm(1f, j.spine, shirt, skin);
        (j.legL, j.kneeL) = Leg(-1f, j.hips, trousers, shoes);
        (j.legR, j.kneeR) = Leg(1f, j.hips, trousers, shoes);

        if (look.camera)
        {
            var cam = new Material(name + "_camera", new Rgba(0.15f, 0.15f, 0.18f));
            var lens = new Material(name + "_lens", new Rgba(0.55f, 0.75f, 0.95f)) { smoothness = 0.8f };
            var body = Part("Camera", j.handR, MeshPrimitives.RoundedBox, cam, new Vec3(-0.08f, -0.04f, 0.06f), new Vec3(0.22f, 0.14f, 0.1f));
            // The lens is a child of the scaled camera box, so its numbers are fractions of that
            // box: z 0.6 of a depth of 0.1 puts it 0.06 in front of the camera's centre.
            var l = Part("Lens", body, MeshPrimitives.Cylinder, lens, new Vec3(0f, 0f, 0.6f), new Vec3(0.4f, 0.6f, 0.4f));
            // Tips the cylinder's long axis from y to z so that the lens points forward.
            l.localRotation = Quat.Euler(90f, 0f, 0f);
        }

        var shadow = j.hips.GetComponentInChildren<MeshRenderer>();
        if (shadow != null)
        {
            shadow.castShadows = true;
            shadow.shadowSize = 0.8f;
        }
        root.AddComponent<RigPose>();
        // Apply touches the hips, spine, head and limb joints, so it has to come after they are
        // all assigned. It also gives the rig a valid pose before any animation has run.
        j.Apply(RigPoseValues.Rest);
        return root;
    }

    /// <summary>A rig with an animator playing <paramref name="controller"/> on the same root.</summary>
    public static (SceneObject root, Animator animator) BuildAnimated(string name, RigLook look, AnimatorController controller, SceneObject? parent = null)
    {
        var root = Build(name, look, parent);
        // With its own animator on the root, the rig no longer takes its pose from one higher in
        // the scene.
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (root, animator);
    }

    /// <summary>
    /// Side is -1 for left and 1 for right and mirrors only the x offset. The arm hangs down -y,
    /// each joint 0.29 below the last. The tuple's order must match the fields Build assigns it to.
    /// </summary>
    static (SceneObject shoulder, SceneObject elbow, SceneObject hand) Arm(float side, SceneObject spine, Material sleeve, Material skin)
    {
        string s = side < 0f ? "L" : "R";
        var shoulder = Joint(side < 0f ? RigJoints.ShoulderL : RigJoints.ShoulderR, spine, new Vec3(0.27f * side, 0.43f, 0f));
        Part("UpperArm" + s, shoulder, MeshPrimitives.Capsule, sleeve, new Vec3(0f, -0.14f, 0f), new Vec3(0.13f, 0.15f, 0.13f));
        var elbow = Joint(side < 0f ? RigJoints.ElbowL : RigJoints.ElbowR, shoulder, new Vec3(0f, -0.29f, 0f));
        Part("Forearm" + s, elbow, MeshPrimitives.Capsule, skin, new Vec3(0f, -0.13f, 0f), new Vec3(0.11f, 0.14f, 0.11f));
        var hand = Joint(side < 0f ? RigJoints.HandL : RigJoints.HandR, elbow, new Vec3(0f, -0.29f, 0f));
        Part("Fist" + s, hand, MeshPrimitives.Sphere, skin, Vec3.zero, new Vec3(0.14f, 0.14f, 0.14f));
        return (shoulder, elbow, hand);
    }

    /// <summary>
    /// Mirrored by side like Arm. The drops add up to the ground: hips 0.93, less 0.04, 0.42 and
    /// 0.42, leave the shoe's centre 0.05 above the origin.
    /// </summary>
    static (SceneObject leg, SceneObject knee) Leg(float side, SceneObject hips, Material cloth, Material shoe)
    {
        string s = side < 0f ? "L" : "R";
        var leg = Joint(side < 0f ? RigJoints.LegL : RigJoints.LegR, hips, new Vec3(0.11f * side, -0.04f, 0f));
        Part("Thigh" + s, leg, MeshPrimitives.Capsule, cloth, new Vec3(0f, -0.2f, 0f), new Vec3(0.16f, 0.22f, 0.16f));
        var knee = Joint(side < 0f ? RigJoints.KneeL : RigJoints.KneeR, leg, new Vec3(0f, -0.42f, 0f));
        Part("Shin" + s, knee, MeshPrimitives.Capsule, cloth, new Vec3(0f, -0.19f, 0f), new Vec3(0.14f, 0.2f, 0.14f));
        Part("Shoe" + s, knee, MeshPrimitives.RoundedBox, shoe, new Vec3(0f, -0.42f, 0.05f), new Vec3(0.15f, 0.09f, 0.26f));
        return (leg, knee);
    }

    static SceneObject Joint(string name, SceneObject parent, Vec3 at)
    {
        var j = new SceneObject(name, parent);
        j.localPosition = at;
        return j;
    }

    /// <summary>
    /// The size goes on the mesh's own object, never on the joint, so it does not stretch the
    /// joints further down or things attached to a hand.
    /// </summary>
    static SceneObject Part(string name, SceneObject joint, Mesh mesh, Material material, Vec3 at, Vec3 size)
    {
        var o = new SceneObject(name, joint);
        o.localPosition = at;
        o.localScale = size;
        o.AddComponent(new MeshRenderer(mesh, material));
        return o;
    }
}
