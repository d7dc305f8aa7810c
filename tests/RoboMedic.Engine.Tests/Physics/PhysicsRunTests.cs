/*
 * Runs one crowded scene under scripted inputs to check the physics as a whole rather than single
 * behaviours. BusyScene builds the world and Drive sets the inputs from the frame number, so two
 * runs fed the same frames must match exactly. The allocation tests first step the world a little,
 * then measure bytes over several hundred further steps. Contact counts show that zones really
 * were entered during those runs.
 */
using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Physics.Vehicles;
using RoboMedic.Engine.Scenes;
using static RoboMedic.Engine.Tests.Physics.PhysicsScenes;

namespace RoboMedic.Engine.Tests.Physics;

/// <summary>Whole runs of a busy scene: repeatable to the bit, and free of allocation once warm.</summary>
public sealed class PhysicsRunTests
{
    /// <summary>Ground, a ring of walls, a stack of crates, zones on a grid, a driving car and a walking character.</summary>
    private static void BusyScene(Scene scene)
    {
        Ground(scene, 400f);
        for (int i = 0; i < 8; i++)
        {
            // Eight walls 45 degrees apart on a circle of 40 m. Using the same angle as yaw turns
            // the thin side towards the centre: wall 2 stands at x = 40 and is turned by 90
            // degrees.
            float angle = i * MathF.PI / 4f;
            var wall = Box(scene, $"Wall{i}", new Vector3(MathF.Sin(angle) * 40f, 1.5f, MathF.Cos(angle) * 40f), new Vector3(12f, 3f, 1f));
            wall.LocalRotation = Quaternion.CreateFromYawPitchRoll(angle, 0f, 0f);
        }
        // Four columns and six layers: crate 23 is in column 3 and layer 5, at x = -6.7 and y =
        // 5.75. The 1.05 m between layers makes the stack start unsettled if crates are lower than
        // that.
        for (int i = 0; i < 24; i++)
            Crate(scene, new Vector3(-10f + (i % 4) * 1.1f, 0.5f + (i / 4) * 1.05f, 12f), mass: 20f);
        // A hundred zones 6 m apart and 3 m wide, so whatever crosses the grid keeps entering and
        // leaving them.
        for (int x = 0; x < 10; x++)
        {
            for (int z = 0; z < 10; z++)
            {
                var zone = scene.CreateObject($"Zone{x}.{z}");
                zone.LocalPosition = new Vector3(-30f + x * 6f, 1f, -30f + z * 6f);
                zone.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 3f), IsTrigger = true });
                zone.AddComponent<ContactCounter>();
            }
        }
        // Counters, not recorders: a recorder's growing list would be the only allocation.
        Car(scene, new Vector3(0f, 1f, -15f), yawDegrees: 90f, record: false);
        var walker = Walker(scene, new Vector3(5f, 0f, 5f), record: false);
        walker.AddComponent<ContactCounter>();
        var kinematic = Box(scene, "Platform", new Vector3(15f, 0.25f, 0f), new Vector3(3f, 0.5f, 3f));
        kinematic.AddComponent(new PhysicsBody { IsKinematic = true });
    }

    /// <summary>The same inputs for every run: the car circles, the walker walks a square, the platform slides.</summary>
    private static void Drive(GameRuntime runtime, int frame)
    {
        var scene = runtime.Scene();
        var car = scene.Find("Car")!.RequireComponent<VehiclePhysics>();
        // 400 frames forward, then 200 with the throttle reversed, and again from the start.
        car.Throttle = frame % 600 < 400 ? 0.8f : -0.4f;
        car.Steering = MathF.Sin(frame * 0.01f);
        car.Handbrake = frame % 300 > 280;
        var walker = scene.Find("Walker")!.RequireComponent<CharacterController>();
        // Each side lasts 90 frames and the square 360: frame 270 gives 270 / 90 % 4 = 3, the last
        // side.
        int leg = frame / 90 % 4;
        walker.Move(leg switch
        {
            0 => new Vector3(4f, 0f, 0f),
            1 => new Vector3(0f, 0f, 4f),
            2 => new Vector3(-4f, 0f, 0f),
            _ => new Vector3(0f, 0f, -4f),
        });
        if (frame % 120 == 60)
            walker.Jump(4f);
        var platform = scene.Find("Platform")!.RequireComponent<PhysicsBody>();
        // The target depends on the frame alone and not on where the platform is, so it swings
        // between x = 12 and 18 without drifting.
        platform.MovePosition(new Vector3(15f + MathF.Sin(frame * 0.02f) * 3f, 0.25f, 0f));
    }

    /// <summary>
    /// Adds two entries per body or character, position and then rotation, in the order of the
    /// scene walk. Pose 7 in a failure message is thus the rotation of the fourth one.
    /// </summary>
    private static List<Vector3> Poses(Scene scene)
    {
        var poses = new List<Vector3>();
        scene.Walk(node =>
        {
            if (node.GetComponent<PhysicsBody>() is not null || node.GetComponent<CharacterController>() is not null)
            {
                poses.Add(node.Position);
                poses.Add(new Vector3(node.Rotation.X, node.Rotation.Y, node.Rotation.Z));
            }
        });
        return poses;
    }

    [Fact]
    public void SameSceneBuiltTwice_MovesIdentically_FrameByFrame()
    {
        var first = Start(BusyScene);
        var second = Start(BusyScene);

        for (int frame = 0; frame < 900; frame++)
        {
            // Both worlds get the same frame number before either steps; a different input would
            // make the comparison below meaningless.
            Drive(first, frame);
            Drive(second, frame);
            first.Step(Frame);
            second.Step(Frame);
            var a = Poses(first.Scene());
            var b = Poses(second.Scene());
            // Compared without tolerance, and frame by frame, so a failure names the first frame
            // that differs.
            for (int i = 0; i < a.Count; i++)
                Assert.True(a[i] == b[i], $"frame {frame}: pose {i} differs, {a[i]} vs {b[i]}");
        }
        Assert.Equal(SumCounts(first.Scene()), SumCounts(second.Scene()));
        Assert.True(SumCounts(first.Scene()) > 4, "the walker and the car went through zones");
        Assert.True(first.Scene().Find("Car")!.Position.Y < 2f, "the car stayed on the ground");
    }

    [Fact]
    public void SteadyPlay_AllocatesNothingPerStep()
    {
        var runtime = Start(BusyScene);
        // Warm-up: what grows on first use, through two jumps and a good deal of driving, should
        // have grown before measuring begins.
        for (int frame = 0; frame < 240; frame++)
        {
            Drive(runtime, frame);
            runtime.Step(Frame);
        }
        var physics = runtime.Physics();
        long steps = physics.StepCount;
        int entered = SumCounts(runtime.Scene());

        // Shared with the measured action, so if that is run more than once the script carries on
        // instead of starting over.
        int next = 240;
        var allocated = Allocations.OfSteady(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                Drive(runtime, next++);
                // Advances the physics directly, so the rest of a runtime frame is not measured.
                // Drive is, and must not allocate either.
                physics.Advance(Frame);
            }
        });

        // One step per frame: two runs of the action would leave next at 840 and add 600 steps.
        Assert.Equal(steps + (next - 240), physics.StepCount);
        Assert.True(SumCounts(runtime.Scene()) > entered, "zones were entered while measuring");
        Assert.True(allocated.Bytes == 0, $"{allocated}, 300 steps a run");
    }

    /// <summary>
    /// A level's bodies settle together just after its load and fall asleep in one step. Each attempt is
    /// a new world, so growing what a world keeps shows in every attempt, where a collection of another
    /// test running alongside shows in one.
    /// </summary>
    [Fact]
    public void BodiesFallingAsleepTogether_AllocateNothing()
    {
        var attempts = new List<long>();
        // Stops at the first attempt without allocation and gives up after three. Bytes of 128 and
        // then 0 end the loop after two and pass. The count is tested first because an empty list
        // has no last element.
        for (int attempt = 0; attempt < 3 && (attempts.Count == 0 || attempts[^1] != 0); attempt++)
        {
            var runtime = Start(scene =>
            {
                Ground(scene);
                for (int i = 0; i < 64; i++)
                    Crate(scene, new Vector3((i % 8) * 3f, 0.5f, (i / 8) * 3f));
            });
            var physics = runtime.Physics();
            // Kept short so that the bodies are still awake and fall asleep inside the measured
            // part.
            for (int frame = 0; frame < 5; frame++)
                physics.Advance(Frame);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Well past the time a body lies still before it sleeps.
            for (int frame = 0; frame < 300; frame++)
                physics.Advance(Frame);
            // The difference is worked out before Add runs, so growth of this list is not counted.
            attempts.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(attempts[^1] == 0, $"bytes by attempt: {string.Join(", ", attempts)}");
    }

    private static int SumCounts(Scene scene)
    {
        int sum = 0;
        foreach (var counter in scene.FindAll<ContactCounter>())
            sum += counter.Count;
        return sum;
    }

    /// <summary>
    /// Keeps a bare number, so counting a contact allocates nothing. It rises on entry and is not
    /// lowered on leaving.
    /// </summary>
    private sealed class ContactCounter : Component, IContactEnter
    {
        public int Count { get; private set; }

        public void OnContactEnter(SceneObject other) => Count++;
    }
}
