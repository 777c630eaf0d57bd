/*
 * Checks that AllocationMeter counts the bytes a piece of work allocates, reads zero for work that
 * allocates none, and rejects its figure when a garbage collection ran meanwhile.
 */
using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Tests.Diagnostics;

[Collection(AllocationChecks.Name)]
public class AllocationMeterTests
{
    /// <summary>
    /// Storing the array in a static keeps its allocation from being optimised away.
    /// </summary>
    static object? kept;

    [Fact]
    public void Measures_what_the_work_allocates_and_nothing_for_work_that_allocates_nothing()
    {
        int sum = 0;
        Action nothing = () => { for (int i = 0; i < 1000; i++) sum += i; };
        Action array = () => kept = new byte[4000];
        // Both run once unmeasured, so first-call costs stay out of the figures.
        nothing();
        array();
        Assert.Equal(0, AllocationMeter.Measure(nothing));
        // The range leaves room for the array's header on top of its 4000 bytes.
        Assert.InRange(AllocationMeter.Measure(array), 4000, 4200);
    }

    [Fact]
    public void A_collection_during_the_work_makes_the_figure_untrusted()
    {
        Action collect = () => GC.Collect(0);
        Assert.False(AllocationMeter.TryMeasure(collect, out _));
    }
}
