using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Cameras;

/// <summary>
/// Keeps a following camera in the open: a camera behind its target that would end up inside, on or
/// behind a wall is pulled in along the line of sight to stand clear in front of it.
/// </summary>
public static class CameraClearance
{
    /// <summary>How far from a surface, measured square to it, the camera stops.</summary>
    public const float Margin = 0.35f;

    /// <summary>
    /// Half the width of the probe: besides the line of sight, four rays this far to its sides keep the
    /// near plane off a wall that the line itself only grazes.
    /// </summary>
    public const float ProbeRadius = 0.25f;

    /// <summary>The camera never comes closer to the focus than this, whatever stands in the way.</summary>
    public const float MinimumDistance = 0.2f;

    /// <summary>A ray this shallow to a surface backs off at most this many margins.</summary>
    private const float ShallowestFacing = 0.3f;

    /// <summary>The wanted camera position, or the nearest point on the way there that walls leave free.</summary>
    public static Vector3 Clear(Scene scene, Vector3 focus, Vector3 wanted, SceneObject? target)
    {
        var offset = wanted - focus;
        float distance = offset.Length();
        if (distance < 1e-4f)
            return wanted;
        var direction = offset / distance;
        return focus + direction * FreeDistance(scene.Services.Find<PhysicsWorld>(), focus, direction, distance, target);
    }

    /// <summary>
    /// How far the camera can go from <paramref name="focus"/> along the unit <paramref name="direction"/>,
    /// up to <paramref name="distance"/>, keeping <see cref="Margin"/> off every solid surface;
    /// <paramref name="target"/>'s own colliders do not count.
    /// </summary>
    public static float FreeDistance(PhysicsWorld? world, Vector3 focus, Vector3 direction, float distance, SceneObject? target)
    {
        if (world is null)
            return distance;
        var side = Vector3.Cross(direction, Vector3.UnitY);
        side = side.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(side);
        var up = Vector3.Cross(side, direction);
        // A surface just beyond the wanted point still matters: the camera would stand on it.
        float reach = distance + Margin / ShallowestFacing;
        float free = distance;
        for (int probe = 0; probe < 5; probe++)
        {
            var origin = focus + probe switch
            {
                1 => side * ProbeRadius,
                2 => -side * ProbeRadius,
                3 => up * ProbeRadius,
                4 => -up * ProbeRadius,
                _ => Vector3.Zero,
            };
            if (!world.RayCast(origin, direction, reach, out var hit, target))
                continue;
            // Backing off along a grazing ray by the margin alone would leave the camera lying on the surface.
            float facing = MathF.Max(MathF.Abs(Vector3.Dot(direction, hit.Normal)), ShallowestFacing);
            free = MathF.Min(free, hit.Distance - Margin / facing);
        }
        return MathF.Max(MinimumDistance, free);
    }
}
