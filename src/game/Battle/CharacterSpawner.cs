using System.Globalization;
using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// Places the player's character in the battle level (the playable fighter, or a display model in the
/// cannon mode) and, for the skin list, a preview model of a skin. Replaced models wait in the pool under
/// their skin id, so switching back reuses the same copy.
/// </summary>
public sealed class CharacterSpawner : Component
{
    /// <summary>Parent and pose of the preview model.</summary>
    public SceneObject skinSpawn = null!;
    /// <summary>Parent and pose of the character.</summary>
    public SceneObject mainSpawn = null!;
    public SceneObject? currentSkin;
    public SceneObject? currentCharacter;
    public int currentSkinId = -1;
    public int currentId = -1;

    readonly Action<int> preview;

    // A skin chosen in the skin list replaces the character the way the level placed it: the playable
    // fighter in the run, the display model beside the cannon in the cannon mode.
    public CharacterSpawner() => preview = id => SpawnChacracter(id, GameplayManager.Instance?.mode != GameplayManager.Mode.Canon);

    protected override void OnEnable() => SkinPreview.Handler = preview;

    protected override void OnDisable()
    {
        if (SkinPreview.Handler == preview) SkinPreview.Handler = null;
    }

    static string Key(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Places skin <paramref name="id"/>: the playable character, or (not <paramref name="runmode"/>) the display model at twice the size.</summary>
    public void SpawnChacracter(int id, bool runmode)
    {
        var skins = DataManager.Instance.gameConfig.mainCharacters;
        if (id < 0 || id == currentId || id >= skins.Count) return;
        if (currentCharacter != null)
        {
            // The fighter taken off leaves the crowd's registry, or it would still count (and lengthen the flight).
            if (currentCharacter.GetComponent<Ravelin.Game.Battle.Controller>() is { } replaced) GameplayManager.Instance?.RemovePlayer(replaced);
            ObjectPool.Set(Key("main_", currentId), currentCharacter);
            currentCharacter.SetActive(false);
            currentCharacter = null;
        }
        currentId = id;
        var template = runmode ? skins[id].main : skins[id].skin;
        currentCharacter = ObjectPool.Get<SceneObject>(Key("main_", id));
        if (currentCharacter == null && template != null)
        {
            currentCharacter = SceneObject.Instantiate(template, mainSpawn);
            currentCharacter.localPosition = Vec3.zero;
            currentCharacter.rotation = mainSpawn.rotation;
            if (!runmode) currentCharacter.localScale = currentCharacter.localScale * 2f;
        }
        currentCharacter?.SetActive(true);
    }

    /// <summary>Shows the preview model of skin <paramref name="id"/>.</summary>
    public void SpawnSkin(int id)
    {
        var skins = DataManager.Instance.gameConfig.mainCharacters;
        if (id < 0 || id == currentSkinId || id >= skins.Count) return;
        if (currentSkin != null)
        {
            ObjectPool.Set(Key("sample_", currentSkinId), currentSkin);
            currentSkin.SetActive(false);
            currentSkin = null;
        }
        currentSkinId = id;
        currentSkin = ObjectPool.Get<SceneObject>(Key("sample_", id));
        if (currentSkin == null && skins[id].skin is { } template)
        {
            currentSkin = SceneObject.Instantiate(template, skinSpawn);
            currentSkin.localPosition = Vec3.zero;
            currentSkin.rotation = skinSpawn.rotation;
        }
        currentSkin?.SetActive(true);
    }

    /// <summary>The character placed.</summary>
    public SceneObject? GetCharacter() => currentCharacter;
}
