using Ravelin.Platform.Scene;

namespace Ravelin.Platform.Physics;

/// <summary>Base of the collision shapes. A trigger reports overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    /// <summary>When true the collider reports enter/exit and never blocks.</summary>
    public bool isTrigger;
}
