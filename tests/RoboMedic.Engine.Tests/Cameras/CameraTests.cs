using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Tests.Cameras;

public class CameraTests
{
    /// <summary>A target by a wall 10 m wide and 4 m high standing 3 m behind it, and an orbit camera set to look from behind.</summary>
    private static (GameRuntime Runtime, ThirdPersonCamera Camera, SceneObject Target) Orbit(bool wall, float pitch = 0f)
    {
        ThirdPersonCamera? camera = null;
        SceneObject? target = null;
        var (runtime, _) = TestScenes.Start(scene =>
        {
            target = scene.CreateObject("Target");
            target.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 2, 0.5f), Center = new Vector3(0, 1, 0) });
            if (wall)
            {
                var block = scene.CreateObject("Wall");
                block.LocalPosition = new Vector3(0, 2, -3);
                block.AddComponent(new BoxCollider { Size = new Vector3(10, 4, 0.5f) });
            }
            camera = scene.CreateObject("Camera").AddComponent(new ThirdPersonCamera { Distance = 6, Pitch = pitch, FollowHeading = false });
            camera.Target = target;
        });
        PhysicsWorld.For(runtime.ActiveScene!);
        return (runtime, camera!, target!);
    }

    private static bool Sees(GameRuntime runtime, Vector3 eye, Vector3 point, SceneObject target) =>
        !PhysicsWorld.For(runtime.ActiveScene!).RayCast(eye, point - eye, Vector3.Distance(eye, point), out _, ignore: target);

    [Fact]
    public void AnOrbitCamera_SitsAtItsDistanceBehindTheTarget_LookingAlongItsYaw()
    {
        var (runtime, camera, _) = Orbit(wall: false);
        runtime.Step(1f / 60f);

        Assert.Equal(-6f, camera.SceneObject.Position.Z, 3);
        Assert.Equal(camera.FocusHeight, camera.SceneObject.Position.Y, 3);
        Assert.Equal(0f, LookAt.Heading(camera.SceneObject.Rotation), 3);
    }

    [Fact]
    public void PlacedWithAWallBehindTheTarget_TheCameraSwingsToTheOpenSide_AtItsFullDistance()
    {
        var (runtime, camera, target) = Orbit(wall: true);
        runtime.Step(1f / 60f);

        var eye = camera.SceneObject.Position;
        var focus = target.Position + new Vector3(0, camera.FocusHeight, 0);
        Assert.True(eye.Z > -2.4f, $"camera at {eye}: behind the wall's near face at -2.75");
        Assert.Equal(camera.Distance, Vector3.Distance(eye, focus), 2);
        Assert.True(Sees(runtime, eye, focus, target));
        // The angles say where the camera went, so the player's next turn starts from there.
        Assert.Equal(LookAt.Heading(camera.SceneObject.Rotation), LookAt.Heading(LookAt.FromHeading(camera.Yaw)), 2);
    }

    [Fact]
    public void TurnedIntoTheWall_TheCameraClimbsOverIt_RatherThanClosingInOnTheTarget()
    {
        var (runtime, camera, target) = Orbit(wall: true);
        runtime.Step(1f / 60f);
        // The player swings the view round until it looks from behind the wall.
        float turn = -camera.Yaw / camera.Sensitivity / 30f;
        for (int frame = 0; frame < 30; frame++)
        {
            runtime.Input.SetAxis(InputState.MouseX, turn);
            runtime.Step(1f / 60f);
        }
        runtime.Input.SetAxis(InputState.MouseX, 0);
        runtime.Run(90, 1f / 60f);

        var eye = camera.SceneObject.Position;
        var focus = target.Position + new Vector3(0, camera.FocusHeight, 0);
        Assert.Equal(0f, LookAt.Heading(LookAt.FromHeading(camera.Yaw)), 1);
        Assert.True(Vector3.Distance(eye, focus) >= camera.ClosestDistance, $"camera at {eye} is on top of the target");
        Assert.True(eye.Z > -2.75f || eye.Y > 4f + CameraClearance.Margin, $"camera at {eye} is in or behind the wall");
        Assert.True(Sees(runtime, eye, focus, target));
    }

    /// <summary>Seconds of walking with these axes; the yaw the orbit camera ends up at.</summary>
    private static float YawAfter(ThirdPersonCamera camera, GameRuntime runtime, float seconds, float forward, float sideways, float look = 0f)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            runtime.Input.SetAxis(InputState.Vertical, forward);
            runtime.Input.SetAxis(InputState.Horizontal, sideways);
            runtime.Input.SetAxis(InputState.MouseX, frame == 0 ? look : 0f);
            runtime.Step(1f / 60f);
        }
        return camera.Yaw;
    }

    [Fact]
    public void TheOnFootCamera_StaysPutWhileTheRobotTurnsOrStrafes_AndOnlyDriftsBehindALongStraightWalk()
    {
        var (runtime, camera, target) = Orbit(wall: false);
        camera.FollowHeading = true;
        runtime.Step(1f / 60f);
        // The robot faces a quarter round from where the camera looks, as after a walk to the side.
        target.Rotation = LookAt.FromHeading(90f);

        Assert.Equal(0f, YawAfter(camera, runtime, 3f, forward: 0f, sideways: 1f), 3);
        Assert.Equal(0f, YawAfter(camera, runtime, 3f, forward: 1f, sideways: 0.5f), 3);
        Assert.Equal(0f, YawAfter(camera, runtime, camera.FollowDelay - 0.2f, forward: 1f, sideways: 0f), 3);

        // Past the delay it comes round, no faster than its drift.
        float drifted = YawAfter(camera, runtime, 1.2f, forward: 1f, sideways: 0f);
        Assert.InRange(drifted, 1f, camera.FollowRate * 1.2f + 0.5f);
        Assert.Equal(90f, YawAfter(camera, runtime, 5f, forward: 1f, sideways: 0f), 1);

        // A look by hand holds it: however long the walk, the camera stays where the player turned it.
        target.Rotation = LookAt.FromHeading(0f);
        float looked = YawAfter(camera, runtime, 1f / 60f, forward: 1f, sideways: 0f, look: 5f);
        Assert.Equal(looked, YawAfter(camera, runtime, camera.LookHoldOff - 0.5f, forward: 1f, sideways: 0f), 3);
    }

    [Fact]
    public void ARayGrazingARoof_StopsTheCameraClearOfIt_NotLyingOnIt()
    {
        // A long low roof beside the target; the wanted spot lies just under the roof's far edge.
        var (runtime, _) = TestScenes.Start(scene =>
        {
            var roof = scene.CreateObject("Roof");
            roof.LocalPosition = new Vector3(0, 1.2f, -5);
            roof.AddComponent(new BoxCollider { Size = new Vector3(3, 1, 6) });
        });
        var scene = runtime.ActiveScene!;
        var focus = new Vector3(0, 1.9f, 0);
        var wanted = new Vector3(0, 1.5f, -7);

        var eye = CameraClearance.Clear(scene, focus, wanted, null);

        // The roof's top is at 1.7 m: a camera stopping short of it along the ray alone would lie on it.
        Assert.True(eye.Y - 1.7f >= CameraClearance.Margin * 0.9f || eye.Z > -2f + CameraClearance.Margin * 0.9f, $"camera at {eye} lies on the roof");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-135f, -135f)]
    [InlineData(200f, -160f)]
    public void Heading_RoundTripsThroughFromHeading(float degrees, float expected) =>
        Assert.Equal(expected, LookAt.Heading(LookAt.FromHeading(degrees)), 3);
}
