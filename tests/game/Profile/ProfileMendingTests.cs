/*
 * Seeds the store with profile JSON that parses but holds out-of-range values, then starts a
 * DataManager and checks how loading brings them back into range. Each row of Cases runs through
 * one theory, which compares the stored text, the profile in memory, the side file with the
 * original text and the log warning, then starts again on the same folder. Config supplies small
 * skin, sword and shield lists, and their counts set the index limits the rows expect. A second
 * test loads values at the ends of those ranges and expects no mending.
 */
using Ravelin.Game.Util;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Tests.Profile;

/// <summary>Profiles that read back whole but hold values no play can reach are mended on load.</summary>
public class ProfileMendingTests
{
    // Four skins, three swords, two shields.
    static GameConfig Config()
    {
        // The rows depend on these counts: four characters make 3 the highest skin id, three
        // swords make 2 the last sword index and two shields make 1 the last shield index. Adding
        // a sword, for example, would make the stored SwordIndex 3 valid and fail its row.
        var config = new GameConfig();
        for (int i = 0; i < 4; i++) config.mainCharacters.Add(new GameConfig.MainCharacter());
        for (int i = 0; i < 3; i++) config.swordPrefabs.Add(new Ravelin.Platform.Scenes.Template("sword", () => new Ravelin.Platform.Scenes.SceneObject("sword")));
        for (int i = 0; i < 2; i++) config.shieldPrefabs.Add(new Ravelin.Platform.Scenes.Template("shield", () => new Ravelin.Platform.Scenes.SceneObject("shield")));
        return config;
    }

    /// <summary>
    /// Expected fragments end in a comma so that a longer number cannot match: "Gold":0, does not
    /// match a stored 0.5. countReward ends in a brace instead, being the last field written. A
    /// level of int.MaxValue drops by one, so level + 1 still fits an int. Lists lose duplicates
    /// and unknown ids, [0,9,2,2,-1] becoming [0,2], while levelStore is padded or cut to five
    /// entries, each held between 0 and 4. CurrentSkinProcessId may reach 4, one past the last
    /// skin.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        // stored JSON, the field named as mended, the stored field as it must read after loading
        { "{\"CurrentLevel\":-4}", "CurrentLevel", "\"CurrentLevel\":0," },
        { "{\"CurrentLevel\":2147483647}", "CurrentLevel", "\"CurrentLevel\":2147483646," },
        { "{\"CurrentKeys\":-1}", "CurrentKeys", "\"CurrentKeys\":0," },
        { "{\"CurrentKeys\":9}", "CurrentKeys", "\"CurrentKeys\":3," },
        { "{\"Gold\":-70}", "Gold", "\"Gold\":0," },
        { "{\"Attack\":-2}", "Attack", "\"Attack\":0," },
        // Upgrade levels past any play are cut to the highest a profile keeps.
        { "{\"Attack\":10001}", "Attack", "\"Attack\":10000," },
        { "{\"Defend\":2147483647}", "Defend", "\"Defend\":10000," },
        { "{\"GoldIncrease\":50000}", "GoldIncrease", "\"GoldIncrease\":10000," },
        { "{\"OfLineLearning\":10001}", "OfLineLearning", "\"OfLineLearning\":10000," },
        { "{\"CoinStart\":3E8}", "CoinStart", "\"CoinStart\":10000," },
        { "{\"FeeCoin\":10000.5}", "FeeCoin", "\"FeeCoin\":10000," },
        { "{\"Defend\":-2}", "Defend", "\"Defend\":0," },
        { "{\"GoldIncrease\":-3}", "GoldIncrease", "\"GoldIncrease\":0," },
        { "{\"GoldRequired\":-150}", "GoldRequired", "\"GoldRequired\":150," },
        { "{\"AttackRequired\":0}", "AttackRequired", "\"AttackRequired\":150," },
        { "{\"DefendRequired\":7}", "DefendRequired", "\"DefendRequired\":150," },
        { "{\"CurrentBonusLevel\":-9}", "CurrentBonusLevel", "\"CurrentBonusLevel\":-1," },
        { "{\"CurrentBonusLevel\":5}", "CurrentBonusLevel", "\"CurrentBonusLevel\":0," },
        { "{\"CurrentCountEnemies\":-5}", "CurrentCountEnemies", "\"CurrentCountEnemies\":0," },
        { "{\"CurrentBossArmor\":-5}", "CurrentBossArmor", "\"CurrentBossArmor\":0," },
        { "{\"SwordIndex\":3}", "SwordIndex", "\"SwordIndex\":2," },
        { "{\"SwordIndex\":-8}", "SwordIndex", "\"SwordIndex\":-1," },
        { "{\"ShieldIndex\":12}", "ShieldIndex", "\"ShieldIndex\":1," },
        { "{\"CurrentSkinId\":4}", "CurrentSkinId", "\"CurrentSkinId\":0," },
        { "{\"CurrentSkinId\":-1}", "CurrentSkinId", "\"CurrentSkinId\":0," },
        { "{\"UnlockedSkinIds\":[0,9,2,2,-1]}", "UnlockedSkinIds", "\"UnlockedSkinIds\":[0,2]," },
        { "{\"UnlockedSkinIds\":[7]}", "UnlockedSkinIds", "\"UnlockedSkinIds\":[0]," },
        { "{\"UnlockedSkinIds\":[0],\"CanUnlockSkinIds\":[3,3,40]}", "CanUnlockSkinIds", "\"CanUnlockSkinIds\":[3]," },
        { "{\"CurrentSkinProcessId\":-2}", "CurrentSkinProcessId", "\"CurrentSkinProcessId\":1," },
        { "{\"CurrentSkinProcessId\":99}", "CurrentSkinProcessId", "\"CurrentSkinProcessId\":4," },
        { "{\"CurrentSkinProcess\":-3}", "CurrentSkinProcess", "\"CurrentSkinProcess\":0," },
        { "{\"CoinStart\":\"NaN\"}", "CoinStart", "\"CoinStart\":0," },
        { "{\"CoinStart\":-1.5}", "CoinStart", "\"CoinStart\":0," },
        { "{\"FeeCoin\":\"Infinity\"}", "FeeCoin", "\"FeeCoin\":0," },
        { "{\"FeeCoin\":\"-Infinity\"}", "FeeCoin", "\"FeeCoin\":0," },
        { "{\"OfLineLearning\":-1}", "OfLineLearning", "\"OfLineLearning\":0," },
        { "{\"CointStartRequired\":-20}", "CointStartRequired", "\"CointStartRequired\":20," },
        { "{\"FeeCoinRequired\":1}", "FeeCoinRequired", "\"FeeCoinRequired\":20," },
        { "{\"OfLineRequired\":0}", "OfLineRequired", "\"OfLineRequired\":20," },
        { "{\"levelStore\":[1,2]}", "levelStore", "\"levelStore\":[1,2,0,0,0]," },
        { "{\"levelStore\":[1,2,3,4,4,4,1]}", "levelStore", "\"levelStore\":[1,2,3,4,4]," },
        { "{\"levelStore\":[]}", "levelStore", "\"levelStore\":[0,0,0,0,0]," },
        { "{\"levelStore\":[5,-1,0,2,3]}", "levelStore", "\"levelStore\":[4,0,0,2,3]," },
        { "{\"countReward\":[1]}", "countReward", "\"countReward\":[1,0,0,0,0]}" },
        { "{\"countReward\":[0,0,0,0,0,0]}", "countReward", "\"countReward\":[0,0,0,0,0]}" },
        { "{\"countReward\":[-2,1,0,0,0]}", "countReward", "\"countReward\":[0,1,0,0,0]}" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_impossible_value_is_brought_into_range_saved_and_named_and_the_original_kept(string stored, string field, string expected)
    {
        // The text must be in the store before Start, which does the loading. The table stays at
        // its default of 30 rows, yet the row for CurrentLevel expects 2147483646, so loading does
        // not cut the level to the table.
        using var f = new ProfileFixture();
        f.host.Store.SetString("USER_DATA", stored);
        var dm = f.Start(config: Config());

        // Checking both places catches a value mended in memory but not written back, and the
        // reverse.
        Assert.Contains(expected, f.host.Store.GetString("USER_DATA"));
        Assert.Contains(expected, Json.ToJson(dm.userData));
        var kept = Assert.Single(Directory.GetFiles(f.dataDir, "USER_DATA_DAMAGED-*.txt"));
        Assert.Equal(stored, File.ReadAllText(kept));
        // One line must cover the whole load, naming the field and the full path of the file that
        // holds the original text.
        var warning = Assert.Single(f.host.LogLines, l => l.Contains("out of range"));
        Assert.Contains(field, warning);
        Assert.Contains(kept, warning);
        // Mended once: the next start finds nothing to mend.
        f.Restart();
        // If the mended profile had not been saved, this start would find the bad value again and
        // could set a second file aside.
        f.Start(config: Config());
        Assert.Single(Directory.GetFiles(f.dataDir, "USER_DATA_DAMAGED-*.txt"));
    }

    [Fact]
    public void Reachable_values_are_left_alone_and_nothing_is_kept_aside()
    {
        using var f = new ProfileFixture();
        // Many of these values sit on a limit: three keys, zero gold, sword 2 of three, shield -1,
        // skin 3 of four, process id 4 and a levelStore entry of 4. A range check that is one too
        // strict would change one of them and fail here. Level 41 lies beyond the 30 rows of the
        // default table and must still be kept.
        const string stored = "{\"CurrentLevel\":41,\"CurrentKeys\":3,\"Gold\":0,\"CurrentBonusLevel\":0,\"SwordIndex\":2,\"ShieldIndex\":-1,"
            + "\"CurrentSkinId\":3,\"UnlockedSkinIds\":[0,3],\"CanUnlockSkinIds\":[1],\"CurrentSkinProcessId\":4,\"CoinStart\":2.5,"
            + "\"levelStore\":[4,0,1,2,3],\"countReward\":[0,2,0,0,1]}";
        f.host.Store.SetString("USER_DATA", stored);
        var dm = f.Start(config: Config());

        Assert.Equal(41, dm.userData.CurrentLevel);
        Assert.Equal(new[] { 4, 0, 1, 2, 3 }, dm.userData.levelStore);
        Assert.Equal(new[] { 0, 3 }, dm.userData.UnlockedSkinIds);
        Assert.Empty(Directory.GetFiles(f.dataDir, "USER_DATA_DAMAGED-*.txt"));
        Assert.DoesNotContain(f.host.LogLines, l => l.Contains("out of range"));
    }
}
