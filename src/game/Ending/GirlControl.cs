using Ravelin.Game.Effects;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Ending;

/// <summary>The model on the stage: casual clothes until the show, then the dress for a good perfume or the pool outfit for a bad one.</summary>
public sealed class GirlControl : Component
{
    static readonly WaitForSeconds ChangeDelay = new(0.5f);

    /// <summary>The outfit of a good perfume.</summary>
    public SceneObject? dress;
    /// <summary>The outfit before the show.</summary>
    public SceneObject? cassual;
    /// <summary>The outfit of a bad perfume.</summary>
    public SceneObject? pool;

    protected override void Start()
    {
        dress?.SetActive(false);
        pool?.SetActive(false);
        cassual?.SetActive(true);
    }

    /// <summary>Half a second later the outfit changes in a swirl at <paramref name="anchor"/>.</summary>
    public void SetDress(bool isDress, SceneObject anchor)
    {
        dressed = isDress;
        changeAt = anchor;
        StartCoroutine(change.Take());
    }

    readonly PreparedRoutine change;
    bool dressed;
    SceneObject changeAt = null!;

    public GirlControl() => change = new PreparedRoutine(ChangeDress);

    IEnumerator ChangeDress()
    {
        bool isDress = dressed;
        var anchor = changeAt;
        yield return ChangeDelay;
        EffectNewManager.Instance?.SpawnChangeEffect(anchor.position);
        dress?.SetActive(isDress);
        cassual?.SetActive(false);
        pool?.SetActive(!isDress);
    }
}
