/*
 * Starts the real executable without the virtual screen and with the display variables set by the
 * test, so it has to stop by itself within 30 seconds. The first test expects the exit code for a
 * missing display. The other two have no display either but expect the usage code, which shows
 * that arguments and replay files are checked first.
 */
using RoboMedic.Desktop.Launch;
using RoboMedic.Desktop.Tests.Support;

namespace RoboMedic.Desktop.Tests.Launch;

/// <summary>The real executable, started where no window can open, must leave with a message instead of crashing.</summary>
public sealed class NoDisplayTests
{
    /// <summary>
    /// A null and an empty DISPLAY must read the same to the player. The :97 row holds as long as
    /// no display server answers under that number.
    /// </summary>
    [Theory]
    [InlineData(null, "no display is set")]
    [InlineData("", "no display is set")]
    [InlineData(":97", "cannot open the display \":97\"")]
    public void WithoutADisplay_TheGameExitsWithOneClearLine(string? display, string message)
    {
        using var game = new GameProcess();

        // WAYLAND_DISPLAY is overridden too, so that the desktop session running the tests cannot
        // offer a window after all.
        var outcome = game.Run([.. GameProcess.GameCommand(), "--frames", "5", "--prefs", game.PathIn("prefs.txt")], TimeSpan.FromSeconds(30),
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(outcome.ExitCode == ExitCodes.NoDisplay, outcome.ToString());
        Assert.Contains(message, outcome.Errors);
        Assert.Single(outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void BadCommandLine_ExitsWithUsageBeforeLookingForADisplay()
    {
        using var game = new GameProcess();

        var outcome = game.Run([.. GameProcess.GameCommand(), "--scene", "Nowhere"], TimeSpan.FromSeconds(30),
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(outcome.ExitCode == ExitCodes.Usage, outcome.ToString());
        // The match stops after the first scene name, so the list can grow without breaking it.
        Assert.Contains("there is no scene \"Nowhere\" (scenes: MENU", outcome.Errors);
    }

    /// <summary>
    /// The first row has a proper replay header with a foreign version, the second no replay header
    /// at all; each needs its own reason.
    /// </summary>
    [Theory]
    [InlineData("robomedic-replay 1 0.9-0000000000\n", "was recorded by RoboMedic 0.9-0000000000, and only the same version")]
    [InlineData("PK\u0003\u0004 a zip, not a replay", "it is not a RoboMedic replay")]
    public void AReplayOfAnotherBuildOrNoReplay_IsRefusedInOneLineBeforeAnyWindow(string contents, string reason)
    {
        using var game = new GameProcess();
        string path = game.PathIn("run.rmreplay");
        // The file exists and has the usual extension, so the refusal can rest only on its
        // contents.
        File.WriteAllText(path, contents);

        var outcome = game.Run([.. GameProcess.GameCommand(), "--replay", path], TimeSpan.FromSeconds(30),
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(outcome.ExitCode == ExitCodes.Usage, outcome.ToString());
        Assert.Contains(reason, outcome.Errors);
        Assert.Single(outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
