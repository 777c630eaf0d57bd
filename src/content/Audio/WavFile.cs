using System.IO;
using Ravelin.Platform.Audio;

namespace Ravelin.Content.Audio;

/// <summary>Writes clips as 16-bit mono PCM WAV files, for listening to and measuring the synthesised sounds.</summary>
public static class WavFile
{
    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>.</summary>
    public static void Write(string path, AudioClip clip)
    {
        var samples = clip.samplesData;
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);              // PCM
        w.Write((short)1);              // mono
        w.Write(clip.frequency);
        w.Write(clip.frequency * 2);    // bytes per second
        w.Write((short)2);              // block align
        w.Write((short)16);             // bits per sample
        w.Write("data"u8);
        w.Write(bytes);
        for (int i = 0; i < samples.Length; i++)
            w.Write((short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
    }

    /// <summary>Renders every clip of <see cref="GameSounds"/> into <paramref name="directory"/>; returns the paths.</summary>
    public static List<string> WriteAll(string directory)
    {
        Directory.CreateDirectory(directory);
        var paths = new List<string>();
        foreach (var clip in GameSounds.All())
        {
            string path = Path.Combine(directory, clip.name + ".wav");
            Write(path, clip);
            paths.Add(path);
        }
        return paths;
    }
}
