using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Cameras;

/// <summary>
/// Keeps a following camera on the near side of walls: a camera behind its target that would end up inside
/// a building is pulled in along the line of sight to just before the wall.
/// </summary>
public static class CameraClearance
{
    /// <summary>How far in front of a wall the camera stops.</summary>
    public const float Margin = 0.3f;

    /// <summary>The wanted camera position, or the nearest point on the way there that a wall leaves free.</summary>
    public static Vector3 Clear(Scene scene, Vector3 focus, Vector3 wanted, SceneObject? target)
    {
        var world = scene.Services.Find<PhysicsWorld>();
        var offset = wanted - focus;
        float distance = offset.Length();
        if (world is null || distance < 1e-4f)
            return wanted;
        var direction = offset / distance;
        if (!world.RayCast(focus, direction, distance + Margin, out var hit, target))
            return wanted;
        return focus + direction * MathF.Max(0.2f, hit.Distance - Margin);
    }
}
