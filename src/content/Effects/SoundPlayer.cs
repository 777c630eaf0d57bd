using Ravelin.Game.Effects;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Effects;

/// <summary>The pooled sound player template: an audio source that waits to be told what to play.</summary>
public static class SoundPlayer
{
    /// <summary>A <see cref="Sound"/> with its source; positional sounds stay at full volume within 10 units, about the camera's distance.</summary>
    public static readonly Template Template = new("Sound", () =>
    {
        var o = new SceneObject("Sound");
        var source = o.AddComponent(new AudioSource { playOnAwake = false, minDistance = 10f, maxDistance = 200f });
        o.AddComponent(new Sound { source = source });
        return o;
    });
}
