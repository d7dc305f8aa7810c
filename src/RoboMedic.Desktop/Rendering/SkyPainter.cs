using System.Numerics;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The sky behind the world: the camera's background colour overhead, paling towards the horizon into
/// the fog colour (or a lighter background without fog), so that fogged distance and sky meet without
/// a seam. The horizon is where the camera's level line of sight meets the far distance.
/// </summary>
internal static class SkyPainter
{
    public static void Draw(CameraView camera, Camera3DPose pose, in Matrix4x4 viewProjection, float width, float height)
    {
        var zenith = camera.Background;
        var horizonColour = camera.Fog is { } fog ? fog.WithAlpha(zenith.A) : Paint.Lighter(zenith, 0.35f);
        float horizon = height;
        var level = new Vector3(pose.Forward.X, 0f, pose.Forward.Z);
        if (level.LengthSquared() > 1e-6f)
        {
            var far = pose.Eye + Vector3.Normalize(level) * camera.FarPlane * 0.9f;
            var clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
            if (clip.W > 1e-4f)
                horizon = Math.Clamp((1f - clip.Y / clip.W) / 2f * height, 0f, height);
        }
        if (horizon > 0f)
            Canvas.Rectangle(0, 0, width, horizon, new Paint(zenith, horizonColour, 0, horizon));
        if (horizon < height)
            Canvas.Rectangle(0, horizon, width, height - horizon, Paint.Flat(horizonColour));
    }
}

/// <summary>Where the camera is and where it looks, in raylib's space.</summary>
internal readonly record struct Camera3DPose(Vector3 Eye, Vector3 Forward);
