/*
 * Checks when trigger colliders report an entry, to whom, and how the overlap is tested. Each test
 * places a zone and something that may enter it, runs frames, and reads the contact recorders,
 * which keep one list item per call. Since the recorders only grow, a second item means that the
 * pair was forgotten in between and entered again. Most entrants are kinematic bodies, which stay
 * where they are placed, so the overlap depends only on the positions given.
 */
using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using static RoboMedic.Engine.Tests.Physics.PhysicsScenes;

namespace RoboMedic.Engine.Tests.Physics;

public sealed class TriggerVolumeTests
{
    // A zone 2 m deep across the walker's way, from z = 4 to z = 6.
    private static GameRuntime WalkerAndZone() => Start(scene =>
    {
        Ground(scene);
        Zone(scene, "Zone", new Vector3(0f, 1f, 5f), new Vector3(6f, 2f, 2f));
        Walker(scene, Vector3.Zero);
    });

    [Fact]
    public void EnterStayLeaveEnter_ReportsTwoEntries_ToBothSides()
    {
        var runtime = WalkerAndZone();
        var zone = runtime.Scene().Find("Zone")!;
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        var zoneLog = zone.RequireComponent<ContactRecorder>();
        var walkerLog = walker.RequireComponent<ContactRecorder>();
        runtime.Run(10);
        Assert.Empty(zoneLog.Entered);

        // The velocity given to Move holds until the next call. Eighty frames at 3 m/s are about 4
        // m, which brings the walker to the zone's near side at z = 4; the range below is the zone
        // widened by 0.4 m at both ends.
        controller.Move(new Vector3(0f, 0f, 3f));
        runtime.Run(80);
        Assert.InRange(walker.Position.Z, 3.6f, 6.4f);
        Assert.Equal([walker], zoneLog.Entered);
        Assert.Equal([zone], walkerLog.Entered);

        // Standing still inside for a second must add nothing: an entry is reported when the
        // overlap begins, not for each step it lasts.
        controller.Move(Vector3.Zero);
        runtime.Run(60);
        Assert.Single(zoneLog.Entered);

        // Another 3 m takes the walker to about z = 7, past the far side at 6. Leaving adds no
        // entry either, so the log still holds one.
        controller.Move(new Vector3(0f, 0f, 3f));
        runtime.Run(60);
        Assert.True(walker.Position.Z > 6.5f, $"left the zone: {walker.Position}");
        Assert.Single(zoneLog.Entered);

        // Forty frames back at 3 m/s are about 2 m, enough to cross the far side again. The count
        // of two needs the exit above to have ended the first pair.
        controller.Move(new Vector3(0f, 0f, -3f));
        runtime.Run(40);

        Assert.Equal(2, zoneLog.Count(walker));
        Assert.Equal(2, walkerLog.Count(zone));
    }

    [Fact]
    public void BodyWithAChildCollider_ReportsTheChild_AndTellsTheBodysObjectToo()
    {
        var runtime = Start(scene =>
        {
            Zone(scene, "Zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f));
            var cart = scene.CreateObject("Cart");
            cart.LocalPosition = new Vector3(0f, 10f, 0f);
            // The body's object has no collider of its own; its only shape is the child Hull's.
            // There is no ground, so the cart falls from y = 10 through the zone and on below it.
            cart.AddComponent(new PhysicsBody());
            cart.AddComponent<ContactRecorder>();
            var hull = scene.CreateObject("Hull", cart);
            hull.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            hull.AddComponent<ContactRecorder>();
        });
        var zone = runtime.Scene().Find("Zone")!;
        var cart = runtime.Scene().Find("Cart")!;
        var hull = runtime.Scene().Find("Hull")!;

        runtime.Run(120);

        Assert.True(cart.Position.Y < -5f, "fell through the trigger");
        // The zone is told of the object that carries the collider, once, and not of the cart as
        // well.
        Assert.Equal([hull], zone.RequireComponent<ContactRecorder>().Entered);
        Assert.Equal([zone], hull.RequireComponent<ContactRecorder>().Entered);
        // The cart hears of the zone although the collider is on its child, so a script beside the
        // body need not sit on each shape.
        Assert.Equal([zone], cart.RequireComponent<ContactRecorder>().Entered);
    }

    [Fact]
    public void SwitchingAMoverOffInsideAZone_ForgetsThePair_SoItEntersAgain()
    {
        var runtime = Start(scene =>
        {
            Zone(scene, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            var block = Box(scene, "Block", Vector3.Zero, Vector3.One);
            block.AddComponent(new PhysicsBody { IsKinematic = true });
        });
        var zone = runtime.Scene().Find("Zone")!.RequireComponent<ContactRecorder>();
        var block = runtime.Scene().Find("Block")!;
        runtime.Run(5);
        Assert.Single(zone.Entered);

        // The block does not move during the test, so only switching it off can end the overlap.
        // The frames run while it is off give the world steps in which the block is absent.
        block.SetActive(false);
        runtime.Run(5);
        block.SetActive(true);
        runtime.Run(5);

        Assert.Equal(2, zone.Entered.Count);
    }

    [Fact]
    public void SwitchingTheZoneOffAndOn_ReportsWhatIsInsideAgain()
    {
        var runtime = Start(scene =>
        {
            Zone(scene, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            var block = Box(scene, "Block", Vector3.Zero, Vector3.One);
            block.AddComponent(new PhysicsBody { IsKinematic = true });
        });
        var zone = runtime.Scene().Find("Zone")!;
        runtime.Run(5);

        // Only the zone's collider is switched, so its recorder stays active and keeps the first
        // entry. The block inside is then reported again, as if it had just arrived.
        zone.RequireComponent<BoxCollider>().Enabled = false;
        runtime.Run(5);
        zone.RequireComponent<BoxCollider>().Enabled = true;
        runtime.Run(5);

        Assert.Equal(2, zone.RequireComponent<ContactRecorder>().Entered.Count);
    }

    [Fact]
    public void StaticCollidersAndOtherTriggers_NeverEnter()
    {
        var runtime = Start(scene =>
        {
            Zone(scene, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            Zone(scene, "Overlapping zone", Vector3.One, new Vector3(4f, 4f, 4f));
            // The box lies inside both zones, and the zones overlap each other between -1 and 2 on
            // each axis, yet nothing here has a body, and entries need one side that moves.
            Box(scene, "Static", Vector3.Zero, Vector3.One);
        });
        runtime.Run(30);

        Assert.Empty(runtime.Scene().Find("Zone")!.RequireComponent<ContactRecorder>().Entered);
        Assert.Empty(runtime.Scene().Find("Overlapping zone")!.RequireComponent<ContactRecorder>().Entered);
    }

    [Fact]
    public void ATriggerOnAMover_DoesNotReportItsOwnMover_ButReportsOthers()
    {
        var runtime = Start(scene =>
        {
            var carrier = Box(scene, "Carrier", Vector3.Zero, Vector3.One);
            carrier.AddComponent(new PhysicsBody { IsKinematic = true });
            var sensor = scene.CreateObject("Sensor", carrier);
            // The sensor sits at the carrier's centre and its radius of 3 encloses the carrier's
            // box, so an empty log shows that the body owning the trigger is left out.
            sensor.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
            sensor.AddComponent<ContactRecorder>();
            var other = Box(scene, "Other", new Vector3(10f, 0f, 0f), Vector3.One);
            other.AddComponent(new PhysicsBody { IsKinematic = true });
        });
        var sensor = runtime.Scene().Find("Sensor")!.RequireComponent<ContactRecorder>();
        var other = runtime.Scene().Find("Other")!;
        runtime.Run(5);
        Assert.Empty(sensor.Entered);

        // The other box's near face goes from x = 9.5 to 1.5, well inside the radius of 3, and it
        // is still 1 m clear of the carrier's own box.
        other.Position = new Vector3(2f, 0f, 0f);
        runtime.Run(2);

        Assert.Equal([other], sensor.Entered);
    }

    [Fact]
    public void TimeScaleZero_ReportsNothing()
    {
        var runtime = WalkerAndZone();
        var zone = runtime.Scene().Find("Zone")!.RequireComponent<ContactRecorder>();
        var walker = runtime.Scene().Find("Walker")!;
        runtime.Run(5);

        runtime.Clock.TimeScale = 0f;
        // The walker is put at the zone's centre while time stands still. Without steps no overlap
        // is looked for, so the entry has to wait for the first step after the clock runs again.
        walker.Position = new Vector3(0f, 0f, 5f);
        runtime.Run(30);
        Assert.Empty(zone.Entered);

        runtime.Clock.TimeScale = 1f;
        runtime.Run(1);
        Assert.Single(zone.Entered);
    }

    /// <summary>
    /// Each row is a shape name, the centre of a small probe and whether it should enter. For the
    /// turned box at (1.05, 0, 1.05), the probe's nearest corner is at (1, 1), which lies 1.41 out
    /// along the face's normal: inside the bounds but beyond the face at 1. At (0.5, 0, 0.5) the
    /// centre is only 0.71 out, so it enters.
    /// </summary>
    public static TheoryData<string, Vector3, bool> ShapeCases => new()
    {
        // A sphere of radius 2 at the origin: its bounds' corner region is outside the sphere.
        { "sphere", new Vector3(1.5f, 0f, 0f), true },
        { "sphere", new Vector3(2.1f, 2.1f, 0f), false },
        // A capsule 6 m tall (radius 1) along Y.
        { "capsule", new Vector3(0f, 2.8f, 0f), true },
        { "capsule", new Vector3(1.2f, 3.2f, 0f), false },
        { "capsule", new Vector3(1.02f, 0f, 0f), true },
        { "capsule", new Vector3(1.2f, 0f, 0f), false },
        // A 2 m cube turned 45 degrees about Y: its bounds reach 1.41 along X and Z, the cube's faces only 1.
        { "turned box", new Vector3(1.3f, 0f, 0f), true },
        { "turned box", new Vector3(1.05f, 0f, 1.05f), false },
        { "turned box", new Vector3(0.5f, 0f, 0.5f), true },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void TriggerShapes_AreTestedExactly_NotByTheirBounds(string shape, Vector3 probeAt, bool expected)
    {
        var runtime = Start(scene =>
        {
            var zone = scene.CreateObject("Zone");
            // The names must match those in the case table; one that is not listed here falls to
            // the turned box.
            switch (shape)
            {
                case "sphere":
                    zone.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
                    break;
                case "capsule":
                    zone.AddComponent(new CapsuleCollider { Radius = 1f, Height = 6f, IsTrigger = true });
                    break;
                default:
                    zone.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, 0f, 0f);
                    zone.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
                    break;
            }
            zone.AddComponent<ContactRecorder>();
            var probe = scene.CreateObject("Probe");
            probe.LocalPosition = probeAt;
            // The probe reaches only 0.05 m from its centre, so a case acts almost like a point
            // test: at x = 1.02 it still touches the capsule of radius 1, at 1.2 it does not. It
            // needs a body because a static would not be reported, and a kinematic one does not
            // drift from its place.
            probe.AddComponent(new BoxCollider { Size = new Vector3(0.1f) });
            probe.AddComponent(new PhysicsBody { IsKinematic = true });
        });

        runtime.Run(2);

        Assert.Equal(expected ? 1 : 0, runtime.Scene().Find("Zone")!.RequireComponent<ContactRecorder>().Entered.Count);
    }

    [Fact]
    public void AHandlerThatSwitchesTheEntrantOff_StopsTheOtherSideBeingTold()
    {
        var runtime = Start(scene =>
        {
            var zone = Zone(scene, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            // The zone's handlers run before the block's. This one switches the block off in the
            // middle of the report, so the world has to look at the entrant's state again before
            // telling the other side.
            zone.AddComponent<SwitchOffWhatEnters>();
            var block = Box(scene, "Block", Vector3.Zero, Vector3.One);
            block.AddComponent(new PhysicsBody { IsKinematic = true });
            block.AddComponent<ContactRecorder>();
        });
        var block = runtime.Scene().Find("Block")!;

        runtime.Run(5);

        Assert.False(block.ActiveSelf);
        Assert.Empty(block.RequireComponent<ContactRecorder>().Entered);
        // Switching the block off from inside a contact call must also take its body out of the
        // world.
        Assert.Equal(0, runtime.Physics().MovingBodyCount);
    }

    private sealed class SwitchOffWhatEnters : Component, IContactEnter
    {
        public void OnContactEnter(SceneObject other) => other.SetActive(false);
    }
}
