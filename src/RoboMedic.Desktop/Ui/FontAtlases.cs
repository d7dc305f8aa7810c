using Raylib_cs;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// The UI font found and rasterised into one atlas image per pixel size, work that needs no window:
/// it runs on a worker thread while the window opens, and only the upload of the atlases waits for the
/// window (<see cref="FontSet.Load"/>).
/// </summary>
internal sealed unsafe class FontAtlases
{
    private const int Padding = 4;

    private FontAtlases(string? path, List<Font> rasterised, List<Image> atlases)
    {
        Path = path;
        Rasterised = rasterised;
        Atlases = atlases;
    }

    /// <summary>The font file, or null when none was found.</summary>
    public string? Path { get; }

    /// <summary>Glyphs and their places in the atlas, per size, still without a texture.</summary>
    internal List<Font> Rasterised { get; }

    internal List<Image> Atlases { get; }

    public static Task<FontAtlases> PrepareInBackground(IReadOnlyList<int> pixelSizes, int[] codepoints) =>
        Task.Run(() => Prepare(pixelSizes, codepoints));

    public static FontAtlases Prepare(IReadOnlyList<int> pixelSizes, int[] codepoints)
    {
        string? path = FontLocator.Find();
        var fonts = new List<Font>();
        var atlases = new List<Image>();
        if (path is null)
            return new FontAtlases(null, fonts, atlases);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return new FontAtlases(path, fonts, atlases);
        }
        catch (UnauthorizedAccessException)
        {
            return new FontAtlases(path, fonts, atlases);
        }
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            foreach (int size in pixelSizes)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
                if (glyphs is null)
                    break;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
                fonts.Add(new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs });
                atlases.Add(atlas);
            }
        }
        return new FontAtlases(path, fonts, atlases);
    }
}
