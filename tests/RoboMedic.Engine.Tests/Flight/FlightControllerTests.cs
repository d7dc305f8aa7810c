/*
 * Flies a craft through the flight controller in a scene with a ground slab and a bounded city.
 * Hovering builds the craft, lets it settle for five frames and returns its controller; each test
 * then sets inputs such as speed, turn and steering, runs frames at 60 to the second and checks
 * the pose, velocity or reported state. Inputs stay in force until they are changed, so one
 * assignment covers the whole run that follows. Heading 0 faces +Z and heading 90 faces +X.
 */
using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using static RoboMedic.Engine.Tests.Physics.PhysicsScenes;

namespace RoboMedic.Engine.Tests.Flight;

public sealed class FlightControllerTests
{
    /// <summary>
    /// The edges the craft is held to: 100 m from the centre on X and Z, and a 40 m ceiling.
    /// </summary>
    private static readonly Aabb City = new(new Vector3(-100f, 0f, -100f), new Vector3(100f, 40f, 100f));

    /// <summary>A craft hovering 10 m over a ground slab, in a city 200 m wide with a 40 m ceiling.</summary>
    private static (GameRuntime Runtime, FlightController Flight) Hovering(Action<Scene>? more = null, Vector3? start = null)
    {
        var runtime = Start(scene =>
        {
            Ground(scene, 400f);
            var craft = scene.CreateObject("Craft");
            craft.LocalPosition = start ?? new Vector3(0f, 10f, 0f);
            craft.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.2f, 4.4f) });
            craft.AddComponent(new PhysicsBody { Mass = 1500f });
            // The tilt object sits between the body and the rotor, so a lean can be shown without
            // rotating the collider and the physics body.
            var tilt = scene.CreateObject("Tilt", craft);
            var rotor = scene.CreateObject("Rotor", tilt);
            var flight = craft.AddComponent(new FlightController { Area = City, Tilt = tilt });
            flight.Rotors.Add(rotor);
            more?.Invoke(scene);
        });
        var flight = runtime.Scene().Find("Craft")!.RequireComponent<FlightController>();
        runtime.Run(5);
        return (runtime, flight);
    }

    [Fact]
    public void WithNoInput_TheCraftHoversWhereItIs_AndStandsLevel()
    {
        var (runtime, flight) = Hovering();
        var before = flight.SceneObject.Position;
        runtime.Run(300);

        Assert.True(Vector3.Distance(before, flight.SceneObject.Position) < 0.05f, $"{before} -> {flight.SceneObject.Position}");
        Assert.True(flight.SceneObject.Up.Y > 0.9999f);
        Assert.Equal(10f, flight.Altitude, 0.1f);
    }

    /// <summary>
    /// Turn is positive to the right: the heading grows from 0 and the bank is positive, and a
    /// negative turn mirrors it.
    /// </summary>
    [Fact]
    public void ForwardSpeed_FliesAhead_AndTheTurnBanksIntoIt_WhileTheBodyStaysLevel()
    {
        var (runtime, flight) = Hovering();
        flight.ForwardSpeed = 12f;
        runtime.Run(60);
        Assert.Equal(12f, flight.Body.LinearVelocity.Z, 0.1f);

        flight.Turn = 1f;
        runtime.Run(60);
        Assert.True(flight.Bank > 15f, $"bank {flight.Bank}");
        Assert.InRange(LookAt.Heading(flight.SceneObject.Rotation), 40f, 90f);
        Assert.True(flight.SceneObject.Up.Y > 0.9999f);
        // The lean is shown on the tilt object: its right side dips.
        Assert.True(Vector3.Transform(Vector3.UnitX, flight.Tilt!.Rotation).Y < -0.2f);

        flight.Turn = -1f;
        // Twice as long as the first turn, because the bank has to come back through level before
        // it builds up on the other side.
        runtime.Run(120);
        Assert.True(flight.Bank < -15f, $"bank {flight.Bank}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothSchemes_TurnRightWithTheSteering(bool simple)
    {
        var (runtime, flight) = Hovering();
        flight.SimpleControl = simple;
        flight.ForwardSpeed = 10f;
        flight.Steering = new Vector2(1f, 0f);
        runtime.Run(90);
        Assert.InRange(LookAt.Heading(flight.SceneObject.Rotation), 20f, 120f);
    }

    [Fact]
    public void WithoutDirectVelocity_TheCraftGathersSpeed_InsteadOfJumpingToIt()
    {
        var (runtime, flight) = Hovering();
        flight.DirectVelocity = false;
        flight.ForwardSpeed = 28f;
        runtime.Run(30);
        // Half a second in, 3 to 12 m/s of the wanted 28 shows a gradual build-up; the full speed
        // is checked after three seconds in all.
        Assert.InRange(flight.Body.LinearVelocity.Z, 3f, 12f);
        runtime.Run(150);
        Assert.Equal(28f, flight.Body.LinearVelocity.Z, 0.2f);
    }

    [Fact]
    public void Climbing_StopsUnderTheCeiling_AndDescending_StopsAtTheClearance()
    {
        var (runtime, flight) = Hovering();
        flight.Steering = new Vector2(0f, 1f);
        // From 10 m, six seconds leave room for the 30 m climb, so the height read here is where
        // the craft was stopped and not a point on its way.
        runtime.Run(60 * 6);
        Assert.InRange(flight.SceneObject.Position.Y, 39f, 40.01f);
        Assert.True(flight.Pitch <= 1f, "the nose comes level once the climb is stopped");

        flight.Steering = new Vector2(0f, -1f);
        runtime.Run(60 * 8);
        Assert.Equal(flight.HoverClearance, flight.SceneObject.Position.Y, 0.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-90f)]
    public void TheCityBoundary_HoldsTheCraftIn_WhicheverWayItFlies(float heading)
    {
        var (runtime, flight) = Hovering();
        flight.SceneObject.Rotation = LookAt.FromHeading(heading);
        flight.ForwardSpeed = 30f;
        // At 30 m/s ten seconds would carry the craft 300 m, three times the distance to the edge,
        // so it spends most of the run pressed against the boundary.
        runtime.Run(60 * 10);
        var at = flight.SceneObject.Position;
        Assert.True(MathF.Abs(at.X) <= 100.01f && MathF.Abs(at.Z) <= 100.01f, $"{at}");
        // Which axis reaches the edge depends on the heading, so being within 1 m of it on either
        // one is enough.
        Assert.True(MathF.Abs(at.X) > 99f || MathF.Abs(at.Z) > 99f, $"{at} stopped short of the edge");
    }

    [Fact]
    public void ABuilding_StopsTheCraft_AtFullSpeed()
    {
        // The building reaches from the ground to 30 m, so a craft flying at 10 m meets its wall
        // and cannot pass over it.
        var (runtime, flight) = Hovering(scene => Box(scene, "Building", new Vector3(0f, 15f, 40f), new Vector3(20f, 30f, 20f)));
        flight.ForwardSpeed = 32f;
        runtime.Run(60 * 4);
        // The wall's face is at z = 30; the craft's nose 2.2 m ahead of its origin.
        Assert.InRange(flight.SceneObject.Position.Z, 25f, 27.9f);
    }

    [Fact]
    public void FlyingOverARoof_KeepsTheClearanceOverTheRoof()
    {
        // The roof is at 8 m and spans z from 20 to 40. Three seconds at 10 m/s end near z = 30,
        // above its middle, where a craft still at 10 m has about 2 m below it.
        var (runtime, flight) = Hovering(scene => Box(scene, "Building", new Vector3(0f, 4f, 30f), new Vector3(20f, 8f, 20f)));
        flight.ForwardSpeed = 10f;
        runtime.Run(60 * 3);
        Assert.InRange(flight.SceneObject.Position.Z, 25f, 35f);
        Assert.Same(runtime.Scene().Find("Building"), flight.SurfaceBelow);
        Assert.True(flight.Altitude >= 1.5f, $"altitude {flight.Altitude}");
    }

    [Fact]
    public void Land_BringsTheCraftDownOntoTheSurface_TurningOnTheWay_AndClimbingFliesOn()
    {
        var (runtime, flight) = Hovering();
        flight.Land();
        // Turning is allowed during the descent and must not keep the craft from reaching the
        // ground.
        flight.Turn = 1f;
        runtime.Run(60 * 3);
        flight.Turn = 0f;
        Assert.True(flight.IsLanded);
        Assert.Equal(flight.LandedHeight, flight.SceneObject.Position.Y, 0.1f);

        // Climb input ends the landing, with no separate call to take off.
        flight.Steering = new Vector2(0f, 1f);
        runtime.Run(30);
        Assert.False(flight.IsLanding);
        Assert.True(flight.SceneObject.Position.Y > flight.HoverClearance);
    }

    /// <summary>
    /// A pose assigned from outside has to replace whatever the controller and the physics body
    /// held, or the craft would swing or slide back to its former course.
    /// </summary>
    [Fact]
    public void APoseGivenByGameCode_Holds_AndTheCraftFliesOnFromIt()
    {
        var (runtime, flight) = Hovering();
        flight.SceneObject.Position = new Vector3(20f, 12f, -30f);
        flight.SceneObject.Rotation = LookAt.FromHeading(90f);
        runtime.Run(2);
        Assert.Equal(90f, LookAt.Heading(flight.SceneObject.Rotation), 0.5f);
        flight.ForwardSpeed = 10f;
        runtime.Run(60);
        // Heading 90 is +X, so one second at 10 m/s takes x from 20 to 30 while z stays at -30.
        Assert.Equal(30f, flight.SceneObject.Position.X, 0.6f);
        Assert.Equal(-30f, flight.SceneObject.Position.Z, 0.1f);
    }

    [Fact]
    public void TheSceneFindsItsFlightController()
    {
        var (runtime, flight) = Hovering();
        Assert.Same(flight, FlightController.Find(runtime.Scene()));
    }
}
