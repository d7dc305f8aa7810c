using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Cameras;

/// <summary>How a following camera departs from its wanted orbit to stand in the open, and how far out it may go.</summary>
/// <param name="YawOffset">Degrees added to the wanted horizontal angle.</param>
/// <param name="Lift">Degrees the camera climbs above the wanted vertical angle, to look down over what is in the way.</param>
/// <param name="Distance">How far from the focus the camera stands clear.</param>
public readonly record struct OrbitChoice(float YawOffset, float Lift, float Distance);

/// <summary>
/// Finds an orbit from which a following camera sees its focus over or around what stands in the way:
/// near a wall the camera climbs before it would close in on the character, and where it is placed at
/// once (a level start, a hand-over) it may also swing round to the open side.
/// </summary>
public static class ClearView
{
    /// <summary>The steepest a camera climbs: any steeper and the view shows the character's head only.</summary>
    public const float HighestElevation = 70f;

    private static readonly float[] FollowLifts = [0f, 10f, 20f, 30f, 40f, 50f];

    /// <summary>Whole-view candidates in the order a player would mind them least: small swings and climbs first.</summary>
    private static readonly (float Yaw, float Lift)[] PlacementCandidates = BuildCandidates();

    /// <summary>The direction from the focus to a camera at <paramref name="yaw"/>, <paramref name="elevation"/> degrees above it.</summary>
    public static Vector3 Behind(float yaw, float elevation) => -Vector3.Transform(Vector3.UnitZ, LookAt.FromEuler(elevation, yaw, 0));

    /// <summary>
    /// While following: the wanted orbit if it leaves at least <paramref name="closest"/> metres, else the
    /// smallest climb that does, else the climb that leaves the most room. The horizontal angle is the player's.
    /// </summary>
    public static OrbitChoice Follow(PhysicsWorld? world, Vector3 focus, float yaw, float elevation, float distance, float closest, SceneObject? target)
    {
        var best = new OrbitChoice(0, 0, -1);
        foreach (float lift in FollowLifts)
        {
            float climbed = MathF.Min(elevation + lift, HighestElevation);
            float free = CameraClearance.FreeDistance(world, focus, Behind(yaw, climbed), distance, target);
            if (free >= MathF.Min(closest, distance))
                return new OrbitChoice(0, climbed - elevation, free);
            if (free > best.Distance + 0.05f)
                best = new OrbitChoice(0, climbed - elevation, free);
        }
        return best;
    }

    /// <summary>
    /// Placing a camera at once: the first candidate, nearest the wanted orbit, that leaves
    /// <paramref name="enough"/> metres; else the one that leaves the most room.
    /// </summary>
    public static OrbitChoice Place(PhysicsWorld? world, Vector3 focus, float yaw, float elevation, float distance, float enough, SceneObject? target)
    {
        var best = new OrbitChoice(0, 0, -1);
        foreach (var (yawOffset, lift) in PlacementCandidates)
        {
            float climbed = MathF.Min(elevation + lift, HighestElevation);
            float free = CameraClearance.FreeDistance(world, focus, Behind(yaw + yawOffset, climbed), distance, target);
            var choice = new OrbitChoice(yawOffset, climbed - elevation, free);
            if (free >= MathF.Min(enough, distance))
                return choice;
            if (free > best.Distance + 0.05f)
                best = choice;
        }
        return best;
    }

    private static (float Yaw, float Lift)[] BuildCandidates()
    {
        var candidates = new List<(float Yaw, float Lift)>();
        foreach (float lift in new[] { 0f, 15f, 30f })
        {
            for (float yaw = -180f; yaw < 180f; yaw += 30f)
                candidates.Add((yaw, lift));
        }
        // A climb of 15 degrees weighs as much as a swing of 30.
        return [.. candidates.OrderBy(c => MathF.Abs(c.Yaw) + 2f * c.Lift).ThenBy(c => c.Yaw < 0)];
    }
}
