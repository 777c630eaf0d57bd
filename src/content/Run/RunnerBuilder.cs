using Ravelin.Game.Run;
using Ravelin.Game.Session;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Showcase.ShowcasePalette;

namespace Ravelin.Content.Run;

/// <summary>
/// The runner: a girl in a pink dress pushing the bottle line with a big cartoon hand, a kinematic body
/// with a trigger tagged "Matching" (so bottles it touches join), the chain, and the coin labels at her
/// feet, behind her: "$ " + the counter, and the green or red change beside it.
/// </summary>
public static class RunnerBuilder
{
    /// <summary>Spacing of the chain along the runner's z, in world units (the runner is not scaled).</summary>
    public const float NodeSpace = 1.15f;
    /// <summary>Place of the coin labels in the runner's frame: low and behind her.</summary>
    public static readonly Vec3 PanelPosition = new(0f, 0.35f, -1.4f);
    /// <summary>Place of the change label beside the counter.</summary>
    public static readonly Vec3 ChangeOffset = new(1.5f, 0f, 0f);
    /// <summary>Authored forward speed.</summary>
    public const float Speed = 17f;

    /// <summary>Builds the runner.</summary>
    public static MainMapPlayer Build(PlayerInput? standAloneInput)
    {
        var root = new SceneObject("Runner") { tag = RunTags.Matching };
        // Built hidden so the runner and its chain find each other when both exist.
        root.SetActive(false);
        root.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        root.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 0.8f, 0.1f), size = new Vec3(0.9f, 1.6f, 0.8f) });

        var look = new SceneObject("Look", root);
        var dress = RunArt.Part(look, "Dress", MeshPrimitives.Cone, Solid("Runner Dress", new Rgba(1f, 0.55f, 0.78f), 0.4f), new Vec3(0f, 0.42f, 0f), new Vec3(0.78f, 0.84f, 0.7f));
        dress.castShadows = true;
        dress.shadowSize = 1f;
        var body = RunArt.Part(look, "Body", MeshPrimitives.Capsule, Solid("Runner Top", new Rgba(1f, 0.72f, 0.86f), 0.4f), new Vec3(0f, 0.92f, 0f), new Vec3(0.42f, 0.3f, 0.36f));
        RunArt.Part(look, "Head", MeshPrimitives.Sphere, Solid("Runner Head", new Rgba(1f, 0.88f, 0.8f), 0.35f), new Vec3(0f, 1.42f, 0f), new Vec3(0.5f, 0.5f, 0.5f));
        var hairMaterial = Solid("Runner Hair", new Rgba(0.55f, 0.36f, 0.75f), 0.3f);
        RunArt.Part(look, "Hair", MeshPrimitives.Sphere, hairMaterial, new Vec3(0f, 1.52f, 0.04f), new Vec3(0.56f, 0.44f, 0.54f));
        var bun = RunArt.Part(look, "Bun", MeshPrimitives.Sphere, hairMaterial, new Vec3(0f, 1.78f, 0.1f), new Vec3(0.26f, 0.26f, 0.26f)).sceneObject;
        // The chosen skin's headwear, built for a rig's head (skull 0.22 across, centred 0.26 up): scaled to her
        // bigger head and hair, centred on her head.
        var headwear = new SceneObject("Headwear", look);
        headwear.localScale = new Vec3(1.25f, 1.25f, 1.25f);
        headwear.localPosition = new Vec3(0f, 1.42f - 0.26f * 1.25f, 0.02f);
        var leg = Solid("Runner Legs", new Rgba(1f, 0.85f, 0.78f), 0.3f);
        RunArt.Part(look, "Leg Left", MeshPrimitives.Capsule, leg, new Vec3(-0.13f, 0.1f, 0f), new Vec3(0.13f, 0.14f, 0.13f));
        RunArt.Part(look, "Leg Right", MeshPrimitives.Capsule, leg, new Vec3(0.13f, 0.1f, 0f), new Vec3(0.13f, 0.14f, 0.13f));

        // The hand pushes the line of bottles from behind.
        var hand = new SceneObject("Hand", root);
        hand.localPosition = new Vec3(0.28f, 0.95f, 0.35f);
        var arm = RunArt.Part(hand, "Arm", MeshPrimitives.Capsule, Solid("Runner Arm", new Rgba(1f, 0.72f, 0.86f), 0.4f), new Vec3(0f, 0f, -0.05f), new Vec3(0.14f, 0.24f, 0.14f));
        // The chosen skin's colours, put on when the run starts.
        root.AddComponent(new RunnerSkin { dress = dress.material, top = body.material, arm = arm.material, hair = hairMaterial, headwearSlot = headwear, bun = bun });
        arm.sceneObject.localRotation = Quat.Euler(80f, 0f, 0f);
        RunArt.Part(hand, "Palm", MeshPrimitives.Sphere, RunArt.Skin, new Vec3(0f, 0.02f, 0.22f), new Vec3(0.26f, 0.3f, 0.16f));
        RunArt.Part(hand, "Thumb", MeshPrimitives.Capsule, RunArt.Skin, new Vec3(-0.13f, 0.05f, 0.22f), new Vec3(0.07f, 0.09f, 0.07f));

        // The labels sit low behind the runner, which the camera shows just under her: the chain runs ahead
        // of her, up the screen, so nothing of the line or the gates ahead is hidden under them.
        var panel = new SceneObject("Coin Panel", root);
        panel.localPosition = PanelPosition;
        var coin = new SceneObject("Coin Label", panel).AddComponent(new WorldLabel
        {
            text = "$ 0", size = 0.62f, color = new Rgba(1f, 0.93f, 0.45f), outlineColor = Outline, outlineWidth = 0.12f,
        });
        var bonusObject = new SceneObject("Change Label", panel);
        bonusObject.localPosition = ChangeOffset;
        var bonus = bonusObject.AddComponent(new WorldLabel { text = "", size = 0.48f, color = new Rgba(0f, 1f, 0f, 1f), outlineColor = new Rgba(0.15f, 0.1f, 0.2f), outlineWidth = 0.12f });
        bonusObject.SetActive(false);

        var player = root.AddComponent(new MainMapPlayer
        {
            _speedPlayer = Speed,
            hand = hand,
            _gamePlayCoinText = coin,
            _bonusCoinText = bonus,
            panelText = panel,
            standAloneInput = standAloneInput,
        });
        root.AddComponent(new MatchingController { nodeSpace = NodeSpace });
        root.SetActive(true);
        return player;
    }
}
