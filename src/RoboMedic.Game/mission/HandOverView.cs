using System.Numerics;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Mission;

/// <summary>
/// Where the on-foot camera comes back after a fade: at the level's stored angles, turned only as far as
/// it takes to show the next goal beside the robot, so the first thing seen says where to go.
/// </summary>
public static class HandOverView
{
    /// <summary>Above the goal's ground point: a lying patient or a door handle, not the kerb in front of it.</summary>
    private static readonly Vector3 GoalHeight = new(0, 0.6f, 0);

    public static void Place(GameManagerSuperHero level, float yaw, float pitch)
    {
        var orbit = level.PlayerOrbit;
        var goal = VehilceController.instance is { } vehicle ? GoalGuide.NextGoal(level, vehicle, driving: false) : null;
        if (goal is null)
        {
            orbit.Yaw = yaw;
            orbit.Pitch = pitch;
            return;
        }
        orbit.PlaceSeeing(yaw, pitch, goal.Position + GoalHeight);
    }
}
