using System.Numerics;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// The world's light, worked out per vertex on the processor: a directional sun over hemisphere light
/// (sky above, bounce from the ground below). Every shape is a flat colour with flat or gently curved
/// faces, so light per vertex looks the same as light per pixel and leaves the rasteriser only fog to do.
/// Directions are in raylib's space.
/// </summary>
internal static class FlatLight
{
    // The sun stands high behind the viewer's left shoulder in the engine's world (+Z forward).
    private static readonly Vector3 SunTowards = RaylibSpace.Point(Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.35f)));
    private static readonly Vector3 SunColor = new(0.8f, 0.76f, 0.68f);
    private static readonly Vector3 SkyLight = new(0.6f, 0.65f, 0.74f);
    private static readonly Vector3 GroundLight = new(0.42f, 0.39f, 0.36f);

    /// <summary>The colour of a surface facing <paramref name="normal"/> (unit length), packed as raylib's RGBA bytes.</summary>
    public static uint Lit(Rgba color, Vector3 normal)
    {
        float sun = MathF.Max(Vector3.Dot(normal, SunTowards), 0f);
        var light = Vector3.Lerp(GroundLight, SkyLight, normal.Y * 0.5f + 0.5f) + SunColor * sun;
        var channels = new Vector3(color.R, color.G, color.B) * light;
        return Pack(channels, color.A);
    }

    /// <summary>Emissive colours (lamps, screens, markers) ignore the light.</summary>
    public static uint Unlit(Rgba color) => (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);

    private static uint Pack(Vector3 channels, byte alpha)
    {
        var clamped = Vector3.Clamp(channels + new Vector3(0.5f), Vector3.Zero, new Vector3(255f));
        return (uint)((int)clamped.X | (int)clamped.Y << 8 | (int)clamped.Z << 16 | alpha << 24);
    }
}
