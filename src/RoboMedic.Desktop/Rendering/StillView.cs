using System.Numerics;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// Everything the still part of the world's picture (the merged scenery and the sky) is drawn from: two
/// frames that agree on all of it show the same still picture, to the pixel. The scenery's version moves
/// whenever a merged shape leaves or the scene changes; the rest is the view and its fog.
/// </summary>
internal readonly record struct StillView(
    int SceneryVersion,
    Vector3 Eye,
    Quaternion Turn,
    float FieldOfView,
    float NearPlane,
    float FarPlane,
    int PixelsWide,
    int PixelsHigh,
    Rgba Background,
    Rgba? Fog,
    float FogStart,
    float FogEnd)
{
    public static StillView Of(CameraView camera, (Vector3 Position, Quaternion Rotation) pose, int pixelsWide, int pixelsHigh, int sceneryVersion) =>
        new(sceneryVersion, pose.Position, pose.Rotation, camera.FieldOfView, camera.NearPlane, camera.FarPlane, pixelsWide, pixelsHigh,
            camera.Background, camera.Fog, camera.FogStart, camera.FogEnd);
}
