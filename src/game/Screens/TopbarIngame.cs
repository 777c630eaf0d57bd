using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// The HUD's top bar: level caption, gold, key icons, and on a normal level the level progress and
/// collection bars, which only ever move forward.
/// </summary>
public sealed class TopbarIngame : Component
{
    public Text levelText = null!;
    public Text goldText = null!;
    /// <summary>One icon per key slot, in order.</summary>
    public Image[] keys = Array.Empty<Image>();
    /// <summary>Level progress bar (fill 0..1).</summary>
    public Image process = null!;
    public SceneObject processObj = null!;
    /// <summary>Collection progress bar (fill 0..1).</summary>
    public Image processSelecItem = null!;
    public SceneObject processSelecItemObj = null!;

    /// <summary>
    /// Where the level progress comes from (the runner's share of the track), read every frame while
    /// the bar is shown; set by the run scene. None leaves the bar to <see cref="UpdateProcess"/>.
    /// </summary>
    public Func<float>? levelProgress;
    /// <summary>Where the collection progress comes from (the chain's share of the level's bottles).</summary>
    public Func<float>? collectionProgress;

    static DataManager Data => DataManager.Instance;

    protected override void OnEnable()
    {
        var u = Data.userData;
        bool normal = u.CurrentBonusLevel == -1;
        processObj.SetActive(normal);
        processSelecItemObj.SetActive(normal);
        if (normal)
        {
            process.fillAmount = 0f;
            processSelecItem.fillAmount = 0f;
        }
        levelText.text = MainMenuScreen.LevelCaption(u.CurrentLevel, u.CurrentBonusLevel);
        UpdateKeys();
    }

    protected override void Update()
    {
        if (levelProgress != null && processObj.activeSelf) UpdateProcess(levelProgress());
        if (collectionProgress != null && processSelecItemObj.activeSelf) UpdateProcessColecObj(collectionProgress());
    }

    /// <summary>Gold and the key icons: the first min(icons, keys held) are shown.</summary>
    public void UpdateKeys()
    {
        goldText.text = MainMenuScreen.GoldTexts.Of(Data.userData.Gold);
        int shown = Math.Min(keys.Length, Data.userData.CurrentKeys);
        for (int i = 0; i < keys.Length; i++) keys[i].sceneObject.SetActive(i < shown);
    }

    /// <summary>Hides both bars.</summary>
    public void TurnOffProcess()
    {
        processObj.SetActive(false);
        processSelecItemObj.SetActive(false);
    }

    /// <summary>Moves the level bar to <paramref name="_process"/> unless it is already further.</summary>
    public void UpdateProcess(float _process) => process.fillAmount = MathF.Max(process.fillAmount, _process);

    /// <summary>Moves the collection bar to <paramref name="_process"/> unless it is already further.</summary>
    public void UpdateProcessColecObj(float _process) => processSelecItem.fillAmount = MathF.Max(processSelecItem.fillAmount, _process);
}
