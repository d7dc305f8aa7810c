using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Cameras;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The gameplay cameras: on foot, driving, and the side view of the loading.</summary>
public static class GameplayCameras
{
    public static readonly Rgba Sky = Rgba.Hex(0x9BD3F5);
    public static readonly Rgba Fog = Rgba.Hex(0xBFE2F7);

    public static CameraParts Build(Scene scene)
    {
        var player = scene.CreateObject("PlayerCamera");
        player.SetActive(false);
        player.AddComponent(new CameraView { Depth = 1, Background = Sky, Fog = Fog });
        player.AddComponent(new ThirdPersonCamera { Distance = 6.5f, Pitch = -16f });
        player.AddComponent(new SmoothFollowCamera { Enabled = false });

        var vehicle = scene.CreateObject("VehicleCamera");
        vehicle.SetActive(false);
        vehicle.AddComponent(new CameraView { Depth = 2, Background = Sky, Fog = Fog, FieldOfView = 65 });
        vehicle.AddComponent(new CarCamera());

        // Shows the ambulance's rear from the side while the player camera is off during the loading.
        var loading = scene.CreateObject("LoadingCamera");
        loading.AddComponent(new CameraView { Depth = 0, Background = Sky, Fog = Fog, FieldOfView = 55 });
        var rearView = loading.AddComponent(new RearViewCamera());
        loading.LocalPosition = new Vector3(0, 40, -60);
        loading.LocalRotation = LookAt.FromEuler(30, 0, 0);
        return new CameraParts(player, vehicle, rearView);
    }
}
