/*
 * Fills a scene with a lit stage, a grid of three columns by four rows of animated figures, and a
 * camera looking down the rows. Build sets the look of the scene, then calls Place for each figure
 * with a position from Cell. Place builds the rig, attaches a RigShowcaseDirector that will start
 * the act once the scene runs, and hangs a label above. Build therefore starts no motion itself;
 * the act string passed to Place has to match a case in the director to have an effect.
 */
using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Rigs;

/// <summary>
/// A tool scene to judge the characters by: rows of rigs on a pastel stage, each driven through its
/// animator into one of its motions (run, attacks, wins, death, barrier, falling, upgrade, jump, and the
/// perfume run's cast), labelled. The desktop opens it with <c>--scene rig-showcase</c>.
/// </summary>
public static class RigShowcaseScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = "rig-showcase";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var render = Engine.Current.render;
        render.groundHeight = 0f;
        render.lighting.sunDirection = new Vec3(-0.4f, -1f, 0.6f).normalized;
        render.lighting.ambientSky = new Rgba(0.82f, 0.78f, 0.92f);
        render.lighting.ambientGround = new Rgba(0.8f, 0.64f, 0.76f);

        var floor = new SceneObject("Stage");
        // The centre lies half the 0.1 height below zero, so with a box mesh one unit high the top
        // meets groundHeight 0, where the figures stand.
        floor.position = new Vec3(0f, -0.05f, 4f);
        floor.localScale = new Vec3(8f, 0.1f, 12f);
        floor.AddComponent(new MeshRenderer(MeshPrimitives.RoundedBox, new Material("Stage", new Rgba(0.99f, 0.93f, 0.96f))));

        // One controller serves all nine battle figures, because their differences come from the
        // parameters each director sets on its own animator.
        var fighter = FighterAnimatorControllers.Create();
        // Front rows: the battle fighters' motions; back rows: the perfume run's cast.
        Place("Run", RigLook.Player, fighter, "Run", Cell(0, 0), 0f);
        AddSword(Place("Sword", RigLook.Player, fighter, "ArmedAttack", Cell(1, 0), 0.1f));
        Place("Attack", RigLook.Enemy, fighter, "Attack", Cell(2, 0), 0.2f);
        Place("Win 1", RigLook.Player, fighter, "Win1", Cell(0, 1), 0f);
        Place("Win 2", RigLook.Player, fighter, "Win2", Cell(1, 1), 0.3f);
        Place("Death", RigLook.Enemy, fighter, "Death", Cell(2, 1), 0.9f);
        Place("Upgrade", RigLook.Player, fighter, "Upgrade", Cell(0, 2), 1.0f);
        Place("Barrier", RigLook.Enemy, fighter, "Barrier", Cell(1, 2), 1.5f);
        Place("Jump", RigLook.Player, fighter, "Jump", Cell(2, 2), 1.2f);
        Place("Photo", RigLook.Photographer, StageAnimatorControllers.Photographer(), "Begin", Cell(0, 3), 0f);
        // Idle matches no case in the director, so Action is never set here and the twirl is not
        // started.
        Place("Model", RigLook.Model, StageAnimatorControllers.Model(), "Idle", Cell(1, 3), 0f);
        Place("Star", RigLook.Star, StageAnimatorControllers.Star(), "Walk", Cell(2, 3), 0.2f);

        var main = new SceneObject("Main Camera") { tag = "MainCamera" };
        main.position = new Vec3(0f, 7.4f, -7.8f);
        main.LookAt(new Vec3(0f, 0.4f, 4.3f));
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Rgba(0.98f, 0.86f, 0.93f);
        camera.fogColor = new Rgba(0.97f, 0.85f, 0.93f);
    }

    /// <summary>
    /// Column 1 is the centre line: columns 0, 1 and 2 give x of -1.75, 0 and 1.75. Rows run away
    /// from the camera, which stands at negative z, so row 3 lands at z 8.1.
    /// </summary>
    static Vec3 Cell(int column, int row) => new((column - 1) * 1.75f, 0f, row * 2.7f);

    static SceneObject Place(string label, RigLook look, AnimatorController controller, string act, Vec3 at, float delay)
    {
        var (root, _) = HumanoidRig.BuildAnimated(label, look, controller);
        root.position = at;
        // The turn grows with the distance from the centre: x of -1.75 gives 166 degrees, 0 gives
        // 180 and 1.75 gives 194.
        root.rotation = Quat.Euler(0f, 180f + at.x * 8f, 0f); // facing the camera, turned a little inwards
        var director = root.AddComponent<RigShowcaseDirector>();
        director.act = act;
        director.delay = delay;
        // The label has no parent, so it keeps its place and orientation when the figure below it
        // turns, jumps or falls.
        var text = new SceneObject(label + " Label");
        text.position = at + new Vec3(0f, 2.15f, 0f);
        text.AddComponent(new WorldLabel { text = label.ToUpperInvariant(), size = 0.26f });
        return root;
    }

    static void AddSword(SceneObject rig)
    {
        // The path follows the rig's joint hierarchy by name, so renaming a joint on the way makes
        // the lookup miss. The figure then stays unarmed and the scene still builds.
        var hand = rig.Find("Body/Hips/Spine/ShoulderR/ElbowR/RightHand");
        if (hand == null) return;
        var steel = new Material("Sword", new Rgba(0.86f, 0.9f, 0.98f)) { smoothness = 0.9f };
        var hilt = new Material("Hilt", new Rgba(0.85f, 0.6f, 0.2f));
        var blade = new SceneObject("Blade", hand);
        // Parented to the hand, the blade follows the arm's pose. It points along the hand's +z:
        // for a mesh one unit long, 0.95 centred on 0.55 runs from 0.075 to 1.025, starting at the
        // guard.
        blade.localPosition = new Vec3(0f, 0f, 0.55f);
        blade.localScale = new Vec3(0.06f, 0.12f, 0.95f);
        blade.AddComponent(new MeshRenderer(MeshPrimitives.RoundedBox, steel));
        var guard = new SceneObject("Guard", hand);
        guard.localPosition = new Vec3(0f, 0f, 0.08f);
        guard.localScale = new Vec3(0.26f, 0.06f, 0.06f);
        guard.AddComponent(new MeshRenderer(MeshPrimitives.RoundedBox, hilt));
    }
}
