/*
 * Builds each record in memory and then appends it under a lock, so threads sharing an instance
 * cannot mix their lines.
 */
using System.IO;
using System.Text.Json;
using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Services;

/// <summary>Appends one JSON object per line to a file; a failing disk costs a warning, never the game.</summary>
internal sealed class JsonLinesFile(string? path, string owner)
{
    readonly object gate = new();

    public void Append(Action<Utf8JsonWriter> body)
    {
        if (path == null) return;
        try
        {
            using var buffer = new MemoryStream();
            // Disposing the writer flushes its JSON into the buffer, so this scope must end before
            // the newline is added.
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("o"));
                // The callback adds properties to the open root object; if it throws, nothing has
                // reached the file.
                body(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            lock (gate)
            {
                // Append creates a missing file but not a missing folder, which ends in the
                // warning below.
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                buffer.Position = 0;
                buffer.CopyTo(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(owner + ": could not append to " + path + ": " + e.Message);
        }
    }
}
