using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Cameras;

/// <summary>Frames the selected vehicle's rear from behind and to the side.</summary>
public sealed class RearViewCamera : Component, ILateFrameStep
{
    public GameManagerSuperHero Level { get; set; } = null!;

    public void OnLateFrame()
    {
        var vehicle = Level.SelectedVehicle;
        if (vehicle is null)
            return;
        var eye = vehicle.TransformPoint(new Vector3(4.5f, 2.6f, -9f));
        var focus = vehicle.TransformPoint(new Vector3(0, 1.0f, -3.2f));
        SceneObject.Position = eye;
        SceneObject.Rotation = LookAt.Rotation(focus - eye);
    }
}
