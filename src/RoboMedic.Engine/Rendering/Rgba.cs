namespace RoboMedic.Engine.Rendering;

/// <summary>An 8-bit-per-channel colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);

    public static Rgba Black => new(0, 0, 0);

    public static Rgba Transparent => new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static Rgba Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Scales the colour channels; 1 keeps it, below 1 darkens, above 1 lightens.</summary>
    public Rgba Shade(float factor) => new(Channel(R, factor), Channel(G, factor), Channel(B, factor), A);

    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(from.R + (to.R - from.R) * t), (byte)(from.G + (to.G - from.G) * t),
            (byte)(from.B + (to.B - from.B) * t), (byte)(from.A + (to.A - from.A) * t));
    }

    private static byte Channel(byte value, float factor) => (byte)Math.Clamp(value * factor, 0f, 255f);

    // Written out: the comparison a record makes for itself fetches each field type's default comparer,
    // which the process makes the first time it is asked for, and that may be in the middle of play.
    public bool Equals(Rgba other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override int GetHashCode() => R | G << 8 | B << 16 | A << 24;
}
