using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Hosting;

/// <summary>What the host's own plates (frame rate, replay, save notice) share, drawn over the game's interface.</summary>
internal static class HostOverlay
{
    /// <summary>The interface's scale for the window, kept readable on a small one.</summary>
    public static float Scale(float screenWidth, float screenHeight) => MathF.Max(0.75f, ScreenRect.ScaleFor(screenWidth, screenHeight));
}
