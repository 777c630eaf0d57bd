namespace Ravelin.Platform.Diagnostics;

/// <summary>
/// Bytes the current thread allocates while it runs some work, for allocation checks. A garbage
/// collection started by another thread retires this thread's partly used allocation buffer and counts
/// its unused rest (up to about 8 KB) as allocated, though nothing was; so a measurement during which a
/// collection ran is not trusted.
/// </summary>
public static class AllocationMeter
{
    /// <summary>Runs <paramref name="work"/> once; false when a collection ran meanwhile (then <paramref name="bytes"/> may be too high).</summary>
    public static bool TryMeasure(Action work, out long bytes)
    {
        int collections = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return GC.CollectionCount(0) == collections;
    }

    /// <summary>
    /// The bytes of one run of <paramref name="work"/> without a collection in it, trying up to
    /// <paramref name="attempts"/> runs (the work must be repeatable); the last figure when every run had one.
    /// </summary>
    public static long Measure(Action work, int attempts = 5)
    {
        long bytes = 0;
        for (int i = 0; i < attempts; i++)
            if (TryMeasure(work, out bytes)) return bytes;
        return bytes;
    }
}
