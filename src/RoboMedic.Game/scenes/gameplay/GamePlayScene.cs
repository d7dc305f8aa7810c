using System.Numerics;
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Characters;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Sound;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene: the city, ten levels, four robots, ten ambulances, the cameras, the HUD and the
/// three hubs (level manager, mission game manager, countdown).
/// </summary>
public static class GamePlayScene
{
    public const int MusicTracks = 4;

    public static void Build(Scene scene)
    {
        var (_, solids) = CityBuilder.Build(scene);

        var managers = scene.CreateObject("GameManager");
        var level = managers.AddComponent<GameManagerSuperHero>();
        var mission = managers.AddComponent<RZGAME_MANAGER>();
        var timer = scene.CreateObject("Timer").AddComponent<RZTIMER>();

        var levels = scene.CreateObject("Levels");
        level._LevelsHandler = LevelContentBuilder.Build(scene, levels, LevelLayouts.All);
        var actors = scene.CreateObject("Actors");
        level.robots_player = ActorBuilder.BuildRobots(scene, actors);
        level.Ambulances_Game = ActorBuilder.BuildVehicles(scene, actors);

        BuildCameras(scene, level);
        level.NewAudio = BuildMusic(scene);
        GameplayHud.Build(scene, level, mission, timer);
        foreach (var robot in level.robots_player)
            robot.RequireComponent<CharacterWalker>().Controls = level.PlayerCanvas;
        StoryBuilder.Build(scene, level, timer);
        GameplayPhysics.City(scene, solids);
        Pedestrians.Build(scene);

        GameplayContent.Check(scene, level, timer);
    }

    private static void BuildCameras(Scene scene, GameManagerSuperHero level)
    {
        var sky = Rgba.Hex(0x9BD3F5);
        var fog = Rgba.Hex(0xBFE2F7);
        level.PlayerCamera = scene.CreateObject("PlayerCamera");
        level.PlayerCamera.SetActive(false);
        level.PlayerCamera.AddComponent(new CameraView { Depth = 1, Background = sky, Fog = fog });
        level.PlayerCamera.AddComponent(new ThirdPersonCamera { Distance = 6.5f, Pitch = -16f });
        level.PlayerCamera.AddComponent(new SmoothFollowCamera { Enabled = false });

        level.VehicleCamera = scene.CreateObject("VehicleCamera");
        level.VehicleCamera.SetActive(false);
        level.VehicleCamera.AddComponent(new CameraView { Depth = 2, Background = sky, Fog = fog, FieldOfView = 65 });
        level.VehicleCamera.AddComponent(new CarCamera());

        // Shows the ambulance's rear from the side while the player camera is off during the loading.
        var loading = scene.CreateObject("LoadingCamera");
        loading.AddComponent(new CameraView { Depth = 0, Background = sky, Fog = fog, FieldOfView = 55 });
        loading.AddComponent(new RearViewCamera { Level = level });
        loading.LocalPosition = new Vector3(0, 40, -60);
        loading.LocalRotation = LookAt.FromEuler(30, 0, 0);
    }

    private static AudioSource[] BuildMusic(Scene scene)
    {
        var music = scene.CreateObject("Music");
        var tracks = new AudioSource[MusicTracks];
        for (int i = 0; i < MusicTracks; i++)
        {
            tracks[i] = scene.CreateObject($"Track {i}", music).AddComponent(new AudioSource { Loop = true, Volume = 0.45f, Channel = AudioChannel.Music });
            tracks[i].Clip = MusicLibrary.Gameplay(i);
        }
        return tracks;
    }
}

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
