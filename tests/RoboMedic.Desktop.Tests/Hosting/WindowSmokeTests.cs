using RoboMedic.Desktop.Launch;
using RoboMedic.Desktop.Tests.Support;

namespace RoboMedic.Desktop.Tests.Hosting;

/// <summary>The real game in a real window on a virtual screen: it runs its frames, exits cleanly and draws a picture.</summary>
public sealed class WindowSmokeTests
{
    [Fact]
    public void SixtyFrames_ExitCleanly_AndTheLastFrameIsAPicture()
    {
        using var game = new GameProcess();
        string screenshot = game.PathIn("frames/last.png");

        var outcome = game.Run(VirtualScreen.Wrap(game,
            [.. GameProcess.GameCommand(), "--frames", "60", "--fixed-dt", "0.0166667", "--screenshot", screenshot, "--prefs", game.PathIn("prefs.txt")]),
            TimeSpan.FromSeconds(120));

        Assert.True(outcome.ExitCode == ExitCodes.Success, outcome.ToString());
        Assert.Contains("First frame drawn after ", outcome.Output);
        // Debug lines go to the log file in the data folder, not to the console; the virtual screen has no GPU.
        string log = File.ReadAllText(game.PathIn("data/robomedic/robomedic.log"));
        Assert.Contains("multisampling is off", log);
        Assert.Contains("First frame drawn after ", log);
        Assert.DoesNotContain("multisampling is off", outcome.Output + outcome.Errors);
        // What this launch compiled is kept for the next one into the same scene.
        Assert.True(File.Exists(game.PathIn("data/robomedic/" + LaunchProfile.FileName("MENU"))), "No launch profile was left in the data folder.");
        var picture = PngPixels.Read(screenshot);
        Assert.Equal((VirtualScreen.Width, VirtualScreen.Height), (picture.Width, picture.Height));
        // A blank or cleared-only frame has a colour or two; the menu over the street has thousands.
        Assert.True(picture.DistinctColours(enough: 500) >= 500, "The last frame is nearly one flat colour.");
    }

    [Fact]
    public void ErrorLoggedByTheGame_FailsTheRun()
    {
        using var game = new GameProcess();
        string prefs = game.PathIn("prefs.txt");
        // A damaged preference file is set aside with an error in the log; play goes on, the run counts as failed.
        File.WriteAllText(prefs, "not a preference file\n");

        var outcome = game.Run(VirtualScreen.Wrap(game, [.. GameProcess.GameCommand(), "--frames", "3", "--fixed-dt", "0.02", "--prefs", prefs]),
            TimeSpan.FromSeconds(120));

        Assert.True(outcome.ExitCode == ExitCodes.ErrorLogged, outcome.ToString());
        Assert.Contains("set aside", outcome.Errors);
    }
}
