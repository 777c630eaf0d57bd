/*
 * Covers the everyday life of a profile: first start, loading older or damaged text, levelling,
 * enemy and boss counters, skins, switches and gold. Each test makes its own ProfileFixture, so
 * stores are not shared, and calls Start to load a DataManager from whatever the store then holds.
 * Text meant for loading must therefore be stored before Start, while fields set afterwards on
 * userData bypass the load checks. Many tests read the store back as well as the object, since a
 * change that stays in memory would be lost at a restart.
 */
using Ravelin.Game.Ads;
using Ravelin.Game.Profile;
using Ravelin.Game.Util;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Tests.Profile;

public class ProfileTests
{
    [Fact]
    public void First_start_stores_a_fresh_profile_with_the_first_skin_owned()
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        Assert.Same(dm, DataManager.Instance);
        Assert.Equal(300, dm.userData.Gold);
        Assert.Equal(0, dm.userData.CurrentLevel);
        Assert.Equal(new[] { 0 }, dm.userData.UnlockedSkinIds);

        var stored = f.host.Store.GetString("USER_DATA");
        // The start and end of the text pin the field order, with CurrentLevel first and
        // countReward last. Other tests match fragments of this JSON, so reordering the fields
        // would break them too.
        Assert.StartsWith("{\"CurrentLevel\":0,\"CurrentKeys\":0,\"Gold\":300,\"Coin\":0,", stored);
        Assert.EndsWith("\"levelStore\":[0,0,0,0,0],\"countReward\":[0,0,0,0,0]}", stored);
        Assert.Contains("\"AdRemoved\":false", stored);
        Assert.Contains("\"UnlockedSkinIds\":[0]", stored);
    }

    [Fact]
    public void Stored_profile_without_the_store_lists_loads_them_as_five_zeros_and_keeps_the_rest()
    {
        using var f = new ProfileFixture();
        // Absent fields take their defaults, such as AttackRequired at 150, and the unknown
        // NoSuchField is passed over without spoiling the rest.
        f.host.Store.SetString("USER_DATA", "{\"CurrentLevel\":12,\"Gold\":77,\"UnlockedSkinIds\":[0,3],\"FeeCoin\":2.5,\"tut\":false,\"NoSuchField\":9}");
        var dm = f.Start();
        Assert.Equal(12, dm.userData.CurrentLevel);
        Assert.Equal(77, dm.userData.Gold);
        Assert.Equal(2.5f, dm.userData.FeeCoin);
        Assert.False(dm.userData.tut);
        Assert.Equal(new[] { 0, 3 }, dm.userData.UnlockedSkinIds);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, dm.userData.levelStore);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, dm.userData.countReward);
        Assert.Equal(150, dm.userData.AttackRequired);
    }

    /// <summary>
    /// Each row loses something different, and the level shows what was saved. A text cut off after
    /// "Gold": still gives level 12, while 99999999999 does not fit an int and falls back to 0. No
    /// row has readable gold, so 300, the amount of a new profile, is expected throughout.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentLevel\":12,\"Gold\":", 12)]
    [InlineData("not json at all", 0)]
    [InlineData("{\"Gold\":\"lots\"}", 0)]
    [InlineData("[1,2,3]", 0)]
    [InlineData("{\"CurrentLevel\":99999999999}", 0)]
    [InlineData("{\"Gold\":1e400}", 0)]
    [InlineData("{\"levelStore\":[1,null,2]}", 0)]
    [InlineData("{\"CurrentLevel\":3,\"tut\":\"\\ud800\"}", 3)]
    public void A_damaged_profile_is_kept_aside_and_what_could_be_read_saved(string damaged, int level)
    {
        using var f = new ProfileFixture();
        f.host.Store.SetString("USER_DATA", damaged);
        var dm = f.Start();
        Assert.Equal(300, dm.userData.Gold);
        Assert.Equal(level, dm.userData.CurrentLevel);
        var kept = Assert.Single(Directory.GetFiles(f.dataDir, "USER_DATA_DAMAGED-*.txt"));
        Assert.Equal(damaged, File.ReadAllText(kept));
        // The damaged text must go to a file only. Kept under a store key, it would be written
        // again with the rest of the store.
        Assert.DoesNotContain(f.host.Store.Keys, k => k.StartsWith("USER_DATA_DAMAGED", StringComparison.Ordinal));
        Assert.StartsWith("{\"CurrentLevel\":" + level + ",", f.host.Store.GetString("USER_DATA"));
        // The log names the file and its size (the reader's reason may quote a few characters).
        Assert.Contains(f.host.LogLines, l => l.Contains(kept) && l.Contains(damaged.Length + " characters"));
        Assert.Equal("Your save was damaged; we kept level " + (level + 1) + " and 300 gold", dm.TakeSaveNotice());
    }

    [Fact]
    public void A_huge_damaged_profile_leaves_the_store_small_and_saves_fast()
    {
        using var f = new ProfileFixture();
        // Four million digits neither fit an int nor end in a closing brace, so the text is
        // damaged and also large enough to show up wherever it is copied.
        var damaged = "{\"CurrentLevel\":" + new string('9', 4_000_000);
        f.host.Store.SetString("USER_DATA", damaged);
        var dm = f.Start();
        Assert.True(new FileInfo(f.host.Store.FilePath).Length < 4096, "the damaged text stayed in the store");
        var kept = Assert.Single(Directory.GetFiles(f.dataDir, "USER_DATA_DAMAGED-*.txt"));
        // Characters and bytes can be compared because the text is pure ASCII; a byte-order mark
        // in the file would break the equality.
        Assert.Equal(damaged.Length, new FileInfo(kept).Length);
        Assert.All(f.host.LogLines, l => Assert.True(l.Length < 1000, "a log line carries the text"));
    }

    [Fact]
    public void Backups_kept_inside_the_store_by_older_builds_move_out_to_files()
    {
        using var f = new ProfileFixture();
        // The old key becomes the start of the file name, which keeps its time stamp. The sound
        // profile beside it must load as usual, with its 55 gold.
        f.host.Store.SetString("USER_DATA_DAMAGED_20240101000000", "{old damage");
        f.host.Store.SetString("USER_DATA", "{\"Gold\":55}");
        var dm = f.Start();
        Assert.Equal(55, dm.userData.Gold);
        Assert.DoesNotContain(f.host.Store.Keys, k => k.StartsWith("USER_DATA_DAMAGED", StringComparison.Ordinal));
        var kept = Assert.Single(Directory.GetFiles(f.dataDir, "USER_DATA_DAMAGED_20240101000000-*.txt"));
        Assert.Equal("{old damage", File.ReadAllText(kept));
    }

    [Fact]
    public void TryUpLevel_reaches_the_bonus_level_every_300_levels()
    {
        using var f = new ProfileFixture();
        // The table has 400 rows so that level 300 is not the last one, where TryUpLevel does
        // nothing.
        var dm = f.Start(ProfileFixture.Table(400));
        dm.userData.CurrentLevel = 298;
        dm.TryUpLevel();
        Assert.Equal((299, -1), (dm.userData.CurrentLevel, dm.userData.CurrentBonusLevel));
        // Reaching 300 sets CurrentBonusLevel to 0, which marks the bonus level as open. The next
        // call only closes it, back to -1, and leaves the level at 300, so passing this point
        // takes two calls.
        dm.TryUpLevel();
        Assert.Equal((300, 0), (dm.userData.CurrentLevel, dm.userData.CurrentBonusLevel));
        dm.TryUpLevel();
        Assert.Equal((300, -1), (dm.userData.CurrentLevel, dm.userData.CurrentBonusLevel));
        Assert.Contains("\"CurrentLevel\":300,", f.host.Store.GetString("USER_DATA"));
    }

    [Fact]
    public void TryUpLevel_on_the_last_row_changes_and_saves_nothing()
    {
        using var f = new ProfileFixture();
        var sender = new SceneObject("analytics").AddComponent<AnalyticsSender>();
        var dm = f.Start(ProfileFixture.Table(25));
        // Levels count from zero, so 24 is the last of 25 rows.
        dm.userData.CurrentLevel = 24;
        var before = f.host.Store.GetString("USER_DATA");
        dm.TryUpLevel();
        Assert.Equal(24, dm.userData.CurrentLevel);
        Assert.Equal(before, f.host.Store.GetString("USER_DATA"));
        Assert.Empty(f.host.Engine.services.analytics.UserProperties);

        // Counterpart to the check above: from level 10 the same setup does report "11", so the
        // empty properties came from the last row and not from analytics that were never
        // connected.
        dm.userData.CurrentLevel = 10;
        dm.TryUpLevel();
        Assert.Equal("11", f.host.Engine.services.analytics.UserProperties["level_map"]);
        Assert.NotNull(sender);
    }

    [Fact]
    public void Enemy_count_and_boss_armour_refill_when_zero_and_never_go_negative()
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        // Replaces the row of level 0, the level of a new profile, so the expected count of 40
        // does not depend on the generated table.
        dm.levelBossConfigs[0] = new List<LevelBossConfig> { new() { sum_crept = 40, id_boss = -1 } };
        Assert.Equal(40, dm.GetCurrentEnemiesCount());
        // A negative count is stored as 0, and 0 means the next read refills it from the level's
        // row.
        dm.SetCurrentEnemiesCount(-3);
        Assert.Equal(0, dm.userData.CurrentCountEnemies);
        Assert.Equal(40, dm.GetCurrentEnemiesCount());

        // A stored value above zero wins over the argument. Once -1 has been stored as 0, the
        // argument of 500 is returned and also saved.
        dm.userData.CurrentBossArmor = 120;
        Assert.Equal(120, dm.GetCurrentBossArmor(500));
        dm.SetCurrentBossArmor(-1);
        Assert.Equal(500, dm.GetCurrentBossArmor(500));
        Assert.Contains("\"CurrentBossArmor\":500", f.host.Store.GetString("USER_DATA"));
    }

    [Fact]
    public void Skin_lists_keep_their_rules()
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        dm.AddCanUnlockSkinId(4);
        dm.AddCanUnlockSkinId(4);
        Assert.Equal(new[] { 4 }, dm.userData.CanUnlockSkinIds);

        // The flag decides whether the skin is put on as well: with false, skin 4 is owned but the
        // current skin stays 0. Unlocking also takes the id off the list of skins that can be
        // unlocked.
        dm.UnlockSkinId(4, false);
        Assert.Equal(new[] { 0, 4 }, dm.userData.UnlockedSkinIds);
        Assert.Empty(dm.userData.CanUnlockSkinIds);
        Assert.Equal(0, dm.userData.CurrentSkinId);

        // Both refused calls pass true, so a missing check would show up as a changed current skin
        // as well as a changed store.
        var before = f.host.Store.GetString("USER_DATA");
        dm.UnlockSkinId(4, true);   // already owned
        dm.UnlockSkinId(7, true);   // never earned
        Assert.Equal(before, f.host.Store.GetString("USER_DATA"));
        Assert.Equal(0, dm.userData.CurrentSkinId);

        dm.AddCanUnlockSkinId(5);
        dm.UnlockSkinId(5, true);
        Assert.Equal(5, dm.userData.CurrentSkinId);

        // Three characters have ids 0 to 2, so process id 2 still points at a skin and 3 is past
        // the end.
        var config = new GameConfig();
        for (int i = 0; i < 3; i++) config.mainCharacters.Add(new GameConfig.MainCharacter());
        dm.gameConfig = config;
        dm.userData.CurrentSkinProcessId = 2;
        Assert.True(dm.HasSkins());
        dm.userData.CurrentSkinProcessId = 3;
        Assert.False(dm.HasSkins());
    }

    [Fact]
    public void Switches_default_on_and_flip_in_the_store()
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        Assert.True(dm.IsOnSound());
        dm.TurnSound();
        Assert.False(dm.IsOnSound());
        // The default of -1 tells a stored 0 apart from a missing key, which counts as switched
        // on.
        Assert.Equal(0, f.host.Store.GetInt("SOUND", -1));
        dm.TurnSound();
        Assert.Equal(1, f.host.Store.GetInt("SOUND", -1));
        dm.TurnVibration();
        Assert.False(dm.IsOnVibration());
    }

    [Fact]
    public void AddGold_has_no_floor_and_tells_listeners()
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        int heard = 0;
        // Listeners receive the new balance and not the amount added: 300 - 500 gives -200.
        dm.UpdateGoldCallback += g => heard = g;
        dm.AddGold(-500);
        Assert.Equal(-200, dm.userData.Gold);
        Assert.Equal(-200, heard);
    }

    // A full purse must not wrap round to a negative balance, which the next start would mend to 0.
    [Theory]
    [InlineData(2_147_483_637, 40, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-2_147_483_600, -100, int.MinValue)]
    [InlineData(int.MaxValue, -7, int.MaxValue - 7)]
    public void AddGold_stops_at_the_ends_of_the_int_range_and_saves_it(int gold, int add, int expected)
    {
        // In the first row only 10 more fit below int.MaxValue, so adding 40 must stop there. The
        // last row shows that a full purse can still be spent from: adding -7 takes off exactly 7.
        using var f = new ProfileFixture();
        var dm = f.Start();
        dm.userData.Gold = gold;
        int heard = 0;
        dm.UpdateGoldCallback += g => heard = g;
        dm.AddGold(add);
        Assert.Equal(expected, dm.userData.Gold);
        Assert.Equal(expected, heard);
        Assert.Equal(expected, Json.FromJson<DataManager.UserData>(f.host.Store.GetString("USER_DATA")).Gold);
    }

    [Fact]
    public void Start_coins_and_offline_gold_of_huge_levels_stop_at_the_int_range()
    {
        using var f = new ProfileFixture();
        var dm = f.Start();
        // Set after Start because loading would cut CoinStart to 10000, too low to reach the
        // limit.
        dm.userData.CoinStart = 3e8f;
        Assert.Equal(int.MaxValue, dm.StartCoins);
        Assert.Equal(int.MaxValue, DataManager.OfflineGold(int.MaxValue, TimeSpan.FromHours(8)));
        Assert.Equal(int.MaxValue, DataManager.BetterPrice(int.MaxValue - 5, 3));
    }

    [Fact]
    public void The_profile_survives_a_restart()
    {
        using var f = new ProfileFixture();
        // No save is asked for before the restart, so the 345 (300 + 45) can only survive if
        // AddGold wrote it itself.
        f.Start().AddGold(45);
        f.Restart();
        var dm = f.Start();
        Assert.Equal(345, dm.userData.Gold);
        Assert.Equal(345, Json.FromJson<DataManager.UserData>(f.host.Store.GetString("USER_DATA")).Gold);
    }
}
