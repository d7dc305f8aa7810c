using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Where a one-line label's icon and text go in the label's box: side by side as one group, aligned as
/// the label asks, clear of the box's left and right edges by its padding. Text measured too wide for
/// what is left is drawn smaller, whatever the window's size, rather than into the icon or the edge.
/// </summary>
/// <param name="Icon">The icon's square; empty when the label has none.</param>
/// <param name="Text">The box the text is drawn in, as wide as the text comes out.</param>
/// <param name="Scale">How much smaller than asked the text is drawn (1 when it fits).</param>
internal readonly record struct LabelLayout(PixelRect Icon, PixelRect Text, float Scale)
{
    /// <summary>The icon's side as a share of the box's height, as the buttons have always drawn it.</summary>
    public const float IconShare = 0.56f;

    /// <summary>The space between icon and text as a share of the icon's side.</summary>
    public const float GapShare = 0.3f;

    /// <param name="textWidth">The text's width in pixels at the size asked for.</param>
    public static LabelLayout Arrange(PixelRect box, float padding, bool icon, float textWidth, TextAlign align)
    {
        padding = Math.Clamp(padding, 0f, box.Width / 4);
        float side = icon ? MathF.Min(box.Height * IconShare, (box.Width - 2 * padding) / 2) : 0f;
        float gap = icon && textWidth > 0f ? side * GapShare : 0f;
        float room = MathF.Max(0f, box.Width - 2 * padding - side - gap);
        float scale = textWidth > room && textWidth > 0f ? room / textWidth : 1f;
        float width = textWidth * scale;
        float group = side + gap + width;
        float left = align switch
        {
            TextAlign.Left => box.X + padding,
            TextAlign.Right => box.Right - padding - group,
            _ => box.X + (box.Width - group) / 2,
        };
        var square = new PixelRect(left, box.Y + (box.Height - side) / 2, side, side);
        return new LabelLayout(square, new PixelRect(left + side + gap, box.Y, width, box.Height), scale);
    }
}
