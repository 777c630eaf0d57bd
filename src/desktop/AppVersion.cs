using System.Reflection;
using System.Runtime.InteropServices;

namespace Ravelin.Desktop;

/// <summary>
/// The game's version as the build stamped it (the Version of Directory.Build.props, plus the commit
/// when the build knew it), for <c>--version</c> and the log's first line.
/// </summary>
static class AppVersion
{
    /// <summary>The version, e.g. "1.0.0" or "1.0.0+3f2c1ab".</summary>
    public static string Text { get; } = Read();

    /// <summary>The first line of each session in the log: version, system and runtime.</summary>
    public static string LogLine =>
        "Ravelin " + Text + " on " + RuntimeInformation.RuntimeIdentifier + " (" + RuntimeInformation.OSDescription + "), " + RuntimeInformation.FrameworkDescription;

    static string Read()
    {
        var assembly = typeof(AppVersion).Assembly;
        string? text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text)) return assembly.GetName().Version?.ToString(3) ?? "unknown";
        // The SDK appends the full commit id; seven characters name it well enough.
        int plus = text.IndexOf('+');
        return plus >= 0 && text.Length > plus + 8 ? text[..(plus + 8)] : text;
    }
}
