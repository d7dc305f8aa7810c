using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Tests.Cameras;

public class CameraTests
{
    private static (GameRuntime Runtime, ThirdPersonCamera Camera, SceneObject Target) Orbit(bool wall)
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
            camera = scene.CreateObject("Camera").AddComponent(new ThirdPersonCamera { Distance = 6, Pitch = 0, FollowHeading = false });
            camera.Target = target;
        });
        PhysicsWorld.For(runtime.ActiveScene!);
        return (runtime, camera!, target!);
    }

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
    public void AWallBehindTheTarget_PullsTheCameraInFrontOfIt()
    {
        var (runtime, camera, _) = Orbit(wall: true);
        runtime.Step(1f / 60f);

        float z = camera.SceneObject.Position.Z;
        Assert.True(z > -2.75f && z < -2f, $"camera at z = {z}, the wall's near face is at -2.75");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(-135f, -135f)]
    [InlineData(200f, -160f)]
    public void Heading_RoundTripsThroughFromHeading(float degrees, float expected) =>
        Assert.Equal(expected, LookAt.Heading(LookAt.FromHeading(degrees)), 3);
}
