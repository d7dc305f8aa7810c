using Raylib_cs;
using RoboMedic.Desktop.Launch;
using RoboMedic.Engine.Settings;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// A window that only clears: the yardstick the launch benchmark holds the game against. It opens the
/// way the game's window does and reports its first frame the same way, with nothing of the game loaded.
/// </summary>
internal static class BareWindow
{
    public static int Run(LaunchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var size = new GameSettings();
        Raylib.InitWindow(size.WindowWidth, size.WindowHeight, GameWindow.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("RoboMedic could not open its window: the display offers no OpenGL 3.3 context.");
            return ExitCodes.NoDisplay;
        }
        int frames = options.Frames ?? 1;
        for (int frame = 1; frame <= frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (frame == 1)
                Console.Out.WriteLine($"First frame drawn after {LaunchClock.MillisecondsSinceLaunch(options):0} ms");
        }
        Raylib.CloseWindow();
        return ExitCodes.Success;
    }
}
