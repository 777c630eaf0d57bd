/*
 * Sets up the smallest scene in which a bottle run can be played headless, so that tests act on it
 * in a line or two. The constructor builds the profile, then the touch field and input, then the
 * runner that reads that input, and runs one frame before a test gets the rig. Chain and Pass work
 * by putting trigger boxes into the scene and running frames, so a join or a gate's effect comes
 * out of the physics step and not from a direct call on the runner.
 */
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Session;
using Ravelin.Game.Util;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Tests.Run;

/// <summary>
/// A small perfume run without screens: a profile, a runner with its chain and labels on its own touch
/// field, plain bottles with three shapes and seven effects, and gates made on demand as trigger boxes.
/// </summary>
sealed class RunRig : GameRig
{
    public readonly DataManager data;
    public readonly MainMapPlayer runner;
    public readonly PlayerInput input;
    public const float NodeSpace = 1.2f;

    /// <summary>
    /// With withRunner false the runner stays null, and Chain, Coins and Nodes, which read through
    /// it, cannot be used; Bottle and Gate still work.
    /// </summary>
    public RunRig(string? levelTable = null, GameConfig? config = null, bool withRunner = true, double clockStart = 0) : base("run", clockStart: clockStart)
    {
        data = Profile(levelTable ?? Table(1), config ?? new GameConfig { violet = new Rgba(0.7f, 0.4f, 1f), violet2 = new Rgba(1f, 0.5f, 0.85f) });
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var surface = new SceneObject("Touch", canvas.sceneObject);
        surface.AddComponent<RectTransform>().Stretch();
        surface.AddComponent<TouchField>();
        var field = surface.AddComponent<FixedTouchField>();
        input = new SceneObject("Input").AddComponent(new PlayerInput { fixedTouchField = field });
        runner = withRunner ? MakeRunner(input) : null!;
        host.RunFrames(1);
    }

    public static MainMapPlayer MakeRunner(PlayerInput input)
    {
        var root = new SceneObject("Runner") { tag = RunTags.Matching };
        // Off while it is put together, so that start-up callbacks find the body, the labels and
        // the chain controller all present. Bottle does the same.
        root.SetActive(false);
        root.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        root.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 0.5f, 0f), size = new Vec3(0.6f, 1f, 0.6f) });
        var coin = new SceneObject("Coin", root).AddComponent<WorldLabel>();
        var bonus = new SceneObject("Bonus", root).AddComponent<WorldLabel>();
        var player = root.AddComponent(new MainMapPlayer { _speedPlayer = 17f, _gamePlayCoinText = coin, _bonusCoinText = bonus, standAloneInput = input, hand = new SceneObject("Hand", root) });
        root.AddComponent(new MatchingController { nodeSpace = NodeSpace });
        root.SetActive(true);
        return player;
    }

    /// <summary>A plain bottle standing at <paramref name="at"/>.</summary>
    public Matching Bottle(Vec3 at)
    {
        var o = new SceneObject("Bottle") { tag = RunTags.Matching };
        o.SetActive(false);
        o.position = at;
        o.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 0.5f, 0f), size = new Vec3(0.6f, 1f, 0.6f) });
        var shapes = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var shape = new SceneObject("Shape " + i, o);
            var liquid = new SceneObject("Liquid", shape);
            liquid.AddComponent<LiquidRenderer>();
            // The green part, 0.1 per shape, tells the liquids apart: shape 2 gets (1, 0.2, 0) and
            // (0.5, 0.2, 0).
            shape.AddComponent(new CupControl { liquip = liquid, color1 = new Rgba(1f, 0.1f * i, 0f), color2 = new Rgba(0.5f, 0.1f * i, 0f), color3 = Rgba.white });
            shape.AddComponent(new PerfumeLidControl { lid_Perfume = new SceneObject("Cap", shape) });
            shapes.Add(shape);
        }
        var effects = new List<SceneObject>();
        // GetValues lists the slots in ascending order of their values, so the effect list follows
        // the enum.
        foreach (var slot in Enum.GetValues<BottleSlot>()) effects.Add(new SceneObject("Effect " + slot, o));
        var m = o.AddComponent(new Matching { ListChild = shapes, effect = effects });
        o.SetActive(true);
        return m;
    }

    /// <summary>Joins <paramref name="count"/> bottles by placing each where the chain's front is.</summary>
    public List<Matching> Chain(int count)
    {
        var list = new List<Matching>();
        for (int i = 0; i < count; i++)
        {
            // An empty chain has no LastNode, so the first bottle goes by the runner itself. The
            // boxes are 0.6 deep and the step ahead is 0.2, so the new one overlaps the front by
            // 0.4.
            var front = runner.matchingController.LastNode?.sceneObject ?? runner.sceneObject;
            var b = Bottle(front.position + new Vec3(0f, 0f, 0.2f));
            // The join has to be done before the next pass, which reads LastNode again to find the
            // new front. The returned list therefore runs from oldest to newest.
            host.RunFrames(3);
            list.Add(b);
        }
        return list;
    }

    /// <summary>A trigger box tagged <paramref name="tag"/> around the bottle for a few frames, then removed: one pass of a gate.</summary>
    public void Pass(string tag, Matching bottle)
    {
        var gate = Gate(tag, bottle.sceneObject.position);
        host.RunFrames(3);
        // Switched off first and destroyed later, so the end of the overlap is handled while the
        // gate still exists.
        gate.SetActive(false);
        host.RunFrames(3);
        SceneObject.Destroy(gate);
    }

    public SceneObject Gate(string tag, Vec3 at)
    {
        var gate = new SceneObject("Gate " + tag) { tag = tag };
        gate.position = at;
        // Smaller than a bottle's box and on the same centre, so at an unscaled bottle's position
        // it lies wholly inside: 0.1 against 0.3 to each side.
        gate.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 0.5f, 0f), size = new Vec3(0.2f, 0.4f, 0.2f) });
        return gate;
    }

    public int Coins => runner._gamePlayCoin;
    public List<Matching> Nodes => runner.matchingController.nodes;
}
