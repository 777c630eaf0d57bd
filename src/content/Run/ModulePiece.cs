namespace Ravelin.Content.Run;

/// <summary>
/// One piece of a track module as authored in RunModules.json: the module id, the kind and its place in
/// module-local units (z from -10 to 10 along the run, x across the track).
/// </summary>
public sealed class ModulePiece
{
    /// <summary>Module id (index in the configuration's module list).</summary>
    public int m;
    /// <summary>Kind: bottle, gate, saw, hand, hole, spinner, statue, strip.</summary>
    public string k = "";
    /// <summary>Gate kind for gates: perfume, smell, lid, shape, water, mud, check.</summary>
    public string g = "";
    public float x;
    public float z;
    /// <summary>Width of a gate or hole (0: the whole track).</summary>
    public float w;
    /// <summary>Bottles in a column (0 or 1: one).</summary>
    public int n;
    /// <summary>Spacing along z of a column of bottles.</summary>
    public float dz;
    /// <summary>Side of a hand, sweep of a saw, depth of a hole, colour of a prop.</summary>
    public float s;
}
