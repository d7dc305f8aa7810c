using Raylib_cs;

namespace RoboMedic.Desktop.Hosting;

/// <summary>The window could not be opened although a display was there (no OpenGL 3.3, for one).</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);

/// <summary>Opens and closes the game's window: resizable, 1280x720 to start with, multisampled, 60 frames a second.</summary>
internal static class GameWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "RoboMedic";

    public static void Open(bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady() && multisample)
        {
            // Some virtual displays offer no multisampled visual; a plain one still shows the game.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        }
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("RoboMedic could not open its window: the display offers no OpenGL 3.3 context.");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(60);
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
