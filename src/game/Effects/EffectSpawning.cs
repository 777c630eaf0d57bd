using Ravelin.Platform.Audio;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Effects;

/// <summary>
/// The two steps both effect managers build every operation from: take a pooled effect or sound player
/// (or copy the template under the manager), place it, show it and start it.
/// </summary>
internal static class EffectSpawning
{
    /// <summary>Reuses or copies an effect, places it at <paramref name="pos"/> and starts its return timer under <paramref name="name"/>.</summary>
    public static Effect SpawnEffect(SceneObject manager, string name, Template effectPrefab, Vec3 pos, SceneObject? parent, Quat? rot)
    {
        var e = ObjectPool.Get<Effect>(name);
        if (e == null) e = SceneObject.Instantiate(effectPrefab, parent ?? manager).GetComponent<Effect>()!;
        var o = e.sceneObject;
        // Without a parent a reused copy stays wherever it was last parented.
        if (parent != null) o.SetParent(parent, true);
        o.position = pos;
        if (rot is Quat r) o.rotation = r;
        o.SetActive(true);
        e.Init(name);
        return e;
    }

    /// <summary>Reuses or copies a sound player, places it at <paramref name="pos"/> and plays <paramref name="clip"/>.</summary>
    public static Sound SpawnSound(SceneObject manager, Template soundPrefab, AudioClip clip, Vec3 pos, float time, float spatialBlend)
    {
        var s = ObjectPool.Get<Sound>(typeof(Sound));
        if (s == null) s = SceneObject.Instantiate(soundPrefab, manager).GetComponent<Sound>()!;
        s.sceneObject.position = pos;
        s.sceneObject.SetActive(true);
        s.Play(clip, time, spatialBlend);
        return s;
    }

    /// <summary>The profile's sound switch.</summary>
    public static bool SoundOn => Ravelin.Game.Profile.DataManager.Instance.IsOnSound();

    /// <summary>A uniformly chosen clip of a non-empty list.</summary>
    public static AudioClip OneOf(AudioClip[] clips) => clips[Random.Range(0, clips.Length)];

    /// <summary>Replaces the height of a position.</summary>
    public static Vec3 AtHeight(Vec3 pos, float y) => new(pos.x, y, pos.z);
}
