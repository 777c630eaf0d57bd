using Ravelin.Bench;
using Ravelin.Content.Tests.Battle;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Robustness;

/// <summary>
/// A few hundred hostile saves (the cases of the bench's "fuzz" command, seeded): damaged, odd and
/// leftover store files, and profiles cut off, of the wrong type or out of range. Every one must boot to
/// the menu, play the level it opens to its end screen without a counted exception, and keep the damaged
/// input aside byte for byte; a save damaged from a known profile must keep every field the damage did not
/// touch. In the battle collection, since a bonus level reads the shared forced mode.
/// </summary>
[Collection(BattleHost.Collection)]
public class SaveFuzzTests(ITestOutputHelper output)
{
    const int Cases = 300;

    [Fact]
    public void Every_hostile_save_boots_plays_its_level_to_the_end_and_keeps_the_damage()
    {
        var limits = SaveFuzz.ReadLimits();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var kinds = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        int battles = 0;
        System.Threading.Tasks.Parallel.For(1, Cases + 1, new System.Threading.Tasks.ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, seed =>
        {
            var c = SaveFuzz.Make(seed, limits, hugeTexts: false);
            var o = SaveFuzz.Play(c);
            kinds.AddOrUpdate(c.kind.Split(':', ' ')[0] + " " + c.storeMustBeKept + c.profileMustBeKept + c.tempMustBeKept, 1, (_, n) => n + 1);
            if (o.battle) System.Threading.Interlocked.Increment(ref battles);
            if (o.failure != null) failures.Add(c + ": " + o.failure);
        });
        foreach (var (kind, n) in kinds) output.WriteLine(n + " x " + kind);
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        // The seeds reach every kind of damage: store files, profiles to keep, profiles to load as they are, the temp file, a bonus level.
        Assert.Contains(kinds.Keys, k => k.StartsWith("store", StringComparison.Ordinal) && k.EndsWith("TrueFalseFalse", StringComparison.Ordinal));
        Assert.Contains(kinds.Keys, k => k.StartsWith("profile", StringComparison.Ordinal) && k.EndsWith("FalseTrueFalse", StringComparison.Ordinal));
        Assert.Contains(kinds.Keys, k => k.StartsWith("profile", StringComparison.Ordinal) && k.EndsWith("FalseFalseFalse", StringComparison.Ordinal));
        Assert.Contains(kinds.Keys, k => k.EndsWith("FalseFalseTrue", StringComparison.Ordinal));
        Assert.True(battles > 0, "no case opened the bonus level");
        // And the damage a salvage must see through, checked field by field against the profile it was made from.
        Assert.Contains(kinds.Keys, k => k.StartsWith("salvage", StringComparison.Ordinal));
    }
}
