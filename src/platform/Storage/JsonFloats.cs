using System.Text.Json;

namespace Ravelin.Platform.Storage;

/// <summary>
/// Float and double in JSON: finite values as numbers in their shortest round-trip form (so they read
/// back bit for bit), NaN and the infinities as the strings "NaN", "Infinity" and "-Infinity",
/// which JSON numbers cannot express.
/// </summary>
internal static class JsonFloats
{
    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    public static void Write(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    public static bool TryRead(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetSingle(out value);
        bool ok = TryReadNamed(element, out double named);
        value = (float)named;
        return ok;
    }

    public static bool TryRead(JsonElement element, out double value)
    {
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetDouble(out value);
        return TryReadNamed(element, out value);
    }

    static bool TryReadNamed(JsonElement element, out double value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.String) return false;
        if (element.ValueEquals("NaN")) value = double.NaN;
        else if (element.ValueEquals("Infinity")) value = double.PositiveInfinity;
        else if (element.ValueEquals("-Infinity")) value = double.NegativeInfinity;
        else return false;
        return true;
    }
}
