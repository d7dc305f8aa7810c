using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Hud;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Hud;

public class MissionChecklistTests
{
    [Fact]
    public void ThroughAPlayedLevel_TheChecklistTicksEveryStageInOrder_WithTheTimeEachTook()
    {
        var game = new GameHarness().With(("Levels", 6)).Load("GamePlay");
        var checklist = game.Component<MissionChecklist>();
        var pilot = new LevelAutopilot(game.Runtime);
        var seen = new List<int>();
        bool shownWhilePlaying = false;
        for (int frame = 0; frame < 30 * 240 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(1f / 30f);
            if (checklist.Current >= 0 && (seen.Count == 0 || seen[^1] != checklist.Current))
                seen.Add(checklist.Current);
            shownWhilePlaying |= pilot.Stage == AutopilotStage.DriveToPickUp && checklist.Panel.ActiveInScene;
        }
        game.Step();

        Assert.Equal(AutopilotStage.Won, pilot.Stage);
        Assert.Equal(Enumerable.Range(0, MissionStage.Count + 1), seen);
        Assert.True(shownWhilePlaying);
        Assert.All(checklist.Took, took => Assert.True(took > 0f, string.Join(", ", checklist.Took)));
        Assert.Equal(game.Component<RZTIMER>().Elapsed, checklist.Took.Sum(), 0.05f);
        var rows = checklist.Rows;
        Assert.All(rows, row => Assert.Equal(ImageShape.Check, row.Mark.Shape));
        Assert.Equal(LevelRun.Format(checklist.Took[3]), rows[3].Time.Content);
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
        Assert.Equal([true, false, false, false, false, false, false], checklist.Rows.Select(row => row.Band.Enabled));
        Assert.Equal(ImageShape.Ring, checklist.Rows[1].Mark.Shape);

        game.Runtime.Settings.Current.ShowChecklist = false;
        game.Step();
        Assert.False(checklist.Panel.ActiveInScene);
    }
}
