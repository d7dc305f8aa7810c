using System.Numerics;

namespace RoboMedic.Engine.UI;

/// <summary>A widget's rectangle on the real window, in pixels.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public static PixelRect Of(ScreenRect rect, float screenWidth, float screenHeight)
    {
        var (x, y, width, height) = rect.Resolve(screenWidth, screenHeight);
        return new PixelRect(x, y, width, height);
    }

    // Written out: the comparison a record makes for itself fetches each field type's default comparer,
    // which the process makes the first time it is asked for, and that may be in the middle of play.
    public bool Equals(PixelRect other) => X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Centre => new(X + Width / 2, Y + Height / 2);

    public float Short => MathF.Min(Width, Height);

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>This rectangle shrunk or grown by <paramref name="factor"/> about <paramref name="pivot"/>.</summary>
    public PixelRect ScaledAbout(Vector2 pivot, float factor) =>
        factor == 1f ? this : new(pivot.X + (X - pivot.X) * factor, pivot.Y + (Y - pivot.Y) * factor, Width * factor, Height * factor);

    /// <summary>The largest square centred in this rectangle: where icons are drawn.</summary>
    public PixelRect CentredSquare()
    {
        float side = Short;
        return new(X + (Width - side) / 2, Y + (Height - side) / 2, side, side);
    }

    public PixelRect Inset(float by) => new(X + by, Y + by, MathF.Max(0, Width - 2 * by), MathF.Max(0, Height - 2 * by));
}
