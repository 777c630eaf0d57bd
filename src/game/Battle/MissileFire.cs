using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Battle;

/// <summary>
/// The magic boss's missile: it drops onto its target from high up in half a second, bursts there and
/// goes back to the pool two seconds after the launch.
/// </summary>
public sealed class MissileFire : Component
{
    /// <summary>Seconds of the flight.</summary>
    public const float FlightTime = 0.5f;
    /// <summary>Seconds from the launch until the missile is put away.</summary>
    public const float LifeTime = 2f;
    static readonly WaitForSeconds Life = new(LifeTime);
    /// <summary>Where the missile starts, relative to the target.</summary>
    public static readonly Vec3 LaunchOffset = new(5f, 15f, 0f);

    /// <summary>The flying missile.</summary>
    public ParticleSystem? missileFx;
    /// <summary>The blast.</summary>
    public ParticleSystem? explositionFx;
    public List<AudioSource> audios = new();

    /// <summary>Flies at <paramref name="target"/>; <paramref name="complete"/> runs when it lands.</summary>
    public void Fire(Vec3 target, Action complete)
    {
        float volume = DataManager.Instance.IsOnSound() ? 1f : 0f;
        for (int i = 0; i < audios.Count; i++) audios[i].volume = volume;
        StartCoroutine(Flight(target, complete));
    }

    IEnumerator Flight(Vec3 target, Action complete)
    {
        sceneObject.position = target + LaunchOffset;
        missileFx?.Play();
        for (int i = 0; i < audios.Count; i++) audios[i].Play();
        sceneObject.MoveTo(target, FlightTime).OnComplete(() =>
        {
            complete();
            missileFx?.Stop();
            if (explositionFx != null)
            {
                explositionFx.sceneObject.SetActive(true);
                explositionFx.Play();
            }
        });
        yield return Life;
        if (explositionFx != null)
        {
            explositionFx.Stop();
            explositionFx.sceneObject.SetActive(false);
        }
        sceneObject.SetActive(false);
        ObjectPool.Set(typeof(MissileFire), this);
    }
}
