namespace Ravelin.Platform.Physics;

/// <summary>
/// The named physics layers (an object's <c>layer</c>). 0-7 are the engine's own; a game names its layers
/// from 8 up with <see cref="Name"/> and sets which of them meet in its <see cref="PhysicsWorld"/>. Masks are
/// bit sets: bit n stands for layer n.
/// <para>Every layer meets every layer until told otherwise. The matrix applies to blocking contacts,
/// character moves and trigger events alike; queries (ray casts, overlaps) filter by their own mask only.</para>
/// </summary>
public static class Layers
{
    /// <summary>Layer 0: everything that was not given another layer.</summary>
    public const int Default = 0;
    /// <summary>Layer 1.</summary>
    public const int TransparentFX = 1;
    /// <summary>Layer 2: left out of ray casts that use the default mask.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Layer 4.</summary>
    public const int Water = 4;
    /// <summary>Layer 5: user interface objects.</summary>
    public const int UI = 5;
    /// <summary>The first layer a game may name.</summary>
    public const int FirstGameLayer = 8;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: the default of ray casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    internal const int Count = 32;

    internal static readonly string[] Names = BuildNames();

    /// <summary>Gives a game layer (8-31) its name, for <see cref="LayerMask.NameToLayer"/> and masks by name.</summary>
    public static void Name(int layer, string name)
    {
        if (layer < FirstGameLayer || layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), "Game layers are 8..31.");
        lock (Names) Names[layer] = name ?? "";
    }

    static string[] BuildNames()
    {
        var names = new string[Count];
        for (int i = 0; i < Count; i++) names[i] = "";
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        return names;
    }
}
