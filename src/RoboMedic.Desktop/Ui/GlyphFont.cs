using System.Numerics;
using Raylib_cs;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// One raylib font at one rasterised size, with a direct codepoint-to-glyph table so that measuring and
/// drawing text is a lookup per character rather than a search. Glyph quads go into the interface
/// batch straight from the string's characters, which spares the per-call text conversion of raylib's string functions.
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

    /// <summary>Adds a run of text with its top-left corner at <paramref name="origin"/> to the interface batch.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 origin, float pixelSize, float spacing, Rgba color)
    {
        var batch = UiBatch.Frame;
        batch.Begin(Font.Texture.Id, opaque: false, text.Length * 6);
        uint tint = UiVertex.Pack(color.R, color.G, color.B, color.A);
        float scale = pixelSize / Font.BaseSize;
        float padding = Font.GlyphPadding;
        float texelU = 1f / Font.Texture.Width;
        float texelV = 1f / Font.Texture.Height;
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
                float u0 = (source.X - padding) * texelU, v0 = (source.Y - padding) * texelV;
                float u1 = (source.X + source.Width + padding) * texelU, v1 = (source.Y + source.Height + padding) * texelV;
                float left = x + (info.OffsetX - padding) * scale, top = origin.Y + (info.OffsetY - padding) * scale;
                float right = left + (source.Width + 2 * padding) * scale, bottom = top + (source.Height + 2 * padding) * scale;
                batch.Add(left, top, u0, v0, tint);
                batch.Add(left, bottom, u0, v1, tint);
                batch.Add(right, bottom, u1, v1, tint);
                batch.Add(left, top, u0, v0, tint);
                batch.Add(right, bottom, u1, v1, tint);
                batch.Add(right, top, u1, v0, tint);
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
