/*
 * Pins down how launch arguments become LaunchOptions or a refusal, all in-process, without
 * starting the game. CommandLine.Parse takes arguments that are already split and returns a result
 * whose Error is null when Options is set, and the other way round. Two tests compare whole option
 * objects, the theory goes through limits, duplicates and options that depend on each other, and
 * the last one hands over an empty value directly.
 */
using RoboMedic.Desktop.Launch;

namespace RoboMedic.Desktop.Tests.Launch;

public sealed class CommandLineTests
{
    [Fact]
    public void NoArguments_StartsAnOrdinaryGame()
    {
        var options = CommandLine.Parse([]).Options;

        // The two objects are separate instances, so this relies on LaunchOptions comparing by
        // value; a default changed by the parser would show up here.
        Assert.Equal(new LaunchOptions(), options);
    }

    [Fact]
    public void EveryOption_IsReadWithItsValue()
    {
        // "Menu" and "out/shot.PNG" must come back exactly as typed, and the capitals in .PNG
        // still pass the extension check.
        var options = CommandLine.Parse(
            ["--scene", "Menu", "--frames", "60", "--screenshot", "out/shot.PNG", "--prefs", "p.txt", "--fixed-dt", "0.0166667", "--fps", "--draw-whole", "--fresh-interface", "--autopilot", "--verbose"]).Options;

        Assert.Equal(new LaunchOptions
        {
            Scene = "Menu",
            Frames = 60,
            ScreenshotPath = "out/shot.PNG",
            PreferencesPath = "p.txt",
            FixedDeltaTime = 0.0166667f,
            ShowFrameRate = true,
            DrawWhole = true,
            FreshInterface = true,
            Autopilot = true,
            Verbose = true,
        }, options);
    }

    /// <summary>
    /// An empty second value means the line is accepted. The rows sit on the edges of each rule:
    /// --fixed-dt takes 1 but not 0 or 1.5, 2001 pedestrians is one past the limit, and 99999999999
    /// frames does not fit in 32 bits. "--scene --fps" shows that an option is not swallowed as a
    /// value, while the -5 in "--frames -5" is read as one and refused for its range.
    /// </summary>
    [Theory]
    [InlineData("--frames 60 --screenshot a.png", "")]
    [InlineData("--screenshot a.png --frames 60", "")]
    [InlineData("--fixed-dt 1", "")]
    [InlineData("--fixed-dt .5", "")]
    [InlineData("--scene GamePlay --fps", "")]
    [InlineData("--help", "")]
    [InlineData("--verbose", "")]
    [InlineData("--verbose --verbose", "--verbose is given twice")]
    [InlineData("--quiet", "unknown option \"--quiet\"")]
    [InlineData("-f", "unexpected argument \"-f\"")]
    [InlineData("MENU", "unexpected argument \"MENU\"")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --fps", "--scene needs a value")]
    [InlineData("--fps --fps", "--fps is given twice")]
    [InlineData("--autopilot --autopilot", "--autopilot is given twice")]
    [InlineData("--frames 1 --frames 2", "--frames is given twice")]
    [InlineData("--frames 0", "--frames needs a whole number above 0")]
    [InlineData("--frames -5", "--frames needs a whole number above 0")]
    [InlineData("--frames 2.5", "--frames needs a whole number above 0")]
    [InlineData("--frames 99999999999", "--frames needs a whole number above 0")]
    [InlineData("--frames ten", "--frames needs a whole number above 0")]
    [InlineData("--fixed-dt 0", "--fixed-dt needs seconds above 0")]
    [InlineData("--fixed-dt 1.5", "--fixed-dt needs seconds above 0")]
    [InlineData("--fixed-dt 0,016", "--fixed-dt needs seconds above 0")]
    [InlineData("--fixed-dt NaN", "--fixed-dt needs seconds above 0")]
    [InlineData("--frames 5 --screenshot shot.jpg", "--screenshot needs a file name ending in .png")]
    [InlineData("--frames 5 --screenshot .png", "--screenshot needs a file name ending in .png")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--bench", "--bench needs --frames")]
    [InlineData("--bench --frames 600", "")]
    [InlineData("--bench --frames 600 --pedestrians 400", "")]
    [InlineData("--frames 600 --pedestrians 400", "--pedestrians needs --bench")]
    [InlineData("--bench --frames 600 --allocation-sites", "")]
    [InlineData("--frames 600 --allocation-sites", "--allocation-sites needs --bench")]
    [InlineData("--bench --frames 600 --pedestrians 2001", "--pedestrians needs a whole number up to 2000")]
    [InlineData("--bench --frames 600 --pedestrians -1", "--pedestrians needs a whole number up to 2000")]
    [InlineData("--bare-window --launched-at 1766500000000000000", "")]
    [InlineData("--launched-at 12.5", "--launched-at needs nanoseconds since 1970")]
    [InlineData("--replay run.rmreplay --frames 600", "")]
    [InlineData("--replay run.rmreplay --scene GamePlay", "--replay plays its own level with its own input")]
    [InlineData("--replay run.rmreplay --autopilot", "--replay plays its own level with its own input")]
    public void CommandLine_IsAcceptedOrRefusedWithItsReason(string line, string refusal)
    {
        // Splitting at each space means that no row can hold an argument with a space inside it.
        var result = CommandLine.Parse(line.Split(' '));

        if (refusal.Length == 0)
        {
            Assert.Null(result.Error);
            Assert.NotNull(result.Options);
        }
        else
        {
            Assert.Null(result.Options);
            Assert.NotNull(result.Error);
            // A row gives just the start of the message, so the text after it, such as the refused
            // value, can change without touching the table.
            Assert.StartsWith(refusal, result.Error);
            Assert.DoesNotContain('\n', result.Error);
        }
    }

    [Fact]
    public void EmptyValue_IsRefused()
    {
        // An empty string is an argument in its own right, yet it must get the same answer as a
        // value left out. The whole message is compared here.
        Assert.Equal("--prefs needs a value", CommandLine.Parse(["--prefs", ""]).Error);
    }
}
