using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Mission;

public class GoalGuideTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void TheArrowsAndTheMinimap_AlwaysLeadToTheOneNextGoal_WhichIsMarkedAndNamed(int levelIndex)
    {
        var game = new GameHarness().With(("Levels", levelIndex)).Load("GamePlay");
        var pilot = new LevelAutopilot(game.Runtime);
        var goals = new List<string>();
        var problems = new List<string>();
        for (int frame = 0; frame < 30 * 240 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(1f / 30f);
            var level = GameManagerSuperHero.Instance!;
            var map = level.MiniMapView;
            var guide = map.SceneObject.RequireComponent<GoalGuide>();
            if (level.fadePnnel.ActiveInScene || !map.SceneObject.ActiveInScene || guide.Goal is not { } goal)
                continue;
            if (goals.Count == 0 || goals[^1] != goal.Name)
                goals.Add(goal.Name);
            string at = $"frame {frame}, {pilot.Stage}, goal '{goal.Name}'";
            var vehicle = VehilceController.instance!;
            var arrow = vehicle.Driver.ActiveInScene ? vehicle.AmbulanceArrow : level.ActivePlayer.RequireComponent<PlayerHandler>().PlayerArrow;
            var target = arrow.GetComponent<AmbulanceArrow>()?.Target ?? arrow.GetComponent<ArrowTarget>()?.Target;
            if (arrow.ActiveInScene && target != goal)
                problems.Add($"{at}: the arrow points at '{target?.Name}'");
            if (map.Route is not { Count: >= 2 } route || route[^1].X != goal.Position.X || route[^1].Z != goal.Position.Z)
                problems.Add($"{at}: the minimap's route does not end at the goal");
            if (goal.GetComponent<MinimapMarker>() is not { Shown: true })
                problems.Add($"{at}: the goal has no marker on the minimap");
            if (goal.GetComponent<WorldLabel>() is not { Content.Length: > 0, ShowsDistance: true })
                problems.Add($"{at}: the goal has no sign naming it");
            if (goal.FindChild("Light Column") is not { ActiveInScene: true })
                problems.Add($"{at}: the goal has no light column");
        }

        Assert.Equal(AutopilotStage.Won, pilot.Stage);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
        Assert.Equal(["PlayerCollider", "AmbulancePickPoint", "PatientPickCollider", "StraitcherCollider", "PlayerCollider", "AmbulanceDropPoint"], goals);
    }

    [Fact]
    public void ALightColumn_StandsHigherThanEveryRoofOfTheCity()
    {
        var game = new GameHarness().With(("Levels", 0)).Load("GamePlay");
        float highest = 0f;
        game.Scene.Walk(node =>
        {
            if (node.Name.StartsWith("Building", StringComparison.Ordinal) || node.Path.StartsWith("City", StringComparison.Ordinal))
            {
                foreach (var shape in node.Components.OfType<ShapeRenderer>())
                    highest = MathF.Max(highest, shape.ModelMatrix.Translation.Y + MathF.Abs(shape.ModelMatrix.M22) / 2);
            }
        });

        Assert.InRange(highest, 10f, RoboMedic.Game.Scenes.Gameplay.ArrowModels.ColumnHeight - 20f);
    }
}
