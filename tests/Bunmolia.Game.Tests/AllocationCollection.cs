namespace Bunmolia.Game.Tests;

/// <summary>
/// Tests that count the bytes the current thread allocates run alone, after the parallel ones: a garbage
/// collection set off by another test in the middle of a measured stretch can make it count bytes this
/// thread never asked for.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
