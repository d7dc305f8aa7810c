using System.Globalization;
using RoboMedic.Engine;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Game;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Npc;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Bench;

/// <summary>
/// Where a played level allocates: the autopilot plays level 1 through once to warm every path up, then
/// plays it again from a fresh load with a probe on the frame loop, and every part of a frame that
/// allocated is named with its bytes and the frames it allocated in. The frames of the second load
/// itself are not steady play and are left out; everything after them counts, stage changes included,
/// up to the win (which saves the run's replay). With "cold" the first play is measured instead: what
/// the process makes the first time it meets each path shows too, as it does in the window's first play.
/// BENCH_TRACE=1 lists each allocating frame with its sites.
/// </summary>
internal static class AllocationSites
{
    private const float Frame = 1f / 60f;
    /// <summary>Frames after the load that build and settle the level: not steady play.</summary>
    private const int LoadFrames = 5;

    public static void Run(int crowd, bool cold)
    {
        GameStatics.Reset();
        var runtime = new GameRuntime(GameScenes.CreateList(), new RuntimeOptions { RandomSeed = 1 });
        if (!cold)
            Play(runtime, crowd, probe: null);
        var probe = new AllocationProbe();
        var (frames, bytes, allocating) = Play(runtime, crowd, probe);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"played level 1{(crowd > 0 ? $" with {crowd} pedestrians" : "")} {(cold ? "the first time" : "a second time")}: {bytes} bytes over {frames} frames ({bytes / Math.Max(1.0, frames):F1} per frame, {allocating} frames allocated)"));
        Console.WriteLine(probe.Report());
    }

    private static (int Frames, long Bytes, int Allocating) Play(GameRuntime runtime, int crowd, AllocationProbe? probe)
    {
        runtime.Preferences.SetInt("Levels", 0);
        runtime.Scenes.LoadNow("GamePlay");
        if (crowd > 0)
            Crowd.FillTo(runtime.ActiveScene!, crowd);
        var pilot = new LevelAutopilot(runtime);
        var run = runtime.ActiveScene!.FindFirst<LevelRun>()!;
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") is not null;
        long total = 0;
        int frames = 0, allocating = 0;
        for (int frame = 0; frame < 60 * 240 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            bool counted = probe is not null && frame >= LoadFrames;
            runtime.Probe = counted ? probe : null;
            long made = pilot.StepMeasured(Frame);
            if (!counted)
                continue;
            if (run.Over)
            {
                probe!.DiscardFrame();
                break;
            }
            frames++;
            total += made;
            if (made > 0)
            {
                allocating++;
                if (trace)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame} ({pilot.Stage}) {made} bytes: {string.Join("; ", probe!.ThisFrame.Select(site => site.ThisFrameText))}"));
            }
            probe!.EndFrame();
        }
        runtime.Probe = null;
        if (!run.Succeeded)
            Console.WriteLine($"the autopilot did not win the level: {pilot.Stage}");
        return (frames, total, allocating);
    }
}
