/*
 * Writes raylib's current frame rate into a stack buffer and draws it over a rounded box, all
 * scaled to the screen; GameHost calls it before the interface batch is flushed.
 */
using Raylib_cs;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Hosting;

/// <summary>The small frame-rate readout in the top-left corner, formatted without allocating.</summary>
internal static class FrameRateOverlay
{
    public static void Draw(WidgetRenderer widgets, float screenWidth, float screenHeight)
    {
        float scale = HostOverlay.Scale(screenWidth, screenHeight);
        // Sixteen is enough for any int: at most 11 characters, plus the 4 of the suffix.
        Span<char> text = stackalloc char[16];
        int fps = Raylib.GetFPS();
        fps.TryFormat(text, out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        " FPS".AsSpan().CopyTo(text[written..]);
        written += 4;
        var box = new PixelRect(8 * scale, 8 * scale, 92 * scale, 28 * scale);
        Canvas.RoundedRectangle(box.X, box.Y, box.Width, box.Height, 8 * scale, Paint.Flat(Rgba.Hex(0x0B1626, 170)));
        // Three bands: 55 and up, 30 to 54, and below 30.
        var color = fps >= 55 ? Rgba.Hex(0x7CF29A) : fps >= 30 ? Rgba.Hex(0xFFD166) : Rgba.Hex(0xFF6B6B);
        widgets.DrawLabel(text[..written], box, 18 * scale, color, TextAlign.Center);
    }
}
