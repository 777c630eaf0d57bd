using Ravelin.Game.Profile;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Run;

/// <summary>Chooses the perfume look: every fifth level moves it on, round the looks there are.</summary>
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
        if (skinPerfume.Count == 0) return;
        int level = DataManager.Instance.userData.CurrentLevel + 1;
        if (level % 5 == 0)
        {
            currentSkin += level / 5;
            // The counter grows with the level without end; the stored look stays one that exists.
            Prefs.SetInt(IdSkinKey, LookIndex(currentSkin, skinPerfume.Count));
        }
        skinPerfume[LookIndex(Prefs.GetInt(IdSkinKey, 0), skinPerfume.Count)].SetActive(true);
    }

    /// <summary>The look a counter or stored value stands for among <paramref name="looks"/>: round the list, never outside it.</summary>
    public static int LookIndex(int value, int looks) => looks <= 0 ? 0 : ((value % looks) + looks) % looks;
}
