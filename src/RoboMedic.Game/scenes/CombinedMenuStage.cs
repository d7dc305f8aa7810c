using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Scenery;
using RoboMedic.Game.Scenes.Gameplay;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The combined menu's 3D stage: a rescue station with a lit robot stage straight ahead of the camera's
/// home, and a row of ten numbered garage bays beside it, each with its ambulance parked facing the street.
/// Seen from home the bays lie to the right, and each further bay lies further right again.
/// </summary>
internal static class CombinedMenuStage
{
    /// <summary>The home view looks straight along +Z, the camera's unturned direction.</summary>
    public static readonly Vector3 CameraHome = new(0, 1.55f, 0);

    public static readonly Vector3 StageCentre = new(0, 0, 6.4f);

    public const float StageHeight = 0.32f;

    public const float RobotScale = 1.15f;

    /// <summary>Bays run along +X, which is screen right for a camera looking along +Z.</summary>
    public const float FirstBayX = 9.5f;

    public const float BaySpacing = 6.5f;

    public const float BayZ = 9f;

    /// <summary>Where the camera stands relative to a parked vehicle: in front of it and off to its side.</summary>
    public static readonly Vector3 ViewOffset = new(-2.4f, 2.3f, -6.9f);

    /// <summary>The point of the vehicle the camera looks at, above its origin, kept high so the panels below leave it clear.</summary>
    public static readonly Vector3 ViewAim = new(0, 0.75f, 0);

    private static readonly Rgba Floor = Rgba.Hex(0x2A3140);
    private static readonly Rgba Wall = Rgba.Hex(0x34445E);
    private static readonly Rgba Steel = Rgba.Hex(0x4A5668);
    private static readonly Rgba Glow = Rgba.Hex(0x5FE3FF);
    private static readonly Rgba Stripe = Rgba.Hex(0xF2C230);

    public static Vector3 BayPosition(int bay) => new(FirstBayX + bay * BaySpacing, 0, BayZ);

    public static CombinedMenuViews Build(Scene scene)
    {
        var camera = scene.CreateObject("VehicleCamera");
        camera.Position = CameraHome;
        camera.AddComponent(new CameraView { FieldOfView = 52, Background = Rgba.Hex(0x0E1522), Fog = Rgba.Hex(0x0E1522), FogStart = 40, FogEnd = 110 });
        camera.AddComponent(new TweenMover { Ease = TweenEase.InOutSine });

        var station = scene.CreateObject("Station");
        BuildHall(scene, station);
        var robots = BuildStage(scene, station);

        int count = CombinedMenuCatalogue.VehicleCount;
        var positions = new Vector3[count];
        var angles = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var bay = BayPosition(i);
            BuildBay(scene, station, i, bay);
            positions[i] = bay + ViewOffset;
            angles[i] = AnglesTowards(bay + ViewAim - positions[i]);
        }
        return new CombinedMenuViews(camera, CameraHome, positions, angles, robots);
    }

    /// <summary>The angles in degrees about x, y and z that turn the camera's forward axis along <paramref name="direction"/>.</summary>
    public static Vector3 AnglesTowards(Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        float pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * 180f / MathF.PI;
        return new Vector3(pitch, yaw, 0);
    }

    private static void BuildHall(Scene scene, SceneObject station)
    {
        float farX = FirstBayX + BaySpacing * (CombinedMenuCatalogue.VehicleCount - 1) + 6f;
        float width = farX + 14f;
        float centreX = (farX - 14f) / 2;
        Models.Part(scene, station, "Floor", ShapeKind.Plane, new(centreX, 0, 4), new(width, 1, 40), Floor);
        Models.Part(scene, station, "Street", ShapeKind.Box, new(centreX, 0.005f, -3.5f), new(width, 0.02f, 7), Rgba.Hex(0x30343B));
        for (int i = 0; i < 16; i++)
            Models.Part(scene, station, $"Street Dash {i}", ShapeKind.Box, new(-12 + i * 6.5f, 0.02f, -3.5f), new(2.6f, 0.01f, 0.18f), Rgba.Hex(0xF2F2E6));
        Models.Part(scene, station, "Kerb", ShapeKind.Box, new(centreX, 0.06f, 0.05f), new(width, 0.12f, 0.3f), Rgba.Hex(0x8C8F96));
        Models.Part(scene, station, "Back Wall", ShapeKind.Box, new(centreX, 5, 13.2f), new(width, 10, 0.4f), Wall);
        Models.Part(scene, station, "Wall Light Strip", ShapeKind.Box, new(centreX, 4.6f, 12.98f), new(width, 0.12f, 0.04f), Glow, unlit: true);
        Models.Part(scene, station, "Wall Base", ShapeKind.Box, new(centreX, 0.4f, 12.95f), new(width, 0.8f, 0.1f), Steel);
        Models.Part(scene, station, "Roof", ShapeKind.Box, new(centreX, 7.2f, 8.6f), new(width, 0.3f, 9.6f), Wall.Shade(0.7f));
        Models.Part(scene, station, "Side Wall", ShapeKind.Box, new(-14f, 5, 8), new(0.4f, 10, 10.8f), Wall.Shade(0.85f));
        Models.Part(scene, station, "End Wall", ShapeKind.Box, new(farX, 5, 8), new(0.4f, 10, 10.8f), Wall.Shade(0.85f));
    }

    /// <summary>A round stage with a glowing rim and a backdrop carrying the station's red cross.</summary>
    private static SceneObject[] BuildStage(Scene scene, SceneObject station)
    {
        var stage = scene.CreateObject("RobotStage", station);
        stage.LocalPosition = StageCentre;
        Models.Part(scene, stage, "Light Pool", ShapeKind.Cylinder, new(0, 0.01f, 0), new(6.4f, 0.02f, 6.4f), Rgba.Hex(0x3A4D6E), unlit: true);
        Models.Part(scene, stage, "Plinth", ShapeKind.Cylinder, new(0, StageHeight / 2, 0), new(3.8f, StageHeight, 3.8f), Steel);
        Models.Part(scene, stage, "Rim", ShapeKind.Cylinder, new(0, StageHeight + 0.01f, 0), new(3.6f, 0.03f, 3.6f), Glow, unlit: true);
        Models.Part(scene, stage, "Top", ShapeKind.Cylinder, new(0, StageHeight + 0.02f, 0), new(3.35f, 0.03f, 3.35f), Rgba.Hex(0x76818F));

        Models.Part(scene, stage, "Backdrop", ShapeKind.Box, new(0, 3.2f, 6.3f), new(7.5f, 6.4f, 0.2f), Rgba.Hex(0x213049));
        Models.Part(scene, stage, "Backdrop Frame", ShapeKind.Box, new(0, 3.2f, 6.36f), new(7.8f, 6.7f, 0.1f), Glow.Shade(0.6f), unlit: true);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Models.Part(scene, stage, "Badge", ShapeKind.Cylinder, new(0, 4.2f, 6.18f), new(2.1f, 0.05f, 2.1f), Rgba.Hex(0xF4F6F8), unlit: true, rotation: upright);
        Models.Part(scene, stage, "Cross V", ShapeKind.Box, new(0, 4.2f, 6.13f), new(0.5f, 1.5f, 0.04f), Rgba.Hex(0xE8413C), unlit: true);
        Models.Part(scene, stage, "Cross H", ShapeKind.Box, new(0, 4.2f, 6.13f), new(1.5f, 0.5f, 0.04f), Rgba.Hex(0xE8413C), unlit: true);
        foreach (float x in new[] { -2.9f, 2.9f })
        {
            Models.Part(scene, stage, $"Lamp Pole {x}", ShapeKind.Cylinder, new(x, 1.3f, 1.4f), new(0.08f, 2.6f, 0.08f), Models.Chrome);
            Models.Part(scene, stage, $"Lamp {x}", ShapeKind.Sphere, new(x, 2.65f, 1.4f), new(0.32f, 0.32f, 0.32f), Rgba.Hex(0xFFF1C4), unlit: true);
        }

        var line = scene.CreateObject("Players", stage);
        line.LocalPosition = new Vector3(0, StageHeight + 0.03f, 0);
        line.LocalRotation = LookAt.FromHeading(180f);
        line.LocalScale = new Vector3(RobotScale);
        var robots = new SceneObject[CombinedMenuCatalogue.RobotCount];
        for (int i = 0; i < robots.Length; i++)
        {
            robots[i] = Models.Robot(scene, line, $"Robot {i}", ActorBuilder.Robots[i]);
            robots[i].SetActive(i == 0);
        }
        return robots;
    }

    /// <summary>One garage bay: floor markings, a lit number plate over it, a pillar on either side and its ambulance.</summary>
    private static void BuildBay(Scene scene, SceneObject station, int index, Vector3 at)
    {
        var bay = scene.CreateObject($"Bay {index}", station);
        bay.LocalPosition = at;
        Models.Part(scene, bay, "Pad", ShapeKind.Box, new(0, 0.01f, 0), new(4.2f, 0.02f, 7.4f), Floor.Shade(1.25f));
        foreach (float x in new[] { -2.25f, 2.25f })
        {
            Models.Part(scene, bay, $"Line {x}", ShapeKind.Box, new(x, 0.02f, 0), new(0.14f, 0.02f, 7.4f), Stripe);
            Models.Part(scene, bay, $"Pillar {x}", ShapeKind.Box, new(x * 1.45f, 3.6f, 4.0f), new(0.5f, 7.2f, 0.5f), Steel.Shade(1.15f));
        }
        Models.Part(scene, bay, "Door", ShapeKind.Box, new(0, 2.6f, 4.15f), new(5.2f, 5.2f, 0.06f), Rgba.Hex(0x4A5A72));
        for (int slat = 0; slat < 9; slat++)
            Models.Part(scene, bay, $"Slat {slat}", ShapeKind.Box, new(0, 0.3f + slat * 0.56f, 4.1f), new(5.2f, 0.05f, 0.04f), Rgba.Hex(0x36445A));
        Models.Part(scene, bay, "Ceiling Lamp", ShapeKind.Box, new(0, 6.9f, 0), new(2.6f, 0.1f, 0.5f), Rgba.Hex(0xFFF6DE), unlit: true);
        // The number plate: one lit pip per ten, so the bays read apart without text in the world.
        var look = ActorBuilder.Vehicles[index];
        Models.Part(scene, bay, "Plate", ShapeKind.Box, new(0, 5.7f, 4.08f), new(3.4f, 0.7f, 0.06f), Rgba.Hex(0x14213D));
        for (int pip = 0; pip <= index; pip++)
            Models.Part(scene, bay, $"Pip {pip}", ShapeKind.Box, new(-1.35f + pip * 0.3f, 5.7f, 4.03f), new(0.18f, 0.3f, 0.03f), look.Stripe, unlit: true);

        var vehicle = Models.Ambulance(scene, bay, $"Ambulance {index}", look);
        vehicle.LocalRotation = LookAt.FromHeading(180f);
        var body = vehicle.FindChild("Body")!;
        vehicle.AddComponent(new Flasher { Period = 0.4f + index * 0.02f, Lights = [body.FindChild("Light Red")!, body.FindChild("Light Blue")!] });
    }
}
