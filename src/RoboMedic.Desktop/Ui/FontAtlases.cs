using Raylib_cs;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// The UI font found and rasterised at each pixel size, the sizes' glyphs stacked into one atlas image,
/// work that needs no window: it runs on a worker thread while the window opens, and only the upload of
/// the atlas waits for the window (<see cref="FontSet.Load"/>). One texture for every size lets text of
/// any size go into one draw.
/// </summary>
internal sealed unsafe class FontAtlases
{
    private const int Padding = 4;

    /// <summary>Rows of nothing between one size's glyphs and the next, so that filtering never reaches across.</summary>
    private const int Gap = 2;

    private FontAtlases(string? path, List<Font> rasterised, Image? atlas)
    {
        Path = path;
        Rasterised = rasterised;
        Atlas = atlas;
    }

    /// <summary>The font file, or null when none was found.</summary>
    public string? Path { get; }

    /// <summary>Glyphs and their places in the atlas, per size, still without a texture.</summary>
    internal List<Font> Rasterised { get; }

    /// <summary>Every size's glyphs, one size under the other; null when nothing was rasterised.</summary>
    internal Image? Atlas { get; }

    public static Task<FontAtlases> PrepareInBackground(IReadOnlyList<int> pixelSizes, int[] codepoints) =>
        Task.Run(() => Prepare(pixelSizes, codepoints));

    public static FontAtlases Prepare(IReadOnlyList<int> pixelSizes, int[] codepoints)
    {
        string? path = FontLocator.Find();
        var fonts = new List<Font>();
        var atlases = new List<Image>();
        if (path is null)
            return new FontAtlases(null, fonts, null);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return new FontAtlases(path, fonts, null);
        }
        catch (UnauthorizedAccessException)
        {
            return new FontAtlases(path, fonts, null);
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
        return new FontAtlases(path, fonts, atlases.Count == 0 ? null : Stack(fonts, atlases));
    }

    /// <summary>The atlases one under another in one image, each size's glyph places moved down with its atlas.</summary>
    private static Image Stack(List<Font> fonts, List<Image> atlases)
    {
        int width = 0, height = 0;
        for (int i = 0; i < atlases.Count; i++)
        {
            var atlas = atlases[i];
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
                Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
            atlases[i] = atlas;
            width = Math.Max(width, atlas.Width);
            height += atlas.Height + (i > 0 ? Gap : 0);
        }
        const int bytesPerPixel = 2;
        var stacked = new Image
        {
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
            Data = Raylib.MemAlloc((uint)(width * height * bytesPerPixel)),
        };
        new Span<byte>(stacked.Data, width * height * bytesPerPixel).Clear();
        int top = 0;
        for (int i = 0; i < atlases.Count; i++)
        {
            var atlas = atlases[i];
            for (int row = 0; row < atlas.Height; row++)
            {
                var from = new Span<byte>((byte*)atlas.Data + row * atlas.Width * bytesPerPixel, atlas.Width * bytesPerPixel);
                from.CopyTo(new Span<byte>((byte*)stacked.Data + (top + row) * width * bytesPerPixel, atlas.Width * bytesPerPixel));
            }
            var font = fonts[i];
            for (int g = 0; g < font.GlyphCount; g++)
                font.Recs[g].Y += top;
            top += atlas.Height + Gap;
            Raylib.UnloadImage(atlas);
        }
        return stacked;
    }
}
