namespace Metrodrive.Engine.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run alone: other tests on the pool's threads
/// (JIT tiering, contended locks) would otherwise show up in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counting";
}
