using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>Spins its object about a local axis by a fixed amount every frame.</summary>
public sealed class RotateObstacle : Component
{
    /// <summary>The axis, in the object's own frame.</summary>
    public Vec3 rotate = new(0f, 0f, 90f);
    /// <summary>Degrees per frame.</summary>
    public float speedRotate = 3f;

    FrameTurn turn;

    protected override void Start() => turn.Begin(sceneObject);

    protected override void Update() => turn.Advance(sceneObject, 1, speedRotate, rotate);

    // Far down the track it sleeps; on waking it turns to exactly where the frames it slept would have left it.
    protected override bool canSleep => true;

    protected override void OnWake(int frames, float seconds, float unscaledSeconds) => turn.Advance(sceneObject, frames, speedRotate, rotate);
}
