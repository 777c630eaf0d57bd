namespace Ravelin.Platform.Maths;

/// <summary>
/// Static random draws as game code writes them (<c>Random.Range</c>, <c>Random.value</c>...). Each
/// thread draws from its own current <see cref="RandomSource"/>; the engine installs a seeded one with
/// <see cref="Use"/> so a run replays exactly.
/// </summary>
public static class Random
{
    /// <summary>Seed of the source a thread gets if nobody installed one.</summary>
    public const int DefaultSeed = 0x5EED;

    [ThreadStatic]
    private static RandomSource? t_current;

    /// <summary>This thread's current source (created with <see cref="DefaultSeed"/> on first use).</summary>
    public static RandomSource current => t_current ??= new RandomSource(DefaultSeed);

    /// <summary>Makes <paramref name="source"/> the current source of the calling thread.</summary>
    public static void Use(RandomSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        t_current = source;
    }

    /// <summary>Reseeds the calling thread's current source.</summary>
    public static void InitState(int seed) => current.Reseed(seed);

    /// <summary>The current source's position, to save and restore.</summary>
    public static RandomSource.State state
    {
        get => current.state;
        set => current.state = value;
    }

    /// <summary>An int in [min, max): the upper end is never returned; min if max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive) => current.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => current.Range(minInclusive, maxInclusive);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => current.value;

    /// <summary>A point uniformly distributed on the unit sphere.</summary>
    public static Vec3 onUnitSphere => current.onUnitSphere;

    /// <summary>A point uniformly distributed inside the unit ball.</summary>
    public static Vec3 insideUnitSphere => current.insideUnitSphere;

    /// <summary>A point uniformly distributed inside the unit disc.</summary>
    public static Vec2 insideUnitCircle => current.insideUnitCircle;

    /// <summary>A uniformly distributed random rotation.</summary>
    public static Quat rotation => current.rotation;
}
