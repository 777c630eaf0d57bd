namespace Ravelin.Game.Battle;

/// <summary>What a fighter is doing; other parts of the battle write it directly.</summary>
public enum State
{
    Idle = 0,
    Run = 1,
    Attack_1 = 2,
    Attack_2 = 3,
    GoToCastle = 4,
    CanonMode = 5,
    EndGame = 6,
    Death = 7,
    Barrier = 8,
}

/// <summary>Which side a fighter is on.</summary>
public enum CharacterPlay
{
    Player = 0,
    enemy = 1,
}

/// <summary>Kind of player fighter (kept, not read).</summary>
public enum PlayerType
{
    Type1 = 0,
    Type2 = 1,
    Type3 = 2,
    Type4 = 3,
    Type5 = 4,
}

/// <summary>Age class of a player fighter (kept, not read).</summary>
public enum typePlayer
{
    baby = 0,
    child = 1,
    teen = 2,
    man = 3,
}
