namespace Ravelin.Platform.Physics;

/// <summary>The physics of one engine: advanced once per fixed step, after FixedUpdate.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld() { }

    /// <summary>Moves bodies and reports contacts for one step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt) { }
}
