using System.Numerics;

namespace RoboMedic.Desktop.Rendering;

/// <summary>
/// A rectangle of the screen's pixels, columns <see cref="Left"/> up to <see cref="Right"/> and rows
/// <see cref="Bottom"/> up to <see cref="Top"/> (excluded), counted from the bottom left as the screen's
/// framebuffer counts them.
/// </summary>
internal readonly record struct ScreenArea(int Left, int Bottom, int Right, int Top)
{
    /// <summary>Pixels a rasterised edge may stray past the corners' projection by rounding.</summary>
    private const int Margin = 2;

    public bool IsEmpty => Right <= Left || Top <= Bottom;

    public static ScreenArea Whole(int pixelsWide, int pixelsHigh) => new(0, 0, pixelsWide, pixelsHigh);

    /// <summary>
    /// The pixels a box may cover, seen through a row-vector view-projection: the rectangle around its
    /// eight corners' projections, clipped to the screen. A box reaching to or behind the eye has no such
    /// rectangle, and may cover any pixel.
    /// </summary>
    public static ScreenArea Around(in Matrix4x4 viewProjection, Vector3 min, Vector3 max, int pixelsWide, int pixelsHigh)
    {
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            if (!(clip.W > 1e-6f))
                return Whole(pixelsWide, pixelsHigh);
            float x = (clip.X / clip.W + 1f) * 0.5f * pixelsWide, y = (clip.Y / clip.W + 1f) * 0.5f * pixelsHigh;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
            bottom = MathF.Min(bottom, y);
            top = MathF.Max(top, y);
        }
        return new ScreenArea(Clamp(MathF.Floor(left) - Margin, pixelsWide), Clamp(MathF.Floor(bottom) - Margin, pixelsHigh),
            Clamp(MathF.Ceiling(right) + Margin, pixelsWide), Clamp(MathF.Ceiling(top) + Margin, pixelsHigh));
    }

    private static int Clamp(float value, int limit) => (int)Math.Clamp(value, 0f, limit);
}
