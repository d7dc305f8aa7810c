using System.Buffers;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// Keeps the runtime's shared pools of characters and bytes whole. Once such a pool has been handed an
/// array back, it hangs a callback on full collections that drops the arrays it has not lent for a while,
/// and the callback allocates (336 bytes) on the finalizer thread each time it runs: with housekeeping's
/// full collection every 15 s, that was the only allocation left in steady play. Every formatted string
/// and most of the runtime's file and text work go through these two pools, so no program keeps out of
/// them; but a game lends from them at load and little after, so what they hold is small and better kept.
/// The runtime has no setting for this; it hangs the callback once per pool, the first time an array
/// comes back, unless the pool's own flag says it already did, so that flag is set before any game code
/// runs. Should a later runtime name it otherwise, the pools go on trimming and the allocation bench shows
/// it on the finalizer thread.
/// </summary>
internal static class SharedPoolTrimming
{
    [ModuleInitializer]
    internal static void KeepWhole()
    {
        KeepWhole(ArrayPool<char>.Shared);
        KeepWhole(ArrayPool<byte>.Shared);
    }

    private static void KeepWhole(object pool)
    {
        var hung = pool.GetType().GetField("_trimCallbackCreated", BindingFlags.Instance | BindingFlags.NonPublic);
        if (hung?.FieldType == typeof(bool))
            hung.SetValue(pool, true);
    }
}
