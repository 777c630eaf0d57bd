using Ravelin.Content.Profile;
using Ravelin.Game.Profile;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Screens;

/// <summary>
/// A tool scene for the level screens: a stretch of the perfume run's track under the camera and the screens of
/// <see cref="LevelScreens"/>, with a stand-in row of stores for the store view. Opened on its own it
/// brings its own profile manager, as the loading scene would.
/// </summary>
public static class ScreensTestScene
{
    /// <summary>Scene name.</summary>
    public const string Name = "screens-test";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        if (DataManager.Instance == null || !SceneObject.IsAlive(DataManager.Instance.sceneObject))
        {
            var config = GameConfigAsset.Build();
            new SceneObject("DataManager").AddComponent(new DataManager
            {
                gameConfig = config,
                levelConfigJson = Documents.LevelTable,
                levelBossConfigJson = Documents.BossTable,
                levelBossRule = level => BonusEnemyRule.For(level, config.bossPrefabs.Count),
            });
        }

        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.position = new Vec3(0f, 9f, -12f);
        cam.localEulerAngles = new Vec3(30f, 0f, 0f);
        cam.AddComponent(new Camera { fogDensity = 0.012f, fogColor = Rgba.FromHex("#F6D3EC"), backgroundColor = Rgba.FromHex("#F6D3EC") });
        var brain = cam.AddComponent<CameraBrain>();

        var menuView = new SceneObject("Menu Camera");
        menuView.position = cam.position;
        menuView.localEulerAngles = cam.localEulerAngles;
        menuView.AddComponent<VirtualCamera>();

        // The perfume run's light, scenery and track slabs, so the screens are judged over the real look.
        Run.RunWorld.Light();
        Run.RunWorld.Scenery(-40f, 160f);
        var track = new SceneObject("Track");
        for (int i = 0; i < 6; i++) Run.TrackModules.TrackSlab(track, -10f + 20f * i);
        AddPiece(track, "Runner", new Vec3(0f, 0.9f, 0f), new Vec3(1f, 1.8f, 1f), Rgba.FromHex("#8A5CFF"));

        var stores = new SceneObject("Ending Store");
        stores.position = new Vec3(0f, 0f, 60f);
        for (int i = 0; i < 5; i++)
            AddPiece(stores, "Store " + i, new Vec3((i - 2) * 3f, 1.5f, 0f), new Vec3(2.4f, 3f, 2.4f), Rgba.FromHex(i % 2 == 0 ? "#FF7BB8" : "#FFD84A"));
        var storeView = new SceneObject("Store Camera", stores);
        storeView.localPosition = new Vec3(0f, 6f, -12f);
        storeView.localEulerAngles = new Vec3(18f, 0f, 0f);
        storeView.AddComponent(new VirtualCamera { priority = 20 });
        stores.SetActive(false);

        LevelScreens.Build(scene, new LevelScreenOptions { mainCamera = brain, endingStore = stores });
        new SceneObject("Screens Tour").AddComponent<ScreensTour>();
    }

    static void AddPiece(SceneObject parent, string name, Vec3 at, Vec3 size, Rgba colour)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = at;
        o.localScale = size;
        o.AddComponent(new MeshRenderer(MeshPrimitives.RoundedBox, new Material(name, colour)));
    }
}
