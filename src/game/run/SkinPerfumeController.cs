using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using ravelin.managers;

namespace Ravelin.Game.Run;

/// <summary>Chooses the perfume look: every fifth level moves it on.</summary>
public sealed class SkinPerfumeController : Component
{
    /// <summary>Store key of the current perfume look.</summary>
    public const string IdSkinKey = "IdSkin";

    /// <summary>The perfume looks.</summary>
    public List<SceneObject> skinPerfume = new();
    /// <summary>The look counter.</summary>
    public int currentSkin;

    protected override void OnEnable()
    {
        for (int i = 0; i < skinPerfume.Count; i++) skinPerfume[i].SetActive(false);
        int level = DataManager.Instance.userData.CurrentLevel + 1;
        if (level % 5 == 0)
        {
            currentSkin += level / 5;
            Prefs.SetInt(IdSkinKey, currentSkin);
        }
        skinPerfume[Prefs.GetInt(IdSkinKey, 0)].SetActive(true);
    }
}
