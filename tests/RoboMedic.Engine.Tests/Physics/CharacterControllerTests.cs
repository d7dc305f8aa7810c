/*
 * Puts a walking character into small physics scenes and checks how it falls, walks, jumps,
 * climbs, rides and teleports. Each test builds a scene, runs some frames so the character settles
 * on the ground, gives it a velocity with Move and then reads its position and grounded state.
 * Most cases run for both character kinds, Body and Crowd, and hold them to the same limits.
 * Frames are a sixtieth of a second, so 120 of them are two seconds, and a Move stays in force
 * until the next one. A position's Y is the height of the feet.
 */
using System.Numerics;
using RoboMedic.Engine.Physics;
using static RoboMedic.Engine.Tests.Physics.PhysicsScenes;

namespace RoboMedic.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    // A wall across the way ahead: its near face is at z = 4.5.
    private static GameRuntime WalkerBeforeWall(CharacterKind kind = CharacterKind.Body) => Start(scene =>
    {
        Ground(scene);
        Box(scene, "Wall", new Vector3(0f, 1.5f, 5f), new Vector3(20f, 3f, 1f));
        Walker(scene, Vector3.Zero, kind: kind);
    });

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void Character_FallsUnderGravity_AndStandsOnTheGround(CharacterKind kind)
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Walker(scene, new Vector3(0f, 3f, 0f), kind: kind);
        });
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        // Five frames of falling cover only a few centimetres of the 3 m drop, so the character
        // must still be in the air.
        runtime.Run(5);
        Assert.False(controller.IsGrounded);

        runtime.Run(120);

        Assert.True(controller.IsGrounded);
        // Ground names the object stood on, which lets callers tell a platform from the street.
        Assert.Equal("Ground", controller.Ground?.Name);
        Assert.InRange(walker.Position.Y, -0.03f, 0.03f);
        Assert.True(controller.GroundNormal.Y > 0.99f);
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void WalkingIntoAWall_StopsAtIt(CharacterKind kind)
    {
        var runtime = WalkerBeforeWall(kind);
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        runtime.Run(10);

        // The deepest point is followed frame by frame, because a character that sank into the
        // wall and was pushed out again would end in the right place.
        float furthest = float.MinValue;
        controller.Move(new Vector3(0f, 0f, 5f));
        for (int i = 0; i < 180; i++)
        {
            runtime.Run(1);
            furthest = MathF.Max(furthest, walker.Position.Z);
        }

        // The wall's face is at 4.5, and the character's centre stops its own radius short of it,
        // a little under 0.4 m plus a small gap.
        Assert.InRange(walker.Position.Z, 3.9f, 4.12f);
        Assert.True(furthest <= 4.5f - 0.37f, $"never into the wall (furthest {furthest})");
        Assert.True(controller.IsGrounded);
        Assert.InRange(walker.Position.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void WalkingAtAWallAtAnAngle_SlidesAlongIt(CharacterKind kind)
    {
        var runtime = WalkerBeforeWall(kind);
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        runtime.Run(10);

        // Both parts of the velocity are 3 m/s. The wall stops the Z part after less than a second
        // and a half, and the X part has to go on.
        controller.Move(new Vector3(3f, 0f, 3f));
        runtime.Run(180);

        Assert.InRange(walker.Position.Z, 3.9f, 4.12f);
        // Three seconds at 3 m/s would give 9 m on open ground, so more than 6 m allows for some
        // loss along the wall but not for sticking to it.
        Assert.True(walker.Position.X > 6f, $"slid along the wall to {walker.Position}");
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void WalkingOnOpenGround_KeepsTheWantedSpeed(CharacterKind kind)
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Walker(scene, Vector3.Zero, kind: kind);
        });
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        runtime.Run(10);

        controller.Move(new Vector3(-2f, 0f, 0f));
        runtime.Run(120);

        // Two seconds at -2 m/s end near -4.
        Assert.InRange(walker.Position.X, -4.1f, -3.8f);
        // Move changes the position alone; turning the character to face its way is left to the
        // caller.
        Assert.Equal(Quaternion.Identity, walker.Rotation);

        controller.Move(Vector3.Zero);
        // Half a second is given to come to rest, and a second half to show that no drift remains.
        runtime.Run(30);
        var stopped = walker.Position;
        runtime.Run(30);
        Assert.True(Vector3.Distance(stopped, walker.Position) < 0.01f);
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void Jump_LeavesTheGround_OnlyWhenGrounded(CharacterKind kind)
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Walker(scene, Vector3.Zero, kind: kind);
        });
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        runtime.Run(10);
        Assert.True(controller.IsGrounded);

        Assert.True(controller.Jump(5f));
        // Ten frames after leaving at 5 m/s the character is about 0.7 m up: 5 / 6 less the 0.14 m
        // lost to gravity.
        runtime.Run(10);
        Assert.False(controller.IsGrounded);
        Assert.True(walker.Position.Y > 0.5f);
        // In the air the jump is refused and its result says so, which a caller can use to skip
        // the sound or animation.
        Assert.False(controller.Jump(5f));

        // The whole jump lasts about a second, so 100 frames in all are enough to land again.
        runtime.Run(90);
        Assert.True(controller.IsGrounded);
        Assert.InRange(walker.Position.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void SettingThePosition_TeleportsPastAWall_WithoutDragging(CharacterKind kind)
    {
        var runtime = WalkerBeforeWall(kind);
        var walker = runtime.Scene().Find("Walker")!;
        var physics = runtime.Physics();
        runtime.Run(10);

        // Beyond the far face of the wall, which is at z = 5.5, so a character that was moved
        // there by walking or sweeping would be caught on the way.
        var beyond = new Vector3(0f, 0f, 8f);
        walker.Position = beyond;
        Assert.True(physics.TryGetInterpolatedPose(walker, out var drawn, out _));
        // The drawn pose follows at once, before any frame has run, and matches exactly.
        Assert.Equal(beyond, drawn);

        runtime.Run(1);
        // Blending between the poses of two physics steps must not draw the character somewhere on
        // the line from the old place to the new one.
        Assert.True(physics.TryGetInterpolatedPose(walker, out drawn, out _));
        Assert.True(Vector3.Distance(beyond, drawn) < 0.02f, $"drawn at {drawn}");
        runtime.Run(30);
        Assert.True(Vector3.Distance(beyond, walker.Position) < 0.02f, $"stays where it was put: {walker.Position}");
        Assert.True(walker.RequireComponent<CharacterController>().IsGrounded);
    }

    [Fact]
    public void SwitchedOff_TheCharacterLeavesTheWorld_AndReturnsWhereItWasPut()
    {
        var runtime = WalkerBeforeWall();
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        var physics = runtime.Physics();
        runtime.Run(10);
        // The ray crosses the character at a height of 1 m, and serves as the probe for whether it
        // is in the physics world.
        Assert.True(physics.RayCast(new Vector3(-3f, 1f, 0f), Vector3.UnitX, 10f, out var hit));
        Assert.Equal(walker, hit.SceneObject);

        walker.SetActive(false);
        // No frame runs between switching off and this ray, so the character has to leave the
        // world at once and not at the next step.
        Assert.False(physics.RayCast(new Vector3(-3f, 1f, 0f), Vector3.UnitX, 10f, out _));
        Assert.Equal(0, physics.MovingBodyCount);
        walker.Position = new Vector3(2f, 0f, 1f);
        runtime.Run(10);
        // Exact equality holds because nothing simulates the object while it is off: no gravity,
        // no push out of the ground.
        Assert.Equal(new Vector3(2f, 0f, 1f), walker.Position);

        walker.SetActive(true);
        controller.Move(new Vector3(0f, 0f, 5f));
        runtime.Run(120);

        // X near 2 shows that the character came back where it was put while switched off, not
        // where it was when it left.
        Assert.InRange(walker.Position.X, 1.95f, 2.05f);
        Assert.InRange(walker.Position.Z, 3.9f, 4.12f);
        Assert.True(controller.IsGrounded);

        // Put away and brought back again, as the robot is at every hand-over, it makes nothing.
        var allocated = Allocations.OfSteady(() =>
        {
            walker.SetActive(false);
            runtime.Run(2);
            walker.SetActive(true);
            runtime.Run(2);
        });
        Assert.True(allocated.Bytes == 0, allocated.ToString());
        // After all those round trips there is still one moving body, so none was left behind or
        // added twice.
        Assert.Equal(1, physics.MovingBodyCount);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void Character_PushesALooseCrateAside()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Walker(scene, Vector3.Zero);
            // A 0.5 m crate centred at 0.25 m rests on the ground, its near face at z = 1.75.
            Crate(scene, new Vector3(0f, 0.25f, 2f), mass: 5f, size: 0.5f);
        });
        var walker = runtime.Scene().Find("Walker")!;
        var crate = runtime.Scene().Find("Crate")!;
        runtime.Run(10);

        walker.RequireComponent<CharacterController>().Move(new Vector3(0f, 0f, 2f));
        runtime.Run(120);

        // The crate began at z = 2, so it was pushed more than half a metre within the two
        // seconds.
        Assert.True(crate.Position.Z > 2.5f, $"crate at {crate.Position}");
    }

    [Theory]
    [InlineData(15f, CharacterKind.Body)]
    [InlineData(15f, CharacterKind.Crowd)]
    [InlineData(30f, CharacterKind.Body)]
    [InlineData(30f, CharacterKind.Crowd)]
    [InlineData(45f, CharacterKind.Body)]
    [InlineData(45f, CharacterKind.Crowd)]
    public void OnAWalkableSlope_StandsStill_AndWalksAtTheWantedPace(float degrees, CharacterKind kind)
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            var ramp = scene.CreateObject("Ramp");
            ramp.LocalPosition = new Vector3(0f, 0f, 10f);
            // A negative pitch raises the +Z end, so walking towards +Z goes uphill.
            ramp.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -degrees * MathF.PI / 180f, 0f);
            ramp.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.5f, 30f) });
            // Dropped from above the ramp: at 45 degrees its surface at z = 16 is about 6.4 m
            // high, and lower for the gentler slopes.
            Walker(scene, new Vector3(0f, 10f, 16f), kind: kind);
        });
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        runtime.Run(120);
        var rest = walker.Position;
        runtime.Run(120);
        Assert.True(controller.IsGrounded);
        // At most 5 mm in two seconds, so gravity must not creep the standing character downhill.
        Assert.True(Vector3.Distance(rest, walker.Position) < 0.005f, $"slid from {rest} to {walker.Position}");

        controller.Move(new Vector3(0f, 0f, 3f));
        bool leftGround = false;
        var start = walker.Position;
        for (int i = 0; i < 60; i++)
        {
            runtime.Run(1);
            // Checked after every frame, since a short hop off the slope would not show in the
            // final state.
            leftGround |= !controller.IsGrounded;
        }

        Assert.False(leftGround);
        // The wanted speed is kept horizontally: 3 m in one second on any of the slopes, with the
        // climb coming on top.
        Assert.InRange(walker.Position.Z - start.Z, 2.9f, 3.05f);
        // The rise is 3 m times the tangent of the slope: about 0.8 m at 15 degrees, 1.73 m at 30
        // and 3 m at 45.
        Assert.InRange(walker.Position.Y - start.Y, 3f * MathF.Tan(degrees * MathF.PI / 180f) - 0.05f, 3f * MathF.Tan(degrees * MathF.PI / 180f) + 0.05f);
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void TooSteepASlope_IsNotGround(CharacterKind kind)
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            var ramp = scene.CreateObject("Ramp");
            ramp.LocalPosition = new Vector3(0f, 0f, 10f);
            // 60 degrees lies beyond the 45 that still count as walkable in the test above.
            ramp.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -60f * MathF.PI / 180f, 0f);
            ramp.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.5f, 30f) });
            Walker(scene, new Vector3(0f, 12f, 15f), kind: kind);
        });
        var controller = runtime.Scene().Find("Walker")!.RequireComponent<CharacterController>();

        runtime.Run(30);

        Assert.False(controller.IsGrounded);
    }

    /// <summary>
    /// The step limit lies between 0.3 m, which is climbed, and 0.6 m, which stops the character
    /// like a wall.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true, CharacterKind.Body)]
    [InlineData(0.15f, true, CharacterKind.Crowd)]
    [InlineData(0.3f, true, CharacterKind.Body)]
    [InlineData(0.3f, true, CharacterKind.Crowd)]
    [InlineData(0.6f, false, CharacterKind.Body)]
    [InlineData(0.6f, false, CharacterKind.Crowd)]
    public void WalkingIntoALedge_ClimbsItUpToTheStepOffset(float height, bool climbs, CharacterKind kind)
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            // Centred at half its height, the ledge stands on the ground with its top at the full
            // height, reaching from z = 3 to z = 7.
            Box(scene, "Ledge", new Vector3(0f, height / 2f, 5f), new Vector3(6f, height, 4f));
            Walker(scene, Vector3.Zero, kind: kind);
        });
        var walker = runtime.Scene().Find("Walker")!;
        var controller = walker.RequireComponent<CharacterController>();
        runtime.Run(10);

        controller.Move(new Vector3(0f, 0f, 3f));
        runtime.Run(120);

        if (climbs)
        {
            Assert.InRange(walker.Position.Y, height - 0.02f, height + 0.03f);
            // Two seconds at 3 m/s cover 6 m at most, so the character is past the middle of the
            // ledge but has not walked off its far side.
            Assert.True(walker.Position.Z > 5f, $"on the ledge: {walker.Position}");
        }
        else
        {
            Assert.InRange(walker.Position.Y, -0.03f, 0.03f);
            // Stopped by the face at z = 3, again short of it by roughly the character's radius.
            Assert.InRange(walker.Position.Z, 2.5f, 2.65f);
        }
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void StandingOnAMovingPlatform_RidesAlong()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            var platform = Box(scene, "Platform", new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.5f, 3f));
            // A kinematic body goes where it is told and is not pushed away by the character or
            // pulled down by gravity.
            platform.AddComponent(new PhysicsBody { IsKinematic = true });
            Walker(scene, new Vector3(0f, 0.5f, 0f));
        });
        var walker = runtime.Scene().Find("Walker")!;
        var platform = runtime.Scene().Find("Platform")!.RequireComponent<PhysicsBody>();
        runtime.Run(30);
        Assert.Equal("Platform", walker.RequireComponent<CharacterController>().Ground?.Name);

        for (int i = 0; i < 120; i++)
        {
            // Steps of 2 / 60 m make 2 m/s, so 120 frames move the platform 4 m. The character
            // gets no Move call, so its own travel comes from the platform alone.
            platform.MovePosition(platform.SceneObject.Position + new Vector3(2f / 60f, 0f, 0f));
            runtime.Run(1);
        }

        Assert.InRange(platform.SceneObject.Position.X, 3.95f, 4.05f);
        Assert.InRange(walker.Position.X, 3.9f, 4.1f);
        // The platform's top is at 0.5 m; the narrow range shows that the ride neither lifts the
        // character off nor lets it sink in.
        Assert.InRange(walker.Position.Y, 0.48f, 0.52f);
    }

    /// <summary>
    /// Setting the position teleports a character, but a platform shifted a little each frame this
    /// way must still pass its motion on to whoever stands on it, as MovePosition does.
    /// </summary>
    [Fact]
    public void APlatformMovedByItsObjectsPosition_CarriesTheCharacterToo()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            var platform = Box(scene, "Platform", new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.5f, 3f));
            platform.AddComponent(new PhysicsBody { IsKinematic = true });
            Walker(scene, new Vector3(0f, 0.5f, 0f));
        });
        var walker = runtime.Scene().Find("Walker")!;
        var platform = runtime.Scene().Find("Platform")!;
        runtime.Run(30);

        for (int i = 0; i < 120; i++)
        {
            platform.Position += new Vector3(0f, 0f, 2f / 60f);
            runtime.Run(1);
        }

        Assert.InRange(platform.Position.Z, 3.95f, 4.05f);
        // The range reaches a little lower than the platform's own, so the rider may lag slightly
        // behind, though by far less than the 4 m travelled.
        Assert.InRange(walker.Position.Z, 3.85f, 4.1f);
        Assert.InRange(walker.Position.Y, 0.48f, 0.52f);
    }
}
