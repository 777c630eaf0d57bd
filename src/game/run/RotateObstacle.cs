using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>Spins its object about a local axis by a fixed amount every frame.</summary>
public sealed class RotateObstacle : Component
{
    /// <summary>The axis, in the object's own frame.</summary>
    public Vec3 rotate = new(0f, 0f, 90f);
    /// <summary>Degrees per frame.</summary>
    public float speedRotate = 3f;

    protected override void Update() => sceneObject.localRotation = sceneObject.localRotation * Quat.AngleAxis(speedRotate, rotate.normalized);
}
