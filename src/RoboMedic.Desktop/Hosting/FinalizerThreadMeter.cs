using System.Runtime.CompilerServices;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// What the runtime's finalizer thread has allocated, read on that thread itself: no program can ask
/// for another thread's count, so an object with a finalizer that puts itself back in the queue each
/// time reads it there whenever a full collection finalizes it. The finalizer thread runs the
/// finalizers of dead objects and the callbacks the runtime's own caches hang on full collections
/// (each shared array pool trims itself there), so this is how much of what "other threads" allocate
/// while housekeeping collects is theirs. The count is as of the sentinel's latest run, which comes
/// after the callbacks registered before it: make the meter once the game has loaded.
/// </summary>
internal sealed class FinalizerThreadMeter
{
    private long _allocated;
    private volatile bool _stopped;

    private FinalizerThreadMeter() { }

    /// <summary>The finalizer thread's allocated bytes as of the latest full collection that finalized the sentinel.</summary>
    public long Allocated => Interlocked.Read(ref _allocated);

    public static FinalizerThreadMeter Start()
    {
        var meter = new FinalizerThreadMeter();
        MakeSentinel(meter);
        return meter;
    }

    /// <summary>The sentinel dies with the next collection that reaches it and is not put back.</summary>
    public void Stop() => _stopped = true;

    // Not inlined, so that no local of the caller keeps the sentinel reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeSentinel(FinalizerThreadMeter meter) => _ = new Sentinel(meter);

    private sealed class Sentinel(FinalizerThreadMeter meter)
    {
        ~Sentinel()
        {
            Interlocked.Exchange(ref meter._allocated, GC.GetAllocatedBytesForCurrentThread());
            if (!meter._stopped && !Environment.HasShutdownStarted)
                GC.ReRegisterForFinalize(this);
        }
    }
}
