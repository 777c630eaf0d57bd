using System.Linq;
using Ravelin.Content.Battle;
using Ravelin.Content.Run;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Battle;

/// <summary>Which level follows a claim, which scene it opens, and which mode a bonus level plays.</summary>
[Collection(BattleHost.Collection)]
public sealed class LevelScheduleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each one boots and disposes its
    /// own host.
    /// </summary>
    readonly HeadlessHost host = new(new HostOptions { Ads = AdsMode.Off });

    public LevelScheduleTests() => host.Boot();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up at each use instead of being stored, because the instance belongs to the host
    /// booted for the current case.
    /// </summary>
    static DataManager Data => DataManager.Instance;

    // Bonus -1: a normal level; 0: the bonus level after the level. Scene 1 is the normal level, 2 the bonus level.
    [Theory]
    [InlineData(298, -1, 299, -1, 1)]
    [InlineData(299, -1, 300, 0, 2)]
    [InlineData(300, 0, 300, -1, 1)]
    [InlineData(599, -1, 600, 0, 2)]
    public void Advancing_moves_one_level_brings_the_bonus_level_after_every_300th_and_leaves_it_in_place(
        int level, int bonus, int nextLevel, int nextBonus, int scene)
    {
        Data.userData.CurrentLevel = level;
        Data.userData.CurrentBonusLevel = bonus;
        // From 299 the level becomes 300 with bonus 0, which opens scene 2. Advancing again from
        // there keeps 300 and only puts the bonus back to -1, which opens scene 1.
        Data.AdvanceLevel();
        Assert.Equal((nextLevel, nextBonus), (Data.userData.CurrentLevel, Data.userData.CurrentBonusLevel));
        Assert.Equal(scene, RewardScreen.LevelSceneIndex());
    }

    // The loading screen opens the level scene by name, the claim screens by build index: both must be the
    // scene of the same level, the run or the bonus battle.
    [Theory]
    [InlineData(-1, RunScene.Name)]
    [InlineData(0, BattleScene.Name)]
    public void A_profile_opens_one_level_scene_by_name_and_by_index(int bonus, string scene)
    {
        Data.userData.CurrentBonusLevel = bonus;
        Assert.Equal(scene, UILoading.LevelSceneFor(Data.userData));
        var byIndex = new GameBuildList().Scenes.Single(s => s.buildIndex == RewardScreen.LevelSceneIndex());
        Assert.Equal(scene, byIndex.name);
    }

    [Fact]
    public void At_the_last_authored_row_the_level_still_moves_on()
    {
        int last = Data.levelConfigs.Count - 1;
        // Guards the expectations below: if last + 1 were a multiple of 300, advancing would bring
        // a bonus level instead of -1.
        Assert.True(last > 0 && (last + 1) % 300 != 0);
        Data.userData.CurrentLevel = last;
        // TryUpLevel stops at the last row, whereas AdvanceLevel goes past it.
        Data.TryUpLevel();
        Assert.Equal(last, Data.userData.CurrentLevel);

        Data.AdvanceLevel();
        Assert.Equal(last + 1, Data.userData.CurrentLevel);
        Assert.Equal(-1, Data.userData.CurrentBonusLevel);
        Assert.Equal(1, RewardScreen.LevelSceneIndex());
        var stored = new DataManager.UserData();
        // Reads the stored profile into a fresh object, which shows that AdvanceLevel also saved
        // the new level.
        Ravelin.Platform.Storage.Json.FromJsonOverwrite(host.Store.GetString(DataManager.USER_DATA, ""), stored);
        Assert.Equal(last + 1, stored.CurrentLevel);
    }
}

/// <summary>The mode a bonus level plays.</summary>
[Collection(BattleHost.Collection)]
public class BonusModeTests
{
    /// <summary>
    /// The rows fit whole-number division by 300: 299 gives 0 and 599 gives 1, so the mode changes
    /// only at a multiple. A forced name wins over the level.
    /// </summary>
    [Theory]
    [InlineData(0, null, GameplayManager.Mode.Canon)]
    [InlineData(299, null, GameplayManager.Mode.Canon)]
    [InlineData(300, null, GameplayManager.Mode.Run)]
    [InlineData(599, null, GameplayManager.Mode.Run)]
    [InlineData(600, null, GameplayManager.Mode.Canon)]
    [InlineData(900, null, GameplayManager.Mode.Run)]
    [InlineData(300, "canon", GameplayManager.Mode.Canon)]
    [InlineData(600, "run", GameplayManager.Mode.Run)]
    [InlineData(0, "run", GameplayManager.Mode.Run)]
    public void A_bonus_level_runs_for_odd_multiples_of_300_fires_the_cannon_for_even_ones_unless_forced(int level, string? forced, GameplayManager.Mode mode) =>
        Assert.Equal(mode, BattleScene.ModeFor(level, forced));
}

/// <summary>The command line's battle mode reaches the game through the host's options and the build list.</summary>
[Collection(BattleHost.Collection)]
public class HostBattleModeTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("run")]
    [InlineData("canon")]
    public void The_hosts_battle_mode_is_the_one_its_game_plays_and_no_other_games(string? mode)
    {
        using var chosen = new HeadlessHost(new HostOptions { Ads = AdsMode.Off, BattleMode = mode });
        using var other = new HeadlessHost(new HostOptions { Ads = AdsMode.Off, BattleMode = mode == "run" ? "canon" : "run" });
        chosen.Engine.MakeCurrent();
        Assert.Equal(mode, BattleScene.forcedMode);
        other.Engine.MakeCurrent();
        Assert.NotEqual(mode, BattleScene.forcedMode);
    }
}
