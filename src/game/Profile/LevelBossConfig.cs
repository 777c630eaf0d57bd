namespace Ravelin.Game.Profile;

/// <summary>One row of the bonus-level enemy table: the castle of one bonus level.</summary>
public sealed class LevelBossConfig
{
    /// <summary>The row's key: the bonus level's number less one (row 0 is the bonus level after level 300).</summary>
    public int level = -1;
    public int type = -1;
    /// <summary>Index of the castle's boss template; -1 for no boss.</summary>
    public int id_boss = -1;
    /// <summary>The boss's stat level.</summary>
    public int level_boss = -1;
    public int sum_boss = -1;
    public int id_crept = -1;
    /// <summary>The enemies' stat level.</summary>
    public int level_crept = -1;
    /// <summary>Number of enemies in the castle.</summary>
    public int sum_crept = -1;
}
