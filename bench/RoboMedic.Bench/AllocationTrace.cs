using System.Globalization;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace RoboMedic.Bench;

/// <summary>
/// Reads the runtime's event trace of a windowed run (see the README for the variables that make one) and
/// prints what a thread with no parts of its own to name allocated: the finalizer thread at each full
/// collection, the frame loop's allocations, or every other thread's, each with its type, size and call stack. The runtime
/// reports allocations by sampling them per type, so a type allocated often in the same stretch may show
/// once; one that shows at all is there.
/// </summary>
internal static class AllocationTrace
{
    private const int StackDepth = 16;

    /// <summary>Whose allocations are printed.</summary>
    public enum Threads
    {
        Finalizer,
        FrameLoop,
        Others,
    }

    public static int Run(string path, Threads threads)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"no trace at {path}");
            return 1;
        }
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(path));
        var typeNames = new Dictionary<ulong, string>();
        var finalizerThreads = new HashSet<int>();
        int frameLoop = -1;
        foreach (var e in log.Events)
        {
            if (frameLoop < 0 && e is GCSampledObjectAllocationTraceData && Stack(e.CallStack()).Any(IsFrameLoop))
                frameLoop = e.ThreadID;
            if (e is GCBulkTypeTraceData types)
            {
                for (int i = 0; i < types.Count; i++)
                    typeNames[types.Values(i).TypeID] = types.Values(i).TypeName;
            }
            else if (e.EventName == "GC/FinalizersStart")
            {
                finalizerThreads.Add(e.ThreadID);
            }
        }
        foreach (var e in log.Events)
        {
            if (e is GCStartTraceData start && start.Depth == 2 && threads != Threads.FrameLoop)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"full collection {start.Count} at {e.TimeStampRelativeMSec:F0} ms ({start.Reason}, {start.Type})"));
            if (e is not GCSampledObjectAllocationTraceData allocation)
                continue;
            var stack = Stack(e.CallStack());
            bool shown = threads switch
            {
                Threads.FrameLoop => stack.Any(IsFrameLoop),
                Threads.Finalizer => finalizerThreads.Contains(e.ThreadID),
                _ => e.ThreadID != frameLoop && !finalizerThreads.Contains(e.ThreadID),
            };
            if (!shown)
                continue;
            // A trace made without the type-names keyword names none.
            string type = typeNames.TryGetValue(allocation.TypeID, out var name) && name.Length > 0 ? name : "(type not named in the trace)";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {e.TimeStampRelativeMSec:F0} ms, thread {e.ThreadID}: {type}, {allocation.TotalSizeForTypeSample} bytes"));
            foreach (var frame in stack.Take(StackDepth))
                Console.WriteLine("      " + frame);
        }
        return 0;
    }

    private static bool IsFrameLoop(string frame) => frame.Contains("FrameBenchmark.Run", StringComparison.Ordinal);

    private static List<string> Stack(TraceCallStack? stack)
    {
        var frames = new List<string>();
        for (; stack is not null; stack = stack.Caller)
            frames.Add(stack.CodeAddress.FullMethodName);
        return frames;
    }
}
