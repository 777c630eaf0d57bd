using Ravelin.Platform.Audio;

namespace Ravelin.Content.Audio;

/// <summary>
/// A mono 44.1 kHz scratch buffer that notes, sweeps and filtered noise are mixed into, with a few effects
/// (echo, drive, low-pass) and a final level stage that turns it into an <see cref="AudioClip"/>.
/// Deterministic: the same calls give the same samples.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>Sample rate of every synthesised clip.</summary>
    public const int Rate = 44100;

    readonly float[] data;
    uint noiseState;

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public SynthBuffer(float seconds, uint seed = 0x9E3779B9u)
    {
        data = new float[Math.Max(1, (int)(seconds * Rate))];
        noiseState = seed == 0 ? 1u : seed;
    }

    /// <summary>Length in seconds.</summary>
    public float seconds => (float)data.Length / Rate;

    /// <summary>The samples mixed so far.</summary>
    public Span<float> samples => data;

    /// <summary>White noise in -1..1 (xorshift, so clips never depend on a shared generator).</summary>
    public float NextNoise()
    {
        uint x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Mixes a note whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>,
    /// with optional vibrato (<paramref name="vibratoHz"/>, depth in semitones).</summary>
    public SynthBuffer Tone(float at, float duration, float fromHz, float toHz, Wave wave, float amplitude, Envelope envelope,
        float vibratoHz = 0f, float vibratoSemitones = 0f)
    {
        int start = (int)(at * Rate), count = (int)(duration * Rate);
        double phase = 0;
        float ratio = toHz / fromHz;
        for (int i = 0; i < count; i++)
        {
            int k = start + i;
            if (k >= data.Length) break;
            float t = (float)i / Rate;
            float f = fromHz * MathF.Pow(ratio, t / duration);
            if (vibratoHz > 0f) f *= MathF.Pow(2f, vibratoSemitones / 12f * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            float dt = f / Rate;
            phase += dt;
            phase -= Math.Floor(phase);
            if (k < 0) continue;
            data[k] += amplitude * envelope.At(t, duration) * Oscillator(wave, (float)phase, dt);
        }
        return this;
    }

    /// <summary>Mixes a chord: one note per frequency, each a little quieter than the one before.</summary>
    public SynthBuffer Chord(float at, float duration, float[] frequencies, Wave wave, float amplitude, Envelope envelope)
    {
        for (int i = 0; i < frequencies.Length; i++)
            Tone(at, duration, frequencies[i], frequencies[i], wave, amplitude / MathF.Sqrt(frequencies.Length) * (1f - 0.08f * i), envelope, 5f, 0.05f);
        return this;
    }

    /// <summary>Mixes a struck bell or metal: inharmonic sine partials that die away faster the higher they are.</summary>
    public SynthBuffer Bell(float at, float duration, float hz, float amplitude, float decay)
    {
        ReadOnlySpan<float> partials = stackalloc float[] { 1f, 2.76f, 5.40f, 8.93f };
        ReadOnlySpan<float> levels = stackalloc float[] { 1f, 0.5f, 0.25f, 0.12f };
        for (int p = 0; p < partials.Length; p++)
            Tone(at, duration, hz * partials[p], hz * partials[p], Wave.Sine, amplitude * levels[p], Envelope.Pluck(decay / (1f + p)));
        return this;
    }

    /// <summary>Mixes noise through a low-pass whose cutoff glides from <paramref name="fromCutoff"/> to
    /// <paramref name="toCutoff"/> Hz, optionally high-passed at <paramref name="highPass"/> Hz.</summary>
    public SynthBuffer Noise(float at, float duration, float amplitude, Envelope envelope, float fromCutoff, float toCutoff, float highPass = 0f)
    {
        int start = (int)(at * Rate), count = (int)(duration * Rate);
        float low = 0f, low2 = 0f, hp = 0f;
        float hpCoeff = highPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * highPass / Rate) : 0f;
        float ratio = toCutoff / fromCutoff;
        for (int i = 0; i < count; i++)
        {
            int k = start + i;
            if (k >= data.Length) break;
            float t = (float)i / Rate;
            float cutoff = fromCutoff * MathF.Pow(ratio, t / duration);
            float c = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            // Two one-pole stages: a gentler, less hissy 12 dB slope.
            low += c * (NextNoise() - low);
            low2 += c * (low - low2);
            float s = low2;
            if (hpCoeff > 0f)
            {
                hp += hpCoeff * (s - hp);
                s -= hp;
            }
            if (k >= 0) data[k] += amplitude * envelope.At(t, duration) * s * 1.8f;
        }
        return this;
    }

    /// <summary>Feedback echo: repeats every <paramref name="delay"/> s, each <paramref name="feedback"/> as loud.</summary>
    public SynthBuffer Echo(float delay, float feedback, float mix)
    {
        int d = Math.Max(1, (int)(delay * Rate));
        var wet = new float[data.Length];
        for (int i = d; i < data.Length; i++) wet[i] = (data[i - d] + wet[i - d]) * feedback;
        for (int i = 0; i < data.Length; i++) data[i] += wet[i] * mix;
        return this;
    }

    /// <summary>One-pole low-pass over the whole buffer (tames buzz).</summary>
    public SynthBuffer LowPass(float cutoff)
    {
        float c = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), y = 0f;
        for (int i = 0; i < data.Length; i++) data[i] = y += c * (data[i] - y);
        return this;
    }

    /// <summary>Soft saturation: fattens thumps and booms without hard clipping.</summary>
    public SynthBuffer Drive(float amount)
    {
        float norm = MathF.Tanh(amount);
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * amount) / norm;
        return this;
    }

    /// <summary>Scales to <paramref name="peak"/>, removes any DC offset, fades the first and last
    /// milliseconds (no clicks) and makes the clip. With <paramref name="loopable"/> the ends are
    /// left as they are so the loop is seamless.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f, bool loopable = false)
    {
        double mean = 0;
        for (int i = 0; i < data.Length; i++) mean += data[i];
        float dc = (float)(mean / data.Length);
        float max = 1e-6f;
        for (int i = 0; i < data.Length; i++)
        {
            data[i] -= dc;
            max = MathF.Max(max, MathF.Abs(data[i]));
        }
        float scale = peak / max;
        int fade = loopable ? 0 : Math.Min(data.Length / 4, Rate / 500);
        for (int i = 0; i < data.Length; i++)
        {
            float g = scale;
            if (i < fade) g *= (float)i / fade;
            int back = data.Length - 1 - i;
            if (back < fade) g *= (float)back / fade;
            data[i] *= g;
        }
        return new AudioClip(name, data, Rate);
    }

    static float Oscillator(Wave wave, float phase, float dt)
    {
        switch (wave)
        {
            case Wave.Sine: return MathF.Sin(2f * MathF.PI * phase);
            case Wave.Triangle: return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Wave.Saw: return 2f * phase - 1f - PolyBlep(phase, dt);
            default:
                float sq = phase < 0.5f ? 1f : -1f;
                sq += PolyBlep(phase, dt);
                float shifted = phase + 0.5f;
                if (shifted >= 1f) shifted -= 1f;
                return (sq - PolyBlep(shifted, dt)) * 0.7f;
        }
    }

    // Band-limits the jumps of saw and square so high notes do not alias into whistles.
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
