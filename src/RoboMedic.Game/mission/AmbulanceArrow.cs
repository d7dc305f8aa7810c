using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Mission;

/// <summary>The vehicle's guidance arrow: faces the zone it is given.</summary>
public sealed class AmbulanceArrow : Component, IFrameStep
{
    public static AmbulanceArrow? instance;

    public SceneObject? Target;

    protected override void OnFirstFrame() => instance = this;

    public void OnFrame() => GuidanceArrow.Face(SceneObject, Target);
}
