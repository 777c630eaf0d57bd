namespace Ravelin.Platform.Physics;

/// <summary>
/// The named physics layers (an object's <c>layer</c>). 0-7 are the usual engine layers; the game's own
/// start at 8. Masks are bit sets: bit n stands for layer n.
/// <para>Collision matrix defaults: every layer meets every layer, except <see cref="IgnoreCollision"/>,
/// which meets <see cref="Ground"/> only. The matrix applies to blocking contacts, character moves and
/// trigger events alike, so a fighter moved to IgnoreCollision walks on and passes every zone untouched.
/// Queries (ray casts, overlaps) filter by their own mask only.</para>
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
    /// <summary>Layer 8: floors and terrain the characters stand on.</summary>
    public const int Ground = 8;
    /// <summary>Layer 9: the player's fighters.</summary>
    public const int Player = 9;
    /// <summary>Layer 10: enemies, king and boss.</summary>
    public const int Enemy = 10;
    /// <summary>Layer 11: cannon balls and blasts.</summary>
    public const int Boom = 11;
    /// <summary>Layer 12: collides with <see cref="Ground"/> only (a fighter that has won walks through everything else).</summary>
    public const int IgnoreCollision = 12;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;
    /// <summary>Every layer but <see cref="IgnoreRaycast"/>: the default of ray casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    internal const int Count = 32;

    internal static readonly string[] Names = BuildNames();

    static string[] BuildNames()
    {
        var names = new string[Count];
        for (int i = 0; i < Count; i++) names[i] = "";
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Ground] = "Ground";
        names[Player] = "Player";
        names[Enemy] = "Enemy";
        names[Boom] = "Boom";
        names[IgnoreCollision] = "IgnoreCollision";
        return names;
    }
}
