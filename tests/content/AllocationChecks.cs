namespace Ravelin.Content.Tests;

/// <summary>
/// Test classes that assert how many bytes some work allocates. They run on their own, after the tests
/// that run in parallel: a neighbour's allocations start collections that retire this thread's
/// allocation buffer, which the allocation meter then refuses or, on a bare counter, miscounts.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationChecks
{
    public const string Name = "Allocation checks";
}
