using System.Text.RegularExpressions;
using RoboMedic.Desktop.Tests.Support;

namespace RoboMedic.Desktop.Tests.Ui;

/// <summary>The interface shown from its kept picture in the real window: the same pixels as drawn afresh, to rounding.</summary>
public sealed partial class KeptInterfaceWindowTests
{
    /// <summary>Blending into the kept picture and then onto the window rounds apart from blending onto the window directly.</summary>
    private const int Rounding = 3;

    [Fact]
    public void TheMainMenuShownFromItsKeptPicture_IsTheMenuDrawnAfresh()
    {
        // Panels over shadows, text with its shadow, round buttons with borders and icons, all over a moving
        // world: a picture flipped, offset, blended twice, left unblended or cut short by its cover shows here.
        var (kept, keptFrames) = Shoot(fresh: false);
        var (afresh, afreshFrames) = Shoot(fresh: true);

        Assert.True(keptFrames > 60, $"The kept picture was shown in only {keptFrames} frames.");
        Assert.Equal(0, afreshFrames);
        Assert.Equal((afresh.Width, afresh.Height), (kept.Width, kept.Height));
        int differing = 0, worst = 0;
        for (int y = 0; y < afresh.Height; y++)
        {
            for (int x = 0; x < afresh.Width; x++)
            {
                var (a, b) = (afresh.At(x, y), kept.At(x, y));
                int off = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                worst = Math.Max(worst, off);
                if (off > Rounding)
                    differing++;
            }
        }
        Assert.True(differing == 0, $"{differing} pixels differ by more than {Rounding} levels (at worst {worst}).");
    }

    /// <summary>The 200th frame of the main menu and in how many frames its interface came from the kept picture.</summary>
    private static (PngPixels Picture, int KeptFrames) Shoot(bool fresh)
    {
        var (picture, log) = WindowShot.Take("MENU", 200, fresh ? ["--fresh-interface"] : []);
        var shown = KeptLine().Match(log);
        Assert.True(shown.Success, "The run did not say how its interface was drawn.");
        return (picture, int.Parse(shown.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("interface came from its kept picture in ([0-9]+) frames")]
    private static partial Regex KeptLine();
}
