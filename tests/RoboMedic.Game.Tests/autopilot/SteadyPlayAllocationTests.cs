using RoboMedic.Engine.Diagnostics;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Autopilot;

[Collection(WholeProcess.Name)]
public sealed class SteadyPlayAllocationTests : IDisposable
{
    /// <summary>The level's first two seconds build and settle it: its cutscene starts, the bodies land.</summary>
    private const int LoadFrames = 120;

    /// <summary>Measured plays at most, each from a fresh load, before the last one's bytes count as the game's.</summary>
    private const int MeasuredPlays = 3;

    private readonly string _folder = Directory.CreateTempSubdirectory("robomedic-alloc-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void APlayedLevel_TypingWalkingAndDriving_AllocatesNothing_FromItsCutsceneToItsWin()
    {
        // The game's own log file: a memory log would make a string of every line.
        using var file = FileLogSink.Open(_folder, out _)!;
        var game = new GameHarness(logSink: file);
        // The first play warms the process up (the code, the runtime's and libraries' first uses); the
        // second, from a fresh load of the same level, is measured whole: every stage and every change
        // between them, so what play makes at its events shows as well as what it makes every frame.
        Play(game, probe: null);
        // On a busy machine the thread's allocation counter now and then reads a few bytes, or a few
        // kilobytes in one frame, that no play repeats (see Allocations). What the game itself allocates
        // shows in every play, so a play that allocates nothing settles it.
        var readings = new List<long>();
        AllocationProbe probe;
        Dictionary<AutopilotStage, int> frames;
        do
        {
            probe = new AllocationProbe();
            (frames, long allocated) = Play(game, probe);
            readings.Add(allocated);
        }
        while (readings[^1] != 0 && readings.Count < MeasuredPlays);

        // The stretch covers the typed dialogue, the walk to the patient and both drives.
        Assert.All(new[] { AutopilotStage.Dialogue, AutopilotStage.DriveToPickUp, AutopilotStage.WalkToPatient, AutopilotStage.DriveToHospital },
            played => Assert.True(frames.GetValueOrDefault(played) > 0, $"{played} was played for {frames.GetValueOrDefault(played)} frames"));
        Assert.True(readings[^1] == 0,
            $"bytes in each measured play: {string.Join(", ", readings)}; the last over {probe.FramesProbed} frames: {probe.Report()}");
    }

    /// <summary>Plays level 1 to its win; with a probe, counts what each frame after the load allocated and where.</summary>
    private static (Dictionary<AutopilotStage, int> Frames, long Bytes) Play(GameHarness game, AllocationProbe? probe)
    {
        game.With(("Levels", 0)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime);
        var run = game.Component<LevelRun>();
        var frames = new Dictionary<AutopilotStage, int>();
        long allocated = 0;
        for (int frame = 0; frame < 60 * 240 && !run.Over; frame++)
        {
            bool counted = probe is not null && frame >= LoadFrames;
            game.Runtime.Probe = counted ? probe : null;
            long made = pilot.StepMeasured(GameHarness.Frame);
            if (!counted)
                continue;
            // The frame that wins ends play: it saves the run's replay and opens the panel.
            if (run.Over)
            {
                probe!.DiscardFrame();
                break;
            }
            probe!.EndFrame();
            allocated += made;
            frames[pilot.Stage] = frames.GetValueOrDefault(pilot.Stage) + 1;
        }
        game.Runtime.Probe = null;
        Assert.True(run.Succeeded, $"the autopilot did not win: {pilot.Stage}");
        return (frames, allocated);
    }
}
