using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Audio;

/// <summary>
/// The audio of one engine: every playing voice, their play time, what each is heard at, and which of them
/// get one of the <see cref="voiceLimit"/> real voices. It advances once a frame at the end of frame step 4
/// (first of that step's systems, from the frame after the first source is enabled) with unscaled time, and
/// then tells the <see cref="backend"/>, if any, what to start, mix and stop. Without a backend (headless,
/// or no device) everything runs the same, silently.
/// </summary>
public sealed class AudioWorld
{
    // Lower priority value first, then louder, then older: a stable order for equal sources. A cached
    // delegate: sorting with an IComparer makes a new delegate on every call.
    static readonly Comparison<AudioVoice> ByImportance = static (a, b) =>
    {
        int c = a.priority.CompareTo(b.priority);
        if (c != 0) return c;
        c = b.gain.CompareTo(a.gain);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    readonly List<AudioVoice> voices = new();
    readonly List<AudioVoice> ranked = new();
    readonly Stack<AudioVoice> spare = new();
    readonly List<AudioListener> listeners = new();
    Engine? engine;
    IAudioBackend? backendValue;
    int nextVoiceId;
    long nextSequence;
    float masterVolumeValue = 1f;

    /// <summary>How many voices can be heard at once; the rest are virtual.</summary>
    public int voiceLimit = 32;

    /// <summary>Stops every voice and the clock (time does not advance while paused).</summary>
    public bool paused;

    /// <summary>Multiplies every gain, 0..1.</summary>
    public float masterVolume { get => masterVolumeValue; set => masterVolumeValue = Mathf.Clamp01(value); }

    /// <summary>The listener positional sources are heard from (the most recently enabled one), or null.</summary>
    public AudioListener? listener => listeners.Count > 0 ? listeners[listeners.Count - 1] : null;

    /// <summary>Voices playing (real and virtual, not paused), one-shots included.</summary>
    public int playingVoiceCount { get; private set; }

    /// <summary>Voices heard through the backend.</summary>
    public int realVoiceCount { get; private set; }

    /// <summary>Where the world sends what is heard; setting it moves the heard voices to the new backend.</summary>
    public IAudioBackend? backend
    {
        get => backendValue;
        set
        {
            if (backendValue == value) return;
            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (v.real) backendValue?.Stop(v.id);
                v.real = false;
            }
            backendValue = value;
            realVoiceCount = 0;
        }
    }

    /// <summary>Binds to <paramref name="owner"/> (once), whose frames then advance this world, and returns it.</summary>
    public AudioWorld Attach(Engine owner)
    {
        engine ??= owner;
        return this;
    }

    /// <summary>Frame step 4: advances by the frame's unscaled time (none while paused, nothing before it is attached).</summary>
    internal void AdvanceFrame()
    {
        if (engine == null) return;
        Advance(engine.isPaused ? 0f : engine.time.unscaledDeltaTime);
    }

    internal void AddListener(AudioListener l)
    {
        listeners.Remove(l);
        listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal AudioVoice Begin(AudioSource source, AudioClip clip, float time, bool oneShot, float volumeScale)
    {
        var v = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        v.id = ++nextVoiceId;
        v.sequence = ++nextSequence;
        v.source = source;
        v.clip = clip;
        v.time = time;
        v.oneShot = oneShot;
        v.volumeScale = volumeScale;
        v.paused = v.ended = v.real = v.moved = false;
        v.gain = v.pan = 0f;
        v.priority = source.priority;
        voices.Add(v);
        Mix(v);
        return v;
    }

    internal void End(AudioVoice v) => v.ended = true;

    /// <summary>Advances every voice by <paramref name="deltaSeconds"/>, recomputes gains and voices, and
    /// drives the backend. The engine calls this each frame; tests may call it directly.</summary>
    public void Advance(float deltaSeconds)
    {
        float dt = paused ? 0f : MathF.Max(0f, deltaSeconds);
        playingVoiceCount = 0;
        ranked.Clear();
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.ended && !v.paused && dt > 0f)
            {
                v.time += dt * v.source.pitch;
                float length = v.clip.length;
                if (v.time >= length)
                {
                    if (v.loops && length > 0f) v.time %= length;
                    else
                    {
                        v.ended = true;
                        v.source.VoiceFinished(v);
                    }
                }
            }
            if (v.ended)
            {
                if (v.real) backendValue?.Stop(v.id);
                voices.RemoveAt(i);
                v.source = null!;
                v.clip = null!;
                spare.Push(v);
                continue;
            }
            if (v.paused)
            {
                if (v.real) { backendValue?.Stop(v.id); v.real = false; }
                continue;
            }
            Mix(v);
            playingVoiceCount++;
            ranked.Add(v);
        }

        ranked.Sort(ByImportance);
        bool live = backendValue != null && backendValue.isAvailable && !paused;
        int heard = 0;
        for (int i = 0; i < ranked.Count; i++)
        {
            var v = ranked[i];
            bool shouldBeReal = live && i < voiceLimit;
            if (v.real && (!shouldBeReal || v.moved))
            {
                backendValue!.Stop(v.id);
                v.real = false;
                // A seek or a comeback restarts under a fresh id, so the backend never sees an id twice.
                v.id = ++nextVoiceId;
            }
            v.moved = false;
            if (shouldBeReal && !v.real)
            {
                backendValue!.Start(v.id, v.clip, v.time, v.loops);
                v.real = true;
            }
            if (v.real)
            {
                backendValue!.SetMix(v.id, v.gain, v.pan, v.source.pitch);
                heard++;
            }
        }
        if (!live)
            for (int i = 0; i < ranked.Count; i++) ranked[i].real = false;
        realVoiceCount = heard;
        backendValue?.Update();
    }

    void Mix(AudioVoice v)
    {
        var s = v.source;
        v.priority = s.priority;
        v.gain = Gain(s, out v.pan) * v.volumeScale;
    }

    /// <summary>What <paramref name="source"/> is heard at now: its volume, faded with distance to the listener
    /// by its spatial blend, times the master volume (0 when muted); <paramref name="pan"/> -1 left .. 1 right.</summary>
    public float Gain(AudioSource source, out float pan)
    {
        pan = 0f;
        float blend = source.spatialBlend;
        float fade = 1f;
        var l = listener;
        if (blend > 0f && l != null && l.sceneObject != null)
        {
            Vec3 offset = source.sceneObject.position - l.sceneObject.position;
            float d = offset.magnitude;
            fade = Attenuation(source.rolloffMode, d, source.minDistance, source.maxDistance);
            if (d > 1e-4f) pan = blend * Mathf.Clamp(Vec3.Dot(offset / d, l.sceneObject.right), -1f, 1f);
        }
        return source.mute ? 0f : source.volume * (1f - blend + blend * fade) * masterVolumeValue;
    }

    /// <summary>Distance fade, 1 at or inside <paramref name="min"/>.</summary>
    public static float Attenuation(AudioRolloffMode mode, float distance, float min, float max)
    {
        min = MathF.Max(1e-3f, min);
        max = MathF.Max(min, max);
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear) return max <= min ? 0f : 1f - Mathf.Clamp01((distance - min) / (max - min));
        return min / MathF.Min(distance, max);
    }
}
