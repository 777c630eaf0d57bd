using Ravelin.Game.Ending;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;
using Tweening = Ravelin.Platform.Tweening;

namespace Ravelin.Game.Level;

/// <summary>
/// Builds the level's track from the current level row: the modules one after another along +z, the
/// ending behind the last one and the runner in front of the first. The scene's meeting point of the
/// runner and the ending.
/// </summary>
public sealed class MainMapController : Component
{
    static readonly SceneSingleton<MainMapController> instance = new();

    /// <summary>The track builder of the current level scene.</summary>
    public static MainMapController Instance => instance.Value!;

    /// <summary>Spacing value: consecutive modules sit twice this apart.</summary>
    public float moduleSpace = 10f;
    /// <summary>The single module of the fixed-length layout.</summary>
    public Template? mapModule;
    /// <summary>The ending group, inactive until placed.</summary>
    public EndingController endingController = null!;
    /// <summary>The runner.</summary>
    public MainMapPlayer mainMapPlayer = null!;
    /// <summary>The placed modules in running order; the runner drops them as it passes them.</summary>
    public List<SceneObject> modules = new();

    /// <summary>Bottles on the laid track, counted when it was built.</summary>
    public int bottleCount { get; private set; }

    /// <summary>Module count of the fixed-length layout.</summary>
    public int ModuleCount { get; private set; }

    // The first gap is shorter so the runner's run-up before the first module stays the same for any spacing.
    const float StartZ = -50f, FirstGap = 8.25f, EndingOffset = 20.85f, RunnerLead = 45f;

    Action? dropPassedModule;

    protected override void Awake()
    {
        instance.Set(this);
        // The runner says when it passes a lane; the module it leaves behind goes.
        dropPassedModule ??= DropPassedModule;
        if (mainMapPlayer != null) mainMapPlayer.lanePassed += dropPassedModule;
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
        if (dropPassedModule != null && mainMapPlayer != null) mainMapPlayer.lanePassed -= dropPassedModule;
    }

    void DropPassedModule()
    {
        if (modules.Count == 0) return;
        modules[0].SetActive(false);
        modules.RemoveAt(0);
    }

    protected override void Start() => SpawnMapNew();

    /// <summary>Builds the level from the level table.</summary>
    public void SpawnMapNew()
    {
        var data = DataManager.Instance;
        if (data.userData.CurrentLevel >= data.levelConfigs.Count) data.LoadLevelConfigAuto();
        var ids = data.GetCurrentLevelConfig();

        float z = StartZ;
        for (int i = 0; i < ids.Count; i++)
        {
            var copy = SceneObject.Instantiate(data.gameConfig.GetModuleNew(ids[i]), sceneObject);
            float gap = modules.Count == 0 ? FirstGap : moduleSpace;
            z += moduleSpace + gap;
            copy.position = new Vec3(0f, 0f, z);
            modules.Add(copy);
        }
        // Every piece of the track sleeps while it lies beyond what the camera can reach.
        var stretch = LiveStretch.Current;
        for (int i = 0; i < modules.Count; i++)
        {
            var pieces = modules[i].Children;
            for (int p = 0; p < pieces.Count; p++) stretch.Add(pieces[p]);
        }

        var ending = endingController.sceneObject;
        ending.SetActive(true);
        ending.position = new Vec3(0f, 0f, z + EndingOffset);

        if (modules.Count > 0) mainMapPlayer.sceneObject.position = new Vec3(0f, 0f, modules[0].position.z - RunnerLead);
        // START COINS: the counter starts above zero; the stores count the same coins into the score.
        mainMapPlayer.SetUiCoin(data.StartCoins);
        PrepareRun();
    }

    // Room made while the level loads for what the run grows during play: the chain's lists and the
    // runner's children for every bottle of the level, and spare tweens for the pulses of a full chain
    // (three at a time per bottle at most: a gate pulse, a wave pulse and its shrink back).
    void PrepareRun()
    {
        int bottles = 0;
        var found = new List<Matching>();
        for (int i = 0; i < modules.Count; i++)
        {
            modules[i].GetComponentsInChildren(true, found);
            bottles += found.Count;
        }
        bottleCount = bottles;
        mainMapPlayer.matchingController.Reserve(bottles);
        // A bottle cut from the chain is let go to the top of the scene.
        SceneManager.GetActiveScene().ReserveRoots(bottles);
        Tweening.Tweens.ReserveSpares(3 * bottles + 32);
        Effects.EffectNewManager.Instance?.PrepareShowEffects();
    }

    /// <summary>Fixed-length layout: six copies of <see cref="mapModule"/>, <see cref="moduleSpace"/> apart, not listed in <see cref="modules"/>.</summary>
    public void SpawnMap()
    {
        ModuleCount = 6;
        if (mapModule == null) return;
        float z = 0f;
        for (int i = 0; i < ModuleCount; i++)
        {
            var copy = SceneObject.Instantiate(mapModule, sceneObject);
            copy.position = new Vec3(0f, 0f, z);
            z += moduleSpace;
        }
    }

    /// <summary>Hides the placed modules one by one, 5 s apart.</summary>
    public void SetFalseModule() => StartCoroutine(DelayFalseModule());

    IEnumerator DelayFalseModule()
    {
        for (int i = 0; i < modules.Count; i++)
        {
            modules[i].SetActive(false);
            yield return new WaitForSeconds(5f);
        }
    }
}
