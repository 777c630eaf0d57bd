/*
 * Sells six upgrade tracks for gold and turns battle levels into combat numbers. Each Upgrade
 * method stops when gold is short and the purchase is not free; otherwise it takes the price,
 * raises the level, raises the next price and saves the profile. Free grants skip the gold but
 * raise level and price all the same. The battle tracks pay through Pay, which also reports to
 * analytics; the menu tracks call AddGold directly. The stat getters only read levels.
 */
using Ravelin.Game.Ads;

namespace Ravelin.Game.Profile;

// The six upgrade tracks and the combat-stat formulas of the battle level.
public sealed partial class DataManager
{
    const float StatStep = 0.4f;
    /// <summary>
    /// Prices grow linearly: a new profile starts at one step, so battle levels cost 150, 300, 450
    /// and menu levels 20, 40, 60.
    /// </summary>
    const int BattlePriceStep = 150, MenuPriceStep = 20;

    /// <summary>
    /// Having exactly the price is enough, matching the guard in the Upgrade methods.
    /// </summary>
    public bool CanUpgradeAtk() => userData.Gold >= userData.AttackRequired;
    public bool CanUpgradeDefend() => userData.Gold >= userData.DefendRequired;
    public bool CanUpgradeGold() => userData.Gold >= userData.GoldRequired;
    public bool CanUpgradeCoinStart() => userData.Gold >= userData.CointStartRequired;
    public bool CanUpgradeFeeCoin() => userData.Gold >= userData.FeeCoinRequired;
    public bool CanUpgradeOfLine() => userData.Gold >= userData.OfLineRequired;

    /// <summary>Buys (or is granted) an attack level; every fifth level brings the next sword.</summary>
    public bool UpgradeAttack(bool free)
    {
        var u = userData;
        // The result tells whether a sword is owned, not whether this call bought anything.
        if (u.Gold < u.AttackRequired && !free) return u.SwordIndex >= 0;
        Pay(free, u.AttackRequired, "upgrade_attack", "out_upgrade_attack");
        // Tested before the level rises, so purchases 1, 6 and 11 move the index: from -1 to 0,
        // then 1, then 2, stopping at the last configured sword.
        if (u.Attack % 5 == 0) u.SwordIndex = Math.Min(u.SwordIndex + 1, gameConfig.swordPrefabs.Count - 1);
        u.Attack += 1;
        u.AttackRequired = Mathf.AddSaturated(u.AttackRequired, BattlePriceStep);
        UpdateStatCallback?.Invoke();
        // AddGold already saved, but before the level and price changed; a free grant has not
        // saved at all.
        SaveUserData();
        return u.SwordIndex >= 0;
    }

    /// <summary>Buys (or is granted) a defence level; every fifth level brings the next shield.</summary>
    public bool UpgradeDefend(bool free)
    {
        var u = userData;
        if (u.Gold < u.DefendRequired && !free) return u.ShieldIndex >= 0;
        Pay(free, u.DefendRequired, "upgrade_defense", "out_upgrade_defense");
        // Same rhythm as the swords: the level before the purchase decides, so the first one gives
        // shield 0.
        if (u.Defend % 5 == 0) u.ShieldIndex = Math.Min(u.ShieldIndex + 1, gameConfig.shieldPrefabs.Count - 1);
        u.Defend += 1;
        u.DefendRequired = Mathf.AddSaturated(u.DefendRequired, BattlePriceStep);
        UpdateStatCallback?.Invoke();
        SaveUserData();
        return u.ShieldIndex >= 0;
    }

    /// <summary>Buys (or is granted) a gold-income level.</summary>
    public bool UpgradeGold(bool free)
    {
        var u = userData;
        if (u.Gold < u.GoldRequired && !free) return u.SwordIndex >= 0;
        Pay(free, u.GoldRequired, "upgrade_gold", "out_upgrade_gold");
        u.GoldIncrease += 1;
        u.GoldRequired = Mathf.AddSaturated(u.GoldRequired, BattlePriceStep);
        SaveUserData();
        return u.SwordIndex >= 0;
    }

    // Free purchases report the ad that paid for them; paid ones take the gold and report the price.
    void Pay(bool free, int price, string freeEvent, string paidEvent)
    {
        if (free)
        {
            AnalyticsSender.Instance?.PushEventOpenAds(userData.CurrentLevel, new AnalyticsSender.Parameter(freeEvent, 1));
        }
        else
        {
            // Gold listeners run inside this call, while the profile still holds the old level and
            // price.
            AddGold(-price);
            AnalyticsSender.Instance?.PushEventGold(userData.CurrentLevel, new AnalyticsSender.Parameter(paidEvent, price));
        }
    }

    /// <summary>The first menu upgrade.</summary>
    public bool UpgradeCoinStart(bool free)
    {
        var u = userData;
        if (u.Gold < u.CointStartRequired && !free) return u.SwordIndex >= 0;
        if (!free) AddGold(-u.CointStartRequired);
        u.CoinStart += 1f;
        u.CointStartRequired = Mathf.AddSaturated(u.CointStartRequired, MenuPriceStep);
        SaveUserData();
        return u.SwordIndex >= 0;
    }

    /// <summary>The second menu upgrade.</summary>
    public bool UpgradeFeeCoin(bool free)
    {
        var u = userData;
        if (u.Gold < u.FeeCoinRequired && !free) return u.SwordIndex >= 0;
        if (!free) AddGold(-u.FeeCoinRequired);
        u.FeeCoin += 1f;
        u.FeeCoinRequired = Mathf.AddSaturated(u.FeeCoinRequired, MenuPriceStep);
        SaveUserData();
        return u.SwordIndex >= 0;
    }

    /// <summary>The third menu upgrade.</summary>
    public bool UpgradeOfLine(bool free)
    {
        var u = userData;
        if (u.Gold < u.OfLineRequired && !free) return u.SwordIndex >= 0;
        if (!free) AddGold(-u.OfLineRequired);
        // CollectOfflineGold reads this level when the manager awakes, so the whole absence is
        // paid at the level held then.
        u.OfLineLearning += 1;
        u.OfLineRequired = Mathf.AddSaturated(u.OfLineRequired, MenuPriceStep);
        SaveUserData();
        return u.SwordIndex >= 0;
    }

    // Every stat rounds twice, to nearest with ties to even.
    static int Stat(int level, float bonus) => Mathf.RoundToInt(Mathf.RoundToInt(level * StatStep) + bonus);

    /// <summary>
    /// The half in the bonus makes this climb in twos: levels 0 to 3 give 2, levels 4 to 8 give 4,
    /// level 9 gives 6.
    /// </summary>
    public int GetAttackHero() => Stat(userData.Attack, 1.5f);
    public int GetDefendHero() => Stat(userData.Defend, 25f);
    public int GetAttackEnemies(int lv) => Stat(lv, 1f);
    public int GetDefendEnemies(int lv) => Stat(lv, 20f);
    public int GetAttackBoss(int lv) => Stat(lv, 10f);
    public int GetDefendBoss(int lv) => Stat(lv, 300f);
}
