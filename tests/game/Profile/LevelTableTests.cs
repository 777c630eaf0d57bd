/*
 * Checks the table of level rows: how the authored JSON is read, how rows beyond it are generated,
 * and which enemy row a bonus level gets. The tests set CurrentLevel and call LoadLevelConfigAuto,
 * which lengthens levelConfigs to that level while rawLevels keeps only the authored rows.
 * Generated rows must depend on their position alone, so that a level looks the same each time it
 * is reached.
 */
using Ravelin.Game.Profile;

namespace Ravelin.Game.Tests.Profile;

/// <summary>
/// Test classes that share an xUnit collection do not run in parallel with each other, which
/// matters to the allocation measurement below.
/// </summary>
[Collection(AllocationChecks.Name)]
public class LevelTableTests
{
    [Fact]
    public void Rows_leave_out_negative_and_null_slots()
    {
        using var f = new ProfileFixture();
        var dm = f.Start("[{\"Level\":3,\"Module_1\":4,\"Module_2\":-1,\"Module_3\":7},{\"Level\":4,\"Module_5\":null,\"Module_6\":2},{\"Level\":5}]");
        // Rows are found by their place in the document, not by their Level value: level 3 is at
        // index 0.
        Assert.Equal(new[] { 4, 7 }, dm.levelConfigs[0]);
        Assert.Equal(new[] { 2 }, dm.levelConfigs[1]);
        Assert.Empty(dm.levelConfigs[2]);
        Assert.Equal(-1, dm.rawLevels[1].Module_5);
        Assert.Equal(3, dm.rawLevels.Count);
    }

    /// <summary>
    /// CurrentLevel is used as a zero-based index, held at the last row. Level 24 plays row 24 of
    /// 25, level 25 is one past the end and plays row 24 too, and level 27 grows the table to 27
    /// rows and plays row 26.
    /// </summary>
    [Theory]
    [InlineData(24, 25, 24)]
    [InlineData(25, 25, 24)]
    [InlineData(27, 27, 26)]
    public void Lookups_clamp_and_generate_rows_beyond_the_document(int level, int rowsAfter, int playedRow)
    {
        using var f = new ProfileFixture();
        var dm = f.Start(ProfileFixture.Table(25));
        dm.userData.CurrentLevel = level;
        dm.LoadLevelConfigAuto();
        Assert.Equal(rowsAfter, dm.levelConfigs.Count);
        Assert.Same(dm.levelConfigs[playedRow], dm.GetCurrentLevelConfig());
        Assert.Equal(25, dm.rawLevels.Count);
    }

    [Fact]
    public void Generated_rows_have_ten_ids_in_their_slot_ranges()
    {
        using var f = new ProfileFixture();
        var dm = f.Start(ProfileFixture.Table(1));
        dm.userData.CurrentLevel = 400;
        dm.LoadLevelConfigAuto();
        // The upper ends are exclusive, so (31, 33) allows 31 and 32. The loop below starts at 1
        // because row 0 is the authored one.
        var ranges = new[] { (0, 5), (6, 9), (0, 5), (6, 9), (10, 14), (15, 18), (31, 33), (15, 18), (19, 22), (23, 26) };
        var seenSeventh = new HashSet<int>();
        for (int r = 1; r < dm.levelConfigs.Count; r++)
        {
            var row = dm.levelConfigs[r];
            Assert.Equal(10, row.Count);
            for (int s = 0; s < 10; s++) Assert.InRange(row[s], ranges[s].Item1, ranges[s].Item2 - 1);
            seenSeventh.Add(row[6]);
        }
        // Over 399 generated rows both ids must turn up, which shows that the seventh slot really
        // varies.
        Assert.Equal(new HashSet<int> { 31, 32 }, seenSeventh);
    }

    [Theory]
    [InlineData(5_000_000)]
    [InlineData(int.MaxValue - 1)]
    public void A_level_far_past_the_document_costs_one_row_and_gives_the_same_row_each_time(int level)
    {
        using var f = new ProfileFixture();
        var dm = f.Start(ProfileFixture.Table(25));
        List<int> row = null!;
        long allocated = Ravelin.Platform.Diagnostics.AllocationMeter.Measure(() =>
        {
            dm.userData.CurrentLevel = level;
            dm.LoadLevelConfigAuto();
            row = new List<int>(dm.GetCurrentLevelConfig());
        });
        Assert.True(allocated < 64 * 1024, "rows up to the level were made (" + allocated + " bytes)");
        // The table reports its full length although the memory limit rules out that its rows were
        // all made; a row is made when it is asked for.
        Assert.Equal(level, dm.levelConfigs.Count);
        Assert.Equal(10, row.Count);

        // Another level in between, then back: the same track.
        dm.userData.CurrentLevel = 40;
        var other = new List<int>(dm.GetCurrentLevelConfig());
        dm.userData.CurrentLevel = level;
        Assert.Equal(row, dm.GetCurrentLevelConfig());
        Assert.Equal(dm.levelConfigs[40], other);
        // The level equals the row count, so the lookup is held at the last index, level - 1.
        Assert.Equal(row, dm.levelConfigs[level - 1]);
    }

    // A bonus level's castle is row (bonus number - 1) of the enemy table, made by the rule where the table
    // has no row, whatever length the level table has grown to: reached by play (the table grown past the
    // level) or by a restart (only the authored rows), the castle is the same.
    [Theory]
    [InlineData(300, 0)]
    [InlineData(599, 0)]
    [InlineData(600, 1)]
    [InlineData(2, 0)]
    [InlineData(90000, 299)]
    public void A_bonus_castle_is_the_row_of_its_bonus_number_however_far_the_level_table_has_grown(int level, int row)
    {
        using var f = new ProfileFixture();
        var dm = f.Start(ProfileFixture.Table(10));
        // The rule writes the row number it is asked for into sum_crept, so the result tells which
        // row was chosen. A bonus comes every 300 levels: 600 gives 600 / 300 - 1 = 1, and a level
        // below 300 is held at row 0.
        dm.levelBossRule = lv => new List<LevelBossConfig> { new() { level = lv, sum_crept = 10 + lv } };
        dm.userData.CurrentLevel = level;
        Assert.Equal(10 + row, dm.GetCurrentLevelBossConfig()[0].sum_crept);
        dm.LoadLevelConfigAuto();
        // Makes sure the table really grew past its ten authored rows before the castle is
        // compared again; level 2 needs no growth and is let through.
        Assert.True(dm.levelConfigs.Count > Math.Min(level, 10) || level < 10);
        Assert.Equal(10 + row, dm.GetCurrentLevelBossConfig()[0].sum_crept);
    }
}
