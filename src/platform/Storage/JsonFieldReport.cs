namespace Ravelin.Platform.Storage;

/// <summary>What <see cref="Json.ReadFieldByField"/> made of a text, field by field.</summary>
public sealed class JsonFieldReport
{
    /// <summary>True when the text was one sound JSON object (whatever its values).</summary>
    public bool WholeText { get; internal set; }

    /// <summary>Fields that took a value from the text, in record order.</summary>
    public List<string> Read { get; } = new();

    /// <summary>Fields the text gives whose value could not be read (the wrong type, cut off, broken), with the reason.</summary>
    public Dictionary<string, string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>Fields the text gives more than once; the first readable value was taken.</summary>
    public List<string> Repeated { get; } = new();

    /// <summary>Fields found under a name that is not exactly theirs (other letter case, one character changed), with that name.</summary>
    public Dictionary<string, string> Renamed { get; } = new(StringComparer.Ordinal);

    /// <summary>The JSON text of each value read, by field, so a caller can apply one field elsewhere.</summary>
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>True when the text was sound and every field it gives was read from its own name once.</summary>
    public bool Clean => WholeText && Unreadable.Count == 0 && Repeated.Count == 0 && Renamed.Count == 0;
}
