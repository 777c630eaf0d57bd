using System.Collections.Concurrent;
using System.Reflection;

namespace Ravelin.Platform.Storage;

/// <summary>
/// What <see cref="Json"/> knows about one type, worked out once and cached, so repeated calls do not
/// reflect again. Element shapes and record layouts are filled in on first use, which also lets a
/// record type refer to itself.
/// </summary>
internal sealed class JsonShape
{
    static readonly ConcurrentDictionary<Type, JsonShape> Cache = new();

    public readonly Type Type;
    public readonly JsonShapeKind Kind;

    readonly Type? elementType;
    readonly bool canCreate;
    JsonShape? element;
    JsonRecordLayout? layout;

    JsonShape(Type type)
    {
        Type = type;
        Kind = Classify(type);
        if (Kind == JsonShapeKind.Array) elementType = type.GetElementType();
        else if (Kind == JsonShapeKind.List) elementType = type.GetGenericArguments()[0];
        canCreate = type.IsValueType || type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null;
    }

    public static JsonShape Of(Type type) => Cache.GetOrAdd(type, static t => new JsonShape(t));

    /// <summary>Shape of the items of a list or array.</summary>
    public JsonShape Element => element ??= Of(elementType ?? throw new InvalidOperationException(Type.Name + " has no elements."));

    /// <summary>Field layout of a record.</summary>
    public JsonRecordLayout Layout => layout ??= JsonRecordLayout.Build(Type);

    /// <summary>A fresh record, list or array element to read into.</summary>
    public object CreateInstance(string path)
    {
        if (!canCreate)
            throw new NotSupportedException("Json cannot create " + Type.Name + " for '" + path + "': it has no public parameterless constructor.");
        return Activator.CreateInstance(Type)!;
    }

    static JsonShapeKind Classify(Type type)
    {
        if (type == typeof(int)) return JsonShapeKind.Int;
        if (type == typeof(long)) return JsonShapeKind.Long;
        if (type == typeof(float)) return JsonShapeKind.Float;
        if (type == typeof(double)) return JsonShapeKind.Double;
        if (type == typeof(bool)) return JsonShapeKind.Bool;
        if (type == typeof(string)) return JsonShapeKind.String;
        if (type.IsEnum) return JsonShapeKind.Enum;
        if (type.IsSZArray) return JsonShapeKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return JsonShapeKind.List;

        bool unusable = type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsArray || type.IsAbstract || type.IsInterface
            || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type);
        // Framework types (DateTime, Dictionary, Nullable, object...) are not records of ours: their
        // public fields, if any, are not a data layout anyone chose.
        bool framework = type.Namespace == "System" || (type.Namespace?.StartsWith("System.", StringComparison.Ordinal) ?? false);
        return unusable || framework ? JsonShapeKind.Unsupported : JsonShapeKind.Record;
    }
}
