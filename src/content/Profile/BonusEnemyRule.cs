using ravelin.managers;

namespace Ravelin.Content.Profile;

/// <summary>
/// Enemy rows for the levels after the authored enemy table: the castle grows a little every level,
/// the enemies get a stat level every three levels, and every third level brings a boss in turn.
/// </summary>
public static class BonusEnemyRule
{
    /// <summary>The rows for level index <paramref name="level"/> with <paramref name="bossCount"/> bosses available.</summary>
    public static List<LevelBossConfig> For(int level, int bossCount)
    {
        bool boss = bossCount > 0 && level % 3 == 2;
        return new List<LevelBossConfig>
        {
            new()
            {
                level = level,
                type = boss ? 1 : 0,
                id_boss = boss ? (level / 3) % bossCount : -1,
                level_boss = boss ? 1 + level / 2 : -1,
                sum_boss = boss ? 1 : 0,
                id_crept = 0,
                level_crept = 1 + level / 3,
                sum_crept = Math.Min(12 + level, 60),
            },
        };
    }
}
