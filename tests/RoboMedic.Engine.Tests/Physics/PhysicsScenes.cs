using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Physics.Vehicles;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Tests.Physics;

/// <summary>Builders of the small scenes the physics tests run in, and a recorder of contact-enter calls.</summary>
internal static class PhysicsScenes
{
    public const float Frame = 1f / 60f;

    /// <summary>A runtime with one live scene "T" built by <paramref name="build"/>.</summary>
    public static GameRuntime Start(Action<Scene> build)
    {
        var runtime = new GameRuntime(new SceneList().Add(scene => build(scene), "T"));
        Assert.True(runtime.Scenes.LoadNow("T"));
        return runtime;
    }

    public static Scene Scene(this GameRuntime runtime) => runtime.ActiveScene!;

    public static PhysicsWorld Physics(this GameRuntime runtime) => PhysicsWorld.For(runtime.ActiveScene!);

    /// <summary>A large static slab whose top face is y = 0.</summary>
    public static SceneObject Ground(Scene scene, float size = 200f)
    {
        var ground = scene.CreateObject("Ground");
        ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return ground;
    }

    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var box = scene.CreateObject(name);
        box.LocalPosition = position;
        box.AddComponent(new BoxCollider { Size = size });
        return box;
    }

    public static SceneObject Crate(Scene scene, Vector3 position, float mass = 10f, float size = 1f)
    {
        var crate = scene.CreateObject("Crate");
        crate.LocalPosition = position;
        crate.AddComponent(new BoxCollider { Size = new Vector3(size) });
        crate.AddComponent(new PhysicsBody { Mass = mass });
        return crate;
    }

    /// <summary>A character standing with its feet at <paramref name="feet"/>.</summary>
    public static SceneObject Walker(Scene scene, Vector3 feet, bool record = true, CharacterKind kind = CharacterKind.Body)
    {
        var walker = scene.CreateObject("Walker");
        walker.LocalPosition = feet;
        walker.AddComponent(new CharacterController { Kind = kind });
        if (record)
            walker.AddComponent<ContactRecorder>();
        return walker;
    }

    /// <summary>A car: the object's origin at the chassis centre, a 1.8 x 1 x 4.2 m body, wheels at the corners.</summary>
    public static SceneObject Car(Scene scene, Vector3 position, float yawDegrees = 0f, bool record = true)
    {
        var car = scene.CreateObject("Car");
        car.LocalPosition = position;
        car.LocalRotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f);
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1f, 4.2f), Center = new Vector3(0f, 0.2f, 0f) });
        car.AddComponent(new PhysicsBody { Mass = 1200f, CenterOfMassOffset = new Vector3(0f, -0.3f, 0f) });
        car.AddComponent<VehiclePhysics>();
        if (record)
            car.AddComponent<ContactRecorder>();
        return car;
    }

    /// <summary>A trigger box with a recorder on it.</summary>
    public static SceneObject Zone(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var zone = scene.CreateObject(name);
        zone.LocalPosition = position;
        zone.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        zone.AddComponent<ContactRecorder>();
        return zone;
    }

    public static void Run(this GameRuntime runtime, int frames) => runtime.Run(frames, Frame);
}

/// <summary>Keeps every object reported to it by contact-enter.</summary>
internal sealed class ContactRecorder : Component, IContactEnter
{
    public List<SceneObject> Entered { get; } = [];

    public int Count(SceneObject other) => Entered.Count(e => e == other);

    public void OnContactEnter(SceneObject other) => Entered.Add(other);
}
