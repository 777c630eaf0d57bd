using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera. Positional sources fade with their distance to the
/// most recently enabled listener and pan by which side of it they are on. Without a listener, positional
/// sources play unattenuated and centred.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume of the running engine's audio, 0..1.</summary>
    public static float volume
    {
        get => Frame.Engine.Current.audio.masterVolume;
        set => Frame.Engine.Current.audio.masterVolume = value;
    }

    /// <summary>Pauses all audio of the running engine (time stops, nothing is heard).</summary>
    public static bool pause
    {
        get => Frame.Engine.Current.audio.paused;
        set => Frame.Engine.Current.audio.paused = value;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => sceneObject.engine.audio.AddListener(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => sceneObject.engine.audio.RemoveListener(this);
}
