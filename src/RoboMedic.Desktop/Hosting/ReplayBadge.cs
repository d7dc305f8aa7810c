/*
 * Draws from the replay state it is handed and keeps nothing between frames, so it has to be
 * called on each frame the plate should show. Draw lays out the plate in units multiplied by the
 * host overlay's scale, then builds the status line piece by piece. Append and AppendTime share
 * one buffer and a running count of characters written, which each advances.
 */
using System.Numerics;
using Raylib_cs;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Replays;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// The plate at the top centre, under the countdown, while a replay plays: a blinking red dot, "REPLAY", the level, the time
/// played of the run's length, and how to stop it. Formatted into a stack buffer, so it allocates nothing.
/// </summary>
internal static class ReplayBadge
{
    public const string Caption = "REPLAY";

    private static readonly Rgba Backdrop = Rgba.Hex(0x0B1626, 200);
    private static readonly Rgba Dot = Rgba.Hex(0xFF4D4D);
    private static readonly Rgba TextColour = Rgba.Hex(0xF4F7FB);
    private static readonly Rgba Muted = Rgba.Hex(0xAFC3D9);

    public static void Draw(WidgetRenderer widgets, ReplayControl replays, float screenWidth, float screenHeight)
    {
        if (!replays.IsPlaying || replays.Watched is not { } tape)
            return;
        float scale = HostOverlay.Scale(screenWidth, screenHeight);
        float width = 430 * scale, height = 40 * scale;
        var box = new PixelRect((screenWidth - width) / 2, 94 * scale, width, height);
        Canvas.RoundedRectangle(box.X, box.Y, box.Width, box.Height, 12 * scale, Paint.Flat(Backdrop));
        // The doubled clock, cut to a whole number, is even for half a second and odd for the
        // next: shown from 0.0 to 0.5 s, hidden from 0.5 to 1.0 s.
        if ((int)(Raylib.GetTime() * 2) % 2 == 0)
            Canvas.Disc(new Vector2(box.X + 22 * scale, box.Centre.Y), 8 * scale, Paint.Flat(Dot));
        widgets.DrawLabel(Caption, new PixelRect(box.X + 38 * scale, box.Y, 100 * scale, height), 22 * scale, TextColour, TextAlign.Left);

        Span<char> text = stackalloc char[64];
        int written = 0;
        Append(text, ref written, tape.Level);
        Append(text, ref written, "  ");
        // Share of frames played times the run's length: 1800 of 5400 frames in a 90 s run gives
        // 30 s. An empty tape shows zero instead of dividing by zero.
        double played = tape.FrameCount == 0 ? 0 : tape.Seconds * replays.FramesPlayed / tape.FrameCount;
        AppendTime(text, ref written, played);
        Append(text, ref written, " / ");
        AppendTime(text, ref written, tape.Seconds);
        Append(text, ref written, "   Esc stops");
        widgets.DrawLabel(text[..written], new PixelRect(box.X + 132 * scale, box.Y, width - 144 * scale, height), 17 * scale, Muted, TextAlign.Left);
    }

    private static void Append(Span<char> text, ref int written, ReadOnlySpan<char> part)
    {
        // Text that does not fit is cut, not thrown on: with 60 of 64 characters used, only four
        // more are copied.
        int length = Math.Min(part.Length, text.Length - written);
        part[..length].CopyTo(text[written..]);
        written += length;
    }

    /// <summary>Minutes and seconds, "1:05".</summary>
    private static void AppendTime(Span<char> text, ref int written, double seconds)
    {
        // Fractions are dropped and negatives become zero, so 65.9 gives 1 and 05.
        int whole = (int)Math.Max(0, seconds);
        (whole / 60).TryFormat(text[written..], out int minutes, provider: System.Globalization.CultureInfo.InvariantCulture);
        // When the number does not fit, TryFormat reports zero characters and the count stays put.
        written += minutes;
        Append(text, ref written, ":");
        (whole % 60).TryFormat(text[written..], out int secs, "00", System.Globalization.CultureInfo.InvariantCulture);
        written += secs;
    }
}
