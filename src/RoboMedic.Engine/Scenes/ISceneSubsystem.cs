namespace RoboMedic.Engine.Scenes;

/// <summary>A subsystem that lives with one scene and steps with its frames (physics, for one).</summary>
public interface ISceneSubsystem
{
    /// <summary>Runs after first-frame steps and before frame steps, with the frame's scaled time.</summary>
    void Step(float deltaTime);

    void ObjectDestroyed(SceneObject destroyed);
}
