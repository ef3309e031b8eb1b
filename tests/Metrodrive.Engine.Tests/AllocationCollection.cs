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

/// <summary>Bytes a piece of work allocates once it is warm.</summary>
internal static class AllocationMeter
{
    /// <summary>
    /// The fewest bytes allocated by <paramref name="work"/> over a few rounds: the runtime's own
    /// one-off work (tiering a method up mid-round) lands in a single round, a real per-frame
    /// allocation lands in every one.
    /// </summary>
    public static long Steady(Action work, int rounds = 5)
    {
        var least = long.MaxValue;
        for (var i = 0; i < rounds; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
