using System.Numerics;
using RoboMedic.Engine.Characters;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Physics.Vehicles;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;

using RoboMedic.Game.Vehicles;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The one place where gameplay content gets its colliders, bodies and movers.</summary>
internal static class GameplayPhysics
{
    public const float WheelRadius = 0.42f;

    /// <summary>A trigger volume of the given size on an unscaled object.</summary>
    public static void Trigger(SceneObject owner, Vector3 size) =>
        owner.AddComponent(new BoxCollider { Size = size, IsTrigger = true });

    /// <summary>Colliders for the city's buildings and walls, and the water volumes that fail the level.</summary>
    /// <returns>The street's collider: the ground everything drives, walks and lands on.</returns>
    public static SceneObject City(Scene scene, CitySolids solids)
    {
        var root = scene.CreateObject("Colliders");
        var ground = scene.CreateObject("Ground", root);
        ground.AddComponent(new BoxCollider { Size = new Vector3(800, 2, 800), Center = new Vector3(0, -1, 0) });
        foreach (var (name, center, size) in solids.Boxes)
        {
            var solid = scene.CreateObject($"Solid {name}", root);
            solid.LocalPosition = center;
            solid.AddComponent(new BoxCollider { Size = size });
        }
        foreach (var (name, center, size) in solids.Water)
        {
            var water = scene.CreateObject($"Water {name}", root);
            water.LocalPosition = center;
            Trigger(water, size);
            water.AddComponent<WaterHit>();
        }
        return ground;
    }

    /// <summary>A walking robot: an upright capsule that slides along walls, moved by the walker.</summary>
    public static void Robot(SceneObject robot, float height)
    {
        robot.AddComponent(new CharacterController { Radius = 0.38f, Height = 1.8f * height, Center = new Vector3(0, 0.9f * height, 0) });
        robot.AddComponent<CharacterWalker>();
    }

    /// <summary>An ambulance body on four ray-cast wheels, with the wheel models following the wheels.</summary>
    public static void Ambulance(Scene scene, SceneObject vehicle)
    {
        vehicle.AddComponent(new PhysicsBody { Mass = 1600f, CenterOfMassOffset = new Vector3(0, 0.75f, 0), LinearDamping = 0.05f, AngularDamping = 0.4f });
        vehicle.AddComponent(new BoxCollider { Size = new Vector3(2.1f, 1.9f, 4.8f), Center = new Vector3(0, 1.5f, 0.05f) });
        // Engine braking slows a coasting ambulance within a few seconds instead of letting it roll down the block.
        var physics = vehicle.AddComponent(new VehiclePhysics { WheelRadius = WheelRadius, MaxSpeed = 22f, CoastDrag = 0.18f });
        // The springs settle about 0.1 m under load; mounting the wheels that much lower keeps the body on its wheels.
        physics.SetWheelLayout(0.92f, 1.55f, -1.35f, WheelRadius - 0.1f);
        string[] models = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
        for (int i = 0; i < models.Length; i++)
        {
            var model = vehicle.FindChild(models[i])!;
            var pose = scene.CreateObject($"{models[i]} Pose", vehicle);
            pose.AddComponent(new WheelPose { Vehicle = physics, WheelIndex = i });
            // The model keeps its place on the body and copies the turn of its wheel.
            model.AddComponent<TyreRotations>().Tyre = pose;
        }
        vehicle.AddComponent<DrivingControls>();
    }
}
