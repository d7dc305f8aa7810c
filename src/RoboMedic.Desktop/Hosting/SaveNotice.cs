using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// A small line at the bottom centre, clear of the corner controls, while the preference file cannot be written, so the player
/// knows that coins and unlocked levels won since then would be lost if the game closed now.
/// </summary>
internal static class SaveNotice
{
    public const string Text = "Progress is not being saved";

    private static readonly Rgba Backdrop = Rgba.Hex(0x3A1010, 200);
    private static readonly Rgba TextColour = Rgba.Hex(0xFFD166);

    public static void Draw(WidgetRenderer widgets, float screenWidth, float screenHeight)
    {
        float scale = HostOverlay.Scale(screenWidth, screenHeight);
        float width = 250 * scale;
        var box = new PixelRect((screenWidth - width) / 2, screenHeight - 34 * scale, width, 26 * scale);
        Canvas.RoundedRectangle(box.X, box.Y, box.Width, box.Height, 8 * scale, Paint.Flat(Backdrop));
        widgets.DrawLabel(Text, box, 16 * scale, TextColour, TextAlign.Center);
    }
}
