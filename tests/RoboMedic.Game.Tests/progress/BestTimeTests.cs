/*
 * Checks how a level's time is written, stored and shown. The scene test lets LevelAutopilot play
 * level index 6 to a real win, compares the stored time with the timer and the win panel's note,
 * then replays against a faster record and looks at the menu badges.
 */
using RoboMedic.Engine.UI;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Progress;

public class BestTimeTests
{
    private static string Note(GameHarness game) => game.Object("SuccesPannel").FindChild("RunNote")!.RequireComponent<Text>().Content;

    /// <summary>
    /// The pilot acts before each step of 1/30 s. The loop stops at a win or a fail, or after 7200
    /// frames, which is 240 simulated seconds, so a stuck pilot ends in a failed assertion.
    /// </summary>
    private static void Win(GameHarness game)
    {
        var pilot = new LevelAutopilot(game.Runtime);
        for (int frame = 0; frame < 30 * 240 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(1f / 30f);
        }
        Assert.Equal(AutopilotStage.Won, pilot.Stage);
    }

    [Theory]
    [InlineData(67.4f, "1:07.4")]
    [InlineData(0f, "0:00.0")]
    [InlineData(9.96f, "0:10.0")]
    [InlineData(59.96f, "1:00.0")]
    [InlineData(600f, "10:00.0")]
    [InlineData(-3f, "-0:03.0")]
    public void ATime_ReadsAsMinutesSecondsAndTenths(float seconds, string shown)
    {
        // Rounding to tenths has to carry into the minutes: 59.96 reads 1:00.0, not 0:60.0.
        Assert.Equal(shown, LevelRun.Format(seconds));
    }

    [Fact]
    public void APlayedWin_IsTheLevelsBestTime_OnTheWinPanelAndOnItsLevelButton()
    {
        var game = new GameHarness().With(("Levels", 6), ("Firstlevels", 9)).Load("GamePlay");
        Win(game);

        float best = Assert.IsType<float>(game.Runtime.BestTimes.Get("Levels.6"));
        float elapsed = game.Component<RZTIMER>().Elapsed;
        Assert.Equal(elapsed, best);
        Assert.InRange(best, 5f, game.Component<RZTIMER>().play_time[0]);
        Assert.Equal($"Time {LevelRun.Format(best)}  -  new best!", Note(game));

        // Plants a record one second faster, so the second win must leave it alone and show it as
        // the best.
        game.Runtime.BestTimes.Record("Levels.6", best - 1f);
        game.Load("GamePlay");
        Win(game);
        Assert.Equal(best - 1f, game.Runtime.BestTimes.Get("Levels.6"));
        Assert.EndsWith($"best {LevelRun.Format(best - 1f)}", Note(game));

        game.Load("Menu");
        // Button names count from 1 while stored levels count from 0, so index 6 is "Level 7".
        // "Level 6" has no recorded time and so no badge.
        var badge = game.Object("Level 7").FindChild("BestTime");
        Assert.Equal(LevelRun.Format(best - 1f), badge!.RequireComponent<Text>().Content);
        Assert.Null(game.Object("Level 6").FindChild("BestTime"));
    }
}
