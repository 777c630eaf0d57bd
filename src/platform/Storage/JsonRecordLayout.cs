using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ravelin.Platform.Storage;

/// <summary>The fields of a record in declaration order, and by name for reading.</summary>
internal sealed class JsonRecordLayout
{
    public readonly JsonField[] Fields;
    readonly Dictionary<string, JsonField> byName;

    JsonRecordLayout(JsonField[] fields)
    {
        Fields = fields;
        byName = new Dictionary<string, JsonField>(fields.Length, StringComparer.Ordinal);
        foreach (JsonField field in fields) byName[field.Name] = field;
    }

    public bool TryGetField(string name, out JsonField field) => byName.TryGetValue(name, out field!);

    /// <summary>
    /// Writable public instance fields, base class first. Within a class the order is the metadata token
    /// order, which follows the source; plain reflection order is not promised to. Where a build has no
    /// metadata tokens (ahead-of-time code), the reflection order stands, which there is the source's.
    /// </summary>
    public static JsonRecordLayout Build([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type)
    {
        FieldInfo[] all = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var order = new (int depth, int token, int index, FieldInfo info)[all.Length];
        for (int i = 0; i < all.Length; i++) order[i] = (Depth(all[i].DeclaringType!), Token(all[i]), i, all[i]);
        Array.Sort(order, static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.token != b.token ? a.token.CompareTo(b.token) : a.index.CompareTo(b.index));

        var fields = new List<JsonField>();
        foreach (var (_, _, _, info) in order)
        {
            if (info.IsInitOnly || info.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
            // A field that hides a base field with 'new' replaces it, so a name appears once.
            fields.RemoveAll(f => f.Name == info.Name);
            fields.Add(new JsonField(info));
        }
        return new JsonRecordLayout(fields.ToArray());
    }

    // How many classes lie between the type and object: base classes' fields come first.
    static int Depth(Type type)
    {
        int depth = 0;
        for (Type? t = type.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }

    static int Token(FieldInfo info)
    {
        try
        {
            return info.MetadataToken;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }
}
