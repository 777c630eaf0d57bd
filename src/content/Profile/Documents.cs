using System.IO;
using System.Reflection;

namespace Ravelin.Content.Profile;

/// <summary>The authored JSON documents embedded in the content assembly.</summary>
public static class Documents
{
    /// <summary>The level table: an array of rows with "Level" and "Module_1" .. "Module_10".</summary>
    public static string LevelTable => Read("Profile/LevelTable.json");

    /// <summary>The bonus-level enemy table of the authored levels, keyed by "level".</summary>
    public static string BossTable => Read("Profile/BossTable.json");

    static string Read(string path)
    {
        var name = "Ravelin.Content." + path.Replace('/', Path.DirectorySeparatorChar);
        var assembly = typeof(Documents).Assembly;
        using var stream = assembly.GetManifestResourceStream(name)
            ?? assembly.GetManifestResourceStream("Ravelin.Content." + path)
            ?? throw new InvalidOperationException("Missing embedded document " + path);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
