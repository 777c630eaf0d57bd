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
    /// order, which follows the source; plain reflection order is not promised to.
    /// </summary>
    public static JsonRecordLayout Build(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<JsonField>();
        foreach (Type t in chain)
        {
            FieldInfo[] declared = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo info in declared)
            {
                if (info.IsInitOnly || info.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                // A field that hides a base field with 'new' replaces it, so a name appears once.
                fields.RemoveAll(f => f.Name == info.Name);
                fields.Add(new JsonField(info));
            }
        }
        return new JsonRecordLayout(fields.ToArray());
    }
}
