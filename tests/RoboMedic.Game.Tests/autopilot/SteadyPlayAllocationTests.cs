using RoboMedic.Game.Autopilot;

namespace RoboMedic.Game.Tests.Autopilot;

public class SteadyPlayAllocationTests
{
    /// <summary>Frames after a stage begins that may still make what the stage needs (a route, an overlay's first show).</summary>
    private const int StageStart = 30;

    [Fact]
    public void APlayedLevel_TypingWalkingAndDriving_AllocatesInNoMoreThanAFewFrames_OnceEachStageIsUnderWay()
    {
        var game = new GameHarness().With(("Levels", 0)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime);
        var allocating = new Dictionary<AutopilotStage, int>();
        var frames = new Dictionary<AutopilotStage, int>();
        var stage = AutopilotStage.Waiting;
        int inStage = 0;
        for (int frame = 0; frame < 60 * 240 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.BeforeFrame();
            game.Runtime.Step(GameHarness.Frame);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            inStage = pilot.Stage == stage ? inStage + 1 : 0;
            stage = pilot.Stage;
            // The level's first seconds load and settle it; what follows is the player's steady play.
            if (frame < 120 || inStage < StageStart)
                continue;
            if (made > 0)
                allocating[stage] = allocating.GetValueOrDefault(stage) + 1;
            frames[stage] = frames.GetValueOrDefault(stage) + 1;
        }

        Assert.Equal(AutopilotStage.Won, pilot.Stage);
        // The stretch covers the typed dialogue, the walk to the patient and both drives.
        Assert.All(new[] { AutopilotStage.Dialogue, AutopilotStage.DriveToPickUp, AutopilotStage.WalkToPatient, AutopilotStage.DriveToHospital },
            played => Assert.True(frames.GetValueOrDefault(played) > 0, $"{played} was played for {frames.GetValueOrDefault(played)} frames"));
        // Not yet nothing: a few one-off events (a stage's first show, a physics pool) still allocate, and
        // other tests' collections around this one now and then read as a frame's. What this holds off is
        // anything made every frame or every typed letter, which would show in a good share of the frames.
        Assert.True(allocating.All(pair => pair.Value * 20 < frames[pair.Key]),
            string.Join(", ", allocating.Select(pair => $"{pair.Key}: {pair.Value} of {frames[pair.Key]} frames allocated")));
    }
}
