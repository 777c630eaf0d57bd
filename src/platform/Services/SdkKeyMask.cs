namespace Ravelin.Platform.Services;

/// <summary>Shortens a secret for log lines: the first four characters and the length, never the whole key.</summary>
public static class SdkKeyMask
{
    /// <summary>"abcd… (86 chars)"; keys of eight characters or fewer show none of their characters.</summary>
    public static string Mask(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "(none)";
        string shown = key.Length > 8 ? key[..4] : "";
        return shown + "… (" + key.Length + " chars)";
    }
}
