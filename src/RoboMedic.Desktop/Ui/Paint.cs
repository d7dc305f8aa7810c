using System.Numerics;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// A colour that runs from top to bottom over a band of screen rows; a flat colour is a paint whose two
/// ends agree. Colour is linear in y, so per-vertex colours on any triangle reproduce it exactly.
/// </summary>
internal readonly record struct Paint(Rgba Top, Rgba Bottom, float Y0, float Y1)
{
    public static Paint Flat(Rgba color) => new(color, color, 0, 1);

    public bool IsInvisible => Top.A == 0 && Bottom.A == 0;

    /// <summary>Covers what is under it outright: drawn without blending.</summary>
    public bool IsOpaque => Top.A == 255 && Bottom.A == 255;

    public Rgba At(float y) => Top == Bottom || Y1 <= Y0 ? Top : Rgba.Lerp(Top, Bottom, (y - Y0) / (Y1 - Y0));

    /// <summary>Darker (below 1) or lighter (above 1) at both ends.</summary>
    public Paint Shade(float factor) => this with { Top = Top.Shade(factor), Bottom = Bottom.Shade(factor) };

    /// <summary>Moves both ends towards white by <paramref name="amount"/> (0..1).</summary>
    public Paint Lighten(float amount) => this with { Top = Lighter(Top, amount), Bottom = Lighter(Bottom, amount) };

    public static Rgba Lighter(Rgba color, float amount) => Rgba.Lerp(color, Rgba.White.WithAlpha(color.A), amount);
}
