namespace MakeupFactory.Platform.Tests;

/// <summary>What a steady loop allocates on the test's thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The bytes the least allocating of a few runs of <paramref name="window"/> allocated. The
    /// runtime may bill a one-off to the thread when a method moves to optimised code mid-run, which
    /// on a busy machine can land after any warm-up: such a one-off dirties one run, while an
    /// allocation the loop makes dirties them all. Stops at the first run that allocates nothing.
    /// </summary>
    public static long OfCleanestRun(Action window, int runs = 3) => OfCleanestRun(
        () =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        },
        runs);

    /// <summary>The same, for a run that counts the bytes of only part of its work and returns them.</summary>
    public static long OfCleanestRun(Func<long> countedRun, int runs = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < runs && least > 0; i++)
        {
            least = Math.Min(least, countedRun());
        }
        return least;
    }
}
