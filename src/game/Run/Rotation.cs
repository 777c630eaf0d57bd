using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>Spins its object about the local axis (x, y, z) by a fixed amount every frame; a zero axis does not turn.</summary>
public sealed class Rotation : Component
{
    public float x, y, z;
    /// <summary>Degrees per frame.</summary>
    public float speedRotate = 3f;

    FrameTurn turn;

    protected override void Start() => turn.Begin(sceneObject);

    protected override void Update() => turn.Advance(sceneObject, 1, speedRotate, new Vec3(x, y, z));

    // Far down the track it sleeps; on waking it turns to exactly where the frames it slept would have left it.
    protected override bool canSleep => true;

    protected override void OnWake(int frames, float seconds, float unscaledSeconds) => turn.Advance(sceneObject, frames, speedRotate, new Vec3(x, y, z));
}
