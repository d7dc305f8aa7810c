namespace RoboMedic.Engine.Scenes;

/// <summary>Opt-in step that runs after every frame step and timed sequence: cameras follow here.</summary>
public interface ILateFrameStep
{
    void OnLateFrame();
}
