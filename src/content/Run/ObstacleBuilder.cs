using Ravelin.Game.Run;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Content.Run;

/// <summary>The obstacles and props of the track modules: saws, grabbing hands, holes, spinning props and road strips.</summary>
static class ObstacleBuilder
{
    /// <summary>
    /// A spinning saw blade standing in a slot across the track; with <paramref name="sweep"/> above 0 it
    /// slides sideways and back along the slot. The blade faces the runner, so the player sees a whole
    /// dark disc with bright teeth rather than a thin edge, and it is as wide as the strip it cuts.
    /// </summary>
    public static SceneObject Saw(SceneObject parent, float x, float z, float sweep)
    {
        var o = new SceneObject("Saw", parent) { tag = RunTags.Saw };
        o.localPosition = new Vec3(x, 0f, z);
        // A bottle is cut where the blade stands: the box reaches as far to each side as the disc does.
        o.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 0.6f, 0f), size = new Vec3(SawRadius * 2f - 0.1f, 1.2f, 0.6f) });
        // The slot stays put under the sliding blade: it spans the whole sweep.
        float slotLength = SawRadius * 2f + 0.3f + sweep;
        var slotAt = new Vec3(x + sweep * 0.5f, 0.02f, z);
        RunArt.Part(parent, "Saw Slot", MeshPrimitives.RoundedBox, RunArt.Slot, slotAt, new Vec3(slotLength, 0.06f, 0.34f));
        RunArt.Part(parent, "Saw Slot Edge", MeshPrimitives.RoundedBox, RunArt.HazardEdge, slotAt - new Vec3(0f, 0.01f, 0f), new Vec3(slotLength + 0.24f, 0.04f, 0.62f));

        var blade = new SceneObject("Blade", o);
        blade.localPosition = new Vec3(0f, SawHubHeight, 0f);
        // The disc's axis points down the track; it spins about that axis.
        blade.localRotation = Quat.Euler(90f, 0f, 0f);
        blade.AddComponent(new RotateObstacle { rotate = new Vec3(0f, 90f, 0f), speedRotate = 9f });
        var disc = RunArt.Part(blade, "Disc", RunArt.SawMesh, RunArt.SawMaterial, Vec3.zero, new Vec3(SawRadius * 1.8f, 0.09f, SawRadius * 1.8f));
        disc.castShadows = true;
        disc.shadowSize = SawRadius * 1.6f;
        RunArt.Part(blade, "Hub", MeshPrimitives.Cylinder, RunArt.SawHub, Vec3.zero, new Vec3(0.42f, 0.14f, 0.42f));
        for (int i = 0; i < SawTeeth; i++)
        {
            float a = i * MathF.PI * 2f / SawTeeth;
            var tooth = RunArt.Part(blade, "Tooth " + i, MeshPrimitives.Cube, RunArt.SawTeeth,
                new Vec3(MathF.Cos(a) * SawRadius * 0.9f, 0f, MathF.Sin(a) * SawRadius * 0.9f), new Vec3(0.2f, 0.07f, 0.2f));
            tooth.sceneObject.localRotation = Quat.Euler(0f, -a * 180f / MathF.PI + 45f, 0f);
        }
        if (sweep > 0f)
            o.LocalMoveXTo(x + sweep, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return o;
    }

    /// <summary>Radius of a saw blade, teeth included.</summary>
    public const float SawRadius = 0.75f;
    /// <summary>Height of the blade's hub over the track: a little more than half the blade shows.</summary>
    public const float SawHubHeight = 0.42f;
    const int SawTeeth = 12;

    /// <summary>A hand reaching in from the side of the track (<paramref name="side"/> -1 left, 1 right) to grab a bottle.</summary>
    public static SceneObject Hand(SceneObject parent, float x, float z, float side)
    {
        var root = new SceneObject("Hand", parent);
        root.localPosition = new Vec3(x, 0f, z);
        var hand = root.AddComponent(new HandControl { valueMoveHand = side });

        // The sleeve comes in from beyond the track's edge.
        float reach = RunArt.TrackHalfWidth + 1.5f - MathF.Abs(x);
        RunArt.Part(root, "Sleeve", MeshPrimitives.Capsule, RunArt.Sleeve, new Vec3(side * (reach * 0.5f + 0.5f), 0.9f, 0f), new Vec3(0.55f, 0.3f + reach * 0.5f, 0.55f))
            .sceneObject.localRotation = Quat.Euler(0f, 0f, 90f);

        var palm = new SceneObject("Palm", root);
        palm.localPosition = new Vec3(0f, 0.9f, 0f);
        var palmRenderer = RunArt.Part(palm, "Palm Mesh", MeshPrimitives.RoundedBox, RunArt.Glove, Vec3.zero, new Vec3(0.75f, 0.28f, 0.7f));
        palmRenderer.castShadows = true;
        palmRenderer.shadowSize = 1.1f;
        var fingers = new List<SceneObject>(4);
        for (int i = 0; i < 4; i++)
        {
            var pivot = new SceneObject("Finger " + i, palm);
            pivot.localPosition = new Vec3(-0.27f + i * 0.18f, 0f, -0.35f);
            RunArt.Part(pivot, "Bone", MeshPrimitives.Capsule, RunArt.Glove, new Vec3(0f, 0f, -0.2f), new Vec3(0.15f, 0.24f, 0.15f))
                .sceneObject.localRotation = Quat.Euler(90f, 0f, 0f);
            fingers.Add(pivot);
        }
        var thumb = new SceneObject("Thumb", palm);
        thumb.localPosition = new Vec3(-side * 0.38f, 0f, 0f);
        RunArt.Part(thumb, "Bone", MeshPrimitives.Capsule, RunArt.Glove, new Vec3(-side * 0.15f, 0f, -0.1f), new Vec3(0.16f, 0.2f, 0.16f))
            .sceneObject.localRotation = Quat.Euler(0f, 0f, 90f);

        var grip = new SceneObject("Grip", root);
        grip.localPosition = new Vec3(0f, 0.25f, -0.1f);
        hand.transformHand = grip;

        var zone = new SceneObject("Grab Zone", root) { tag = RunTags.Girl };
        zone.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 0.6f, 0f), size = new Vec3(1.1f, 1.2f, 0.8f) });

        var animator = root.AddComponent(new Animator { runtimeAnimatorController = GrabController() });
        root.AddComponent(new HandPose { animator = animator, fingers = fingers, thumb = thumb });
        return root;
    }

    /// <summary>
    /// The state name "Action" must match the one HandPose tests for; it closes the fist over the
    /// first quarter of that state. No transition leads back to Idle, so a hand that has grabbed
    /// stays closed.
    /// </summary>
    static AnimatorController GrabController()
    {
        var c = new AnimatorController("Hand Grab");
        c.AddTrigger("Action");
        var idle = c.AddState("Idle", 1f, true);
        var action = c.AddState("Action", 1f, false);
        c.defaultState = idle;
        idle.AddTransition(action).When("Action", AnimatorConditionMode.If);
        return c;
    }

    /// <summary>A hole in the track: a bottle over it drops and leaves the chain.</summary>
    public static SceneObject Hole(SceneObject parent, float x, float z, float width, float depth)
    {
        var o = new SceneObject("Hole", parent) { tag = RunTags.Hold };
        o.localPosition = new Vec3(x, 0f, z);
        o.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 0.5f, 0f), size = new Vec3(width - 0.3f, 1f, depth - 0.4f) });
        RunArt.Part(o, "Pit", MeshPrimitives.RoundedBox, RunArt.Hole, new Vec3(0f, 0.005f, 0f), new Vec3(width, 0.02f, depth));
        RunArt.Part(o, "Rim", MeshPrimitives.RoundedBox, RunArt.HazardEdge, new Vec3(0f, 0f, 0f), new Vec3(width + 0.24f, 0.012f, depth + 0.24f));
        return o;
    }

    /// <summary>A spinning lollipop-flower prop beside the track.</summary>
    public static SceneObject Spinner(SceneObject parent, float x, float z, int colour)
    {
        var o = new SceneObject("Spinner", parent);
        o.localPosition = new Vec3(x, 0f, z);
        RunArt.Part(o, "Stem", MeshPrimitives.Cylinder, RunArt.Prop(colour + 3), new Vec3(0f, 0.9f, 0f), new Vec3(0.14f, 0.9f, 0.14f));
        var head = new SceneObject("Head", o);
        head.localPosition = new Vec3(0f, 2f, 0f);
        head.AddComponent(new Rotation { z = 1f, speedRotate = 2f });
        RunArt.Part(head, "Core", MeshPrimitives.Sphere, RunArt.Prop(colour + 2), Vec3.zero, new Vec3(0.45f, 0.45f, 0.3f));
        for (int i = 0; i < 5; i++)
        {
            // Petals stand 72 degrees apart in the xy plane, matching the head's spin about z;
            // petal 1 is at about (0.13, 0.40).
            float a = i * MathF.PI * 2f / 5f;
            RunArt.Part(head, "Petal " + i, MeshPrimitives.Sphere, RunArt.Prop(colour),
                new Vec3(MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.42f, 0f), new Vec3(0.42f, 0.42f, 0.18f));
        }
        return o;
    }

    /// <summary>A spinning perfume-bottle statue on a pedestal beside the track.</summary>
    public static SceneObject Statue(SceneObject parent, float x, float z, int colour)
    {
        var o = new SceneObject("Statue", parent);
        o.localPosition = new Vec3(x, 0f, z);
        RunArt.Part(o, "Pedestal", MeshPrimitives.RoundedBox, RunArt.Prop(colour + 1), new Vec3(0f, 0.3f, 0f), new Vec3(1f, 0.6f, 1f));
        // Only the turntable rotates, which leaves the pedestal still; its height of 0.6 is the
        // pedestal's top.
        var top = new SceneObject("Turntable", o);
        top.localPosition = new Vec3(0f, 0.6f, 0f);
        top.AddComponent(new RotateObstacle { rotate = new Vec3(0f, 1f, 0f), speedRotate = 1.5f });
        RunArt.Part(top, "Flacon", RunArt.BottleMesh(2), RunArt.Prop(colour), Vec3.zero, new Vec3(1.2f, 1.2f, 1.2f));
        RunArt.Part(top, "Cap", MeshPrimitives.Sphere, RunArt.CapMaterial(2), new Vec3(0f, 1.5f, 0f), new Vec3(0.36f, 0.36f, 0.36f));
        return o;
    }

    /// <summary>
    /// A decorative inlay across the road: a soft band of perfume drops, flush with the track. It acts on
    /// nothing (the run has no road hazard of this kind), so it has no trigger and nothing about it reads
    /// as a hazard: no warning stripes, no raised edge.
    /// </summary>
    public static SceneObject Strip(SceneObject parent, float z)
    {
        var o = new SceneObject("Road Inlay", parent);
        o.localPosition = new Vec3(0f, 0.011f, z);
        RunArt.Part(o, "Drops", MeshPrimitives.Plane, RunArt.Inlay, Vec3.zero, new Vec3(RunArt.TrackHalfWidth * 2f - 0.4f, 1f, 0.8f));
        return o;
    }
}
