using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>Spins its object about the local axis (x, y, z) by a fixed amount every frame; a zero axis does not turn.</summary>
public sealed class Rotation : Component
{
    public float x, y, z;
    /// <summary>Degrees per frame.</summary>
    public float speedRotate = 3f;

    protected override void Update()
    {
        var axis = new Vec3(x, y, z);
        if (axis.sqrMagnitude <= 0f) return;
        sceneObject.localRotation = sceneObject.localRotation * Quat.AngleAxis(speedRotate, axis.normalized);
    }
}
