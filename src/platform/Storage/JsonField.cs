using System.Reflection;

namespace Ravelin.Platform.Storage;

/// <summary>One public field of a record as <see cref="Json"/> sees it.</summary>
internal sealed class JsonField
{
    public readonly FieldInfo Info;
    public readonly string Name;
    public readonly JsonShape Shape;

    public JsonField(FieldInfo info)
    {
        Info = info;
        Name = info.Name;
        Shape = JsonShape.Inner(info.FieldType, "field '" + info.Name + "' of " + info.DeclaringType?.Name);

        // Fail when the record is first used rather than half way through some later text.
        JsonShape inner = Shape;
        while (inner.Kind is JsonShapeKind.List or JsonShapeKind.Array) inner = inner.Element;
        if (inner.Kind == JsonShapeKind.Unsupported)
            throw new NotSupportedException("Json cannot store field '" + info.Name + "' of " + info.DeclaringType?.Name
                + ": type " + inner.Type.Name + " is not an int, long, float, double, bool, string, enum, record, List or array.");
    }
}
