using System.Globalization;

namespace RoboMedic.Game.Sound.Synth;

/// <summary>
/// A melody or rhythm written as text, one token per step, separated by spaces:
/// a note ("C4", "F#3", "60"), a chord ("C4+E4+G4"), a rest ("."), or a tie ("-") that holds the
/// previous token one step longer. ":n" after a note, chord or rest makes it last n steps.
/// "|" marks bars for the reader and is skipped.
/// </summary>
internal sealed class Pattern
{
    private Pattern(NoteEvent[] events, int steps)
    {
        Events = events;
        Steps = steps;
    }

    public IReadOnlyList<NoteEvent> Events { get; }

    public int Steps { get; }

    /// <exception cref="FormatException">A token is malformed, a tie has nothing to hold, or the pattern is empty.</exception>
    public static Pattern Parse(string text)
    {
        var events = new List<NoteEvent>();
        int step = 0;
        int groupStart = -1; // index in events of the last written note or chord; -1 after a rest
        bool anyToken = false;

        // Read in place: splitting a long pattern into strings would have the runtime keep a shared pool
        // of index arrays, which it then trims at every full collection for the rest of the process.
        for (int at = 0; NextToken(text, ref at) is { Length: > 0 } token;)
        {
            if (token is "|")
                continue;
            if (token is "-")
            {
                if (!anyToken)
                    throw new FormatException("A pattern cannot start with a tie.");
                for (int i = groupStart < 0 ? events.Count : groupStart; i < events.Count; i++)
                    events[i] = events[i] with { Length = events[i].Length + 1 };
                step++;
                continue;
            }

            anyToken = true;
            var body = token;
            int length = 1;
            int colon = body.IndexOf(':');
            if (colon >= 0)
            {
                if (!int.TryParse(body[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out length) || length <= 0)
                    throw new FormatException($"'{token}' has a bad step count.");
                body = body[..colon];
            }

            if (body is ".")
            {
                groupStart = -1;
                step += length;
                continue;
            }

            groupStart = events.Count;
            foreach (Range part in body.Split('+'))
                events.Add(new NoteEvent(step, length, Pitch.Parse(body[part])));
            step += length;
        }

        if (step == 0)
            throw new FormatException("A pattern needs at least one step.");
        return new Pattern([.. events], step);
    }

    /// <summary>The next run of characters between white space from <paramref name="at"/>, moving past it; empty at the end.</summary>
    private static ReadOnlySpan<char> NextToken(string text, ref int at)
    {
        while (at < text.Length && char.IsWhiteSpace(text[at]))
            at++;
        int start = at;
        while (at < text.Length && !char.IsWhiteSpace(text[at]))
            at++;
        return text.AsSpan(start, at - start);
    }
}
