/*
 * Checks the conversion from the engine's coordinates to Raylib's in two places: the camera, and
 * the matrices that place meshes. The camera test builds a view in a scene, converts it, and
 * measures converted points in the space of a look-at matrix made from the result. The matrix test
 * compares two routes to the same drawn point. Both rely on RaylibSpace.Point as the common
 * yardstick, so camera, points and matrices have to agree on one convention.
 */
using System.Numerics;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class RaylibSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-135f, 20f, 0f)]
    [InlineData(30f, -40f, 15f)]
    public void WhatIsRightAndUpOfTheCamera_InTheGame_IsRightAndUpOnScreen(float yaw, float pitch, float roll)
    {
        // Assigned inside the scene callback, which the compiler cannot follow, hence the
        // null-forgiving start. The lines after the scene is built rely on the callback having
        // run.
        SceneObject view = null!;
        _ = new TestScene(scene =>
        {
            view = scene.CreateObject("Camera");
            view.LocalPosition = new Vector3(3, 2, -7);
            view.LocalRotation = Quaternion.CreateFromYawPitchRoll(Radians(yaw), Radians(pitch), Radians(roll));
        });
        var camera = RaylibSpace.Camera(view.Position, view.Rotation, 60f);
        // Raylib's view matrix is the right-handed look-at that System.Numerics also builds.
        var toView = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);

        // The probes sit one unit right and one unit up of a point 5 ahead. A view matrix only
        // turns and moves, so that unit must come back as exactly 1 on the matching axis.
        var ahead = view.Position + view.Forward * 5;
        var right = Vector3.Transform(RaylibSpace.Point(ahead + view.Right), toView);
        var up = Vector3.Transform(RaylibSpace.Point(ahead + view.Up), toView);
        var centre = Vector3.Transform(RaylibSpace.Point(ahead), toView);

        // A right-handed view looks down -Z, so what lies ahead has negative Z.
        Assert.True(centre.Z < 0, "The point ahead of the camera is behind it on screen.");
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(1f, right.X, 3);
        Assert.Equal(1f, up.Y, 3);
    }

    [Fact]
    public void MirroredMatrix_PlacesMeshPointsWhereTheEngineHasThem_WithoutTurningTrianglesInsideOut()
    {
        var world = Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
            * Matrix4x4.CreateTranslation(5, -1, 9);
        var placement = RaylibSpace.Mirror(world);

        foreach (var local in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 1f, 0.25f), Vector3.Zero })
        {
            // Converting the point and then placing it must equal placing it in the engine and
            // then converting it.
            var drawn = Vector3.Transform(RaylibSpace.Point(local), placement);
            var expected = RaylibSpace.Point(Vector3.Transform(local, world));
            Assert.Equal(expected.X, drawn.X, 4);
            Assert.Equal(expected.Y, drawn.Y, 4);
            Assert.Equal(expected.Z, drawn.Z, 4);
        }
        // The scale gives the world matrix a determinant of 2 * 1 * 3 = 6, so a negative one here
        // could come only from the conversion.
        Assert.True(placement.GetDeterminant() > 0, "A mirrored placement turns every triangle inside out.");
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
