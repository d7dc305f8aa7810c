/*
 * Mixes small songs at a tempo whose steps are a whole number of samples, so positions in the mix
 * can be computed exactly. The tests use `Mix` for raw float samples when comparing loops and
 * `Render` for the finished, limited clip. Between them they cover loop length, tails that wrap
 * round the seam, repeating short tracks, noise and loudness.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound.Synth;

public class SongTests
{
    private const int Rate = Mixdown.SampleRate;
    /// <summary>
    /// 60 / 105 / 4 is 1/7 of a second a step, and 22050 / 7 = 3150 with no remainder.
    /// </summary>
    private const int SamplesPerStep = 3150; // 105 beats a minute in sixteenths at 22050 Hz

    /// <summary>
    /// The 0.5 s release lasts 3.5 steps, long enough for a note near the end to ring past the
    /// seam.
    /// </summary>
    private static readonly Instrument Pluck = new()
    {
        Wave = Waveform.Saw,
        Envelope = new Envelope(0.002, 0.3, 0.2, 0.5),
        LowPassHz = 3000,
    };

    /// <summary>
    /// With no sustain and a 0.1 s decay, a hit dies away before the next step begins.
    /// </summary>
    private static readonly Instrument Hiss = new() { Wave = Waveform.Noise, Envelope = new Envelope(0.001, 0.1, 0, 0.01) };

    [Fact]
    public void Lasts_exactly_its_steps_at_the_tempo()
    {
        var song = new Song(105, 4, new Track(Pluck, "C4 . E4 G4 | .:12", 0.5));

        Assert.Equal(16, song.Steps);
        Assert.Equal(16 * SamplesPerStep, song.Mix(Rate).Length);
        Assert.Equal(16 * SamplesPerStep / (double)Rate, song.Render("loop").Length, 9);
    }

    [Fact]
    public void Tails_past_the_end_ring_on_at_the_start_as_the_loop_repeats()
    {
        // Shifting every note by some steps must only rotate the loop: nothing is cut at the seam.
        float[] early = new Song(105, 4, new Track(Pluck, "C4:2 E4+G4 .:5", 0.5)).Mix(Rate);
        // Both patterns have 8 steps. Here the chord sits on the last one, so its release has to
        // wrap round to the start.
        float[] late = new Song(105, 4, new Track(Pluck, ".:5 C4:2 E4+G4", 0.5)).Mix(Rate);

        // The first step of `late` holds only a rest, so whatever sounds there is the wrapped
        // tail.
        Assert.True(Signal.Rms(late.AsSpan(0, SamplesPerStep)) > 0.01, "the ringing tail did not fold back");
        for (int i = 0; i < early.Length; i++)
            Assert.Equal(early[i], late[(i + 5 * SamplesPerStep) % late.Length], 4);
    }

    [Fact]
    public void A_short_track_repeats_to_fill_the_longest()
    {
        var bass = new Track(Pluck, "C3 .:3", 0.4);
        var melody = new Track(Pluck, "E5:2 .:6 G5 .:7", 0.3);

        // The bass has 4 steps and the melody 16, so the bass must play four times, sample for
        // sample as if written out.
        float[] repeated = new Song(105, 4, bass, melody).Mix(Rate);
        float[] written = new Song(105, 4, bass with { Pattern = Pattern.Parse("C3 .:3 C3 .:3 C3 .:3 C3 .:3") }, melody).Mix(Rate);

        Assert.Equal(written, repeated);
    }

    [Fact]
    public void Rejects_tracks_that_do_not_repeat_evenly()
    {
        var eight = new Track(Pluck, "C4 .:7", 1);
        var three = new Track(Pluck, "C4 . .", 1);

        // Three steps do not divide eight. A song with no tracks at all is rejected too.
        Assert.Throws<ArgumentException>(() => new Song(120, 4, eight, three));
        Assert.Throws<ArgumentException>(() => new Song(120, 4));
    }

    [Fact]
    public void Noise_renders_the_same_every_time_yet_each_hit_differs()
    {
        var song = new Song(105, 4, new Track(Hiss, "60 60 60 60", 0.5));

        float[] mix = song.Mix(Rate);

        Assert.Equal(mix, song.Mix(Rate));
        // The hits share note and instrument, so a difference in their first 100 samples must come
        // from the noise itself.
        Assert.NotEqual(mix.AsSpan(0, 100).ToArray(), mix.AsSpan(SamplesPerStep, 100).ToArray());
    }

    [Fact]
    public void Clips_are_limited_below_full_scale_however_dense_the_mix()
    {
        var loud = new Instrument { Wave = Waveform.Square, Envelope = new Envelope(0.001, 0, 1, 0.01) };
        // Seven square waves at full gain sound together, far above full scale before limiting.
        // The RMS check then makes sure that the result is still loud.
        var song = new Song(105, 4,
            new Track(loud, "C3+E3+G3+C4:4", 1),
            new Track(loud, "G4+C5+E5:4", 1));

        short[] samples = song.Render("dense").Samples;

        Assert.True(Signal.Peak(samples) <= SoftLimiter.Ceiling * short.MaxValue + 1);
        Assert.True(Signal.Rms(samples) > 0.5);
    }
}
