using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Cameras;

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
    private static readonly (float Yaw, float Lift)[] PlacementCandidates = BuildCandidates(30f, [0f, 15f, 30f]);

    /// <summary>Finer steps while also keeping a goal in sight: the camera departs only as far as that needs.</summary>
    private static readonly (float Yaw, float Lift)[] SightCandidates = BuildCandidates(10f, [0f, 10f, 20f, 30f]);

    /// <summary>How much of the half view a goal may take up: off the very edge, where it would read as cut off.</summary>
    private const float SightMargin = 0.8f;

    /// <summary>A goal is seen when a ray reaches this near to it: its own model stands round that point.</summary>
    private const float SightSlack = 0.6f;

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
    /// <remarks>
    /// With a <paramref name="sight"/>, the first candidate that also shows its point unhidden wins; where
    /// none does, the camera is placed as if there were none: seeing the character comes first.
    /// </remarks>
    public static OrbitChoice Place(PhysicsWorld? world, Vector3 focus, float yaw, float elevation, float distance, float enough, SceneObject? target,
        SightLine? sight = null)
    {
        if (sight is { } line)
        {
            foreach (var (yawOffset, lift) in SightCandidates)
            {
                float climbed = MathF.Min(elevation + lift, HighestElevation);
                float free = CameraClearance.FreeDistance(world, focus, Behind(yaw + yawOffset, climbed), distance, target);
                if (free >= MathF.Min(enough, distance) && Shows(world, focus, yaw + yawOffset, climbed, free, line, target))
                    return new OrbitChoice(yawOffset, climbed - elevation, free);
            }
        }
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

    /// <summary>
    /// Whether a camera orbiting <paramref name="focus"/> at these angles and distance, looking at it,
    /// has the sight line's point inside its picture with nothing solid in between.
    /// </summary>
    public static bool Shows(PhysicsWorld? world, Vector3 focus, float yaw, float elevation, float distance, SightLine sight, SceneObject? target)
    {
        var eye = focus + Behind(yaw, elevation) * distance;
        var rotation = LookAt.FromEuler(elevation, yaw, 0);
        var toPoint = sight.Point - eye;
        float ahead = Vector3.Dot(toPoint, Vector3.Transform(Vector3.UnitZ, rotation));
        if (ahead < 0.5f)
            return false;
        float halfHeight = MathF.Tan(sight.FieldOfView * MathF.PI / 360f) * SightMargin;
        float halfWidth = halfHeight * sight.Aspect;
        if (MathF.Abs(Vector3.Dot(toPoint, Vector3.Transform(Vector3.UnitX, rotation))) > ahead * halfWidth
            || MathF.Abs(Vector3.Dot(toPoint, Vector3.Transform(Vector3.UnitY, rotation))) > ahead * halfHeight)
            return false;
        float length = toPoint.Length();
        return world is null || length <= SightSlack || !world.RayCast(eye, toPoint / length, length - SightSlack, out _, target);
    }

    private static (float Yaw, float Lift)[] BuildCandidates(float yawStep, float[] lifts)
    {
        var candidates = new List<(float Yaw, float Lift)>();
        foreach (float lift in lifts)
        {
            for (float yaw = -180f; yaw < 180f; yaw += yawStep)
                candidates.Add((yaw, lift));
        }
        // A climb of 15 degrees weighs as much as a swing of 30.
        return [.. candidates.OrderBy(c => MathF.Abs(c.Yaw) + 2f * c.Lift).ThenBy(c => c.Yaw < 0)];
    }
}
