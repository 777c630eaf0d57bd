using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Audio;

/// <summary>
/// Plays a clip from its object's position. Volume, pitch, loop, spatial blend and the distances are read
/// every frame while it plays. <see cref="priority"/> runs from 0 (most important) to 256: when more sources
/// play than the world has voices, the least important are virtualised (not heard, their time still runs).
/// Hiding the object or disabling the source stops it, one-shots included.
/// <para>Play time advances once a frame with unscaled time (sound does not slow down with the game's time
/// scale), at the end of frame step 4; a clip that is not looping ends when its time runs out.</para>
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? clipValue;
    float volumeValue = 1f, spatialBlendValue, pitchValue = 1f;
    int priorityValue = 128;
    bool playOnAwakeValue = true, awakePlayPending;
    float startTime;
    internal AudioVoice? voice;
    internal readonly List<AudioVoice> oneShots = new();
    AudioWorld? world;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the source.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (clipValue == value) return;
            if (voice != null) Stop();
            clipValue = value;
            startTime = 0f;
            if (awakePlayPending && value != null && isActiveAndEnabled)
            {
                // Built in code: the clip arrives just after the component was enabled.
                awakePlayPending = false;
                Play();
            }
        }
    }

    /// <summary>0..1.</summary>
    public float volume { get => volumeValue; set => volumeValue = Mathf.Clamp01(value); }
    /// <summary>Playback rate (0..3): 2 plays an octave up and twice as fast.</summary>
    public float pitch { get => pitchValue; set => pitchValue = Mathf.Clamp(value, 0f, 3f); }
    /// <summary>Repeat the clip.</summary>
    public bool loop;
    /// <summary>0 = plain (no distance, centred) .. 1 = fully positional.</summary>
    public float spatialBlend { get => spatialBlendValue; set => spatialBlendValue = Mathf.Clamp01(value); }
    /// <summary>Within this distance a positional source is at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>Beyond this distance it fades no further (logarithmic) or is silent (linear).</summary>
    public float maxDistance = 500f;
    /// <summary>How it fades between the two distances.</summary>
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>0 (most important) .. 256 (least); 128 by default.</summary>
    public int priority { get => priorityValue; set => priorityValue = Mathf.Clamp(value, 0, 256); }
    /// <summary>Silences the source without stopping it.</summary>
    public bool mute;
    /// <summary>Start playing <see cref="clip"/> when enabled.</summary>
    public bool playOnAwake
    {
        get => playOnAwakeValue;
        set
        {
            playOnAwakeValue = value;
            if (!value) awakePlayPending = false;
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends, <see cref="Stop"/> or <see cref="Pause"/>
    /// (also while virtualised). One-shots do not count.</summary>
    public bool isPlaying => voice != null && !voice.paused;

    /// <summary>True while playing but not heard because more important sources took every voice.</summary>
    public bool isVirtual => voice != null && !voice.paused && !voice.real;

    /// <summary>Seconds into the clip; setting it seeks (or sets where the next Play starts).</summary>
    public float time
    {
        get => voice?.time ?? startTime;
        set
        {
            float length = clipValue?.length ?? 0f;
            float t = Mathf.Clamp(value, 0f, length);
            if (voice != null)
            {
                voice.time = t;
                voice.moved = true;
            }
            else startTime = t;
        }
    }

    /// <summary>Gain heard last frame: volume x distance fade (by spatial blend) x master volume; 0 when muted.</summary>
    public float effectiveGain => voice?.gain ?? 0f;

    /// <summary>Pan heard last frame, -1 (left) .. 1 (right).</summary>
    public float pan => voice?.pan ?? 0f;

    /// <summary>Plays <see cref="clip"/> from the start (or from a <see cref="time"/> set before); restarts it if playing.</summary>
    public void Play()
    {
        awakePlayPending = false;
        if (clipValue == null || !isActiveAndEnabled) return;
        float from = voice == null ? startTime : 0f;
        if (voice != null) World.End(voice);
        startTime = 0f;
        voice = World.Begin(this, clipValue, from, false, 1f);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !isActiveAndEnabled) return;
        oneShots.Add(World.Begin(this, oneShotClip, 0f, true, Mathf.Clamp01(volumeScale)));
    }

    /// <summary>Stops the clip and every one-shot; the time returns to 0.</summary>
    public void Stop()
    {
        awakePlayPending = false;
        startTime = 0f;
        if (voice != null)
        {
            World.End(voice);
            voice = null;
        }
        for (int i = 0; i < oneShots.Count; i++) World.End(oneShots[i]);
        oneShots.Clear();
    }

    /// <summary>Holds the clip at its time.</summary>
    public void Pause()
    {
        if (voice != null) voice.paused = true;
    }

    /// <summary>Continues a paused clip.</summary>
    public void UnPause()
    {
        if (voice != null) voice.paused = false;
    }

    AudioWorld World => world ??= sceneObject.engine.audio.Attach(sceneObject.engine);

    internal void VoiceFinished(AudioVoice v)
    {
        if (voice == v) voice = null;
        else oneShots.Remove(v);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _ = World;
        if (!playOnAwakeValue) return;
        if (clipValue != null) Play();
        else awakePlayPending = true;
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();
}
