namespace Ravelin.Platform.Storage;

/// <summary>What one store file held: its entries, the later values of keys it gave twice, and what was wrong with it.</summary>
internal sealed class StoreFileContents
{
    /// <summary>The entries; a key given more than once keeps its first value here.</summary>
    public readonly Dictionary<string, StoreValue> entries = new(StringComparer.Ordinal);
    /// <summary>The values of keys given more than once, after the first, in file order.</summary>
    public readonly Dictionary<string, List<StoreValue>> later = new(StringComparer.Ordinal);
    /// <summary>Oddities of a file that still read whole, for the log.</summary>
    public readonly List<string> notes = new();
    /// <summary>Why the file did not read whole; empty when it did. Its entries are then what could be saved.</summary>
    public string problem = "";

    /// <summary>True when the file read whole.</summary>
    public bool Whole => problem.Length == 0;

    public void Add(string key, StoreValue value)
    {
        if (entries.TryAdd(key, value)) return;
        if (!later.TryGetValue(key, out var values)) later[key] = values = new List<StoreValue>();
        values.Add(value);
    }

    public void Clear()
    {
        entries.Clear();
        later.Clear();
        notes.Clear();
    }
}
