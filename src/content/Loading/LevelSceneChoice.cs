using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Loading;

/// <summary>
/// Points the cold-start loader straight at the level scene the profile calls for, so start-up goes
/// from the loading scene to the level with no second loader in between. It sits after the profile's
/// owner in the loading scene, so the profile has been read when it wakes.
/// </summary>
public sealed class LevelSceneChoice : Component
{
    /// <summary>The loader whose target is set.</summary>
    public LoadingManager loader = null!;

    protected override void Awake() => loader.sceneLoad = UILoading.LevelSceneFor(DataManager.Instance.userData);
}
