using Ravelin.Platform.Animation;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Ending;

/// <summary>A photographer beside the stage: idles one of two ways, then reacts to the perfume.</summary>
public sealed class Paparazzi : Component
{
    /// <summary>Hearts over the photographer for a good perfume.</summary>
    public ParticleSystem? heartFx;
    /// <summary>The photographer's animator.</summary>
    public Animator? animator;
    /// <summary>Which reaction "Begin" plays (0..2).</summary>
    public int status_id;

    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>();
        status_id = Ravelin.Platform.Maths.Random.Range(0, 3);
        animator?.SetInteger("Idle_ID", Ravelin.Platform.Maths.Random.Range(0, 2));
        animator?.SetInteger("Status_ID", status_id);
        heartFx?.Stop();
    }

    protected override void Start()
    {
        animator?.SetTrigger("Begin");
        // An effect that starts on its own when shown would otherwise play before the show.
        heartFx?.Stop();
    }

    /// <summary>A good perfume: the reaction again, with hearts.</summary>
    public void Win()
    {
        animator?.SetTrigger("Begin");
        heartFx?.Play();
    }

    /// <summary>A bad perfume: boos.</summary>
    public void BadPerfume() => animator?.SetTrigger("Bad");
}
