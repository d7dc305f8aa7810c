using System.Globalization;
using System.Text.RegularExpressions;
using RoboMedic.Desktop.Tests.Support;

namespace RoboMedic.Desktop.Tests.Hosting;

/// <summary>The world handed to the driver before the interface, in the real window: the same pixels as a frame handed over only at the present.</summary>
public sealed partial class EarlyFlushWindowTests
{
    [Theory]
    [InlineData("MENU", "--fresh-interface")]
    [InlineData("vehicleSelection", "--fresh-interface --draw-whole")]
    public void AFrameFlushedEarly_IsTheFrameFlushedAtThePresent_ToThePixel(string scene, string drawnAfresh)
    {
        // The world drawn whole under an interface drawn afresh, the frames that are flushed early: the main
        // menu's orbiting view under its buttons, the shop's turntable under its panels and prices. A flush
        // that lost queued drawing or left state changed for the interface shows here.
        string[] options = drawnAfresh.Split(' ');
        var (flushed, log) = WindowShot.Take(scene, 90, options);
        var (atPresent, _) = WindowShot.Take(scene, 90, [.. options, "--flush-at-present"]);

        var early = FlushedLine().Match(log);
        Assert.True(early.Success, "The run did not say how many frames were flushed early.");
        int frames = int.Parse(early.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(frames > 60, $"Only {frames} frames were flushed early.");
        Assert.Equal((atPresent.Width, atPresent.Height), (flushed.Width, flushed.Height));
        int differing = 0;
        for (int y = 0; y < atPresent.Height; y++)
        {
            for (int x = 0; x < atPresent.Width; x++)
            {
                if (atPresent.At(x, y) != flushed.At(x, y))
                    differing++;
            }
        }
        Assert.True(differing == 0, $"{differing} pixels differ between the frame flushed early and the one flushed at the present.");
    }

    [GeneratedRegex("handed to the driver before the interface in ([0-9]+) frames")]
    private static partial Regex FlushedLine();
}
