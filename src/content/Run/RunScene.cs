using Ravelin.Content.Screens;
using Ravelin.Game.Level;
using Ravelin.Game.Run;
using Ravelin.Game.Session;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Run;

/// <summary>
/// The perfume run, "ending-test" (build index 1): the track builder with the current level's modules,
/// the runner, the ending group, the run camera, and the level screens (menu, HUD, touch field).
/// </summary>
public static class RunScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = LevelRules.NormalLevelScene;

    /// <summary>Authored module spacing: modules are 2 x 10 = 20 units apart, the length of one module.</summary>
    public const float ModuleSpace = 10f;

    /// <summary>Builds the level scene with its screens.</summary>
    public static void Build(Scene scene) => Build(scene, true);

    /// <summary>
    /// Builds the run; without <paramref name="withScreens"/> the runner gets its own touch field and
    /// input and starts on the first press (tests, the benchmark).
    /// </summary>
    public static MainMapController Build(Scene scene, bool withScreens)
    {
        RunWorld.Light();
        // The first module always sits at -50 + space + 8.25; the run-up road leads to it.
        float firstZ = -50f + ModuleSpace + 8.25f;
        RunWorld.Scenery(firstZ - 70f, firstZ + 260f);
        var runUp = new SceneObject("Run-up");
        for (int i = 1; i <= 3; i++) TrackModules.TrackSlab(runUp, firstZ - 20f * i);

        PlayerInput? ownInput = withScreens ? null : StandAloneInput();
        var runner = RunnerBuilder.Build(ownInput);
        var ending = EndingGroup.Build();
        var brain = RunWorld.Camera(runner.sceneObject);

        var map = new SceneObject("MainMap").AddComponent(new MainMapController
        {
            moduleSpace = ModuleSpace,
            endingController = ending,
            mainMapPlayer = runner,
            mapModule = null,
        });
        if (withScreens)
        {
            var ui = LevelScreens.Build(scene, new LevelScreenOptions { mainCamera = brain, endingStore = ending.endingStore?.sceneObject });
            var progress = map.sceneObject.AddComponent(new RunProgress { map = map });
            var bar = ui.ingameScreen.sceneObject.GetComponentInChildren<Ravelin.Game.Screens.TopbarIngame>(true)!;
            bar.levelProgress = progress.TrackShare;
            bar.collectionProgress = progress.ChainShare;
            ui.ingameScreen.onSell = ending.OnSell;
        }
        return map;
    }

    // A full-screen touch field and its steering input, for a run without the screen flow.
    static PlayerInput StandAloneInput()
    {
        var canvas = UI.UiKit.Canvas("Touch Canvas", 0);
        var touchObject = new SceneObject("Touch Field", canvas.sceneObject);
        touchObject.AddComponent<RectTransform>().Stretch();
        touchObject.AddComponent<TouchField>();
        var touch = touchObject.AddComponent<FixedTouchField>();
        return new SceneObject("Player Input").AddComponent(new PlayerInput { fixedTouchField = touch });
    }
}
