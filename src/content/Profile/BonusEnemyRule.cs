using ravelin.managers;

namespace Ravelin.Content.Profile;

/// <summary>
/// The castle of each bonus level, by its row of the enemy table (row k is the bonus level number k + 1):
/// every other bonus level, from the first on, holds a boss (the three in turn); the enemies and the
/// boss gain a stat level each bonus level, and the castle a few occupants. The authored table holds the
/// first rows; this rule makes the rest the same way.
/// </summary>
public static class BonusEnemyRule
{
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
                level_boss = boss ? row : -1,
                sum_boss = boss ? 1 : 0,
                id_crept = 0,
                level_crept = 1 + row,
                sum_crept = Math.Min(12 + row, 60),
            },
        };
    }
}
