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
