using System.Diagnostics.CodeAnalysis;

namespace Ravelin.Platform.Storage;

/// <summary>
/// Marks a class or struct that <see cref="Json"/> reads and writes inside another record: a record
/// field, or the items of a list or array of records. The annotation keeps the public fields and the
/// parameterless constructor of every type that implements it, so a trimmed or ahead-of-time build
/// still sees all of them. Records passed to <see cref="Json"/> directly need no marker: their type
/// argument carries the same annotation.
/// </summary>
[DynamicallyAccessedMembers(Json.RecordMembers)]
public interface IJsonRecord
{
}
