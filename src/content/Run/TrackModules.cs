using Ravelin.Content.Profile;
using Ravelin.Game.Run;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Run;

/// <summary>
/// The track modules of the run, read from the embedded RunModules.json (a list of pieces tagged with
/// their module id) and turned into templates: each module is a 20-unit slab of track with its lips,
/// its pieces, and the "Lane" trigger that drops it once the camera has passed it.
/// </summary>
public static class TrackModules
{
    /// <summary>Local z of the "Lane" trigger: the runner meets it when the camera, 7 units behind the runner, is past the module's far end.</summary>
    public const float LaneZ = 18.5f;

    static readonly Lazy<List<ModulePiece>> pieces = new(() => Json.ArrayFromJson<ModulePiece>(Documents.RunModules));

    /// <summary>Every authored piece.</summary>
    public static IReadOnlyList<ModulePiece> Pieces => pieces.Value;

    /// <summary>Number of authored modules (ids 0 .. count - 1).</summary>
    public static int Count
    {
        get
        {
            int max = -1;
            foreach (var p in pieces.Value) max = Math.Max(max, p.module);
            return max + 1;
        }
    }

    /// <summary>The module templates by id.</summary>
    public static List<Template> Templates()
    {
        var list = new List<Template>();
        for (int id = 0, n = Count; id < n; id++)
        {
            int captured = id;
            list.Add(new Template("Module " + id, () => Build(captured)));
        }
        return list;
    }

    /// <summary>Builds module <paramref name="id"/>.</summary>
    public static SceneObject Build(int id)
    {
        var root = new SceneObject("Module " + id);
        TrackSlab(root, 0f);

        var lane = new SceneObject("Lane", root) { tag = RunTags.Lane };
        lane.localPosition = new Vec3(0f, 0f, LaneZ);
        lane.AddComponent(new BoxCollider { isTrigger = true, center = new Vec3(0f, 1f, 0f), size = new Vec3(RunArt.TrackHalfWidth * 2f + 2f, 2f, 0.4f) });

        foreach (var p in pieces.Value)
            if (p.module == id) Place(root, p);
        return root;
    }

    /// <summary>One 20-unit slab of track with its two lips, centred at local z.</summary>
    public static void TrackSlab(SceneObject parent, float z)
    {
        var slab = RunArt.Part(parent, "Track", RunArt.TrackMesh, RunArt.TrackMaterial, new Vec3(0f, -0.25f, z), Vec3.one);
        _ = slab;
        RunArt.Part(parent, "Lip Left", RunArt.LipMesh, RunArt.LipMaterial, new Vec3(-RunArt.TrackHalfWidth, 0.04f, z), Vec3.one);
        RunArt.Part(parent, "Lip Right", RunArt.LipMesh, RunArt.LipMaterial, new Vec3(RunArt.TrackHalfWidth, 0.04f, z), Vec3.one);
    }

    // A piece of a kind the catalogue has no row for is an authoring fault: the module does not build.
    static void Place(SceneObject root, ModulePiece p)
    {
        var kind = PieceKind.Named(p.kind) ?? throw new InvalidOperationException("Unknown track piece \"" + p.kind + "\" in module " + p.module);
        kind.build(root, p);
    }
}
