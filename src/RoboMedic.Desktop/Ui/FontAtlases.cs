using System.Numerics;
using Raylib_cs;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// The UI font found and rasterised at each pixel size, the sizes' glyphs packed into one atlas image,
/// work that needs no window: it runs on a worker thread while the window opens, and only the upload of
/// the atlas waits for the window (<see cref="FontSet.Load"/>). One texture for every size lets text of
/// any size go into one draw.
/// </summary>
internal sealed unsafe class FontAtlases
{
    private const int Padding = 4;

    /// <summary>Pixels of nothing between one size's glyphs and the next, so that filtering never reaches across.</summary>
    internal const int Gap = 2;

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
        return new FontAtlases(path, fonts, atlases.Count == 0 ? null : Pack(fonts, atlases));
    }

    /// <summary>
    /// Every size's glyphs in one image: each size cut to the part its glyphs use (raylib rounds its atlas
    /// up to powers of two) and the sizes laid side by side in rows, tallest first, as wide as the widest
    /// size. That is well under half the pixels of the whole atlases one under another, and the upload
    /// that waits for the window takes that much less. Each size's glyph places move with it; the image
    /// is clear around them, so filtering at a glyph's edge meets nothing but its own padding.
    /// </summary>
    private static Image Pack(List<Font> fonts, List<Image> atlases)
    {
        var sizes = new (int Width, int Height)[atlases.Count];
        int widest = 0;
        for (int i = 0; i < atlases.Count; i++)
        {
            var atlas = atlases[i];
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
                Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
            atlases[i] = atlas;
            sizes[i] = UsedPart(fonts[i], atlas);
            widest = Math.Max(widest, sizes[i].Width);
        }
        int width = (int)BitOperations.RoundUpToPowerOf2((uint)widest);
        var places = Place(sizes, width, out int height);

        const int bytesPerPixel = 2;
        var packed = new Image
        {
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
            Data = Raylib.MemAlloc((uint)(width * height * bytesPerPixel)),
        };
        new Span<byte>(packed.Data, width * height * bytesPerPixel).Clear();
        for (int i = 0; i < atlases.Count; i++)
        {
            var atlas = atlases[i];
            var (left, top) = places[i];
            int rowBytes = sizes[i].Width * bytesPerPixel;
            for (int row = 0; row < sizes[i].Height; row++)
            {
                var from = new Span<byte>((byte*)atlas.Data + row * atlas.Width * bytesPerPixel, rowBytes);
                from.CopyTo(new Span<byte>((byte*)packed.Data + ((top + row) * width + left) * bytesPerPixel, rowBytes));
            }
            var font = fonts[i];
            for (int g = 0; g < font.GlyphCount; g++)
            {
                font.Recs[g].X += left;
                font.Recs[g].Y += top;
            }
            Raylib.UnloadImage(atlas);
        }
        return packed;
    }

    /// <summary>The corner of a size's atlas its glyphs and their padding cover.</summary>
    private static (int Width, int Height) UsedPart(Font font, Image atlas)
    {
        float right = 0, bottom = 0;
        for (int g = 0; g < font.GlyphCount; g++)
        {
            right = MathF.Max(right, font.Recs[g].X + font.Recs[g].Width);
            bottom = MathF.Max(bottom, font.Recs[g].Y + font.Recs[g].Height);
        }
        return (Math.Min(atlas.Width, (int)MathF.Ceiling(right) + Padding), Math.Min(atlas.Height, (int)MathF.Ceiling(bottom) + Padding));
    }

    /// <summary>
    /// Top-left corners for parts in rows of at most <paramref name="width"/>: the tallest first, each in
    /// the first row with room left, else in a new row below; <see cref="Gap"/> apart in both directions.
    /// </summary>
    internal static (int Left, int Top)[] Place(IReadOnlyList<(int Width, int Height)> parts, int width, out int height)
    {
        var places = new (int Left, int Top)[parts.Count];
        var rows = new List<(int Top, int Used)>();
        height = 0;
        foreach (int i in Enumerable.Range(0, parts.Count).OrderByDescending(i => parts[i].Height))
        {
            var (partWidth, partHeight) = parts[i];
            int row = rows.FindIndex(r => r.Used + Gap + partWidth <= width);
            if (row < 0)
            {
                rows.Add((rows.Count == 0 ? 0 : height + Gap, 0));
                row = rows.Count - 1;
                // Rows open tallest first, so this part sets the row's height.
                height = rows[row].Top + partHeight;
            }
            var (top, used) = rows[row];
            int left = used == 0 ? 0 : used + Gap;
            places[i] = (left, top);
            rows[row] = (top, left + partWidth);
        }
        return places;
    }
}
