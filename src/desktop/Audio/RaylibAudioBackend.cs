using Ravelin.Platform.Audio;
using Ravelin.Platform.Diagnostics;
using Raylib_cs;

namespace Ravelin.Desktop.Audio;

/// <summary>
/// Plays the audio world through raylib: one stereo float stream per heard voice, refilled each frame from
/// the clip's samples. Resampling (22050 Hz clips, pitch), gain and pan are done here while filling, so the
/// device only mixes finished stereo. When no audio device opens (no sound card, a container, CI) or the
/// native library is missing, the backend reports itself unavailable and the game runs silently.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int OutputRate = 44100;
    // Frames per half of raylib's double buffer: ~46 ms, comfortably more than one frame at 30 fps.
    const int BufferFrames = 2048;

    sealed class Voice
    {
        public AudioStream stream;
        public AudioClip clip = null!;
        public double position;
        public bool loop, finished;
        public float gain, pan, pitch = 1f;
        public float lastLeft, lastRight;
    }

    readonly Dictionary<int, Voice> voices = new();
    readonly Stack<AudioStream> idleStreams = new();
    readonly Stack<Voice> spare = new();
    readonly float[] scratch = new float[BufferFrames * 2];
    bool disposed;

    /// <summary>Opens the default audio device; never throws.</summary>
    public RaylibAudioBackend()
    {
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            // Without a sound card the device search is noisy (ALSA's lines and raylib's warning); the
            // line below says all there is to say.
            AlsaQuiet.Apply();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            isAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            Log.Warning("Audio: raylib audio is unavailable (" + e.GetType().Name + "); the game runs silently");
            isAvailable = false;
        }
        if (!isAvailable) Log.Info("Audio: no audio device; the game runs silently");
    }

    /// <inheritdoc />
    public bool isAvailable { get; }

    /// <summary>Voices currently streaming.</summary>
    public int activeVoices => voices.Count;

    /// <inheritdoc />
    public void Start(int voice, AudioClip clip, float time, bool loop)
    {
        if (!isAvailable || disposed) return;
        if (voices.ContainsKey(voice)) Stop(voice);
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.stream = idleStreams.Count > 0 ? idleStreams.Pop() : Raylib.LoadAudioStream(OutputRate, 32, 2);
        v.clip = clip;
        v.position = time * (double)clip.frequency;
        v.loop = loop;
        v.finished = false;
        v.gain = v.lastLeft = v.lastRight = 0f;
        v.pan = 0f;
        v.pitch = 1f;
        voices[voice] = v;
    }

    /// <inheritdoc />
    public void SetMix(int voice, float gain, float pan, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        bool first = !Raylib.IsAudioStreamPlaying(v.stream);
        v.gain = gain;
        v.pan = pan;
        v.pitch = pitch;
        if (first)
        {
            // The first mix arrives in the same frame as Start: fill both halves, then let it play.
            v.lastLeft = v.lastRight = -1f;
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(v.stream); i++) Fill(v);
            Raylib.PlayAudioStream(v.stream);
        }
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopAudioStream(v.stream);
        idleStreams.Push(v.stream);
        v.clip = null!;
        spare.Push(v);
    }

    /// <inheritdoc />
    public void Update()
    {
        if (!isAvailable || disposed) return;
        foreach (var v in voices.Values)
            for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(v.stream); i++) Fill(v);
    }

    void Fill(Voice v)
    {
        var data = v.clip.samplesData;
        int n = data.Length;
        double step = v.pitch * v.clip.frequency / (double)OutputRate;
        // Equal-power pan; the gains glide across the buffer so volume changes never click.
        float angle = (Mathf.Clamp(v.pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        float left = v.gain * MathF.Cos(angle), right = v.gain * MathF.Sin(angle);
        float fromLeft = v.lastLeft < 0f ? left : v.lastLeft, fromRight = v.lastRight < 0f ? right : v.lastRight;
        double pos = v.position;
        for (int i = 0; i < BufferFrames; i++)
        {
            float s = 0f;
            if (!v.finished && n > 0)
            {
                int i0 = (int)pos;
                float frac = (float)(pos - i0);
                float a = data[i0];
                int i1 = i0 + 1;
                float b = i1 < n ? data[i1] : v.loop ? data[0] : 0f;
                s = a + (b - a) * frac;
                pos += step;
                if (pos >= n)
                {
                    if (v.loop) pos %= n;
                    else v.finished = true;
                }
            }
            float t = (float)i / BufferFrames;
            scratch[2 * i] = s * (fromLeft + (left - fromLeft) * t);
            scratch[2 * i + 1] = s * (fromRight + (right - fromRight) * t);
        }
        v.position = pos;
        v.lastLeft = left;
        v.lastRight = right;
        fixed (float* p = scratch) Raylib.UpdateAudioStream(v.stream, p, BufferFrames);
    }

    /// <summary>Releases every stream and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!isAvailable) return;
        foreach (var v in voices.Values)
        {
            Raylib.StopAudioStream(v.stream);
            Raylib.UnloadAudioStream(v.stream);
        }
        voices.Clear();
        while (idleStreams.Count > 0) Raylib.UnloadAudioStream(idleStreams.Pop());
        Raylib.CloseAudioDevice();
    }
}
