namespace Ravelin.Platform.Storage;

/// <summary>One value of the <see cref="KeyValueStore"/>: a single kind and its payload.</summary>
internal readonly struct StoreValue
{
    public readonly StoreValueKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string StringValue;

    StoreValue(StoreValueKind kind, int intValue, float floatValue, string stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public static StoreValue OfInt(int value) => new(StoreValueKind.Int, value, 0f, "");

    public static StoreValue OfFloat(float value) => new(StoreValueKind.Float, 0, value, "");

    public static StoreValue OfString(string value) => new(StoreValueKind.String, 0, 0f, value);

    /// <summary>Same kind and same payload; floats compare by bits so -0 and NaN count as changes correctly.</summary>
    public bool SameAs(StoreValue other) => Kind == other.Kind && Kind switch
    {
        StoreValueKind.Int => IntValue == other.IntValue,
        StoreValueKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };
}
