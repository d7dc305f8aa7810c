using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Where the rounded plate behind a text goes: a margin around its laid-out lines, as wide as the longest,
/// placed as the text is aligned. The text is laid out that margin inside its box, so the plate never
/// leaves the box and never reaches what lies beside it.
/// </summary>
internal static class TextPlate
{
    private const float MarginX = 0.65f;
    private const float MarginY = 0.3f;

    /// <summary>The box the text is laid out in: the widget's box less the plate's side margins.</summary>
    public static PixelRect TextBox(PixelRect box, float pixelSize)
    {
        float margin = pixelSize * MarginX;
        return new PixelRect(box.X + margin, box.Y, MathF.Max(0f, box.Width - 2 * margin), box.Height);
    }

    /// <summary>The plate around lines <paramref name="widest"/> pixels wide whose block is <paramref name="blockHeight"/> high.</summary>
    public static PixelRect Around(PixelRect box, float pixelSize, float widest, float blockHeight, TextAlign align)
    {
        float width = MathF.Min(box.Width, widest + 2 * pixelSize * MarginX);
        float height = blockHeight + 2 * pixelSize * MarginY;
        float x = align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Right - width,
            _ => box.X + (box.Width - width) / 2,
        };
        return new PixelRect(x, box.Y + (box.Height - height) / 2, width, height);
    }

    /// <summary>Round ends for a single line; a softer corner for two, so the plate does not bulge.</summary>
    public static float Radius(PixelRect plate, float pixelSize) => MathF.Min(plate.Height / 2, pixelSize * 0.9f);
}
