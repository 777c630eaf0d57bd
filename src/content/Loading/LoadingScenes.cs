using Ravelin.Content.Profile;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Loading;

/// <summary>
/// The start-up scene "loading" (build index 0): the process-wide services and the cold-start loader,
/// which opens the level scene the profile calls for.
/// </summary>
public static class LoadingScenes
{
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
        var manager = loader.AddComponent(new LoadingManager { sceneLoad = UILoading.NormalLevelScene, progressBar = progress });
        loader.AddComponent(new LevelSceneChoice { loader = manager });
    }
}
