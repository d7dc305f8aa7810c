/*
 * Takes the place of the host's own loop: Run calls GameHost.Frame itself, then reads the
 * timestamps and draw counts that frame left behind. Record turns them into one sample a frame in
 * lists that Median sorts at the end. Allocation is worked out from running counters instead, as
 * growth since a baseline taken when the warm-up ends. The lists and the kept-picture count are
 * not reset, so an instance serves one run.
 */
using System.Diagnostics;
using Raylib_cs;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// The windowed benchmark: the game's frames timed without the 60 fps cap, interleaved block by block
/// with as many frames of a window that only clears, so both figures see the same machine at the same
/// moments. Reports the medians, where the game's frame goes, and what steady play allocates on the
/// frame loop's thread (housekeeping included; the frames that start a scene are counted apart) and
/// on the process's other threads, and how much of that the finalizer thread allocated. With a probe,
/// every part of a frame that allocated is named.
/// </summary>
internal sealed class FrameBenchmark(GameHost host, Log log, bool allocationSites)
{
    /// <summary>
    /// Frames each side runs before the other takes over: game frames 0 to 19, then 20 clears, then
    /// game frames 20 to 39.
    /// </summary>
    private const int Block = 20;
    /// <summary>The first frames load fonts, meshes and shaders and settle the scene: not steady play.</summary>
    private const int WarmUp = 300;
    /// <summary>Frames after a later scene starts that belong to its loading.</summary>
    private const int SceneStart = 120;

    /// <summary>
    /// One sample for each recorded frame. Growing past 4096 happens in Record, outside the span in
    /// which a frame's bytes are measured.
    /// </summary>
    private readonly List<double> _game = new(4096);
    private readonly List<double> _simulation = new(4096);
    private readonly List<double> _world = new(4096);
    private readonly List<double> _interface = new(4096);
    private readonly List<double> _present = new(4096);
    private readonly List<double> _bare = new(4096);
    private readonly List<double> _uiSubmit = new(4096);
    private readonly List<double> _uiDraws = new(4096);
    private readonly List<double> _uiRuns = new(4096);
    private int _uiKept;
    private readonly List<double> _uiVertices = new(4096);
    private readonly List<double> _uiLaidOut = new(4096);
    private readonly List<double> _worldDraws = new(4096);
    private readonly List<double> _worldCorners = new(4096);
    private readonly List<double> _worldTriangles = new(4096);

    public void Run()
    {
        // Zero lifts raylib's cap, for the game's frames and the bare ones alike.
        Raylib.SetTargetFPS(0);
        // The host counted the start scene before calling Run, so a later rise in ScenesStarted
        // means another scene.
        int frame = 0, scenes = host.ScenesStarted, lastSceneStart = 0, sceneStarts = 0, startFrames = 0;
        long allocated = 0;
        var finalizer = FinalizerThreadMeter.Start();
        var still = host.StillFrames;
        long reusedBefore = 0, redrawnBefore = 0, wholeBefore = 0;
        int counted = 0, allocatingFrames = 0;
        var probe = allocationSites ? new AllocationProbe() : null;
        // The variable alone does nothing: a trace needs the probe's sites as well.
        bool trace = probe is not null && Environment.GetEnvironmentVariable("BENCH_TRACE") is not null;
        long processFrom = 0, threadFrom = 0, finalizerFrom = 0;
        while (!host.ShouldStop())
        {
            // The stop condition is asked before each frame too, so a requested frame count is not
            // overrun to fill a block.
            for (int i = 0; i < Block && !host.ShouldStop(); i++, frame++)
            {
                // Baselines are taken just before frame 300 runs, which makes it the first frame
                // counted.
                if (frame == WarmUp)
                {
                    (reusedBefore, redrawnBefore, wholeBefore) = (still.Reused, still.Redrawn, still.DrawnWhole);
                    host.Runtime.Probe = probe;
                    threadFrom = GC.GetAllocatedBytesForCurrentThread();
                    processFrom = GC.GetTotalAllocatedBytes(precise: true);
                    finalizerFrom = finalizer.Allocated;
                }
                long overhead = probe?.Overhead ?? 0;
                long processBefore = probe is null ? 0 : GC.GetTotalAllocatedBytes(precise: true);
                // The thread's own count is read last, so what the other readings allocate here
                // stays out of the frame's bytes.
                long finalizerBefore = finalizer.Allocated;
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                long threadBytes = GC.GetAllocatedBytesForCurrentThread() - before;
                // The probe's own bytes come off: 700 allocated on this thread while Overhead grew
                // by 100 leaves 600 for the game.
                long bytes = threadBytes - ((probe?.Overhead ?? 0) - overhead);
                // Other threads' share is the process's growth less this thread's raw bytes, probe
                // included; subtracting the reduced figure would blame the probe's overhead on
                // them. It comes before the probe ends or discards the frame, because Trace reads
                // that frame's sites.
                if (probe is not null && trace && frame >= WarmUp)
                    Trace(frame, bytes, GC.GetTotalAllocatedBytes(precise: true) - processBefore - threadBytes, finalizer.Allocated - finalizerBefore, probe);
                if (host.ScenesStarted != scenes)
                {
                    scenes = host.ScenesStarted;
                    lastSceneStart = frame;
                    sceneStarts++;
                }
                if (frame < WarmUp)
                    continue;
                // Timings include the frames of a scene start; only the allocation figures below
                // leave them out.
                Record(host.LastFrame, host.WorldDraws);
                // A scene started at frame 1000 sets frames 1000 to 1119 aside. Zero means no
                // later scene has started.
                if (lastSceneStart > 0 && frame - lastSceneStart < SceneStart)
                {
                    // Dropping these sites keeps the probe's report in step with the allocated
                    // total, which skips the same frames.
                    probe?.DiscardFrame();
                    startFrames++;
                    continue;
                }
                probe?.EndFrame();
                counted++;
                allocated += bytes;
                if (bytes > 0)
                    allocatingFrames++;
            }
            for (int i = 0; i < Block; i++)
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
                // The frame number stands still during this block. It is already 300 after the
                // fifteenth game block, so the clears that follow frame 299 are the first ones
                // timed.
                if (frame >= WarmUp)
                    _bare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        long process = GC.GetTotalAllocatedBytes(precise: true) - processFrom;
        long thread = GC.GetAllocatedBytesForCurrentThread() - threadFrom;
        long finalizerThread = finalizer.Allocated - finalizerFrom;
        host.Runtime.Probe = null;
        finalizer.Stop();
        double game = Median(_game), bare = Median(_bare);
        log.Notice($"Frame cost over {_game.Count} frames after {WarmUp} of warm-up, interleaved in blocks of {Block}: median {game:0.00} ms for the game "
            + $"(simulation {Median(_simulation):0.00}, world {Median(_world):0.00}, interface {Median(_interface):0.00}, present {Median(_present):0.00}), "
            + $"{bare:0.00} ms for a bare window that only clears: {game / bare:0.0} times");
        log.Notice($"Interface a frame (medians): {Median(_uiSubmit):0.00} ms of its phase submitting {Median(_uiDraws):0} draws for {Median(_uiRuns):0} runs of one state in drawing order, "
            + $"{Median(_uiVertices):0} vertices of which {Median(_uiLaidOut):0} laid out anew; shown from its kept picture in {_uiKept} of {_uiDraws.Count} frames");
        log.Notice($"World a frame (medians): {Median(_worldDraws):0} draws, {Median(_worldCorners):0} corners worked out, {Median(_worldTriangles):0} triangles set up");
        log.Notice($"Scene: {host.MergedShapes} shapes merged into still scenery, {host.PedestriansNow} pedestrians added up to the crowd asked for");
        long reused = still.Reused - reusedBefore, redrawn = still.Redrawn - redrawnBefore, whole = still.DrawnWhole - wholeBefore;
        log.Notice($"Still frame: kept picture shown in {reused} of {reused + redrawn + whole} frames with a camera, drawn afresh {redrawn} times, {whole} frames drawn whole");
        // What this method allocates between frames, such as trace lines, is in both figures and
        // cancels out. The span runs from the end of the warm-up and includes scene starts and
        // bare frames.
        long others = process - thread;
        log.Notice($"Allocation in steady play: {allocated} bytes over {counted} frames ({(counted == 0 ? 0 : (double)allocated / counted):0.0} per frame, "
            + $"{allocatingFrames} frames allocated); {startFrames} frames of {sceneStarts} later scene starts counted apart; "
            + $"other threads allocated {others} bytes meanwhile, {finalizerThread} of them on the finalizer thread; "
            + $"every thread together: {allocated + others} bytes ({(counted == 0 ? 0 : (double)(allocated + others) / counted):0.0} per frame)");
        if (probe is not null)
            log.Notice($"Allocation sites in steady play: {probe.Report()}");
    }

    /// <summary>With BENCH_TRACE set: each frame that allocated, on this thread or another, with its sites.</summary>
    private void Trace(int frame, long bytes, long otherThreads, long finalizerThread, AllocationProbe probe)
    {
        if (bytes <= 0 && otherThreads <= 0)
            return;
        var sites = string.Join("; ", probe.ThisFrame.Select(site => site.ThisFrameText));
        log.Notice($"frame {frame}: {bytes} bytes ({sites}), other threads {otherThreads} (finalizer thread {finalizerThread})");
    }

    private void Record(in FramePhases phases, in WorldDraws world)
    {
        // The four phases share their boundaries and so add up to the whole frame: 2 + 5 + 3 + 6
        // ms make 16. Their medians need not.
        _game.Add(Milliseconds(phases.Start, phases.Presented));
        _simulation.Add(Milliseconds(phases.Start, phases.Simulated));
        _world.Add(Milliseconds(phases.Simulated, phases.WorldDrawn));
        _interface.Add(Milliseconds(phases.WorldDrawn, phases.InterfaceDrawn));
        _present.Add(Milliseconds(phases.InterfaceDrawn, phases.Presented));
        // Lies within the interface phase, so it is not a fifth part to add.
        _uiSubmit.Add(Milliseconds(phases.InterfaceLaidOut, phases.InterfaceDrawn));
        // These figures are static, so they have to be read before the host draws another frame.
        _uiDraws.Add(UiGpu.Draws);
        _uiRuns.Add(UiGpu.Runs);
        _uiVertices.Add(UiGpu.Vertices);
        _uiLaidOut.Add(UiGpu.Vertices - UiGpu.Replayed);
        if (UiGpu.ShownKept)
            _uiKept++;
        _worldDraws.Add(world.Draws);
        _worldCorners.Add(world.Corners);
        _worldTriangles.Add(world.Triangles);
    }

    /// <summary>
    /// The factor is a double, so fractions survive: 50,000 ticks at 10,000,000 a second give 5 ms.
    /// </summary>
    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
            return double.NaN;
        // Sorts the caller's list in place, which loses the frame order, so it must wait until
        // recording is over. An even count takes the upper middle: 4, 8, 10, 20 gives 10.
        values.Sort();
        return values[values.Count / 2];
    }
}
