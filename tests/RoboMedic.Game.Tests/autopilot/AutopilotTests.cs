/*
 * Plays gameplay levels with the autopilot and checks the outcome in the scene and in the stored
 * progress. Each frame calls `BeforeFrame` on the pilot and then steps the runtime, so that the
 * pilot acts before the game advances. The current level is reached through the static
 * `GameManagerSuperHero.Instance`, which a scene load replaces. Further tests cover moving on to
 * the next level and repeating a run exactly.
 */
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Scenes.Gameplay;

namespace RoboMedic.Game.Tests.Autopilot;

public class AutopilotTests
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// Allows 240 seconds of game time at 30 frames a second, so a stuck pilot fails the test
    /// rather than hanging it.
    /// </summary>
    private const int FrameLimit = 30 * 240;

    /// <summary>
    /// Winning the newest level moves the frontier up by one, as from 3 to 4. Replaying an older
    /// level leaves it alone (level 2 with frontier 5), and it stops at 9, the last level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 5, 5)]
    [InlineData(3, 3, 4)]
    [InlineData(4, 4, 5)]
    [InlineData(5, 9, 9)]
    [InlineData(6, 6, 7)]
    [InlineData(7, 7, 8)]
    [InlineData(8, 8, 9)]
    [InlineData(9, 9, 9)]
    public void TheAutopilot_WinsTheLevel_ThroughThePlayersInputOnly(int level, int frontier, int frontierAfter)
    {
        var game = new GameHarness().With(("Levels", level), ("Firstlevels", frontier), ("Coins", 200)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime);
        var stages = new List<AutopilotStage>();

        for (int frame = 0; frame < FrameLimit && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            pilot.BeforeFrame();
            // Records a stage only when it changes, so the list reads as the route taken.
            if (stages.Count == 0 || stages[^1] != pilot.Stage)
                stages.Add(pilot.Stage);
            game.Runtime.Step(Frame);
        }

        Assert.True(pilot.Stage == AutopilotStage.Won, $"Level {level} ended in {pilot.Stage} after {string.Join(" > ", stages)}");
        Assert.True(GameManagerSuperHero.Instance!.SuccesPannel.ActiveInScene);
        // The 200 coins at the start plus 500 for the win.
        Assert.Equal(700, game.Pref("Coins"));
        Assert.Equal(frontierAfter, game.Pref("Firstlevels"));
        // Stages that may recur or interrupt are filtered out. `Distinct` keeps the order of first
        // appearance, so this checks the sequence of the mission as well as its stages.
        Assert.Equal(
            [AutopilotStage.WalkToDoor, AutopilotStage.DriveToPickUp, AutopilotStage.WalkToPatient, AutopilotStage.PushStretcher, AutopilotStage.WalkBackToDoor, AutopilotStage.DriveToHospital],
            stages.Where(s => s is not (AutopilotStage.Waiting or AutopilotStage.Dialogue or AutopilotStage.Briefing or AutopilotStage.Won)).Distinct());
        Assert.Equal([AutopilotStage.Dialogue, AutopilotStage.Briefing], stages.Where(s => s is AutopilotStage.Dialogue or AutopilotStage.Briefing).Distinct());
        Assert.True(RZTIMER.ispause || GameManagerSuperHero.Instance.SuccesPannel.ActiveInScene);
        Assert.True(game.Component<RZTIMER>().PT < GameplayLevels.Missions[0].PlayTime, "the countdown ran once the dialogue was closed");
        Assert.Equal(0, game.Log.ErrorCount);
    }
}

public class AutopilotShowTests
{
    [Fact]
    public void AfterAWin_TheAutopilotCanGoOnToTheNextLevel()
    {
        var game = new GameHarness().With(("Levels", 6)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime) { NextLevelAfter = 1 };
        // The manager is remembered because a new instance is the sign that the next level has
        // loaded; if that does not happen within 240 seconds, the loop ends and `NotSame` fails.
        var first = GameManagerSuperHero.Instance;
        for (int frame = 0; frame < 30 * 240 && GameManagerSuperHero.Instance == first; frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(1f / 30f);
        }

        Assert.NotSame(first, GameManagerSuperHero.Instance);
        Assert.Equal(7, GameManagerSuperHero.Instance!.CurrentLevel);
        Assert.Equal(7, game.Pref("Levels"));
    }
}

public class DeterminismTests
{
    /// <summary>Two runs of the same level from the same store must match frame by frame: no hidden state.</summary>
    [Fact]
    public void TheSameLevelPlayedTwice_MatchesFrameByFrame()
    {
        static List<(System.Numerics.Vector3 Vehicle, System.Numerics.Vector3 Robot, AutopilotStage Stage)> Play()
        {
            var game = new GameHarness().With(("Levels", 6)).Load("GamePlay");
            var pilot = new LevelAutopilot(game.Runtime);
            var trace = new List<(System.Numerics.Vector3, System.Numerics.Vector3, AutopilotStage)>();
            for (int frame = 0; frame < 900; frame++)
            {
                pilot.BeforeFrame();
                game.Runtime.Step(1f / 30f);
                // Read again after each step, since the instance belongs to whichever scene is
                // loaded.
                var level = GameManagerSuperHero.Instance!;
                trace.Add((level.SelectedVehicle.Position, level.ActivePlayer.Position, pilot.Stage));
            }
            return trace;
        }

        // The runs go one after the other because both read the static manager.
        var first = Play();
        var second = Play();
        // Positions are compared exactly, without tolerance, and the first frame that differs is
        // reported.
        for (int frame = 0; frame < first.Count; frame++)
            Assert.True(first[frame] == second[frame], $"The runs part at frame {frame}: {first[frame]} against {second[frame]}.");
    }
}
