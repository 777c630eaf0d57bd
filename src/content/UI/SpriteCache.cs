using Ravelin.Platform.UI;

namespace Ravelin.Content.UI;

/// <summary>Sprites drawn once and kept for the process: the painter uploads each one a single time.</summary>
public static class SpriteCache
{
    static readonly Dictionary<string, Sprite> cache = new();
    static readonly object gate = new();

    /// <summary>The sprite under <paramref name="key"/>, drawn by <paramref name="make"/> the first time.</summary>
    public static Sprite Get(string key, Func<Sprite> make)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var s))
            {
                s = make();
                cache[key] = s;
            }
            return s;
        }
    }
}
