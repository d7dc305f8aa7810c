/*
 * Checks that a player is guided correctly: by arrows, minimap and markers during a mission, by
 * turn signs on the way to hospital, and by light columns seen over the roofs. The first test lets
 * a LevelAutopilot play a level and compares the guides with GoalGuide's goal in the frames where
 * guidance is visible. The other two load the gameplay scene and measure its geometry without
 * playing. The first two collect problems with their place and assert at the end, so one run
 * reports several faults instead of stopping at the first.
 */
using System.Numerics;
using RoboMedic.Engine.Physics;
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
        // Allows 30 * 240 = 7200 frames of 1/30 s, or 240 seconds of game time. A pilot that gets
        // stuck ends the loop here and then fails the check for Won.
        for (int frame = 0; frame < 30 * 240 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            // The pilot acts before the step, so its input counts in the same frame whose result
            // is examined below.
            pilot.BeforeFrame();
            game.Runtime.Step(1f / 30f);
            var level = GameManagerSuperHero.Instance!;
            var map = level.MiniMapView;
            var guide = map.SceneObject.RequireComponent<GoalGuide>();
            // Frames behind the fade panel, with the minimap hidden or without a current goal have
            // nothing to compare and are skipped.
            if (level.fadePnnel.ActiveInScene || !map.SceneObject.ActiveInScene || guide.Goal is not { } goal)
                continue;
            // Records a goal only when it differs from the last one, which turns thousands of
            // frames into a short sequence. A goal that returns later is recorded again, so
            // PlayerCollider can stand twice in the expected list.
            if (goals.Count == 0 || goals[^1] != goal.Name)
                goals.Add(goal.Name);
            string at = $"frame {frame}, {pilot.Stage}, goal '{goal.Name}'";
            var vehicle = VehilceController.instance!;
            // An active driver figure means the player is in the ambulance, so its arrow counts;
            // otherwise the arrow of the player on foot does. The target may sit in either of two
            // components, hence the fallback on the next line.
            var arrow = vehicle.Driver.ActiveInScene ? vehicle.AmbulanceArrow : level.ActivePlayer.RequireComponent<PlayerHandler>().PlayerArrow;
            var target = arrow.GetComponent<AmbulanceArrow>()?.Target ?? arrow.GetComponent<ArrowTarget>()?.Target;
            if (arrow.ActiveInScene && target != goal)
                problems.Add($"{at}: the arrow points at '{target?.Name}'");
            // Compares X and Z exactly, so the route's last point must be the goal's own position
            // and not merely near it. Height is left out.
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
        // Holds for both levels in the theory: the order of goals must not depend on the level.
        Assert.Equal(["PlayerCollider", "AmbulancePickPoint", "PatientPickCollider", "StraitcherCollider", "PlayerCollider", "AmbulanceDropPoint"], goals);
    }

    [Fact]
    public void EveryTurnOnTheWayToHospital_HasASignOnTheFarKerb_PointingIntoIt_InSightOfTheApproach()
    {
        var game = new GameHarness().With(("Levels", 0)).Load("GamePlay");
        var physics = PhysicsWorld.For(game.Scene);
        var levels = GameManagerSuperHero.Instance!._LevelsHandler;
        var problems = new List<string>();
        int signs = 0;
        // Only level 0 is loaded as the current one, but the scene holds the sign objects of the
        // other levels too, so one load covers the whole table.
        for (int index = 0; index < RoboMedic.Game.Scenes.Gameplay.GameplayLevels.All.Length; index++)
        {
            var row = RoboMedic.Game.Scenes.Gameplay.GameplayLevels.All[index];
            var way = new List<Vector3> { row.Pick.Position };
            // Route points are flat pairs; their Y becomes the world's Z, with the ground at
            // height 0.
            way.AddRange(row.RouteToHospital.Select(p => new Vector3(p.X, 0, p.Y)));
            way.Add(row.Hospital.Bay.Position);
            var arrows = levels[index].AmbulanceDropArrows;
            int turn = 0;
            // Runs over the inner points only, since a turn needs a leg before it and a leg after
            // it.
            for (int i = 1; i + 1 < way.Count; i++)
            {
                var incoming = Vector3.Normalize(way[i] - way[i - 1]);
                var outgoing = Vector3.Normalize(way[i + 1] - way[i]);
                // The dot product of two unit directions is the cosine of the bend: 1 is straight
                // on, 0 a right angle. Above 0.8, a bend of less than about 37 degrees, no sign is
                // expected.
                if (Vector3.Dot(incoming, outgoing) > 0.8f)
                    continue;
                string at = $"level {index + 1}, turn at {way[i]}";
                // The number goes up at each turn, even when its sign is missing, so one gap does
                // not shift the names of the later signs.
                if (arrows.FindChild($"Turn {turn++}") is not { } sign)
                {
                    problems.Add($"{at}: no sign");
                    continue;
                }
                signs++;
                // Beyond the corner and across from the new road, off the asphalt of both roads.
                var offset = sign.Position - way[i];
                // Splits the offset from the corner along both roads. Arriving along +Z and
                // leaving along +X, the sign must lie at least half a road width further in Z and
                // at least half a width to the -X side.
                if (Vector3.Dot(offset, incoming) < RoboMedic.Game.Scenes.Gameplay.CityBuilder.RoadWidth / 2 || Vector3.Dot(offset, outgoing) > -RoboMedic.Game.Scenes.Gameplay.CityBuilder.RoadWidth / 2)
                    problems.Add($"{at}: the sign at {sign.Position} stands on the road or on the wrong side");
                // Well before the corner, on the kerb of the side it turns to: room to slow down.
                if (arrows.FindChild($"{sign.Name} Ahead") is { } ahead)
                {
                    var early = ahead.Position - way[i];
                    // In the same example the warning must lie at least 15 units before the corner
                    // in Z and at least half a road width to the +X side. It is demanded only when
                    // the leg leading to the turn is longer than 40.
                    if (Vector3.Dot(early, incoming) > -15f || Vector3.Dot(early, outgoing) < RoboMedic.Game.Scenes.Gameplay.CityBuilder.RoadWidth / 2)
                        problems.Add($"{at}: the warning at {ahead.Position} is not before the turn on its kerb");
                }
                else if (Vector3.Distance(way[i], way[i - 1]) > 40f)
                    problems.Add($"{at}: no warning before a turn at the end of a long road");
                // Takes the arrows of the sign and of its warning together; OfType drops the
                // warning when there is none.
                foreach (var arrow in new[] { sign, arrows.FindChild($"{sign.Name} Ahead") }.OfType<SceneObject>().SelectMany(s => s.Children).Where(c => c.Name.StartsWith("Arrow", StringComparison.Ordinal)))
                {
                    // An arrow model points along its own +Z, so rotating that axis gives its
                    // world direction. A dot product of 0.95 allows about 18 degrees of error.
                    var points = Vector3.Transform(Vector3.UnitZ, arrow.Rotation);
                    if (Vector3.Dot(points, outgoing) < 0.95f)
                        problems.Add($"{at}: '{arrow.Name}' points {points}, not along the new road {outgoing}");
                    // A driver 40 m before the corner, at the cab's height, sees it over the traffic.
                    var eye = way[i] - incoming * 40f + new Vector3(0, 2.2f, 0);
                    var toArrow = arrow.Position - eye;
                    // The ambulance itself is parked elsewhere; only the city stands in the way here.
                    if (physics.RayCast(eye, toArrow, toArrow.Length(), out var hit, GameManagerSuperHero.Instance!.SelectedVehicle))
                        problems.Add($"{at}: '{hit.SceneObject.Path}' hides the sign from the approach");
                }
            }
        }

        // Guards against an empty pass: if no bend counted as a turn, the loop would find no
        // problems at all.
        Assert.True(signs >= 10, $"only {signs} turn signs");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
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
                // A shape's top is its centre plus half its height, and M22 holds the vertical
                // scale of an upright shape of unit height. A centre at 6 with a scale of 12 gives
                // a top at 12.
                foreach (var shape in node.Components.OfType<ShapeRenderer>())
                    highest = MathF.Max(highest, shape.ModelMatrix.Translation.Y + MathF.Abs(shape.ModelMatrix.M22) / 2);
            }
        });

        // The lower bound fails the test if the name filter matched nothing, since highest would
        // then still be 0. The upper bound keeps at least 20 units of column above the highest
        // roof.
        Assert.InRange(highest, 10f, RoboMedic.Game.Scenes.Gameplay.ArrowModels.ColumnHeight - 20f);
    }
}
