using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scene;

namespace Ravelin.Content.Levels;

/// <summary>
/// A level scene that so far holds only its camera and sky: used for a level type whose content has
/// not been built yet, so the start-up flow can still open it.
/// </summary>
public static class EmptyLevelScene
{
    /// <summary>Builds the camera of an empty level.</summary>
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.position = new Vec3(0f, 9f, -14f);
        cam.localEulerAngles = new Vec3(28f, 0f, 0f);
        cam.AddComponent(new Camera { fogDensity = 0.01f });
    }
}
