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

        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
                continue;
            if (token == "-")
            {
                if (!anyToken)
                    throw new FormatException("A pattern cannot start with a tie.");
                for (int i = groupStart < 0 ? events.Count : groupStart; i < events.Count; i++)
                    events[i] = events[i] with { Length = events[i].Length + 1 };
                step++;
                continue;
            }

            anyToken = true;
            ReadOnlySpan<char> body = token;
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
}
