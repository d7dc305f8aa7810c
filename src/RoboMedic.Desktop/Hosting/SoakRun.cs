using System.Diagnostics;
using System.Globalization;
using RoboMedic.Engine;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Game.Autopilot;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// The window's soak: the gameplay scene loaded again and again (Next, Restart, a plain load), with the
/// managed heap, the process's resident memory and the scenes still alive reported every hundred loads.
/// Whatever the window keeps of an old scene shows up here and nowhere headless.
/// </summary>
internal sealed class SoakRun(GameRuntime runtime, int loads, Log log)
{
    public const int ReportEvery = 100;

    private readonly LoadSoak _soak = new(runtime, loads);
    private int _reported = -1;

    public bool Done => _soak.Done;

    public void BeforeFrame()
    {
        // Measured just before the next load, once the current scene has had its frames.
        if (_soak.LoadDue && _soak.LoadsDone % ReportEvery == 0 && _soak.LoadsDone != _reported)
            Report();
        _soak.BeforeFrame();
    }

    /// <summary>The last line, after the final load has been drawn.</summary>
    public void Finish()
    {
        Report();
        _soak.Stop();
    }

    private void Report()
    {
        _reported = _soak.LoadsDone;
        var live = _soak.LiveScenes();
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        using var process = Process.GetCurrentProcess();
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Soak: {_soak.LoadsDone} loads, managed heap {heap / 1048576.0:0.0} MB, resident {process.WorkingSet64 / 1048576.0:0.0} MB, "
            + $"{live.Count} scenes alive (loads {string.Join(' ', live)})"));
    }
}
