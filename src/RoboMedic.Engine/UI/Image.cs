using RoboMedic.Engine.Rendering;

namespace RoboMedic.Engine.UI;

public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>A second colour blended from the top edge to the bottom, for panels and buttons.</summary>
    public Rgba? GradientBottom { get; set; }

    public Rgba? Outline { get; set; }

    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>How much of the image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Panels stop clicks from reaching the buttons behind them.</summary>
    public bool BlocksClicks { get; set; }
}
