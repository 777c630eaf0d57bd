namespace Ravelin.Content.Tests;

/// <summary>
/// Test classes that measure the whole process (the managed heap after a collection). They run on their
/// own, after the tests that run in parallel, so another test's objects never count as theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideChecks
{
    public const string Name = "Process-wide checks";
}
