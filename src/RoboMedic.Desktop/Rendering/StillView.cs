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
    /// <summary>
    /// Field by field, without the runtime's comparers: the equality the compiler writes asks for the
    /// comparer of each field's type, which the runtime makes the first time the fields before it agree,
    /// and that is the first frame in play whose camera holds still.
    /// </summary>
    public bool Equals(StillView other) =>
        SceneryVersion == other.SceneryVersion
        && Eye.Equals(other.Eye)
        && Turn.Equals(other.Turn)
        && FieldOfView.Equals(other.FieldOfView)
        && NearPlane.Equals(other.NearPlane)
        && FarPlane.Equals(other.FarPlane)
        && PixelsWide == other.PixelsWide
        && PixelsHigh == other.PixelsHigh
        && Background.Equals(other.Background)
        && Fog.HasValue == other.Fog.HasValue
        && Fog.GetValueOrDefault().Equals(other.Fog.GetValueOrDefault())
        && FogStart.Equals(other.FogStart)
        && FogEnd.Equals(other.FogEnd);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(SceneryVersion);
        hash.Add(Eye);
        hash.Add(Turn);
        hash.Add(FieldOfView);
        hash.Add(NearPlane);
        hash.Add(FarPlane);
        hash.Add(PixelsWide);
        hash.Add(PixelsHigh);
        hash.Add(Background);
        hash.Add(Fog);
        hash.Add(FogStart);
        hash.Add(FogEnd);
        return hash.ToHashCode();
    }

    public static StillView Of(CameraView camera, (Vector3 Position, Quaternion Rotation) pose, int pixelsWide, int pixelsHigh, int sceneryVersion) =>
        new(sceneryVersion, pose.Position, pose.Rotation, camera.FieldOfView, camera.NearPlane, camera.FarPlane, pixelsWide, pixelsHigh,
            camera.Background, camera.Fog, camera.FogStart, camera.FogEnd);
}
