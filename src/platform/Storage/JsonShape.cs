using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    [DynamicallyAccessedMembers(Json.RecordMembers)]
    public readonly Type Type;
    public readonly JsonShapeKind Kind;

    readonly Type? elementType;
    readonly bool canCreate;
    JsonShape? element;
    JsonRecordLayout? layout;

    JsonShape([DynamicallyAccessedMembers(Json.RecordMembers)] Type type)
    {
        Type = type;
        Kind = Classify(type);
        if (Kind == JsonShapeKind.Array) elementType = type.GetElementType();
        else if (Kind == JsonShapeKind.List) elementType = type.GetGenericArguments()[0];
        canCreate = type.IsValueType || type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null;
    }

    /// <summary>The shape of a type whose public fields and constructor the caller's annotation keeps.</summary>
    public static JsonShape Of([DynamicallyAccessedMembers(Json.RecordMembers)] Type type)
    {
        // Not GetOrAdd with a lambda: the annotation of 'type' has to reach the constructor.
        if (Cache.TryGetValue(type, out var shape)) return shape;
        return Cache.GetOrAdd(type, new JsonShape(type));
    }

    /// <summary>
    /// The shape of a type met inside a record (a field's type, or the items of a list or array), which
    /// no annotation reaches. Its members are kept all the same: values, strings and enums need none,
    /// lists and arrays are made through <see cref="CreateList"/> and
    /// <see cref="Array.CreateInstanceFromArrayType(Type, int)"/>, and records must implement
    /// <see cref="IJsonRecord"/>, whose annotation keeps their fields and constructor.
    /// </summary>
    /// <exception cref="NotSupportedException">A record type that does not implement <see cref="IJsonRecord"/>.</exception>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Record types met inside a record implement IJsonRecord (checked here), whose annotation keeps what Json needs; other kinds need no members.")]
    public static JsonShape Inner(Type type, string where)
    {
        if (Classify(type) == JsonShapeKind.Record && !typeof(IJsonRecord).IsAssignableFrom(type))
            throw new NotSupportedException("Json cannot store " + where + ": " + type.Name + " is a record inside a record, and such records implement IJsonRecord so that a trimmed build keeps their fields.");
        return Of(type);
    }

    /// <summary>Shape of the items of a list or array.</summary>
    public JsonShape Element => element ??= Inner(elementType ?? throw new InvalidOperationException(Type.Name + " has no elements."), "the items of " + Type.Name);

    /// <summary>Field layout of a record.</summary>
    public JsonRecordLayout Layout => layout ??= JsonRecordLayout.Build(Type);

    /// <summary>A fresh record or list to read into.</summary>
    public object CreateInstance(string path)
    {
        if (!canCreate)
            throw new NotSupportedException("Json cannot create " + Type.Name + " for '" + path + "': it has no public parameterless constructor.");
        if (Kind == JsonShapeKind.List) return CreateList();
        return Activator.CreateInstance(Type)!;
    }

    // Lists of plain values are made by their own constructors, so an ahead-of-time build has the code
    // for them; lists of enums, records and lists share the constructor every List has.
    object CreateList() => Element.Kind switch
    {
        JsonShapeKind.Int => new List<int>(),
        JsonShapeKind.Long => new List<long>(),
        JsonShapeKind.Float => new List<float>(),
        JsonShapeKind.Double => new List<double>(),
        JsonShapeKind.Bool => new List<bool>(),
        JsonShapeKind.String => new List<string?>(),
        _ => Activator.CreateInstance(Type)!,
    };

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
