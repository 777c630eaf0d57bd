namespace Ravelin.Platform.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/> (true unless changed).</summary>
    UseGlobal,
    /// <summary>Skip triggers.</summary>
    Ignore,
    /// <summary>Report triggers.</summary>
    Collide,
}
