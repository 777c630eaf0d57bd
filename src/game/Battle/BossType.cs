namespace Ravelin.Game.Battle;

/// <summary>How the boss strikes.</summary>
public enum BossType
{
    /// <summary>Direct hammer blows.</summary>
    Hammer = 0,
    /// <summary>Magic missiles that land half a second after the blow.</summary>
    Magic = 1,
}
