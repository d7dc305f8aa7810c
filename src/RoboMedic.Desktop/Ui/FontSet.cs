using Raylib_cs;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// The UI font rasterised at a few pixel sizes. Text picks the smallest size at least as large as it
/// is drawn, so glyphs are only ever scaled down a little, with bilinear filtering, and stay crisp
/// from small labels to the title. Without a usable font file the built-in pixel font stands in.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] PixelSizes = [18, 26, 36, 50, 70, 100];

    private readonly List<GlyphFont> _fonts;
    private readonly Texture2D _atlas;

    private FontSet(List<GlyphFont> fonts, Texture2D atlas)
    {
        _fonts = fonts;
        _atlas = atlas;
    }

    public bool IsBuiltIn => _fonts[0].IsBuiltIn;

    /// <summary>Starts finding and rasterising the font on a worker thread; <see cref="Load"/> finishes it once the window is open.</summary>
    public static Task<FontAtlases> Prepare() => FontAtlases.PrepareInBackground(PixelSizes, Codepoints());

    public static unsafe FontSet Load(Log log, Task<FontAtlases> preparing)
    {
        var prepared = preparing.GetAwaiter().GetResult();
        if (prepared.Path is { } path)
        {
            var atlas = prepared.Atlas is { } image ? Raylib.LoadTextureFromImage(image) : default;
            if (prepared.Atlas is { } loaded)
                Raylib.UnloadImage(loaded);
            var fonts = new List<GlyphFont>();
            if (atlas.Id != 0)
            {
                Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
                foreach (var rasterised in prepared.Rasterised)
                {
                    var font = rasterised;
                    font.Texture = atlas;
                    fonts.Add(new GlyphFont(font, builtIn: false));
                }
            }
            if (fonts.Count == PixelSizes.Length)
                return new FontSet(fonts, atlas);
            if (atlas.Id != 0)
                Raylib.UnloadTexture(atlas);
            foreach (var font in prepared.Rasterised)
                UnloadGlyphs(font);
            log.Warning($"The font {path} could not be loaded; text uses the built-in pixel font.");
        }
        else
        {
            log.Warning("No sans-serif font was found (fontconfig or the system font folder); text uses the built-in pixel font.");
        }
        return new FontSet([new GlyphFont(Raylib.GetFontDefault(), builtIn: true)], default);
    }

    public GlyphFont Pick(float pixelSize)
    {
        for (int i = 0; i < _fonts.Count; i++)
        {
            if (_fonts[i].BaseSize >= pixelSize * 0.92f)
                return _fonts[i];
        }
        return _fonts[^1];
    }

    public void Dispose()
    {
        foreach (var font in _fonts)
        {
            if (!font.IsBuiltIn)
                UnloadGlyphs(font.Font);
        }
        if (_atlas.Id != 0)
            Raylib.UnloadTexture(_atlas);
    }

    /// <summary>A size's glyph tables; the atlas they share is unloaded once, apart.</summary>
    private static unsafe void UnloadGlyphs(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }

    /// <summary>Printable ASCII and Latin-1, and the typographic punctuation game texts use.</summary>
    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
            codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++)
            codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. codepoints];
    }
}
