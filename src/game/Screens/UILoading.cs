using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// Opens the level scene the profile calls for (the perfume run, or the bonus battle when it is due)
/// while a four-second bar runs; the new scene takes over when both are done.
/// </summary>
public sealed class UILoading : Component
{
    /// <summary>Scene name of the normal level.</summary>
    public const string NormalLevelScene = LevelRules.NormalLevelScene;
    /// <summary>Scene name of the bonus battle level.</summary>
    public const string BonusLevelScene = LevelRules.BonusLevelScene;

    /// <summary>The bar.</summary>
    public Image imgProgressBar = null!;
    /// <summary>The pending scene load.</summary>
    public AsyncOperation? async;
    /// <summary>The bar value.</summary>
    public float curValue;
    /// <summary>The highest value reached.</summary>
    public float preValue;

    /// <summary>The level scene <paramref name="profile"/> calls for: the bonus battle when it is due, else the perfume run.</summary>
    public static string LevelSceneFor(DataManager.UserData profile) => LevelRules.LevelScene(profile.CurrentBonusLevel);

    protected override void Start() => StartCoroutine(Run());

    void SetValue(float value)
    {
        curValue = value;
        imgProgressBar.fillAmount = value;
        if (value > preValue) preValue = value;
    }

    IEnumerator Run()
    {
        yield return null;
        SetValue(0f);
        async = SceneManager.LoadSceneAsync(LevelSceneFor(DataManager.Instance.userData));
        async.allowSceneActivation = false;
        Tweens.To(() => curValue, SetValue, 1f, 4f).SetTarget(this);
        yield return new WaitForSeconds(4f);
        async.allowSceneActivation = true;
    }
}
