/*
 * Turns each seed into one damaged save, plays it, and folds the outcome into totals that a single
 * report prints at the end. SaveFuzz makes and plays the case; the code here only spreads the
 * seeds over threads and counts. The parallel body shares its counters, so they change through
 * Interlocked, concurrent collections or a lock. The report reads them plainly because
 * Parallel.For returns only once its cases are done.
 */
using System.Diagnostics;
using System.Threading.Tasks;

namespace Ravelin.Bench;

/// <summary>
/// Plays N hostile saves (<see cref="SaveFuzz"/>, seeds 1..N) on all cores and prints how many passed, the
/// failures with their seeds, the share of each kind and the time per case. Usage: fuzz N [FIRST_SEED].
/// Megabyte texts are allowed here; the test suite keeps its texts small.
/// </summary>
public static class FuzzBench
{
    /// <summary>
    /// The result depends on recorded failures alone: 1 when there is at least one, else 0. The
    /// salvage figures are printed but never change it.
    /// </summary>
    public static int Run(int count, int firstSeed)
    {
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = false;
        var limits = SaveFuzz.ReadLimits();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var kinds = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        long frames = 0, battles = 0;
        // The salvage figures: per field, how many cases made from a profile kept it; and the two targets.
        var keptByField = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var lessComplete = new System.Collections.Concurrent.ConcurrentBag<string>();
        int fromProfile = 0, withPrevious = 0, completeAsPrevious = 0, oneValue = 0, oneValueOnly = 0;
        double slowest = 0;
        var slowLock = new object();
        var clock = Stopwatch.StartNew();
        // The upper bound is exclusive: first seed 5 with count 3 plays 5, 6 and 7. A count of
        // zero plays nothing and returns 0.
        Parallel.For(firstSeed, firstSeed + count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, seed =>
        {
            var c = SaveFuzz.Make(seed, limits, hugeTexts: true);
            var o = SaveFuzz.Play(c);
            // Kinds that carry details after a common prefix are folded into one label, so the
            // tally gets one row per sort of damage instead of one per detail. Other kinds keep
            // their own text.
            string kind = c.kind.StartsWith("profile: ", StringComparison.Ordinal) ? "profile with changed fields"
                : c.kind.StartsWith("store with byte", StringComparison.Ordinal) ? "store with a flipped byte"
                : c.kind.StartsWith("profile of ", StringComparison.Ordinal) ? "huge profile text"
                : c.kind.StartsWith("old in-store backup", StringComparison.Ordinal) ? "old in-store backup" : c.kind;
            // The update function may run again when threads collide on a key, so it must only
            // compute the new count and have no side effects.
            kinds.AddOrUpdate(kind, 1, (_, n) => n + 1);
            System.Threading.Interlocked.Add(ref frames, o.frames);
            if (o.battle) System.Threading.Interlocked.Increment(ref battles);
            // Taking a maximum is a read, a comparison and a write, so the lock keeps two threads
            // from overwriting a larger time with a smaller one.
            lock (slowLock) slowest = Math.Max(slowest, o.milliseconds);
            if (o.failure != null) failures.Add(c + ": " + o.failure);
            // Cases with no kept list stay out of the salvage figures and their denominators.
            if (o.kept != null)
            {
                System.Threading.Interlocked.Increment(ref fromProfile);
                foreach (var field in o.kept) keptByField.AddOrUpdate(field, 1, (_, n) => n + 1);
                // A null here means no comparison, so the case counts neither for nor against the
                // previous save.
                if (o.completeAsPrevious is bool complete)
                {
                    System.Threading.Interlocked.Increment(ref withPrevious);
                    if (complete) System.Threading.Interlocked.Increment(ref completeAsPrevious);
                    else lessComplete.Add(c + ": " + string.Join(", ", o.lostToBoth));
                }
                if (c.oneValue)
                {
                    System.Threading.Interlocked.Increment(ref oneValue);
                    // One field may be lost: were there 20 fields, 19 or 20 kept would count and
                    // 18 would not.
                    if (o.kept.Count >= Ravelin.Game.Profile.ProfileSalvage.AllFields().Count - 1) System.Threading.Interlocked.Increment(ref oneValueOnly);
                }
            }
        });
        clock.Stop();
        Ravelin.Platform.Diagnostics.Log.EchoToConsole = true;
        Console.WriteLine($"fuzz: {count} cases (seeds {firstSeed}..{firstSeed + count - 1}) in {clock.Elapsed.TotalSeconds:F1} s on {Environment.ProcessorCount} threads, {count - failures.Count} passed, {failures.Count} failed");
        Console.WriteLine($"fuzz: {battles} opened the bonus level, {count - battles} a normal level; {frames} frames in all, slowest case {slowest:F0} ms");
        var sorted = new List<KeyValuePair<string, int>>(kinds);
        sorted.Sort((a, b) => b.Value.CompareTo(a.Value));
        foreach (var (kind, n) in sorted) Console.WriteLine($"fuzz:   {n,5}  {kind}");
        if (fromProfile > 0)
        {
            Console.WriteLine($"fuzz: of {fromProfile} saves damaged from a known profile, each field was kept by (untouched fields must all be):");
            var fields = Ravelin.Game.Profile.ProfileSalvage.AllFields();
            var line = new System.Text.StringBuilder("fuzz:  ");
            foreach (var field in fields)
            {
                // A field that no case kept has no entry; n is then 0 and the field is still
                // listed.
                keptByField.TryGetValue(field, out int n);
                line.Append(' ').Append(field).Append(' ').Append(n);
                if (line.Length > 100) { Console.WriteLine(line); line.Clear().Append("fuzz:  "); }
            }
            // The bare prefix is 7 characters long, so this prints only when fields were added
            // since the last flush. Keep the number in step with the prefix.
            if (line.Length > 7) Console.WriteLine(line);
            Console.WriteLine($"fuzz: with a previous good save, at least as complete as it: {completeAsPrevious} of {withPrevious}");
            foreach (var l in lessComplete) Console.WriteLine("fuzz:   less complete: " + l);
            Console.WriteLine($"fuzz: damage that hit one value, only that value changed: {oneValueOnly} of {oneValue}");
        }
        foreach (var f in failures) Console.WriteLine("fuzz: FAILED " + f);
        return failures.IsEmpty ? 0 : 1;
    }
}
