using Ravelin.Game.Profile;

namespace Ravelin.Content.Profile;

/// <summary>
/// The castle of each bonus level, by its row of the enemy table (row k is the bonus level number k + 1):
/// every other bonus level, from the first on, holds a boss (the three in turn); the enemies and the
/// boss grow stronger each bonus level, and the castle gains an occupant. The authored table holds the
/// first rows; this rule makes the rest the same way.
/// </summary>
public static class BonusEnemyRule
{
    /// <summary>Stat levels the boss gains per bonus level (its armour grows 0.4 and its damage 0.4 a level).</summary>
    public const int BossLevelStep = 12;
    /// <summary>Stat levels the castle's enemies gain per bonus level.</summary>
    public const int EnemyLevelStep = 3;

    /// <summary>The rows for row <paramref name="row"/> with <paramref name="bossCount"/> bosses available.</summary>
    public static List<LevelBossConfig> For(int row, int bossCount)
    {
        row = Math.Max(0, row);
        bool boss = bossCount > 0 && row % 2 == 0;
        return new List<LevelBossConfig>
        {
            new()
            {
                level = row,
                type = boss ? 1 : 0,
                id_boss = boss ? row / 2 % bossCount : -1,
                level_boss = boss ? BossLevelStep * row : -1,
                sum_boss = boss ? 1 : 0,
                id_crept = 0,
                level_crept = 1 + EnemyLevelStep * row,
                sum_crept = Math.Min(12 + row, 60),
            },
        };
    }
}
