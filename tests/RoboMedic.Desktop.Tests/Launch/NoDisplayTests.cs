using RoboMedic.Desktop.Launch;
using RoboMedic.Desktop.Tests.Support;

namespace RoboMedic.Desktop.Tests.Launch;

/// <summary>The real executable, started where no window can open, must leave with a message instead of crashing.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "no display is set")]
    [InlineData("", "no display is set")]
    [InlineData(":97", "cannot open the display \":97\"")]
    public void WithoutADisplay_TheGameExitsWithOneClearLine(string? display, string message)
    {
        using var game = new GameProcess();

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
        Assert.Contains("there is no scene \"Nowhere\" (scenes: MENU", outcome.Errors);
    }
}
