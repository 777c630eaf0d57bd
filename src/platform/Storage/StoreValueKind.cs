namespace Ravelin.Platform.Storage;

/// <summary>Which kind of value a key of the <see cref="KeyValueStore"/> holds.</summary>
internal enum StoreValueKind
{
    Int,
    Float,
    String,
}
