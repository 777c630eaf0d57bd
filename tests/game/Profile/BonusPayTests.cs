/*
 * Checks what a bonus win pays and how the last normal level's plain claim, which sets its lower
 * bound, is stored. Each test starts a DataManager on a ProfileFixture and notes a claim through
 * NoteLevelReward.
 */
using Ravelin.Game.Profile;

namespace Ravelin.Game.Tests.Profile;

public class BonusPayTests
{
    // (gold income + 1) x whole coins x the tile, and never below twice the last normal level's plain claim.
    [Theory]
    [InlineData(0, 33f, 1, 0, 33)]
    [InlineData(0, 33f, 7, 0, 231)]
    [InlineData(2, 37.9f, 3, 0, 333)]
    [InlineData(0, 33f, 7, 1000, 2000)]
    [InlineData(1, 600f, 5, 1000, 6000)]
    [InlineData(0, 0f, 1, 0, 0)]
    [InlineData(0, -5f, 3, 40, 80)]
    [InlineData(5, 1e9f, 20, 0, int.MaxValue)]
    [InlineData(0, 10f, 1, int.MaxValue, int.MaxValue)]
    public void A_bonus_win_pays_its_coins_times_income_and_tile_and_at_least_twice_the_last_plain_claim(int goldIncrease, float coins, int tile, int lastPlain, int expected)
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        dm.userData.GoldIncrease = goldIncrease;
        dm.NoteLevelReward(lastPlain);
        // Coins are cut to whole ones first: income 2, 37.9 coins and tile 3 give 3 * 37 * 3 =
        // 333. Negative coins count as none, and results too large for an int stop at
        // int.MaxValue.
        Assert.Equal(expected, dm.BonusReward(coins, tile));
    }

    [Fact]
    public void The_last_plain_claim_is_kept_across_a_restart_and_a_damaged_value_counts_as_none()
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        Assert.Equal(0, dm.LastLevelReward);
        dm.NoteLevelReward(1234);
        f.Restart();
        dm = f.Start();
        Assert.Equal(1234, dm.LastLevelReward);
        // The value is written behind the manager's back, and the same manager must see it without
        // a restart.
        f.host.Store.SetInt(DataManager.LAST_LEVEL_REWARD, -50);
        Assert.Equal(0, dm.LastLevelReward);
    }
}
