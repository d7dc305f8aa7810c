namespace RoboMedic.Engine.Scenes;

/// <summary>Opt-in per-frame step, so that components with nothing to do each frame cost nothing.</summary>
public interface IFrameStep
{
    void OnFrame();
}
