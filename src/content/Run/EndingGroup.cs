using Ravelin.Content.Ending;
using Ravelin.Game.Ending;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Showcase.ShowcasePalette;

namespace Ravelin.Content.Run;

/// <summary>
/// The end of the track as the run meets it: the last stretch of road with the end inspection (every
/// bottle still empty leaves the line), the checkpoint that hands the runner to the ending, a finish
/// arch, the street of stores and the stage with the high-score tower beyond it.
/// </summary>
public static class EndingGroup
{
    /// <summary>Local z of the end inspection gate.</summary>
    public const float CheckEndZ = -6f;
    /// <summary>Local z of the checkpoint.</summary>
    public const float CheckpointZ = 1.5f;

    /// <summary>Builds the group, hidden until the track builder places it.</summary>
    public static EndingController Build()
    {
        var root = new SceneObject("Ending");
        root.SetActive(false);
        TrackModules.TrackSlab(root, 0f);
        TrackModules.TrackSlab(root, 20f);

        GateBuilder.Build(root, GateKind.CheckEnd, 0f, CheckEndZ, RunArt.TrackHalfWidth * 2f);

        var checkpoint = new SceneObject("Checkpoint", root);
        checkpoint.localPosition = new Vec3(0f, 0f, CheckpointZ);
        checkpoint.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 1f, 0f), size = new Vec3(RunArt.TrackHalfWidth * 2f + 1f, 2f, 0.6f) });
        checkpoint.AddComponent<EndingCheckpoint>();
        var line = RunArt.Part(checkpoint, "Finish Line", MeshPrimitives.Plane, FinishMaterial.Value, new Vec3(0f, 0.012f, 0f), new Vec3(RunArt.TrackHalfWidth * 2f - 0.3f, 1f, 0.9f));
        _ = line;

        var arch = new SceneObject("Finish Arch", root);
        arch.localPosition = new Vec3(0f, 0f, CheckpointZ + 1.5f);
        var pink = Solid("Finish Pillar", new Rgba(1f, 0.6f, 0.82f), 0.5f);
        RunArt.Part(arch, "Pillar Left", MeshPrimitives.Cylinder, pink, new Vec3(-3.4f, 1.6f, 0f), new Vec3(0.35f, 1.6f, 0.35f));
        RunArt.Part(arch, "Pillar Right", MeshPrimitives.Cylinder, pink, new Vec3(3.4f, 1.6f, 0f), new Vec3(0.35f, 1.6f, 0.35f));
        RunArt.Part(arch, "Banner", MeshPrimitives.RoundedBox, Solid("Finish Banner", Lilac, 0.4f), new Vec3(0f, 3.4f, 0f), new Vec3(7.2f, 0.7f, 0.25f));
        var word = new SceneObject("Word", arch);
        word.localPosition = new Vec3(0f, 3.4f, -0.15f);
        word.AddComponent(new WorldLabel { text = "FINISH", size = 0.55f, billboard = false, color = Rgba.white, outlineColor = Outline, outlineWidth = 0.1f });

        // The shopping street beside the road and the stage at its end.
        var plaza = Solid("Plaza", new Rgba(0.99f, 0.9f, 0.95f), 0.2f);
        RunArt.Part(root, "Plaza", MeshPrimitives.RoundedBox, plaza, new Vec3(0f, -0.12f, 18f), new Vec3(19f, 0.2f, 30f));
        TrackModules.TrackSlab(root, 40f);

        var controller = root.AddComponent<EndingController>();
        root.AddComponent(new EndingFastForward { ending = controller });
        var sell = new SceneObject("Sell Point", root);
        sell.localPosition = EndingStores.SellPoint;
        controller.sellPoint = sell;
        controller.endingStore = EndingStores.Build(root);
        controller.endingStore.ending = controller;
        EndingStage.Build(root, controller);
        return controller;
    }

    static readonly Lazy<Material> FinishMaterial = new(() =>
    {
        var t = new Texture("checker", 64, 8) { repeat = true, smooth = false };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? Rgba.white : new Rgba(0.4f, 0.25f, 0.55f));
        t.Apply();
        return new Material("Finish Line") { mainTexture = t, smoothness = 0.2f };
    });
}
