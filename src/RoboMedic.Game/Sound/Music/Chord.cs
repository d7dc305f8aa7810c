using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Sound.Music;

/// <summary>A chord from its symbol ("C", "Am", "E7", "Fmaj7", "Dm7", "Gsus4"), to write bass lines and arpeggios from.</summary>
internal sealed class Chord
{
    private readonly int _root;
    private readonly int[] _intervals;

    private Chord(int root, int[] intervals)
    {
        _root = root;
        _intervals = intervals;
    }

    /// <exception cref="FormatException">The root is not a note letter or the quality is unknown.</exception>
    public static Chord Parse(string symbol)
    {
        int rootLength = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
        int root = Pitch.Parse(string.Concat(symbol.AsSpan(0, Math.Min(rootLength, symbol.Length)), "0")) - 12;
        int[] intervals = symbol[rootLength..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus4" => [0, 5, 7],
            _ => throw new FormatException($"'{symbol}' is not a chord this library knows."),
        };
        return new Chord(root, intervals);
    }

    /// <summary>One chord per bar, from a space-separated list of symbols.</summary>
    public static Chord[] ParseBars(string symbols) =>
        [.. symbols.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse)];

    /// <summary>
    /// The chord tone <paramref name="index"/> counted up from the root in <paramref name="octave"/>
    /// (octave 4 holds middle C); indices past the last tone climb into the next octave.
    /// </summary>
    public int Tone(int index, int octave)
    {
        int count = _intervals.Length;
        int wraps = (int)Math.Floor(index / (double)count);
        return (octave + 1) * 12 + _root + _intervals[index - wraps * count] + 12 * wraps;
    }

    public int Root(int octave) => Tone(0, octave);

    /// <summary>All tones together, as a pattern chord token ("48+52+55").</summary>
    public string Stack(int octave) => string.Join('+', _intervals.Select((_, i) => Tone(i, octave)));
}
