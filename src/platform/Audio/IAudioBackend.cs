namespace Ravelin.Platform.Audio;

/// <summary>
/// What a host implements to make sound. The <see cref="AudioWorld"/> decides which voices are heard and
/// tells the backend: start a voice (a clip from a time, looping or not), update its mix every frame, stop
/// it. A voice id is never reused. Pausing, virtualising and seeking arrive as a stop and a later start at
/// the new time. Headless runs have no backend; the world keeps every source's state and time regardless.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no device could be opened; the world then keeps time silently.</summary>
    bool isAvailable { get; }

    /// <summary>Starts voice <paramref name="voice"/>: <paramref name="clip"/> from <paramref name="time"/> seconds.</summary>
    void Start(int voice, AudioClip clip, float time, bool loop);

    /// <summary>Sets the voice's gain (0..1, everything applied), pan (-1 left .. 1 right) and pitch (rate).</summary>
    void SetMix(int voice, float gain, float pan, float pitch);

    /// <summary>Stops the voice; its id is not used again.</summary>
    void Stop(int voice);

    /// <summary>Once a frame after the calls above (refill streams and the like).</summary>
    void Update();
}
