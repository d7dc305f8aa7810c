namespace RoboMedic.Desktop.Ui;

/// <summary>How wide glyphs are; the real font in the game, a fixed table in tests.</summary>
internal interface IGlyphMeasure
{
    /// <summary>The pen advance of <paramref name="codepoint"/> at <paramref name="pixelSize"/>, spacing excluded.</summary>
    float Advance(int codepoint, float pixelSize);
}

/// <summary>One line of laid-out text: a range of the source string and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at line breaks always, and between words when a width is given. A word
/// longer than the width is split where it overflows. Spaces at a soft break belong to neither line.
/// The line list is reused, so laying out text every frame allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    // Room for the longest texts the game shows, so that a dialogue's first page does not grow the list.
    private readonly List<TextLine> _lines = new(64);

    public int Count => _lines.Count;

    public TextLine this[int index] => _lines[index];

    public float Widest { get; private set; }

    /// <param name="maxWidth">Wrap width in pixels; zero or less keeps each paragraph on one line.</param>
    public void Arrange(ReadOnlySpan<char> text, IGlyphMeasure measure, float pixelSize, float spacing, float maxWidth)
    {
        _lines.Clear();
        Widest = 0f;
        bool wrap = maxWidth > 0f;
        int start = 0;
        int lastSpace = -1;
        float width = 0f;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Emit(text, start, i, measure, pixelSize, spacing);
                start = i + 1;
                lastSpace = -1;
                width = 0f;
                i++;
                continue;
            }
            int length = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            int codepoint = length == 2 ? char.ConvertToUtf32(c, text[i + 1]) : c;
            float advance = measure.Advance(codepoint, pixelSize);
            if (wrap && c != ' ' && i > start && width + advance > maxWidth)
            {
                int end = lastSpace > start ? lastSpace : i;
                Emit(text, start, end, measure, pixelSize, spacing);
                start = end;
                while (start < text.Length && text[start] == ' ')
                    start++;
                lastSpace = -1;
                // What moved to the new line is the start of the word that overflowed.
                width = start < i ? Measure(text[start..i], measure, pixelSize, spacing) + spacing : 0f;
            }
            if (c == ' ')
                lastSpace = i;
            width += advance + spacing;
            i += length;
        }
        if (start < text.Length || (text.Length > 0 && text[^1] == '\n'))
            Emit(text, start, text.Length, measure, pixelSize, spacing);
    }

    /// <summary>Width of a run of text: advances plus spacing between glyphs, as it is drawn.</summary>
    public static float Measure(ReadOnlySpan<char> text, IGlyphMeasure measure, float pixelSize, float spacing)
    {
        float width = 0f;
        int glyphs = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            width += measure.Advance(codepoint, pixelSize);
            glyphs++;
        }
        return glyphs > 1 ? width + spacing * (glyphs - 1) : width;
    }

    private void Emit(ReadOnlySpan<char> text, int start, int end, IGlyphMeasure measure, float pixelSize, float spacing)
    {
        while (end > start && text[end - 1] == ' ')
            end--;
        float width = Measure(text[start..end], measure, pixelSize, spacing);
        _lines.Add(new TextLine(start, end - start, width));
        Widest = MathF.Max(Widest, width);
    }
}
