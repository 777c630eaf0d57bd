using Ravelin.Platform.Audio;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using static Ravelin.Game.Effects.EffectSpawning;

namespace Ravelin.Game.Effects;

/// <summary>
/// Pooled effects and sounds of the perfume run and its ending. Made once on the loading scene and kept
/// across scene loads together with every pooled copy made under it; the first one made is the
/// <see cref="Instance"/>. Every sound obeys the profile's sound switch.
/// </summary>
public sealed class EffectNewManager : Component
{
    static readonly SceneSingleton<EffectNewManager> instance = new();

    /// <summary>The manager in use, or null before one was made.</summary>
    public static EffectNewManager? Instance => instance.Value;

    /// <summary>Splash of a water gate.</summary>
    public Template WaterEffect = null!;
    /// <summary>Splat of a mud gate (authored, spawned by no operation).</summary>
    public Template MudEffect = null!;
    /// <summary>A good perfume in the perfume show.</summary>
    public Template PerfumeGoodEffect = null!;
    /// <summary>A bad perfume in the perfume show.</summary>
    public Template PerfumeBadEffect = null!;
    /// <summary>Coins of a sale landing in a store.</summary>
    public Template moneyEffect = null!;
    /// <summary>An upgrade in the showcase.</summary>
    public Template upgradeEffect = null!;
    /// <summary>A lid put on at a lid gate.</summary>
    public Template AddLidEffect = null!;
    /// <summary>The model's outfit change.</summary>
    public Template ChangeModel = null!;
    /// <summary>The sound player template.</summary>
    public Template soundPrefab = null!;
    /// <summary>A bottle joins the chain.</summary>
    public AudioClip Add = null!;
    /// <summary>A bottle is filled with perfume.</summary>
    public AudioClip AddPerfume = null!;
    /// <summary>A bottle changes.</summary>
    public AudioClip Change = null!;

    protected override void Awake()
    {
        instance.Claim(this);
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    /// <summary>Coins where a sold bottle lands.</summary>
    public void SpawnMoneyEffect(Vec3 pos) => SpawnEffect(sceneObject, "money_fx", moneyEffect, pos, null, null);

    /// <summary>Upgrade burst at <paramref name="pos"/>, under <paramref name="parent"/> when given.</summary>
    public void SpawnUpgradeEffect(Vec3 pos, SceneObject? parent = null) => SpawnEffect(sceneObject, "Upgrade_fx", upgradeEffect, pos, parent, null);

    /// <summary>Water splash.</summary>
    public void SpawnWaterEffect(Vec3 pos) => SpawnEffect(sceneObject, "Water_fx", WaterEffect, pos, null, null);

    /// <summary>Lid sparkle at lid height (1.5).</summary>
    public void SpawnAddLidEffect(Vec3 pos) => SpawnEffect(sceneObject, "Add_lid", AddLidEffect, AtHeight(pos, 1.5f), null, null);

    /// <summary>Outfit-change swirl at height 3.</summary>
    public void SpawnChangeEffect(Vec3 pos) => SpawnEffect(sceneObject, "Change", ChangeModel, AtHeight(pos, 3f), null, null);

    /// <summary>
    /// Puts a copy of each perfume-show effect in the pool if none waits there. The show lends its copy to
    /// the stage, which goes with the level; made again while the next level loads, the copy costs nothing
    /// during the show.
    /// </summary>
    public void PrepareShowEffects()
    {
        Prepare("PerfumeGood_fx", PerfumeGoodEffect);
        Prepare("PerfumeBad_fx", PerfumeBadEffect);
    }

    void Prepare(string name, Template template)
    {
        var e = ObjectPool.Get<Effect>(name);
        // A copy still lent to the level that is going goes with it; it leaves the pool for a new one.
        if (e == null || e.sceneObject.parent != sceneObject)
        {
            e = SceneObject.Instantiate(template, sceneObject).GetComponent<Effect>()!;
            e.sceneObject.SetActive(false);
        }
        ObjectPool.Set(name, e);
    }

    /// <summary>Pink sparkles of a good perfume.</summary>
    public void SpawnPerfumeGoodEffect(Vec3 pos, SceneObject? parent = null) => SpawnEffect(sceneObject, "PerfumeGood_fx", PerfumeGoodEffect, pos, parent, null);

    /// <summary>Green cloud of a bad perfume.</summary>
    public void SpawnPerfumeBadEffect(Vec3 pos, SceneObject? parent = null) => SpawnEffect(sceneObject, "PerfumeBad_fx", PerfumeBadEffect, pos, parent, null);

    /// <summary>A bottle joins the chain.</summary>
    public void SpawnAddSound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, Add, pos, 1f, 1f);
    }

    /// <summary>A bottle is filled at a perfume gate.</summary>
    public void SpawnPerfumeSound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, AddPerfume, pos, 2f, 1f);
    }

    /// <summary>A bottle changes at a gate.</summary>
    public void SpawnChangeSound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, Change, pos, 2f, 1f);
    }
}
