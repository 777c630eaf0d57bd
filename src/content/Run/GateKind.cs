using Ravelin.Game.Run;
using Ravelin.Platform.Rendering;

namespace Ravelin.Content.Run;

/// <summary>
/// The gate catalogue: one row per gate kind with everything the track needs to place and draw it. A new
/// gate is one row here plus one rule for the row's tag in <see cref="Matching"/>'s table of gate rules.
/// </summary>
sealed class GateKind
{
    static readonly List<GateKind> all = new();

    // Each row: document word, tag, caption, colour, outline, icon.
    public static readonly GateKind Perfume = new("perfume", RunTags.Perfume, "PERFUME", new(1f, 0.42f, 0.72f), new(0.8f, 0.2f, 0.5f), _ => Showcase.ShowcaseTextures.Heart());
    public static readonly GateKind SmellBad = new("smell", RunTags.SmellBad, "BAD SMELL", new(0.55f, 0.78f, 0.25f), new(0.3f, 0.45f, 0.12f), RunIcons.Painter("icon-smell", RunIcons.Cloud));
    public static readonly GateKind Lid = new("lid", RunTags.AddLid, "LID", new(1f, 0.75f, 0.3f), new(0.75f, 0.45f, 0.1f), RunIcons.Painter("icon-lid", RunIcons.Lid));
    public static readonly GateKind Shape = new("shape", RunTags.Change, "SHAPE", new(0.45f, 0.62f, 1f), new(0.22f, 0.32f, 0.75f), RunIcons.Painter("icon-shape", RunIcons.Diamond));
    public static readonly GateKind Water = new("water", RunTags.Water, "WATER", new(0.35f, 0.85f, 1f), new(0.1f, 0.45f, 0.7f), RunIcons.Painter("icon-water", RunIcons.Drop));
    public static readonly GateKind Mud = new("mud", RunTags.Mud, "MUD", new(0.6f, 0.42f, 0.28f), new(0.35f, 0.22f, 0.12f), RunIcons.Painter("icon-mud", RunIcons.Splat));
    public static readonly GateKind Check = new("check", RunTags.CheckReal, "CHECK", new(0.3f, 0.82f, 0.5f), new(0.12f, 0.48f, 0.25f), RunIcons.Painter("icon-check", RunIcons.Check));
    // The end inspection stands in the ending group, not in the modules: it has no document word.
    public static readonly GateKind CheckEnd = new(null, RunTags.CheckEnd, "CHECK", new(0.3f, 0.82f, 0.5f), new(0.12f, 0.48f, 0.25f), RunIcons.Painter("icon-check", RunIcons.Check));

    /// <summary>Place in the catalogue; the gate's <see cref="PortalControl"/> carries it.</summary>
    public readonly int index;
    /// <summary>The word RunModules.json names the kind by; null for a kind the modules cannot place.</summary>
    public readonly string? word;
    /// <summary>The trigger's tag, the one <see cref="Matching"/> reacts to.</summary>
    public readonly string tag;
    /// <summary>The word written on the gate.</summary>
    public readonly string caption;
    /// <summary>The arch and panel colour, and the outline of the caption and the icon's rim.</summary>
    public readonly Rgba colour, outline;
    /// <summary>Paints the icon with a rim of the given colour.</summary>
    public readonly Func<Rgba, Texture> icon;

    GateKind(string? word, string tag, string caption, Rgba colour, Rgba outline, Func<Rgba, Texture> icon)
    {
        index = all.Count;
        this.word = word;
        this.tag = tag;
        this.caption = caption;
        this.colour = colour;
        this.outline = outline;
        this.icon = icon;
        all.Add(this);
    }

    /// <summary>The kind RunModules.json names <paramref name="word"/>.</summary>
    public static GateKind Named(string word)
    {
        foreach (var kind in all)
            if (kind.word == word) return kind;
        throw new InvalidOperationException("Unknown gate kind \"" + word + "\"");
    }

    public override string ToString() => caption;
}
