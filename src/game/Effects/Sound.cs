using Ravelin.Game.Util;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Effects;

/// <summary>
/// A pooled one-shot sound player. Each play takes as its voice priority the number of pooled sounds
/// already playing (lower is more important, so older sounds win when voices run short), keeps the
/// player busy for a given time and then hides it and returns it to the pool of kind <see cref="Sound"/>;
/// a clip longer than that time is cut off.
/// </summary>
public sealed class Sound : Component
{
    /// <summary>Most sounds the shared counter counts.</summary>
    public const int MAX_PRIORITY = 255;

    static readonly EngineLocal<int> priorityLocal = new();

    /// <summary>Pooled sounds playing now, 0..255, shared by every player of the game.</summary>
    public static int priority
    {
        get => priorityLocal.Value;
        set => priorityLocal.Value = Math.Clamp(value, 0, MAX_PRIORITY);
    }

    /// <summary>The player's audio source.</summary>
    public AudioSource source = null!;

    bool busy;
    FrameTimer returning;

    /// <summary>True from <see cref="Play"/> until the player went back to the pool.</summary>
    public bool isBusy => busy;

    /// <summary>Plays <paramref name="clip"/> for <paramref name="time"/> seconds with the given spatial blend (0 plain, 1 positional).</summary>
    public void Play(AudioClip clip, float time, float sparialBlend)
    {
        source.clip = clip;
        source.Play();
        source.spatialBlend = sparialBlend;
        source.priority = priority;
        priority = Math.Min(priority + 1, MAX_PRIORITY);
        busy = true;
        returning.Start(time);
    }

    // Hidden by someone else: the timer ends, as a routine on it would.
    protected override void OnDisable() => busy = false;

    // A timer in Update rather than a routine: sounds play many times a second and a routine allocates.
    // Counted down in frame time, so it lasts the same however long the game has run.
    protected override void Update()
    {
        if (!busy || !returning.Tick()) return;
        busy = false;
        ObjectPool.Set(typeof(Sound), this);
        sceneObject.SetActive(false);
        priority = Math.Max(priority - 1, 0);
    }
}
