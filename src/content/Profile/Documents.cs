using System.IO;

namespace Ravelin.Content.Profile;

/// <summary>The authored JSON documents embedded in the content assembly, all read the same way.</summary>
public static class Documents
{
    /// <summary>The level table: an array of rows with "Level" and "Module_1" .. "Module_10".</summary>
    public static string LevelTable => Read("Profile/LevelTable.json");

    /// <summary>The bonus-level enemy table of the authored levels, keyed by "level".</summary>
    public static string BossTable => Read("Profile/BossTable.json");

    /// <summary>The track modules: an array of pieces, each tagged with its module id (see <see cref="Run.ModulePiece"/>).</summary>
    public static string RunModules => Read("Run/RunModules.json");

    // Resources are named after their path under src/content (see the project file); the separator in
    // that name follows the machine that built the assembly, so both spellings are tried.
    static string Read(string path)
    {
        var assembly = typeof(Documents).Assembly;
        using var stream = assembly.GetManifestResourceStream("Ravelin.Content." + path.Replace('/', Path.DirectorySeparatorChar))
            ?? assembly.GetManifestResourceStream("Ravelin.Content." + path)
            ?? throw new InvalidOperationException("Missing embedded document " + path);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
