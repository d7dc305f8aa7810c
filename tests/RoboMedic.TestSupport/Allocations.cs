namespace RoboMedic.TestSupport;

/// <summary>
/// Measures what a stretch of warm play allocates on the calling thread.
/// </summary>
/// <remarks>
/// A single reading of the thread's allocation counter is not a steady figure while other tests run in
/// parallel: with their collections going on around it, a stretch that allocates nothing now and then
/// reads a few hundred bytes or even a few kilobytes, and it does so with tiered compilation switched
/// off too, so no amount of warming up removes it. Such a one-off never repeats in the next stretch,
/// while an allocation the code makes every frame, or every time the stretch's events happen, shows in
/// every stretch. So the stretch runs again until two runs in a row allocate nothing, a bounded number
/// of times, and the caller asserts on the last run.
/// </remarks>
public static class Allocations
{
    /// <summary>Runs of the stretch before its allocations count as its own.</summary>
    public const int MaxRuns = 8;

    /// <summary>
    /// Runs <paramref name="stretch"/> until two runs in a row allocate nothing on this thread, or
    /// <see cref="MaxRuns"/> times. The stretch must be repeatable: each run plays on from where the last
    /// one stopped.
    /// </summary>
    public static AllocationReading OfSteady(Action stretch)
    {
        ArgumentNullException.ThrowIfNull(stretch);
        var bytes = new long[MaxRuns];
        int runs = 0;
        while (runs < MaxRuns)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            bytes[runs] = GC.GetAllocatedBytesForCurrentThread() - before;
            runs++;
            if (runs >= 2 && bytes[runs - 1] == 0 && bytes[runs - 2] == 0)
                break;
        }
        return new AllocationReading(bytes.AsSpan(0, runs).ToArray());
    }
}
