/*
 * Drives a car with throttle, brake and steering over flat ground and checks how it settles,
 * speeds up, stops, turns, meets a wall and rights itself. The tests take their car from
 * CarOnGround, which has already let it drop and come to rest, so they start from a standing car
 * that faces +Z. Controls keep their value until they are set again, and the car's results are
 * read after the frames have run. Limits are ranges, since the outcome comes from a simulation.
 */
using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Physics.Vehicles;
using static RoboMedic.Engine.Tests.Physics.PhysicsScenes;

namespace RoboMedic.Engine.Tests.Physics;

public sealed class VehiclePhysicsTests
{
    private static (GameRuntime Runtime, VehiclePhysics Car) CarOnGround(Action<RoboMedic.Engine.Scenes.Scene>? more = null)
    {
        var runtime = Start(scene =>
        {
            // The slab reaches 300 m from the centre. Twelve seconds at about 25 m/s, starting
            // from rest, stay within that, so the longest drive does not run off the edge.
            Ground(scene, 600f);
            // The optional callback adds further objects while the scene is still being built,
            // before the first step.
            Car(scene, new Vector3(0f, 1f, 0f));
            more?.Invoke(scene);
        });
        var car = runtime.Scene().Find("Car")!.RequireComponent<VehiclePhysics>();
        runtime.Run(90);
        return (runtime, car);
    }

    /// <summary>
    /// Heading in degrees from -180 to 180, taken from where the rotation sends +Z: 0 faces +Z and
    /// 90 faces +X, so a right turn from the start raises it.
    /// </summary>
    private static float Yaw(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void ParkedCar_SettlesOnItsWheels()
    {
        var (runtime, car) = CarOnGround();
        var settled = car.SceneObject.Position;
        runtime.Run(120);

        Assert.Equal(4, car.GroundedWheelCount);
        Assert.True(Vector3.Distance(settled, car.SceneObject.Position) < 0.01f, $"{settled} -> {car.SceneObject.Position}");
        Assert.True(car.SceneObject.Up.Y > 0.999f);
        // Wheels of radius 0.35 on the ground, their centres 0.3 below the origin at full travel.
        Assert.InRange(car.SceneObject.Position.Y, 0.45f, 0.65f);
        foreach (var wheel in car.Wheels)
        {
            // Each bit of compression lowers the car from its full-travel height of 0.35 + 0.3 =
            // 0.65, so 0.1 puts the origin at 0.55. The wheel's centre stays one radius above the
            // ground meanwhile.
            Assert.InRange(wheel.Compression, 0.02f, 0.2f);
            Assert.InRange(wheel.Center.Y, 0.33f, 0.37f);
            Assert.InRange(wheel.ContactPoint.Y, -0.01f, 0.01f);
        }
    }

    [Fact]
    public void FullThrottle_ReachesTopSpeed_AndNoMore()
    {
        var (runtime, car) = CarOnGround();
        car.Throttle = 1f;
        // The highest speed is kept over all 720 frames, so a short overshoot that had died down
        // by the end would still be caught.
        float fastest = 0f;
        for (int i = 0; i < 60 * 12; i++)
        {
            runtime.Run(1);
            fastest = MathF.Max(fastest, car.Speed);
        }

        Assert.InRange(car.Speed, 22.5f, 25.2f);
        Assert.True(fastest <= 25.3f, $"fastest {fastest}");
        Assert.True(MathF.Abs(car.SceneObject.Position.X) < 0.5f, $"drives straight: {car.SceneObject.Position}");
        Assert.True(car.SceneObject.Up.Y > 0.99f);
        Assert.Equal(4, car.GroundedWheelCount);
    }

    [Fact]
    public void Brake_StopsTheCar_AndItStaysStopped()
    {
        var (runtime, car) = CarOnGround();
        car.Throttle = 1f;
        runtime.Run(180);
        Assert.True(car.Speed > 10f);

        car.Throttle = 0f;
        car.Brake = 1f;
        runtime.Run(180);
        // The brake is let go before the last checks, so the car has to stay still without it.
        car.Brake = 0f;
        runtime.Run(60);

        Assert.True(MathF.Abs(car.Speed) < 0.05f, $"speed {car.Speed}");
        var parked = car.SceneObject.Position;
        runtime.Run(60);
        Assert.True(Vector3.Distance(parked, car.SceneObject.Position) < 0.02f);
    }

    [Fact]
    public void NegativeThrottle_Reverses()
    {
        var (runtime, car) = CarOnGround();
        var start = car.SceneObject.Position;
        car.Throttle = -1f;
        runtime.Run(240);

        // Speed carries a sign and is negative in reverse; the upper end also requires at least 5
        // m/s backwards after four seconds.
        Assert.InRange(car.Speed, -8.2f, -5f);
        Assert.True(car.SceneObject.Position.Z < start.Z - 10f);
    }

    [Fact]
    public void SteeringRight_TurnsTheCarRight()
    {
        var (runtime, car) = CarOnGround();
        car.Throttle = 0.5f;
        car.Steering = 1f;
        runtime.Run(30);

        // The first two wheels steer and the third stays at exactly zero. The angle is read after
        // half a second, which leaves the steering time to build up.
        Assert.True(car.Wheels[0].SteerAngle > 0.1f && car.Wheels[1].SteerAngle > 0.1f);
        Assert.Equal(0f, car.Wheels[2].SteerAngle);
        runtime.Run(60);

        float yaw = Yaw(car.SceneObject.Rotation);
        Assert.True(yaw > 20f, $"yaw {yaw}");
        Assert.True(car.SceneObject.Position.X > 0.5f, $"at {car.SceneObject.Position}");
        Assert.True(car.SceneObject.Up.Y > 0.97f, "no roll-over");
    }

    [Fact]
    public void DrivingAtAWall_StopsAtIt_NeverPastIt()
    {
        // The wall's near face is at z = 60; the car's nose is 2.1 m ahead of its origin.
        var (runtime, car) = CarOnGround(scene => Box(scene, "Wall", new Vector3(0f, 2f, 61f), new Vector3(30f, 4f, 2f)));
        car.Throttle = 1f;
        float furthest = float.MinValue;
        float impact = 0f;
        for (int i = 0; i < 60 * 10; i++)
        {
            runtime.Run(1);
            // Holds the highest speed of the whole run, so the later stop at the wall does not
            // hide how fast the car arrived.
            impact = MathF.Max(impact, car.Speed);
            furthest = MathF.Max(furthest, car.SceneObject.Position.Z);
        }

        Assert.True(impact > 18f, $"hit the wall at speed ({impact} m/s)");
        // The nose touches when the origin is at 60 - 2.1 = 57.9, and 0.1 m more is allowed for
        // overlap. Taking the furthest point of all frames also catches a car that went in and was
        // pushed back out.
        Assert.True(furthest < 60f - 2.1f + 0.1f, $"furthest {furthest}");
        Assert.True(car.SceneObject.Position.Z > 50f);
        Assert.True(MathF.Abs(car.Speed) < 1f, $"pinned against the wall, speed {car.Speed}");
    }

    [Fact]
    public void KinematicCar_StaysPut_WhileThrottleIsApplied()
    {
        var (runtime, car) = CarOnGround();
        var body = car.SceneObject.RequireComponent<PhysicsBody>();
        // Switched only after the car has settled, so the exact comparisons below start from a
        // resting pose. Throttle and steering must leave no velocity behind on the body.
        body.IsKinematic = true;
        var parked = car.SceneObject.Position;
        var turned = car.SceneObject.Rotation;

        car.Throttle = 1f;
        car.Steering = 1f;
        runtime.Run(180);

        Assert.Equal(parked, car.SceneObject.Position);
        Assert.Equal(turned, car.SceneObject.Rotation);
        Assert.Equal(Vector3.Zero, body.LinearVelocity);
    }

    [Fact]
    public void ResetUpright_StandsAFlippedCarBackOnItsWheels_KeepingItsHeading()
    {
        var (runtime, car) = CarOnGround();
        var body = car.SceneObject.RequireComponent<PhysicsBody>();
        var heading = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
        // The right-hand factor acts first: half a turn about the car's own length, then the
        // heading. The roll leaves the forward direction alone, so the flipped car still faces 0.7
        // rad.
        body.Teleport(new Vector3(0f, 2f, 0f), heading * Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI));
        runtime.Run(120);
        Assert.True(car.SceneObject.Up.Y < -0.9f, "lying on its roof");
        Assert.Equal(0, car.GroundedWheelCount);

        car.ResetUpright();
        runtime.Run(120);

        Assert.True(car.SceneObject.Up.Y > 0.999f);
        // 0.7 rad is about 40.1 degrees, and one degree is allowed on each side.
        Assert.InRange(Yaw(car.SceneObject.Rotation), 0.7f * 180f / MathF.PI - 1f, 0.7f * 180f / MathF.PI + 1f);
        Assert.Equal(4, car.GroundedWheelCount);
    }

    [Fact]
    public void Wheels_SpinWithTheRoad()
    {
        var (runtime, car) = CarOnGround();
        car.Throttle = 0.3f;
        runtime.Run(60);
        var wheel = car.Wheels[2];
        float before = wheel.SpinAngle;
        runtime.Run(1);
        float turned = wheel.SpinAngle - before;
        // The spin angle wraps at a full turn, so a frame that passes the wrap gives a negative
        // difference. From 6.2 to 0.1 it is -6.1, and adding 6.28 gives the true 0.18.
        if (turned < 0f)
            turned += MathF.Tau;

        // A wheel that rolls without slipping turns by speed / radius each second, and by 1/60 of
        // that in one frame: 7 m/s on a radius of 0.35 gives 20 rad/s, or 0.33 rad. A tenth either
        // way is allowed.
        Assert.InRange(turned, car.Speed / car.WheelRadius / 60f * 0.9f, car.Speed / car.WheelRadius / 60f * 1.1f);
        var local = car.SceneObject.InverseTransformPoint(wheel.Center);
        Assert.True(Vector3.Distance(local, wheel.LocalCenter) < 0.02f);
    }
}
