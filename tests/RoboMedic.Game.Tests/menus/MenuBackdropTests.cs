/*
 * Checks that nothing in the street blocks the main menu camera's view of the ambulance as it
 * circles. The test places the orbit at 72 angles, five degrees apart, steps the game so the
 * camera moves there, and measures each upright shape against the line of sight. Blockers are
 * gathered instead of failing at the first.
 */
using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Cameras;
using RoboMedic.Game.Tests.Mission;

namespace RoboMedic.Game.Tests.Menus;

public class MenuBackdropTests
{
    [Fact]
    public void AllRoundItsCircle_TheMenuCameraSeesTheAmbulance_WithNothingInFront()
    {
        var game = new GameHarness().With(("Reward", 1)).Load("MENU");
        var orbit = game.Scene.FindAll<OrbitingCamera>().Single();
        var street = game.Scene.Find("Street")!;
        var ambulance = street.FindChild("Ambulance")!;
        var robot = street.FindChild("Robot")!;
        // The street's floor (grass, road, lanes, pavements) lies under the line of sight; all else stands up.
        var standing = game.Scene.FindAll<ShapeRenderer>()
            .Where(s => !Under(s.SceneObject, ambulance) && !Under(s.SceneObject, robot) && s.ModelMatrix.Translation.Y + MathF.Abs(s.ModelMatrix.M22) / 2 > 0.5f)
            .ToList();
        var problems = new List<string>();
        for (float angle = 0; angle < 360f; angle += 5f)
        {
            orbit.Angle = angle;
            // The step lets the orbit script move the camera to the new angle, so the eye position
            // must be read after it.
            game.Runtime.Step(1f / 60f);
            var eye = orbit.SceneObject.Position;
            var focus = orbit.Target + new Vector3(0, 1.2f, 0);
            var toFocus = focus - eye;
            foreach (var shape in standing)
            {
                // A hit within the last 1.5 m before the focus point is let through, as it lies
                // close to the ambulance itself.
                if (FirstPersonViewTests.HitDistance(shape, eye, toFocus, inside: true) is { } at && at < toFocus.Length() - 1.5f)
                    problems.Add($"at {angle} degrees '{shape.SceneObject.Path}' stands {at:0.0} m in front of the camera");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(10)));
    }

    /// <summary>
    /// Climbs the parents from the node, counting the root itself as under it, and ends with false
    /// past the topmost object.
    /// </summary>
    private static bool Under(SceneObject node, SceneObject root)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == root)
                return true;
        }
        return false;
    }
}
