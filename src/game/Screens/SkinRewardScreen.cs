using System.Globalization;
using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The skin progress screen after a won level: the bar of the skin being earned fills one step of
/// <see cref="toClaim"/>; on the last step the skin is handed over as waiting in the skin list.
/// </summary>
public sealed partial class SkinRewardScreen : Component
{
    /// <summary>Progress bar; shows the skin being earned.</summary>
    public Image process = null!;
    /// <summary>Background picture of the same skin.</summary>
    public Image processBg = null!;
    /// <summary>Progress in percent.</summary>
    public Text processText = null!;
    /// <summary>Shown when the skin is complete.</summary>
    public Button getnowBtn = null!;
    /// <summary>Shown when the bar has filled.</summary>
    public Button continueBtn = null!;
    /// <summary>Box the background picture is fitted into.</summary>
    public Vec2 iconSize = new(360f, 450f);
    /// <summary>The line above the picture (optional): how the skin is earned, or that it is earned.</summary>
    public Text? caption;

    /// <summary>The line while the skin is being earned.</summary>
    public const string EarningCaption = "Win levels to unlock it!";
    /// <summary>The line once the bar is full.</summary>
    public const string EarnedCaption = "You earned it! Try it on!";


    int toClaim = 5;
    bool stepTaken;
    bool leaving;

    /// <summary>Steps needed per skin.</summary>
    public int ToClaim => toClaim;

    protected override void OnEnable() => Show();

    /// <summary>Sets the screen up for the step being made and fills the bar to it.</summary>
    public void Show()
    {
        stepTaken = false;
        leaving = false;
        var data = DataManager.Instance;
        var characters = data.gameConfig.mainCharacters;
        int id = data.userData.CurrentSkinProcessId;
        if (id >= 0 && id < characters.Count && characters[id].icon is { } picture)
        {
            Ravelin.Game.Util.Utils.FixedScale(processBg, picture, iconSize);
            process.sprite = picture;
            // The bar is the same picture over the background, so it must cover it exactly.
            process.rectTransform.sizeDelta = processBg.rectTransform.sizeDelta;
        }
        getnowBtn.sceneObject.SetActive(false);
        continueBtn.sceneObject.SetActive(false);
        processText.sceneObject.SetActive(true);
        if (caption != null) caption.text = EarningCaption;

        float last = data.userData.CurrentSkinProcess / (float)toClaim;
        process.fillAmount = last;
        processText.text = Percent(last);
        float current = (data.userData.CurrentSkinProcess + 1) / (float)toClaim;

        Tweens.Kill(process);
        Tweens.Kill(processText);
        process.FillTo(current, 1f);
        float shown = last;
        Tweens.To(() => shown, v => { shown = v; processText.text = Percent(v); }, current, 1f)
            .SetTarget(processText)
            .OnComplete(() =>
            {
                bool complete = current == 1f;
                getnowBtn.sceneObject.SetActive(complete);
                continueBtn.sceneObject.SetActive(true);
                processText.sceneObject.SetActive(!complete);
                if (complete) Celebrate();
            });
    }

    // The bar is full: the line says so, confetti bursts over the picture and the picture gives a hop.
    void Celebrate()
    {
        if (caption != null) caption.text = EarnedCaption;
        var picture = process.sceneObject;
        Ravelin.Game.Effects.EffectManager.Instance?.SpawnUpgradeEffect(picture.position, picture);
        Ravelin.Game.Effects.EffectManager.Instance?.SpawnUpgradeSound();
        var size = picture.localScale;
        picture.KillTweens();
        picture.localScale = size * 1.12f;
        picture.ScaleTo(size, 0.45f).SetEase(Ease.OutBounce);
    }

    /// <summary>A share as a whole percentage, halves to even.</summary>
    public static string Percent(float share) =>
        MathF.Round(share * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Hands over a completed skin, then makes the step.</summary>
    public void OnContinue()
    {
        if (stepTaken) return;
        var data = DataManager.Instance;
        if (data.userData.CurrentSkinProcess + 1 == toClaim) data.AddCanUnlockSkinId(data.userData.CurrentSkinProcessId);
        UpdateProcess();
    }

    /// <summary>The next level, then the step.</summary>
    public void OnNextLevel()
    {
        if (stepTaken) return;
        Next();
        UpdateProcess();
    }

    /// <summary>Bound to the get-now button by older layouts; does nothing.</summary>
    public void OnGetNow() { }

    /// <summary>
    /// The continue button: the step is made once (a completed skin goes to the skin list as waiting),
    /// then the next level loads.
    /// </summary>
    public void OnClick_Continue()
    {
        if (leaving) return;
        leaving = true;
        OnContinue();
        Next();
    }

    /// <summary>The get-now button of a completed skin: hands it over, makes it the current skin, then the next level.</summary>
    public void OnClick_GetNow()
    {
        if (leaving) return;
        leaving = true;
        var data = DataManager.Instance;
        int id = data.userData.CurrentSkinProcessId;
        OnContinue();
        data.UnlockSkinId(id, true);
        Next();
    }

    /// <summary>One progress step, saved at once (a quit right after keeps it); on the last the counter
    /// starts again for the next skin.</summary>
    public void UpdateProcess()
    {
        stepTaken = true;
        var data = DataManager.Instance;
        data.userData.CurrentSkinProcess += 1;
        if (data.userData.CurrentSkinProcess == toClaim)
        {
            data.userData.CurrentSkinProcess = 0;
            data.userData.CurrentSkinProcessId += 1;
        }
        data.SaveUserData();
    }

    /// <summary>Advances the level (saved), unless the win's claim already did, and asks for the level scene it calls for.</summary>
    public void Next()
    {
        if (UIManager.Instance?.endGameScreen is not { Claimed: true }) DataManager.Instance.AdvanceLevel();
        SceneManager.LoadScene(RewardScreen.LevelSceneIndex());
    }
}
