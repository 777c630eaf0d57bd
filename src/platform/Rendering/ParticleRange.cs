namespace Ravelin.Platform.Rendering;

/// <summary>A value picked between two bounds for each new particle (a single number converts to a fixed value).</summary>
public readonly struct ParticleRange
{
    /// <summary>Smallest value.</summary>
    public readonly float min;
    /// <summary>Largest value.</summary>
    public readonly float max;

    /// <summary>A range between two values.</summary>
    public ParticleRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A fixed value.</summary>
    public static implicit operator ParticleRange(float value) => new(value, value);

    /// <summary>A value at <paramref name="t"/> (0..1) between the bounds.</summary>
    public float At(float t) => min + (max - min) * t;

    public override string ToString() => min == max ? min.ToString("F2") : min.ToString("F2") + ".." + max.ToString("F2");
}
