namespace Ravelin.Platform.Storage;

/// <summary>How <see cref="Json"/> reads and writes values of one type.</summary>
internal enum JsonShapeKind
{
    Unsupported,
    Int,
    Long,
    Float,
    Double,
    Bool,
    String,
    Enum,
    Record,
    List,
    Array,
}
