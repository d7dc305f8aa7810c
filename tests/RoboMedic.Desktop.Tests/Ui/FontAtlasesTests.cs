using RoboMedic.Desktop.Ui;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class FontAtlasesTests
{
    public static TheoryData<(int Width, int Height)[], int, int> Layouts => new()
    {
        // The UI font's six sizes as raylib lays them out, cut to their glyphs: three rows where one under another takes six.
        { [(505, 203), (507, 303), (1017, 252), (1010, 401), (1018, 678), (2031, 636)], 2048, 678 + 636 + 303 + 2 * FontAtlases.Gap },
        { [(100, 50)], 128, 50 },
        // Exactly full: two parts and the gap between them fill the width.
        { [(60, 10), (66, 20)], 128, 20 },
        // One pixel too wide to share a row.
        { [(60, 10), (67, 20)], 128, 30 + FontAtlases.Gap },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Place_KeepsPartsApartAndInside_InTheExpectedHeight((int Width, int Height)[] parts, int width, int expectedHeight)
    {
        var places = FontAtlases.Place(parts, width, out int height);

        Assert.Equal(expectedHeight, height);
        for (int i = 0; i < parts.Length; i++)
        {
            var (left, top) = places[i];
            Assert.True(left >= 0 && top >= 0 && left + parts[i].Width <= width && top + parts[i].Height <= height, $"Part {i} at ({left}, {top}) is outside the {width}x{height} image.");
            for (int j = 0; j < i; j++)
            {
                bool apart = left >= places[j].Left + parts[j].Width + FontAtlases.Gap || places[j].Left >= left + parts[i].Width + FontAtlases.Gap
                    || top >= places[j].Top + parts[j].Height + FontAtlases.Gap || places[j].Top >= top + parts[i].Height + FontAtlases.Gap;
                Assert.True(apart, $"Parts {j} and {i} are closer than {FontAtlases.Gap} pixels.");
            }
        }
    }
}
