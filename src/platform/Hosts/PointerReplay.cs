using System.Globalization;
using System.IO;

namespace Ravelin.Platform.Hosts;

/// <summary>
/// The finger of a run, frame by frame (held, and the position in 1080 x 1920 reference pixels): a
/// headless host records it, and the desktop host can play it back, so a bot's game can be watched and
/// captured in the window frame for frame. It also notes what else the game it came from was played
/// with (the seed, the ads, the battle mode), so the window plays the same game.
/// </summary>
public sealed class PointerReplay
{
    readonly List<(bool held, Vec2 position)> frames = new();
    readonly List<(string key, string value)> settings = new();

    /// <summary>Setting keys the hosts note: the random seed, the ad behaviour ("fill", "nofill", "off").</summary>
    public const string SeedKey = "seed", AdsKey = "ads";

    /// <summary>Notes a setting of the recorded game (a word for a key, a value without line breaks); a later note of the same key replaces it.</summary>
    public void Note(string key, string value)
    {
        if (key.Length == 0 || key.AsSpan().IndexOfAny(" \r\n") >= 0 || value.AsSpan().IndexOfAny("\r\n") >= 0)
            throw new ArgumentException("a setting is one word and a value on one line: \"" + key + "\"");
        for (int i = 0; i < settings.Count; i++)
            if (settings[i].key == key)
            {
                settings[i] = (key, value);
                return;
            }
        settings.Add((key, value));
    }

    /// <summary>The recorded game's setting <paramref name="key"/>, or null when none was noted.</summary>
    public string? Setting(string key)
    {
        for (int i = 0; i < settings.Count; i++)
            if (settings[i].key == key) return settings[i].value;
        return null;
    }

    /// <summary>Frames recorded.</summary>
    public int Count => frames.Count;

    /// <summary>Appends one frame.</summary>
    public void Add(bool held, Vec2 position) => frames.Add((held, position));

    /// <summary>The finger of frame <paramref name="index"/>; past the end, released where it was last.</summary>
    public (bool held, Vec2 position) Get(int index)
    {
        if (frames.Count == 0) return (false, Vec2.zero);
        if (index < frames.Count) return frames[Math.Max(0, index)];
        return (false, frames[^1].position);
    }

    /// <summary>Writes the settings ("# key value"), then one line per frame: held (0 or 1), x, y.</summary>
    public void Save(string path)
    {
        using var w = new StreamWriter(path);
        foreach (var (key, value) in settings) w.WriteLine("# " + key + " " + value);
        foreach (var (held, p) in frames)
            w.WriteLine((held ? "1 " : "0 ") + p.x.ToString("R", CultureInfo.InvariantCulture) + " " + p.y.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>Largest replay file read: about fourteen hours of frames.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Reads a file written by <see cref="Save"/> (files of frames only, without settings, too). Only a
    /// regular file within <see cref="MaxFileBytes"/> is read (a link to a device or a pipe is refused
    /// without waiting on it); a line that cannot be read is reported with its number and a short,
    /// printable excerpt.
    /// </summary>
    /// <exception cref="IOException">The file is missing, not a regular file, too large or unreadable.</exception>
    /// <exception cref="FormatException">A line is not "held x y" or "# key value".</exception>
    public static PointerReplay Load(string path)
    {
        if (!Storage.RegularFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
            throw new IOException(problem);
        string[] lines = new System.Text.UTF8Encoding(false, false).GetString(bytes).Split('\n');
        // The empty piece after the final newline is the end of the file, not a line.
        int count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        var replay = new PointerReplay();
        for (int n = 1; n <= count; n++)
        {
            string line = lines[n - 1].TrimEnd('\r');
            if (line.StartsWith('#'))
            {
                var note = line.AsSpan(1).Trim();
                int gap = note.IndexOf(' ');
                if (gap > 0) replay.Note(note[..gap].ToString(), note[(gap + 1)..].Trim().ToString());
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3 || (parts[0] != "0" && parts[0] != "1")
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                throw new FormatException("line " + n + ": expected \"held x y\", found " + Diagnostics.Excerpt.Quoted(line, 40));
            replay.Add(parts[0] == "1", new Vec2(x, y));
        }
        return replay;
    }
}
