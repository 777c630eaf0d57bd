namespace Ravelin.Game.Battle;

/// <summary>The tags the battle track, the castle and the fighters agree on.</summary>
public static class BattleTags
{
    /// <summary>Player fighters, and idle figures waiting to join the crowd (on the figure's root).</summary>
    public const string Player = "Player";
    /// <summary>The follow anchor of the crowd, a child of the playable character.</summary>
    public const string Positon = "Positon";
    /// <summary>Jump pads.</summary>
    public const string Jump = "Jump";
    /// <summary>Key pickups.</summary>
    public const string Key = "Key";
    /// <summary>Coin pickups of the battle track.</summary>
    public const string Coin = "Coin";
    /// <summary>Anything that kills a fighter that runs into it (unless boosting).</summary>
    public const string Obstacle = "Obstacle";
    /// <summary>Cannon balls.</summary>
    public const string Boom = "Boom";
    /// <summary>Barriers that hold a fighter for a second.</summary>
    public const string Barrier = "Barrier";
    /// <summary>Multiplier tiles of the end road.</summary>
    public const string RoadEnd = "roadEnd";
    /// <summary>Name of the object that starts a boost stretch.</summary>
    public const string BeginBoosting = "BeginBoosting";
    /// <summary>Name of the object that ends a boost stretch.</summary>
    public const string EndBoosting = "EndBoosting";
}
