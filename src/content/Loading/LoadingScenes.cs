using Ravelin.Content.Profile;
using Ravelin.Game.Screens;
using ravelin.managers;
using ravelin.ui;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Loading;

/// <summary>
/// The start-up scenes: "loading" (build index 0) holds the process-wide services and the cold-start
/// loader, which opens "loader"; that one opens the level scene the profile calls for.
/// </summary>
public static class LoadingScenes
{
    /// <summary>Name of the scene that chooses the level scene.</summary>
    public const string LoaderScene = "loader";

    /// <summary>Builds the first scene of the game.</summary>
    public static void BuildLoading(Scene scene)
    {
        var config = GameConfigAsset.Build();
        var data = new SceneObject("DataManager").AddComponent(new DataManager
        {
            gameConfig = config,
            levelConfigJson = Documents.LevelTable,
            levelBossConfigJson = Documents.BossTable,
            levelBossRule = level => BonusEnemyRule.For(level, config.bossPrefabs.Count),
        });
        _ = data;
        Effects.EffectManagers.PrewarmRunPools(Effects.EffectManagers.AddRunManager());
        Effects.EffectManagers.PrewarmBattlePools(Effects.EffectManagers.AddBattleManager());
        Ads.AdsSetup.AddTo(scene);

        var bar = LoadingScreen.Build("Loading...");
        var loader = new SceneObject("LoadingManager");
        var progress = LoadingScreen.AddProgressBar(loader, bar);
        loader.AddComponent(new LoadingManager { sceneLoad = LoaderScene, progressBar = progress });
    }

    /// <summary>Builds the scene that opens the normal or the bonus level.</summary>
    public static void BuildLoader(Scene scene)
    {
        var bar = LoadingScreen.Build("Getting the perfumes ready...");
        new SceneObject("UILoading").AddComponent(new UILoading { imgProgressBar = bar.fill });
    }
}
