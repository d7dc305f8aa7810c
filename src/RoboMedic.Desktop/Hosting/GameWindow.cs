using Raylib_cs;
using RoboMedic.Engine.Settings;

namespace RoboMedic.Desktop.Hosting;

/// <summary>The window could not be opened although a display was there (no OpenGL 3.3, for one).</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>
/// Opens and closes the game's window: resizable, at the size the player left it (1280x720 the first
/// time), multisampled where that is cheap. <see cref="WindowSettings"/> applies the rest of the
/// player's display settings once it is open.
/// </summary>
internal static class GameWindow
{
    public const string Title = "RoboMedic";

    public static void Open(bool multisample, int width, int height, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | (vsync ? ConfigFlags.VSyncHint : 0);
        Raylib.SetConfigFlags(flags | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady() && multisample)
        {
            // Some virtual displays offer no multisampled visual; a plain one still shows the game.
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, Title);
        }
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("RoboMedic could not open its window: the display offers no OpenGL 3.3 context.");
        Raylib.SetWindowMinSize(GameSettings.MinWindowWidth, GameSettings.MinWindowHeight);
        // Escape pauses the game; closing is the window's close button or the menu's exit.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();
    }

    public static void Close() => Raylib.CloseWindow();

    /// <summary>A white cross on a red disc, drawn here rather than shipped as a file.</summary>
    private static void SetIcon()
    {
        const int Size = 64;
        var icon = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref icon, Size / 2, Size / 2, Size / 2 - 1, new Color(232, 65, 60, 255));
        Raylib.ImageDrawRectangle(ref icon, 14, 26, 36, 12, Color.White);
        Raylib.ImageDrawRectangle(ref icon, 26, 14, 12, 36, Color.White);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
