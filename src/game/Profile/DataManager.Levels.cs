using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Profile;

public sealed partial class DataManager
{
    /// <summary>The module ids of each level's track, by level index (authored rows, then generated ones).</summary>
    public LevelRows levelConfigs = new(new List<List<int>>());
    /// <summary>The authored rows as read.</summary>
    public List<LevelConfig> rawLevels = new();
    /// <summary>The bonus-level enemy table by level index.</summary>
    public Dictionary<int, List<LevelBossConfig>> levelBossConfigs = new();
    /// <summary>The authored bonus-level enemy table: a JSON array of rows keyed by their "level".</summary>
    public string levelBossConfigJson = "[]";
    /// <summary>Builds the enemy rows of a level index the document has no entry for.</summary>
    public Func<int, List<LevelBossConfig>>? levelBossRule;

    void LoadLevelConfig()
    {
        rawLevels = Json.ArrayFromJson<LevelConfig>(levelConfigJson);
        var rows = new List<List<int>>(rawLevels.Count);
        foreach (var row in rawLevels) rows.Add(row.ModuleIds());
        levelConfigs = new LevelRows(rows);

        levelBossConfigs = new Dictionary<int, List<LevelBossConfig>>();
        int withoutBoss = 0;
        foreach (var row in Json.ArrayFromJson<LevelBossConfig>(levelBossConfigJson))
            if (!AddBossRow(row)) withoutBoss++;
        if (withoutBoss > 0)
            Log.Warning("The enemy table names bosses on " + withoutBoss + " levels, but the configuration has " + gameConfig.bossPrefabs.Count + "; those levels are played without a boss.");
    }

    // Adds a row under its level; false when it named a boss the configuration does not have, which
    // would stop the castle from building: that level is fought without one.
    bool AddBossRow(LevelBossConfig row)
    {
        bool known = row.id_boss < gameConfig.bossPrefabs.Count;
        if (!known) row.id_boss = -1;
        if (!levelBossConfigs.TryGetValue(row.level, out var rows))
        {
            rows = new List<LevelBossConfig>();
            levelBossConfigs[row.level] = rows;
        }
        rows.Add(row);
        return known;
    }

    /// <summary>Extends the table with generated rows until it reaches the current level (rows are made when asked for).</summary>
    public void LoadLevelConfigAuto() => levelConfigs.GenerateUpTo(userData.CurrentLevel);

    int CurrentRow => Math.Min(userData.CurrentLevel, levelConfigs.Count - 1);

    /// <summary>The module ids of the level to play.</summary>
    public List<int> GetCurrentLevelConfig() => levelConfigs[CurrentRow];

    /// <summary>The authored row of the level to play.</summary>
    public LevelConfig GetCurrentRawLevelConfig() => rawLevels[CurrentRow];

    /// <summary>
    /// The enemy table rows of the bonus level to play (callers use the first). A bonus level's castle is
    /// row <see cref="BonusNumber"/> − 1 of the table (then of its rule), whatever the level table has grown
    /// to in this session: the same castle whether the bonus level was reached by play or by a restart.
    /// </summary>
    public List<LevelBossConfig> GetCurrentLevelBossConfig()
    {
        int key = BonusNumber - 1;
        if (!levelBossConfigs.TryGetValue(key, out var rows) && levelBossRule != null)
        {
            foreach (var row in levelBossRule(key)) AddBossRow(row);
            levelBossConfigs.TryGetValue(key, out rows);
        }
        return rows ?? new List<LevelBossConfig>();
    }
}
