using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Flight;

/// <summary>The scene's one flight controller, so that the game can reach it without a search each frame.</summary>
internal sealed class FlightRegistry : ISceneSubsystem
{
    public FlightController? Current { get; set; }

    public static FlightRegistry For(Scene scene) =>
        scene.Services.Find<FlightRegistry>() ?? scene.Services.Add(new FlightRegistry());

    public void Step(float deltaTime)
    {
    }

    public void ObjectDestroyed(SceneObject destroyed)
    {
        if (Current is { } current && current.SceneObject == destroyed)
            Current = null;
    }
}
