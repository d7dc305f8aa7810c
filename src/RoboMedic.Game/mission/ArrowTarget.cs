using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Mission;

/// <summary>The character's guidance arrow: faces its target every frame.</summary>
public sealed class ArrowTarget : Component, IFrameStep
{
    public static ArrowTarget? Instance;

    public SceneObject? Target;

    protected override void OnFirstFrame() => Instance = this;

    public void OnFrame() => GuidanceArrow.Face(SceneObject, Target);
}

/// <summary>The vehicle's guidance arrow: faces the zone it is given.</summary>
public sealed class AmbulanceArrow : Component, IFrameStep
{
    public static AmbulanceArrow? instance;

    public SceneObject? Target;

    protected override void OnFirstFrame() => instance = this;

    public void OnFrame() => GuidanceArrow.Face(SceneObject, Target);
}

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
