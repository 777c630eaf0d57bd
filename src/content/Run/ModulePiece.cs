namespace Ravelin.Content.Run;

/// <summary>
/// One piece of a track module as authored in RunModules.json: the module id, the kind and its place in
/// module-local units (z from -10 to 10 along the run, x across the track). The other fields belong to
/// one kind each and stay 0 elsewhere.
/// </summary>
public sealed class ModulePiece
{
    /// <summary>Module id (index in the configuration's module list).</summary>
    public int module;
    /// <summary>Kind, by its word in the piece catalogue: bottle, gate, saw, hand, hole, spinner, statue, strip.</summary>
    public string kind = "";
    /// <summary>A gate's kind, by its word in the gate catalogue: perfume, smell, lid, shape, water, mud, check.</summary>
    public string gate = "";
    public float x;
    public float z;
    /// <summary>Width of a gate or hole (0: a gate over the whole track, a hole of 2).</summary>
    public float width;
    /// <summary>Bottles in a column (0 or 1: one).</summary>
    public int count;
    /// <summary>Spacing along z of a column of bottles.</summary>
    public float spacing;
    /// <summary>The side a hand reaches in from: below 0 the left, else the right.</summary>
    public float side;
    /// <summary>How far a saw slides sideways and back (0: it stands still).</summary>
    public float sweep;
    /// <summary>Length of a hole along the run (0: 1.6).</summary>
    public float depth;
    /// <summary>Colour of a spinner or statue: the first of its palette entries.</summary>
    public int colour;
}
