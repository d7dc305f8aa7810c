using System.Text.RegularExpressions;
using RoboMedic.Desktop.Tests.Support;

namespace RoboMedic.Desktop.Tests.Rendering;

/// <summary>The kept still picture in the real window: the frames it makes are the frames drawn whole, to the pixel.</summary>
public sealed partial class StillFrameWindowTests
{
    [Fact]
    public void TheShopShownFromTheKeptStillPicture_IsThePictureDrawnWhole_ToThePixel()
    {
        // The shop's camera holds still while its turntable and robot move in front of still scenery: a
        // kept picture with a wrong or rounded depth, a flipped copy or a stale part shows here.
        var (kept, keptFrames) = Shoot("vehicleSelection", drawWhole: false);
        var (whole, wholeFrames) = Shoot("vehicleSelection", drawWhole: true);

        Assert.True(keptFrames > 60, $"The kept picture was shown in only {keptFrames} frames.");
        Assert.Equal(0, wholeFrames);
        Assert.Equal((whole.Width, whole.Height), (kept.Width, kept.Height));
        int differing = 0;
        for (int y = 0; y < whole.Height; y++)
        {
            for (int x = 0; x < whole.Width; x++)
            {
                if (whole.At(x, y) != kept.At(x, y))
                    differing++;
            }
        }
        Assert.True(differing == 0, $"{differing} pixels differ between the kept and the whole picture.");
    }

    /// <summary>The 90th frame of the scene and in how many frames the kept still picture was shown.</summary>
    private static (PngPixels Picture, int KeptFrames) Shoot(string scene, bool drawWhole)
    {
        var (picture, log) = WindowShot.Take(scene, 90, drawWhole ? ["--draw-whole"] : []);
        var shown = KeptLine().Match(log);
        Assert.True(shown.Success, "The run did not say how its still part was drawn.");
        return (picture, int.Parse(shown.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("still part came from its kept picture in ([0-9]+) frames")]
    private static partial Regex KeptLine();
}
