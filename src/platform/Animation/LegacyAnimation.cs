using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Animation;

/// <summary>
/// Plays named clips one at a time, without a state machine (a cannon's recoil, a chest's wobble). Whoever
/// poses the object reads <see cref="current"/> and its normalised time. Steps with the animators (end of
/// frame step 4, scaled time). Hiding the object stops the clip.
/// </summary>
public sealed class LegacyAnimation : Component
{
    readonly List<LegacyAnimationState> clips = new();
    AnimatorSystem? system;
    bool autoPlayPending;

    /// <summary>Clip played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, when enabled.</summary>
    public string? clip;
    /// <summary>Play <see cref="clip"/> when the component is enabled.</summary>
    public bool playAutomatically = true;
    /// <summary>Rate applied on top of each clip's own speed.</summary>
    public float speed = 1f;

    /// <summary>The clip playing or last played, or null.</summary>
    public LegacyAnimationState? current { get; private set; }

    /// <summary>Whether any clip is playing.</summary>
    public bool isPlaying => current != null && current.enabled;

    /// <summary>Normalised time of the current clip (0 when none).</summary>
    public float normalizedTime => current?.normalizedTime ?? 0f;

    /// <summary>The clips.</summary>
    public IReadOnlyList<LegacyAnimationState> states => clips;

    /// <summary>The clip called <paramref name="name"/>, or null.</summary>
    public LegacyAnimationState? this[string name]
    {
        get
        {
            for (int i = 0; i < clips.Count; i++) if (clips[i].name == name) return clips[i];
            return null;
        }
    }

    /// <summary>Adds a clip; the first one becomes <see cref="clip"/>.</summary>
    public LegacyAnimationState AddClip(string name, float length, bool loop = false)
    {
        var s = this[name];
        if (s == null)
        {
            s = new LegacyAnimationState(name, length, loop);
            clips.Add(s);
        }
        else
        {
            s.length = length;
            s.loop = loop;
        }
        clip ??= name;
        return s;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clip != null && Play(clip);

    /// <summary>Plays the named clip, stopping any other. A clip that is already playing keeps its time
    /// (call <see cref="Rewind"/> to restart it).</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null)
        {
            Log.Warning("LegacyAnimation on " + sceneObject?.name + ": no clip \"" + name + "\"");
            return false;
        }
        if (current != null && current != s)
        {
            current.enabled = false;
            current.time = 0f;
        }
        current = s;
        s.enabled = true;
        autoPlayPending = false;
        return true;
    }

    /// <summary>Whether the named clip is playing.</summary>
    public bool IsPlaying(string name) => current != null && current.enabled && current.name == name;

    /// <summary>Restarts every clip at time 0.</summary>
    public void Rewind()
    {
        for (int i = 0; i < clips.Count; i++) clips[i].time = 0f;
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (current == null) return;
        current.enabled = false;
        current.time = 0f;
    }

    /// <summary>Advances the playing clip (the engine calls this once a frame).</summary>
    public void Step(float deltaTime)
    {
        if (autoPlayPending)
        {
            // Clips are often added right after the component; start the default one on the first step.
            autoPlayPending = false;
            if (!isPlaying) Play();
        }
        var s = current;
        if (s == null || !s.enabled) return;
        s.time += deltaTime * speed * s.speed;
        if (s.loop) return;
        if (s.time >= s.length || s.time < 0f)
        {
            s.enabled = false;
            s.time = 0f;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        system = AnimatorSystem.Of(sceneObject.engine);
        system.Add(this);
        autoPlayPending = playAutomatically;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop();
        autoPlayPending = false;
        system?.Remove(this);
    }
}
