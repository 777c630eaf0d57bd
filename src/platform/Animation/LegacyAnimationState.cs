namespace Ravelin.Platform.Animation;

/// <summary>A named clip of a <see cref="LegacyAnimation"/> and its playback: time, speed, whether it plays.</summary>
public sealed class LegacyAnimationState
{
    float lengthValue;

    internal LegacyAnimationState(string name, float length, bool loop)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>Clip name, e.g. "Take 001".</summary>
    public string name { get; }
    /// <summary>Seconds of the clip at speed 1.</summary>
    public float length { get => lengthValue; set => lengthValue = MathF.Max(0.001f, value); }
    /// <summary>Whether it repeats; a clip that does not stops and rewinds when it ends.</summary>
    public bool loop { get; set; }
    /// <summary>Playback rate of this clip.</summary>
    public float speed { get; set; } = 1f;
    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }
    /// <summary>Time as a fraction of the length (counts cycles on loops).</summary>
    public float normalizedTime { get => time / length; set => time = value * length; }
    /// <summary>Whether the clip is playing.</summary>
    public bool enabled { get; internal set; }
}
