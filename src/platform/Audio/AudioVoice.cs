namespace Ravelin.Platform.Audio;

/// <summary>One playing sound of a source (its main clip or a one-shot), as the world tracks it.</summary>
internal sealed class AudioVoice
{
    public int id;
    public long sequence;
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float time;
    public float volumeScale = 1f;
    public bool oneShot;
    public bool paused;
    public bool ended;
    /// <summary>Heard through the backend (false: virtual, time still runs).</summary>
    public bool real;
    /// <summary>Time was moved: the backend must restart it at the new time.</summary>
    public bool moved;
    public float gain, pan;
    public int priority;

    public bool loops => !oneShot && source.loop;
}
