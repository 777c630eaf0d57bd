namespace Ravelin.Platform.Physics;

/// <summary>Look-ups between layer names, indices and masks (see <see cref="Layers"/> for the table).</summary>
public static class LayerMask
{
    /// <summary>The index of a named layer, or -1. "IgnoreRaycast" is accepted for "Ignore Raycast".</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Layers.Count; i++)
            if (Layers.Names[i].Length > 0 && Layers.Names[i] == name) return i;
        if (name == "IgnoreRaycast") return Layers.IgnoreRaycast;
        return -1;
    }

    /// <summary>The name of a layer ("" for an unnamed or out-of-range index).</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Layers.Count ? Layers.Names[layer] : "";

    /// <summary>A mask of the named layers; unknown names are skipped. Meant for set-up, not per-frame code.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
