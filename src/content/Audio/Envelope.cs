namespace Ravelin.Content.Audio;

/// <summary>
/// Loudness over a note: a linear rise over <see cref="attack"/>, then an exponential fall with time constant
/// <see cref="decay"/> towards <see cref="sustain"/>, and a linear fade over the last <see cref="release"/>
/// seconds so that every note ends at silence (no clicks).
/// </summary>
public readonly struct Envelope
{
    /// <summary>Creates an envelope.</summary>
    public Envelope(float attack, float decay, float sustain = 0f, float release = 0.01f)
    {
        this.attack = MathF.Max(0.0005f, attack);
        this.decay = MathF.Max(0.001f, decay);
        this.sustain = sustain;
        this.release = MathF.Max(0.001f, release);
    }

    /// <summary>Seconds to full level.</summary>
    public readonly float attack;
    /// <summary>Time constant of the fall after the attack.</summary>
    public readonly float decay;
    /// <summary>Level the fall settles at (0 = percussive).</summary>
    public readonly float sustain;
    /// <summary>Fade-out at the end of the note.</summary>
    public readonly float release;

    /// <summary>A plucked or struck sound.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>A held note that fades at its end.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 10f, 1f, release);

    /// <summary>Level at <paramref name="t"/> seconds into a note of <paramref name="duration"/>.</summary>
    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float level = t < attack ? t / attack : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
        float left = duration - t;
        if (left < release) level *= left / release;
        return level;
    }
}
