using System.Collections.Concurrent;
using System.Globalization;

namespace Ravelin.Game.Run;

/// <summary>
/// A prefix followed by a whole number, made once per value and kept: labels that change often (the coin
/// counter, its change) then allocate only for a value they have never shown. Shared by the games of
/// every thread (headless tests run several at once).
/// </summary>
public sealed class NumberTexts(string prefix)
{
    // Plenty for a run's counter values; past it texts are made fresh rather than kept forever.
    const int MaxKept = 8192;
    readonly ConcurrentDictionary<int, string> kept = new();

    /// <summary>The prefix followed by <paramref name="value"/> in invariant digits.</summary>
    public string Of(int value)
    {
        if (kept.TryGetValue(value, out var text)) return text;
        text = prefix + value.ToString(CultureInfo.InvariantCulture);
        if (kept.Count < MaxKept) kept.TryAdd(value, text);
        return text;
    }
}
