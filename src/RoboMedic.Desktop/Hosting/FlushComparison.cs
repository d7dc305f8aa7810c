using System.Diagnostics;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// For the windowed benchmark: the game's frames with the world handed to the driver early and without,
/// block by block in one process, so that both see the same machine at the same moments. Separate runs
/// on a shared machine differ by more than the flush saves or costs.
/// </summary>
internal sealed class FlushComparison(GameHost host)
{
    private readonly List<double> _early = new(4096);
    private readonly List<double> _atPresent = new(4096);
    private int _flushedBefore;
    private int _flushed;

    /// <summary>Every other block of frames goes without the early flush.</summary>
    public void BeginBlock(int block) => host.FlushEarly = block % 2 == 0;

    /// <summary>A counted frame, into the side its block was on.</summary>
    public void Record(in FramePhases phases)
    {
        double milliseconds = Stopwatch.GetElapsedTime(phases.Start, phases.Presented).TotalMilliseconds;
        (host.FlushEarly ? _early : _atPresent).Add(milliseconds);
        _flushed += host.WorldsFlushedEarly - _flushedBefore;
        _flushedBefore = host.WorldsFlushedEarly;
    }

    /// <summary>Counting starts at this frame: what the warm-up flushed is not counted.</summary>
    public void Start() => _flushedBefore = host.WorldsFlushedEarly;

    public void Report(Log log)
    {
        double early = Median(_early), atPresent = Median(_atPresent);
        log.Notice($"Early flush, blocks alternating: median {early:0.00} ms over {_early.Count} frames with it ({_flushed} of them flushed early), "
            + $"{atPresent:0.00} ms over {_atPresent.Count} frames flushed only at the present: {early - atPresent:+0.00;-0.00} ms");
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
            return double.NaN;
        values.Sort();
        return values[values.Count / 2];
    }
}
