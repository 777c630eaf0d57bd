using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Effects;

/// <summary>Turns its object about its up axis; emitters placed off-centre under it trace a spiral.</summary>
public sealed class Spinner : Component
{
    /// <summary>Turn speed.</summary>
    public float degreesPerSecond = 360f;

    protected override void Update() => sceneObject.Rotate(new Vec3(0f, degreesPerSecond * Ravelin.Platform.Frame.Time.deltaTime, 0f));
}
