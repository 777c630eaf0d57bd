/*
 * Checks what buying upgrades does to a saved profile and which combat numbers the levels give. A
 * test builds a ProfileFixture, takes dm from its Start, calls the Upgrade methods and reads back
 * userData, the stored string or the recorded analytics event. The bool passed to an Upgrade
 * method decides about payment: false takes the price from Gold, true leaves Gold alone. The
 * profile begins with 300 gold, and the sums below rest on that.
 */
using Ravelin.Game.Ads;
using Ravelin.Game.Util;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Profile;

public class UpgradeTests
{
    /// <summary>
    /// The counts set how far the weapon index can rise, so a test chooses them to place the last
    /// weapon.
    /// </summary>
    static GameConfig WithWeapons(int swords, int shields)
    {
        var c = new GameConfig();
        for (int i = 0; i < swords; i++) c.swordPrefabs.Add(new Template("sword" + i, () => new SceneObject("sword")));
        for (int i = 0; i < shields; i++) c.shieldPrefabs.Add(new Template("shield" + i, () => new SceneObject("shield")));
        return c;
    }

    [Fact]
    public void First_attack_purchase_pays_steps_the_sword_and_reports_the_price()
    {
        using var f = new ProfileFixture();
        new SceneObject("analytics").AddComponent<AnalyticsSender>();
        var dm = f.Start(config: WithWeapons(3, 3));
        int statRefreshes = 0;
        dm.UpdateStatCallback += () => statRefreshes++;

        // Starting from 300 gold and a price of 150, the purchase leaves 150, lifts the level from
        // 0 to 1 and the sword index from -1 to 0, and raises the next price to 150 + 150 = 300.
        Assert.True(dm.UpgradeAttack(false));
        Assert.Equal((150, 1, 0, 300), (dm.userData.Gold, dm.userData.Attack, dm.userData.SwordIndex, dm.userData.AttackRequired));
        Assert.Equal(1, statRefreshes);
        // Takes the newest event, so earlier ones do not matter, but one sent after the purchase
        // event would break this.
        var e = f.host.Engine.services.analytics.Events[^1];
        Assert.Equal("event_gold", e.name);
        Assert.Equal("level_map=0 out_upgrade_attack=150", string.Join(" ", e.parameters));
    }

    [Fact]
    public void Every_fifth_level_brings_the_next_weapon_but_not_past_the_last()
    {
        using var f = new ProfileFixture();
        var dm = f.Start(config: WithWeapons(2, 2));
        var swordAfterEach = new List<int>();
        for (int i = 0; i < 12; i++) { dm.UpgradeAttack(true); swordAfterEach.Add(dm.userData.SwordIndex); }
        // Purchases 1 to 5 stay on index 0 and the 6th moves to 1; the 11th would reach 2, but two
        // swords end at index 1.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1 }, swordAfterEach);
        Assert.Equal(150 + 12 * 150, dm.userData.AttackRequired);
        Assert.Equal(300, dm.userData.Gold);

        for (int i = 0; i < 6; i++) dm.UpgradeDefend(true);
        Assert.Equal(1, dm.userData.ShieldIndex);
    }

    [Fact]
    public void Without_weapons_the_index_stays_unset_and_the_result_is_false()
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        // False here does not mean the purchase failed: the level still rises to 1, only no weapon
        // could be chosen.
        Assert.False(dm.UpgradeAttack(false));
        Assert.Equal(-1, dm.userData.SwordIndex);
        Assert.Equal(1, dm.userData.Attack);
    }

    [Theory]
    [InlineData("attack")]
    [InlineData("defend")]
    [InlineData("gold")]
    [InlineData("coinstart")]
    [InlineData("fee")]
    [InlineData("offline")]
    public void A_paid_purchase_without_enough_gold_changes_nothing(string track)
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        dm.userData.Gold = 5;
        // Saving first makes the stored string hold the 5 gold, so any later difference comes from
        // the purchase.
        dm.SaveUserData();
        var before = f.host.Store.GetString("USER_DATA");
        Func<bool, bool> buy = track switch
        {
            "attack" => dm.UpgradeAttack,
            "defend" => dm.UpgradeDefend,
            "gold" => dm.UpgradeGold,
            "coinstart" => dm.UpgradeCoinStart,
            "fee" => dm.UpgradeFeeCoin,
            _ => dm.UpgradeOfLine,
        };
        buy(false);
        Assert.Equal(before, f.host.Store.GetString("USER_DATA"));
        buy(true);
        Assert.Equal(5, dm.userData.Gold);
        Assert.NotEqual(before, f.host.Store.GetString("USER_DATA"));
    }

    [Fact]
    public void Menu_upgrades_rise_by_one_level_and_twenty_gold()
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        dm.UpgradeCoinStart(false);
        dm.UpgradeCoinStart(false);
        dm.UpgradeFeeCoin(true);
        dm.UpgradeOfLine(false);
        // The two start-coin levels cost 20 and then 40, the offline level 20; the fee level was
        // free, yet its price still rises to 40.
        Assert.Equal(300 - 20 - 40 - 20, dm.userData.Gold);
        Assert.Equal((2f, 60), (dm.userData.CoinStart, dm.userData.CointStartRequired));
        Assert.Equal((1f, 40), (dm.userData.FeeCoin, dm.userData.FeeCoinRequired));
        Assert.Equal((1, 40), (dm.userData.OfLineLearning, dm.userData.OfLineRequired));
    }

    [Theory]
    [InlineData("hero-attack", 0, 2)]
    [InlineData("hero-attack", 2, 2)]
    [InlineData("hero-attack", 4, 4)]
    [InlineData("hero-attack", 9, 6)]
    [InlineData("hero-defend", 0, 25)]
    [InlineData("hero-defend", 2, 26)]
    [InlineData("hero-defend", 7, 28)]
    [InlineData("enemy-attack", 5, 3)]
    [InlineData("enemy-defend", 10, 24)]
    [InlineData("boss-attack", 3, 11)]
    [InlineData("boss-defend", 7, 303)]
    public void Combat_stats_round_twice_with_ties_to_even(string stat, int level, int expected)
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        // The hero methods read the level from userData, while the enemy and boss methods take it
        // as an argument, so both are supplied.
        dm.userData.Attack = level;
        dm.userData.Defend = level;
        int value = stat switch
        {
            "hero-attack" => dm.GetAttackHero(),
            "hero-defend" => dm.GetDefendHero(),
            "enemy-attack" => dm.GetAttackEnemies(level),
            "enemy-defend" => dm.GetDefendEnemies(level),
            "boss-attack" => dm.GetAttackBoss(level),
            _ => dm.GetDefendBoss(level),
        };
        Assert.Equal(expected, value);
    }
}
