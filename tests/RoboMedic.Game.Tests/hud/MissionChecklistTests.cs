/*
 * Checks the mission checklist against real play. The first test reaches a level through its menu
 * scene, lets the autopilot win it, and records each stage the checklist passes through, then
 * compares marks, times and names with the finished run. The second stops early in a level to look
 * at one moment: the highlighted row, and the setting that hides the panel.
 */
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Hud;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Hud;

public class MissionChecklistTests
{
    /// <summary>The combined menu's city level, a rescue of the first set, and robot rescues back through the door and into the boot.</summary>
    [Theory]
    [InlineData("Menu", 0, "Levels", "Firstlevels", 6, false)]
    [InlineData("vehicleSelection", 0, "Clevels", "Firstlevels", 3, false)]
    [InlineData("vehicleSelection", 1, "Clevelss", "Secondlevels", 0, true)]
    [InlineData("vehicleSelection", 1, "Clevelss", "Secondlevels", 1, true)]
    public void ThroughAPlayedLevel_TheChecklistTicksEveryStageInOrder_WithTheTimeEachTook(string from, int mode, string key, string frontierKey, int level, bool robot)
    {
        var game = new GameHarness().With(("Mode", mode), (key, level), (frontierKey, level)).Load(from).Load("GamePlay");
        var checklist = game.Component<MissionChecklist>();
        var pilot = new LevelAutopilot(game.Runtime);
        var seen = new List<int>();
        bool shownWhilePlaying = false;
        for (int frame = 0; frame < 30 * 420 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(1f / 30f);
            // A negative Current is skipped, and a stage that lasts many frames is recorded once,
            // when it differs from the last one seen.
            if (checklist.Current >= 0 && (seen.Count == 0 || seen[^1] != checklist.Current))
                seen.Add(checklist.Current);
            shownWhilePlaying |= pilot.Stage == AutopilotStage.DriveToPickUp && checklist.Panel.ActiveInScene;
        }
        // The loop ends on the frame that wins, so one more step lets the checklist take in the
        // end of the run before it is read.
        game.Step();

        Assert.Equal(AutopilotStage.Won, pilot.Stage);
        var names = robot ? MissionStage.RobotRescueNames : MissionStage.RescueNames;
        // One number more than there are names: after the last stage is ticked, Current stands one
        // past the end, so three names would give 0, 1, 2, 3.
        Assert.Equal(Enumerable.Range(0, names.Length + 1), seen);
        Assert.True(shownWhilePlaying);
        Assert.All(checklist.Took.Take(names.Length), took => Assert.True(took > 0f, string.Join(", ", checklist.Took)));
        // The stage times must add up to the level timer within 0.05 seconds, so no stretch of
        // play is lost or counted twice between stages.
        Assert.Equal(game.Component<RZTIMER>().Elapsed, checklist.Took.Sum(), 0.05f);
        var rows = checklist.Rows;
        Assert.All(rows.Take(names.Length), row => Assert.Equal(ImageShape.Check, row.Mark.Shape));
        Assert.Equal(LevelRun.Format(checklist.Took[3]), rows[3].Time.Content);
        // Rows beyond the names of this kind of level must be hidden, hence the filter on active
        // rows before comparing.
        Assert.Equal(names, rows.Where(row => row.Name.SceneObject.ActiveInScene).Select(row => row.Name.Content));
    }

    [Fact]
    public void MidLevel_OnlyTheCurrentStageIsBanded_AndTheSettingHidesThePlate()
    {
        var game = new GameHarness().With(("Levels", 6)).Load("GamePlay");
        var checklist = game.Component<MissionChecklist>();
        game.StartPlaying();
        game.Step(2);

        Assert.True(checklist.Panel.ActiveInScene);
        Assert.Equal(MissionStage.ToVehicle, checklist.Current);
        // Comparing the whole list also pins the number of rows at seven.
        Assert.Equal([true, false, false, false, false, false, false], checklist.Rows.Select(row => row.Band.Enabled));
        Assert.Equal(ImageShape.Ring, checklist.Rows[1].Mark.Shape);

        // The setting is changed during play and must take effect on the next step, without
        // loading the level again.
        game.Runtime.Settings.Current.ShowChecklist = false;
        game.Step();
        Assert.False(checklist.Panel.ActiveInScene);
    }
}
