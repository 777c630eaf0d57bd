namespace Ravelin.Game.Profile;

/// <summary>
/// Brings a profile that was read back whole, yet holds values no play can reach, into range, so no
/// level ever waits for a value it cannot have: a store list of the wrong length, a level or key count
/// below zero, a skin the configuration does not have, a price below its first price, a float that is
/// not a number. Values that play can reach are left as they are.
/// </summary>
public static class ProfileMending
{
    /// <summary>Highest level index: the screens show the level + 1, which must still be an int.</summary>
    public const int MaxLevel = int.MaxValue - 1;
    /// <summary>Keys a player can hold.</summary>
    public const int MaxKeys = 3;
    /// <summary>Stores in the ending row, and so entries of the two store lists.</summary>
    public const int StoreCount = 5;
    /// <summary>Highest store level (0 is locked).</summary>
    public const int MaxStoreLevel = 4;
    /// <summary>
    /// Highest level of each of the six upgrade tracks a profile keeps: far beyond any play (level 10,000
    /// of a track costs some 750 million gold), and low enough that the prices and bonuses it feeds stay
    /// far inside an int.
    /// </summary>
    public const int MaxUpgradeLevel = 10_000;

    /// <summary>
    /// Mends <paramref name="u"/> in place and returns the names of the fields it changed (empty when the
    /// profile was sound). <paramref name="skins"/>, <paramref name="swords"/> and <paramref name="shields"/>
    /// are the configured counts; with none configured those ids are left alone.
    /// </summary>
    public static List<string> Mend(DataManager.UserData u, int skins, int swords, int shields)
    {
        var fresh = new DataManager.UserData();
        var mended = new List<string>();
        // A JSON null leaves a list out; keep the code that follows free of null checks all the same.
        u.UnlockedSkinIds ??= new List<int>();
        u.CanUnlockSkinIds ??= new List<int>();
        u.levelStore ??= new List<int>();
        u.countReward ??= new List<int>();

        u.CurrentLevel = Clamp(u.CurrentLevel, 0, MaxLevel, nameof(u.CurrentLevel), mended);
        u.CurrentKeys = Clamp(u.CurrentKeys, 0, MaxKeys, nameof(u.CurrentKeys), mended);
        u.Gold = Clamp(u.Gold, 0, int.MaxValue, nameof(u.Gold), mended);
        u.Attack = Clamp(u.Attack, 0, MaxUpgradeLevel, nameof(u.Attack), mended);
        u.Defend = Clamp(u.Defend, 0, MaxUpgradeLevel, nameof(u.Defend), mended);
        u.GoldIncrease = Clamp(u.GoldIncrease, 0, MaxUpgradeLevel, nameof(u.GoldIncrease), mended);
        // Prices start at their first value and only grow.
        u.GoldRequired = Clamp(u.GoldRequired, fresh.GoldRequired, int.MaxValue, nameof(u.GoldRequired), mended);
        u.AttackRequired = Clamp(u.AttackRequired, fresh.AttackRequired, int.MaxValue, nameof(u.AttackRequired), mended);
        u.DefendRequired = Clamp(u.DefendRequired, fresh.DefendRequired, int.MaxValue, nameof(u.DefendRequired), mended);
        // -1 is a normal level next, 0 the bonus level; nothing else is ever stored.
        u.CurrentBonusLevel = Clamp(u.CurrentBonusLevel, -1, 0, nameof(u.CurrentBonusLevel), mended);
        u.CurrentCountEnemies = Clamp(u.CurrentCountEnemies, 0, int.MaxValue, nameof(u.CurrentCountEnemies), mended);
        u.CurrentBossArmor = Clamp(u.CurrentBossArmor, 0, int.MaxValue, nameof(u.CurrentBossArmor), mended);
        if (swords > 0) u.SwordIndex = Clamp(u.SwordIndex, -1, swords - 1, nameof(u.SwordIndex), mended);
        if (shields > 0) u.ShieldIndex = Clamp(u.ShieldIndex, -1, shields - 1, nameof(u.ShieldIndex), mended);
        if (skins > 0)
        {
            if (u.CurrentSkinId < 0 || u.CurrentSkinId >= skins)
            {
                u.CurrentSkinId = fresh.CurrentSkinId;
                mended.Add(nameof(u.CurrentSkinId));
            }
            if (KeepKnownSkins(u.UnlockedSkinIds, skins)) mended.Add(nameof(u.UnlockedSkinIds));
            if (KeepKnownSkins(u.CanUnlockSkinIds, skins)) mended.Add(nameof(u.CanUnlockSkinIds));
            // Skin 0 is owned from the start; past the last skin every skin has been earned.
            u.CurrentSkinProcessId = Clamp(u.CurrentSkinProcessId, fresh.CurrentSkinProcessId, Math.Max(fresh.CurrentSkinProcessId, skins), nameof(u.CurrentSkinProcessId), mended);
        }
        u.CurrentSkinProcess = Clamp(u.CurrentSkinProcess, 0, int.MaxValue, nameof(u.CurrentSkinProcess), mended);
        u.CoinStart = Level(u.CoinStart, nameof(u.CoinStart), mended);
        u.FeeCoin = Level(u.FeeCoin, nameof(u.FeeCoin), mended);
        u.OfLineLearning = Clamp(u.OfLineLearning, 0, MaxUpgradeLevel, nameof(u.OfLineLearning), mended);
        u.CointStartRequired = Clamp(u.CointStartRequired, fresh.CointStartRequired, int.MaxValue, nameof(u.CointStartRequired), mended);
        u.FeeCoinRequired = Clamp(u.FeeCoinRequired, fresh.FeeCoinRequired, int.MaxValue, nameof(u.FeeCoinRequired), mended);
        u.OfLineRequired = Clamp(u.OfLineRequired, fresh.OfLineRequired, int.MaxValue, nameof(u.OfLineRequired), mended);
        if (FitStoreList(u.levelStore, MaxStoreLevel)) mended.Add(nameof(u.levelStore));
        if (FitStoreList(u.countReward, int.MaxValue)) mended.Add(nameof(u.countReward));
        return mended;
    }

    static int Clamp(int value, int min, int max, string field, List<string> mended)
    {
        int clamped = Math.Clamp(value, min, Math.Max(min, max));
        if (clamped != value) mended.Add(field);
        return clamped;
    }

    // An upgrade level: a finite number from 0 to the highest level.
    static float Level(float value, string field, List<string> mended)
    {
        if (float.IsFinite(value) && value >= 0f && value <= MaxUpgradeLevel) return value;
        mended.Add(field);
        return float.IsFinite(value) && value > MaxUpgradeLevel ? MaxUpgradeLevel : 0f;
    }

    // Drops ids outside the configured skins and repeats; true when anything went.
    static bool KeepKnownSkins(List<int> ids, int skins)
    {
        int before = ids.Count;
        var seen = new HashSet<int>();
        ids.RemoveAll(id => id < 0 || id >= skins || !seen.Add(id));
        return ids.Count != before;
    }

    // Exactly one entry per store, each from 0 to max; true when anything changed.
    static bool FitStoreList(List<int> values, int max)
    {
        bool changed = values.Count != StoreCount;
        if (values.Count > StoreCount) values.RemoveRange(StoreCount, values.Count - StoreCount);
        while (values.Count < StoreCount) values.Add(0);
        for (int i = 0; i < StoreCount; i++)
        {
            int clamped = Math.Clamp(values[i], 0, max);
            if (clamped == values[i]) continue;
            values[i] = clamped;
            changed = true;
        }
        return changed;
    }
}
