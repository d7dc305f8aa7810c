using RoboMedic.Desktop.Launch;

namespace RoboMedic.Desktop.Tests.Support;

/// <summary>One run of the game in a virtual window with its own preferences: the last frame's picture and the run's log.</summary>
internal static class WindowShot
{
    /// <summary>Runs <paramref name="scene"/> for <paramref name="frames"/> fixed steps with <paramref name="options"/> added.</summary>
    public static (PngPixels Picture, string Log) Take(string scene, int frames, params string[] options)
    {
        using var game = new GameProcess();
        string screenshot = game.PathIn("frame.png");
        string[] command = [.. GameProcess.GameCommand(), "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-dt", "0.0166667", "--screenshot", screenshot, "--prefs", game.PathIn("prefs.txt"), .. options];
        var outcome = game.Run(VirtualScreen.Wrap(game, command), TimeSpan.FromSeconds(120));
        Assert.True(outcome.ExitCode == ExitCodes.Success, outcome.ToString());
        return (PngPixels.Read(screenshot), File.ReadAllText(game.PathIn("data/robomedic/robomedic.log")));
    }
}
