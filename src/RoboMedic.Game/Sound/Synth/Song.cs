using RoboMedic.Engine.Audio;

namespace RoboMedic.Game.Sound.Synth;

/// <summary>
/// Tracks on a shared step grid, rendered as one seamless loop: note tails that ring past the end are
/// folded back onto the start, so the clip repeats without a click or a gap.
/// </summary>
internal sealed class Song
{
    private const int Layers = 8;

    private readonly Track[] _tracks;

    /// <param name="stepsPerBeat">4 makes each step a sixteenth note.</param>
    /// <exception cref="ArgumentException">There are no tracks, or a track's pattern does not divide the song's length.</exception>
    public Song(double beatsPerMinute, int stepsPerBeat, params Track[] tracks)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepsPerBeat);
        if (tracks.Length == 0)
            throw new ArgumentException("A song needs at least one track.", nameof(tracks));

        int steps = 0;
        foreach (Track track in tracks)
            steps = Math.Max(steps, track.Pattern.Steps);
        foreach (Track track in tracks)
        {
            if (steps % track.Pattern.Steps != 0)
                throw new ArgumentException(
                    $"A track of {track.Pattern.Steps} steps does not repeat evenly in a song of {steps} steps.", nameof(tracks));
        }

        BeatsPerMinute = beatsPerMinute;
        StepsPerBeat = stepsPerBeat;
        Steps = steps;
        _tracks = tracks;
    }

    public double BeatsPerMinute { get; }

    public int StepsPerBeat { get; }

    /// <summary>The loop's length: the longest track's pattern.</summary>
    public int Steps { get; }

    public AudioClip Render(string name) => Mixdown.ToClip(name, Mix(Mixdown.SampleRate));

    /// <summary>The unlimited sum of all tracks, one loop long.</summary>
    /// <remarks>
    /// The notes are dealt into a fixed number of layers that render side by side on the thread pool and
    /// are summed in order, so the result does not depend on scheduling.
    /// </remarks>
    public float[] Mix(int sampleRate)
    {
        int length = SampleAt(Steps, sampleRate);
        List<(Instrument Instrument, Voice Voice, int Start)> notes = Notes(sampleRate);
        var layers = new float[Math.Clamp(notes.Count, 1, Layers)][];
        Parallel.For(0, layers.Length, layer =>
        {
            var buffer = new float[length];
            for (int n = layer; n < notes.Count; n += layers.Length)
                VoiceRenderer.Render(notes[n].Instrument, notes[n].Voice, buffer, notes[n].Start, wrap: true, sampleRate);
            layers[layer] = buffer;
        });

        float[] mix = layers[0];
        for (int l = 1; l < layers.Length; l++)
        {
            float[] layer = layers[l];
            for (int i = 0; i < mix.Length; i++)
                mix[i] += layer[i];
        }

        return mix;
    }

    private List<(Instrument Instrument, Voice Voice, int Start)> Notes(int sampleRate)
    {
        var notes = new List<(Instrument, Voice, int)>();
        for (int t = 0; t < _tracks.Length; t++)
        {
            Track track = _tracks[t];
            Pattern pattern = track.Pattern;
            uint seed = (uint)(t + 1) * 0x9E3779B9u;
            for (int r = 0; r < Steps / pattern.Steps; r++)
            {
                foreach (NoteEvent note in pattern.Events)
                {
                    int step = r * pattern.Steps + note.Step;
                    int start = SampleAt(step, sampleRate);
                    int written = SampleAt(step + note.Length, sampleRate) - start;
                    int gate = Math.Max(1, (int)Math.Round(written * track.Instrument.Gate));
                    seed = seed * 1664525u + 1013904223u;
                    notes.Add((track.Instrument, new Voice(Pitch.Frequency(note.Midi), gate, (float)track.Volume, seed), start));
                }
            }
        }

        return notes;
    }

    private int SampleAt(int step, int sampleRate) =>
        (int)Math.Round(step * sampleRate * 60.0 / (BeatsPerMinute * StepsPerBeat));
}
