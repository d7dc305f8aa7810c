namespace RoboMedic.Game.Sound.Music;

/// <summary>Helpers that write pattern text for the pieces, which stay readable as bars of notes.</summary>
internal static class Score
{
    /// <summary>One bar of text per chord, joined into a pattern.</summary>
    public static string PerBar(IEnumerable<Chord> chords, Func<Chord, string> bar) => string.Join(" | ", chords.Select(bar));

    /// <summary>A drum line written as a grid: 'x' strikes <paramref name="note"/>, '.' rests; spaces and '|' are for the reader.</summary>
    public static string Grid(string hits, string note) =>
        string.Join(' ', hits.Where(c => c is 'x' or '.').Select(c => c == 'x' ? note : "."));

    /// <summary>The chord's tones in the given order, each <paramref name="steps"/> long.</summary>
    public static string Arpeggio(Chord chord, int octave, int[] order, int steps) =>
        string.Join(' ', order.Select(i => $"{chord.Tone(i, octave)}:{steps}"));

    public static string Repeat(string pattern, int times) => string.Join(" | ", Enumerable.Repeat(pattern, times));
}
