using Ravelin.Game.Session;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

[assembly: BuildList(typeof(Ravelin.Content.GameBuildList))]

namespace Ravelin.Content;

/// <summary>
/// The scenes the game ships, by build index: 0 "loading", 1 "ending-test" (the perfume run),
/// 2 "gameplay_canon" (the battle level).
/// Tool scenes that only the desktop launcher opens by name (such as "showcase") sit at indices from
/// 100 up, out of the game's way.
/// </summary>
public sealed class GameBuildList : IBuildList
{
    /// <summary>First build index of the tool scenes.</summary>
    public const int ToolScenesStart = 100;

    /// <inheritdoc />
    public void Configure(Engine engine, HostOptions options)
    {
        Ravelin.Game.GameLayers.Apply(engine.physics);
        Battle.BattleScene.forcedMode = options.BattleMode;
    }

    /// <inheritdoc />
    public IReadOnlyList<SceneDefinition> Scenes { get; } = new List<SceneDefinition>
    {
        new SceneDefinition(0, "loading", Loading.LoadingScenes.BuildLoading),
        new SceneDefinition(LevelRules.NormalLevelSceneIndex, Run.RunScene.Name, Run.RunScene.Build),
        new SceneDefinition(LevelRules.BonusLevelSceneIndex, Battle.BattleScene.Name, Battle.BattleScene.Build),
        new SceneDefinition(GameBuildList.ToolScenesStart, "showcase", Showcase.ShowcaseScene.Build),
        new SceneDefinition(GameBuildList.ToolScenesStart + 1, "rig-showcase", Rigs.RigShowcaseScene.Build),
        new SceneDefinition(GameBuildList.ToolScenesStart + 2, Screens.ScreensTestScene.Name, Screens.ScreensTestScene.Build),
        new SceneDefinition(GameBuildList.ToolScenesStart + 3, "effects-showcase", Effects.EffectsShowcaseScene.Build),
        new SceneDefinition(GameBuildList.ToolScenesStart + 4, "battle-art", Battle.BattleArtShowcase.Build),
        new SceneDefinition(GameBuildList.ToolScenesStart + 5, Checks.LayersCheckScene.Name, Checks.LayersCheckScene.Build),
    };
}
