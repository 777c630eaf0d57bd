using Ravelin.Game.Run;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Run;

/// <summary>
/// The track-piece catalogue: one row per kind of piece a module can hold, with the word RunModules.json
/// names it by and the builder that puts it on the track. A new obstacle is one row here (and, for a
/// trigger, one rule for its tag in <see cref="Matching"/>'s table of gate rules).
/// </summary>
sealed class PieceKind
{
    // Each row: document word, builder (the module's root and the authored piece).
    static readonly PieceKind[] all =
    {
        new("bottle", Bottles),
        new("gate", static (root, p) => GateBuilder.Build(root, GateKind.Named(p.gate), p.x, p.z, p.width > 0f ? p.width : RunArt.TrackHalfWidth * 2f)),
        new("saw", static (root, p) => ObstacleBuilder.Saw(root, p.x, p.z, p.sweep)),
        new("hand", static (root, p) => ObstacleBuilder.Hand(root, p.x, p.z, p.side >= 0f ? 1f : -1f)),
        new("hole", static (root, p) => ObstacleBuilder.Hole(root, p.x, p.z, p.width > 0f ? p.width : 2f, p.depth > 0f ? p.depth : 1.6f)),
        new("spinner", static (root, p) => ObstacleBuilder.Spinner(root, p.x, p.z, p.colour)),
        new("statue", static (root, p) => ObstacleBuilder.Statue(root, p.x, p.z, p.colour)),
        new("strip", static (root, p) => ObstacleBuilder.Strip(root, p.z)),
    };

    /// <summary>The word RunModules.json names the kind by.</summary>
    public readonly string word;
    /// <summary>Builds one authored piece of this kind under the module's root.</summary>
    public readonly Action<SceneObject, ModulePiece> build;

    PieceKind(string word, Action<SceneObject, ModulePiece> build)
    {
        this.word = word;
        this.build = build;
    }

    /// <summary>The kind RunModules.json names <paramref name="word"/>; null for a word no row has.</summary>
    public static PieceKind? Named(string? word)
    {
        foreach (var kind in all)
            if (kind.word == word) return kind;
        return null;
    }

    // A column of loose bottles (count 0 or 1: one), spaced along the run.
    static void Bottles(SceneObject root, ModulePiece p)
    {
        int n = Math.Max(1, p.count);
        for (int i = 0; i < n; i++)
        {
            var b = SceneObject.Instantiate(BottleTemplate.Template, root);
            b.localPosition = new Vec3(p.x, 0f, p.z + i * p.spacing);
        }
    }

    public override string ToString() => word;
}
