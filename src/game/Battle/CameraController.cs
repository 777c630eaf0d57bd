using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// The battle level's three virtual cameras: the opening and lift-off view, the follow view that every
/// new fighter points at itself, and the end view over the multiplier road.
/// </summary>
public sealed class CameraController : Component
{
    static readonly SceneSingleton<CameraController> instance = new();

    /// <summary>The scene's cameras, or null outside the battle level.</summary>
    public static CameraController? Instance => instance.Value;

    public VirtualCamera cameraBeginLevel = null!;
    public VirtualCamera FollowLevel = null!;
    public VirtualCamera EndGameLevel = null!;

    protected override void Awake() => instance.Set(this);

    protected override void OnDestroy()
    {
        instance.Clear(this);
    }

    /// <summary>Makes <paramref name="cam"/> the live camera, following and looking at <paramref name="target"/>.</summary>
    public static void Activate(VirtualCamera cam, SceneObject target)
    {
        cam.follow = target;
        cam.lookAt = target;
        // Re-enabling makes it the most recently activated camera, which the brain shows.
        cam.sceneObject.SetActive(false);
        cam.sceneObject.SetActive(true);
    }
}
