using System.Collections.Concurrent;
using System.Globalization;

namespace Ravelin.Game.Util;

/// <summary>
/// Texts made from one whole number ("+30", "LEVEL. 12", a sum line), each made once per value and kept:
/// labels that change often (counters, their changes, the end screen's sums) then allocate only for a
/// value they have never shown. Shared by the games of every thread (headless tests run several at once).
/// </summary>
public class NumberLabels
{
    // Plenty for a run's counter values; past it texts are made fresh rather than kept forever.
    const int MaxKept = 8192;
    readonly ConcurrentDictionary<int, string> kept = new();
    readonly Func<int, string> make;

    /// <summary>Texts of <paramref name="prefix"/> followed by the number in invariant digits.</summary>
    public NumberLabels(string prefix) => make = value => prefix + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Texts made by <paramref name="format"/>, which must give the same text for the same number.</summary>
    public NumberLabels(Func<int, string> format) => make = format;

    /// <summary>Makes the texts of <paramref name="from"/> to <paramref name="to"/> now, while a scene loads, so showing them later allocates nothing.</summary>
    public void Prepare(int from, int to)
    {
        for (int v = from; v <= to; v++) Of(v);
    }

    /// <summary>The text of <paramref name="value"/>.</summary>
    public string Of(int value)
    {
        if (kept.TryGetValue(value, out var text)) return text;
        text = make(value);
        if (kept.Count < MaxKept) kept.TryAdd(value, text);
        return text;
    }
}
