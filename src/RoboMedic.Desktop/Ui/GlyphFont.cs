using System.Numerics;
using Raylib_cs;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// One raylib font at one rasterised size, with a direct codepoint-to-glyph table so that measuring and
/// drawing text is a lookup per character rather than a search. Glyphs are drawn one by one from the
/// string's characters, which spares the per-call text conversion of raylib's string functions.
/// </summary>
internal sealed unsafe class GlyphFont : IGlyphMeasure
{
    private const int TableSize = 0x2200;

    private readonly short[] _glyphOf = new short[TableSize];
    private readonly short _fallback;

    public GlyphFont(Font font, bool builtIn)
    {
        Font = font;
        IsBuiltIn = builtIn;
        Array.Fill(_glyphOf, (short)-1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int codepoint = font.Glyphs[i].Value;
            if (codepoint is >= 0 and < TableSize)
                _glyphOf[codepoint] = (short)i;
        }
        _fallback = (short)Math.Max(0, (int)_glyphOf['?']);
    }

    public Font Font { get; }

    public bool IsBuiltIn { get; }

    /// <summary>The pixel height the glyphs were rasterised at.</summary>
    public int BaseSize => Font.BaseSize;

    public float Advance(int codepoint, float pixelSize)
    {
        int glyph = GlyphIndex(codepoint);
        float scale = pixelSize / Font.BaseSize;
        int advance = Font.Glyphs[glyph].AdvanceX;
        return (advance == 0 ? Font.Recs[glyph].Width : advance) * scale;
    }

    /// <summary>Draws a run of text with its top-left corner at <paramref name="origin"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 origin, float pixelSize, float spacing, Rgba color)
    {
        ShapeShader.ForTextures();
        var tint = new Color(color.R, color.G, color.B, color.A);
        float scale = pixelSize / Font.BaseSize;
        float padding = Font.GlyphPadding;
        float x = origin.X;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            int glyph = GlyphIndex(codepoint);
            var info = Font.Glyphs[glyph];
            var source = Font.Recs[glyph];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var from = new Rectangle(source.X - padding, source.Y - padding, source.Width + 2 * padding, source.Height + 2 * padding);
                var to = new Rectangle(x + (info.OffsetX - padding) * scale, origin.Y + (info.OffsetY - padding) * scale,
                    from.Width * scale, from.Height * scale);
                Raylib.DrawTexturePro(Font.Texture, from, to, Vector2.Zero, 0f, tint);
            }
            x += (info.AdvanceX == 0 ? source.Width : info.AdvanceX) * scale + spacing;
        }
    }

    private int GlyphIndex(int codepoint)
    {
        if (codepoint is >= 0 and < TableSize)
        {
            short glyph = _glyphOf[codepoint];
            return glyph >= 0 ? glyph : _fallback;
        }
        return _fallback;
    }
}
