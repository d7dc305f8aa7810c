using System.Globalization;

namespace RoboMedic.Game.Sound.Synth;

/// <summary>Note names ("C4" is middle C, MIDI 60; "F#3", "Bb2") and MIDI numbers, and their frequencies.</summary>
internal static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>A note name or a plain MIDI number (0 to 127).</summary>
    /// <exception cref="FormatException">The text is neither, or lies outside the MIDI range.</exception>
    public static int Parse(ReadOnlySpan<char> text)
    {
        int midi;
        if (text.Length > 0 && char.IsAsciiDigit(text[0]))
        {
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out midi))
                throw new FormatException($"'{text}' is not a MIDI note number.");
        }
        else
        {
            midi = ParseName(text);
        }

        if (midi is < 0 or > 127)
            throw new FormatException($"'{text}' is outside the MIDI range 0 to 127.");
        return midi;
    }

    private static int ParseName(ReadOnlySpan<char> text)
    {
        if (text.Length < 2 || text[0] is < 'A' or > 'G')
            throw new FormatException($"'{text}' is not a note name such as C4, F#3 or Bb2.");
        int semitone = LetterSemitones[text[0] - 'A'];
        int at = 1;
        if (text[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (text[at] == 'b')
        {
            semitone--;
            at++;
        }

        if (!int.TryParse(text[at..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{text}' has no octave number.");
        return (octave + 1) * 12 + semitone;
    }
}
