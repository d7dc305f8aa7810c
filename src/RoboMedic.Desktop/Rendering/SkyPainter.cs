using System.Numerics;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The sky behind the world: the camera's background colour overhead, paling towards the horizon into
/// the fog colour (or a lighter background without fog), so that fogged distance and sky meet without
/// a seam. The horizon is where the camera's level line of sight meets the far distance.
/// The sky is a screen-filling wall just inside the far plane, drawn after everything opaque: the depth
/// test then leaves every pixel the world covers alone, which is most of them.
/// </summary>
internal static class SkyPainter
{
    public static void LayOut(VertexBatch sky, CameraView camera, in SkyView view, in Matrix4x4 viewProjection)
    {
        var zenith = camera.Background;
        var horizonColour = camera.Fog is { } fog ? fog.WithAlpha(zenith.A) : Paint.Lighter(zenith, 0.35f);
        // Where the horizon crosses the screen, from -1 (bottom edge) to 1 (top edge).
        float horizon = -1f;
        var level = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        if (level.LengthSquared() > 1e-6f)
        {
            var far = view.Eye + Vector3.Normalize(level) * camera.FarPlane * 0.9f;
            var clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
            if (clip.W > 1e-4f)
                horizon = Math.Clamp(clip.Y / clip.W, -1f, 1f);
        }
        float distance = camera.FarPlane * 0.98f;
        float halfHeight = distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var middle = view.Eye + view.Forward * distance;
        var across = view.Right * (halfHeight * view.Aspect);
        var up = view.Up * halfHeight;
        Vector3 At(float x, float y) => middle + across * x + up * y;
        uint top = FlatLight.Unlit(zenith), low = FlatLight.Unlit(horizonColour);
        sky.Clear();
        // Below the horizon the sky is its colour alone; looking steeply down, that is the whole screen.
        if (horizon > -1f)
            sky.AddQuad(At(-1, -1), At(1, -1), At(1, horizon), At(-1, horizon), low, low, low, low);
        if (horizon < 1f)
            sky.AddQuad(At(-1, horizon), At(1, horizon), At(1, 1), At(-1, 1), low, low, top, top);
    }
}

/// <summary>Where the camera is and which way its axes point, in raylib's space, with the view's width over height.</summary>
internal readonly record struct SkyView(Vector3 Eye, Vector3 Forward, Vector3 Right, Vector3 Up, float Aspect);
