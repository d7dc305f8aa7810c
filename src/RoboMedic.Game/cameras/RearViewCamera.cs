using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Cameras;

/// <summary>Frames the selected vehicle's rear from behind and to the side.</summary>
public sealed class RearViewCamera : Component, ILateFrameStep
{
    /// <summary>The point looked at: the rear doors, in the vehicle's own space.</summary>
    public static readonly Vector3 Focus = new(0, 1.0f, -3.2f);

    public GameManagerSuperHero Level { get; set; } = null!;

    public void OnLateFrame()
    {
        var vehicle = Level.SelectedVehicle;
        if (vehicle is null)
            return;
        var focus = vehicle.TransformPoint(Focus);
        // The ambulance may have stopped with a wall behind it: the view comes in rather than through.
        var eye = CameraClearance.Clear(Scene, focus, vehicle.TransformPoint(new Vector3(4.5f, 2.6f, -9f)), vehicle);
        SceneObject.Position = eye;
        SceneObject.Rotation = LookAt.Rotation(focus - eye);
    }
}
