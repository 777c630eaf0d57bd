namespace Ravelin.Game.Session;

/// <summary>Steering restrictions set by zones of the battle track; only <see cref="StopAll"/> has an effect.</summary>
public enum MoveType
{
    StopLeft = 0,
    StopRight = 1,
    StopAll = 2,
    None = 3,
}
