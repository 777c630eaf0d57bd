namespace Ravelin.Platform.Audio;

/// <summary>Mono PCM audio as floats in -1..1 at 44100 or 22050 Hz, made in code (see the clip synthesis in content).</summary>
public sealed class AudioClip
{
    readonly float[] data;

    /// <summary>Wraps <paramref name="samples"/> (kept, not copied) as a clip.</summary>
    public AudioClip(string name, float[] samples, int frequency = 44100)
    {
        if (frequency != 44100 && frequency != 22050) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "clips are 44100 or 22050 Hz");
        this.name = name;
        data = samples ?? throw new ArgumentNullException(nameof(samples));
        this.frequency = frequency;
    }

    /// <summary>Clip name.</summary>
    public string name { get; }
    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }
    /// <summary>Always 1: clips are mono; position comes from the source.</summary>
    public int channels => 1;
    /// <summary>Number of samples.</summary>
    public int samples => data.Length;
    /// <summary>Seconds.</summary>
    public float length => (float)data.Length / frequency;
    /// <summary>The samples, for backends that feed them to a device.</summary>
    public ReadOnlySpan<float> samplesData => data;

    /// <inheritdoc />
    public override string ToString() => name + " (" + length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
