/*
 * Builds a one-scene runtime in code for tests that do not need the full gameplay scene. The
 * constructor resets the statics, sets the shop index, loads the scene through Build and runs one
 * frame, so a test starts with components past their first update. Build fills the properties that
 * tests use, and Step and RunFor then advance time by the harness's frame length. Dispose has to
 * run, because the level manager and the shop index are static and outlive the fixture.
 */
using System.Numerics;
using RoboMedic.Engine;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Tests.Robot;

/// <summary>
/// The smallest scene the flight switch and the run work in: a ground body and a flying body with three
/// models each, the two control sets, the two buttons, a minimap on a stand-in level manager, and a robot
/// with an animator and a trail.
/// </summary>
internal sealed class RobotFixture : IDisposable
{
    /// <summary>
    /// The order matters: the reset comes first so that it cannot undo the index, and the index
    /// precedes the load because Build reads it to choose the active ground model.
    /// </summary>
    public RobotFixture(int vehicleIndex = 0)
    {
        GameStatics.Reset();
        RZCars_Selection.c_no = vehicleIndex;
        var log = new Log();
        // The Log property's initializer has run before this constructor body, so the sink is
        // there and records messages from the load onwards.
        log.AddSink(Log);
        Runtime = new GameRuntime(new SceneList().Add(Build, "T"), new RuntimeOptions { RandomSeed = 1 }, log);
        Assert.True(Runtime.Scenes.LoadNow("T"));
        Runtime.Run(1, GameHarness.Frame);
    }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    /// <summary>
    /// The null! only quiets the compiler: Build assigns this and the properties below during the
    /// load, before the constructor returns.
    /// </summary>
    public RZFlyingCarController Switch { get; private set; } = null!;

    public FlightController Flight { get; private set; } = null!;

    public PlayerController Pilot { get; private set; } = null!;

    public characterAbilities Abilities { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public Minimap Map { get; private set; } = null!;

    public SceneObject Trail { get; private set; } = null!;

    public SceneObject FlyingParent { get; private set; } = null!;

    public void Step(int frames = 1) => Runtime.Run(frames, GameHarness.Frame);

    public void RunFor(double seconds) => Runtime.RunFor(seconds, GameHarness.Frame);

    public void Dispose()
    {
        GameStatics.Reset();
        RZCars_Selection.ResetStatics();
    }

    private void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        // Half a unit down with a height of 1 puts the top face at y = 0.
        ground.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });

        var groundBody = scene.CreateObject("MianGroundAmbulance");
        groundBody.LocalPosition = new Vector3(3f, 0.6f, 4f);
        groundBody.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        // A parent of its own lets a test turn the flying body off in the scene while the body's
        // own switch stays on.
        FlyingParent = scene.CreateObject("FlyingParent");
        var flyingBody = scene.CreateObject("MianFlyingAmbulance", FlyingParent);
        flyingBody.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.2f, 4.4f) });
        flyingBody.AddComponent(new PhysicsBody { Mass = 1500f });
        // Starts with DirectVelocity on, so a test can see the simple scheme drop it and later
        // restore it.
        Flight = flyingBody.AddComponent(new FlightController { DirectVelocity = true });
        Pilot = flyingBody.AddComponent<PlayerController>();
        var weapons = flyingBody.AddComponent<WeaponController>();
        var launcherObject = scene.CreateObject("Launcher", flyingBody);
        var launcher = launcherObject.AddComponent(new DropLauncher { Carrier = flyingBody });
        launcher.Rounds.Add(scene.CreateObject("Parcel"));
        weapons.Weapons.Add(launcher);
        // Switched off only after its components and launcher are in place; the scene begins on
        // the ground.
        flyingBody.SetActive(false);

        var manager = scene.CreateObject("Manager");
        // Turned off before the component is added, so that the level manager does not start up.
        // Its static instance is therefore set by hand below.
        manager.SetActive(false);
        var mapObject = scene.CreateObject("miniMap");
        Map = mapObject.AddComponent<Minimap>();
        // A level manager that is never created: only its minimap is used here.
        GameManagerSuperHero.Instance = manager.AddComponent(new GameManagerSuperHero { miniMap = mapObject });

        var controller = scene.CreateObject("FlyingCar");
        // The arrays match the grounded state: one ground model on, chosen by the shop index, no
        // flying model, ground controls shown and flight controls hidden. An index outside 0 to 2
        // would leave all ground models off.
        Switch = controller.AddComponent(new RZFlyingCarController
        {
            MianGroundAmbulance = groundBody,
            MianFlyingAmbulance = flyingBody,
            ambulance = Models(scene, groundBody, "Ground", active: i => i == RZCars_Selection.c_no),
            FlyingAmbulance = Models(scene, flyingBody, "Flying", active: _ => false),
            GroundControls = Objects(scene, "GroundControl", 2, true),
            FlyControls = Objects(scene, "FlyControl", 2, false),
            FlyButton = scene.CreateObject("FlyButton"),
            GroundButton = scene.CreateObject("GroundButton"),
            flyingspeed = 14f,
        });
        // CreateObject leaves the button on, while on the ground only the fly button should show.
        Switch.GroundButton.SetActive(false);

        var robot = scene.CreateObject("Robot");
        Animator = robot.AddComponent<Animator>();
        Trail = scene.CreateObject("Trail", robot);
        Trail.LocalScale = new Vector3(1f, 1f, 0.02f);
        Abilities = robot.AddComponent(new characterAbilities { Runningparticle = Trail });
    }

    /// <summary>
    /// Makes three models under the parent; the callback gets each index and decides whether that
    /// model starts on.
    /// </summary>
    private static SceneObject[] Models(Scene scene, SceneObject parent, string name, Func<int, bool> active)
    {
        var models = new SceneObject[3];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = scene.CreateObject($"{name}Model{i}", parent);
            models[i].SetActive(active(i));
        }
        return models;
    }

    private static SceneObject[] Objects(Scene scene, string name, int count, bool active)
    {
        var objects = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            objects[i] = scene.CreateObject($"{name}{i}");
            objects[i].SetActive(active);
        }
        return objects;
    }
}
