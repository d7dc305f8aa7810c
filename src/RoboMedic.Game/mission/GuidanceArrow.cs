using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Mission;

/// <summary>How the guidance arrows turn to what they point at.</summary>
internal static class GuidanceArrow
{
    /// <summary>A look-at with world up; without a live target the arrow keeps its orientation.</summary>
    public static void Face(SceneObject arrow, SceneObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        var direction = target.Position - arrow.Position;
        if (direction.LengthSquared() > 1e-8f)
            arrow.Rotation = LookAt.Rotation(direction);
    }
}
