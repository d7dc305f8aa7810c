/*
 * Builds short effects from enveloped tones and checks their length, looping and pitch glide on
 * the finished 16-bit samples.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound.Synth;

public class EffectBuilderTests
{
    private static readonly Instrument Beep = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.005, 0.05, 0.6, 0.1),
    };

    [Fact]
    public void A_one_shot_lasts_until_its_last_tail_fades()
    {
        // The first tone ends at 0 + 0.2 + 0.1 release = 0.3 s and the second at 0.15 + 0.1 + 0.1
        // = 0.35 s, so the later one sets the length.
        var clip = new EffectBuilder()
            .Tone(Beep, 0, 0.2, 440)
            .Tone(Beep, 0.15, 0.1, 660)
            .Build("beeps");

        Assert.Equal(Mixdown.SampleRate, clip.SampleRate);
        Assert.Equal(0.35, clip.Length, 3);
        Assert.Equal(0, clip.Samples[0]);
        Assert.InRange(clip.Samples[^1], -30, 30);
    }

    [Fact]
    public void A_loop_folds_what_runs_past_its_end_onto_its_start()
    {
        var builder = new EffectBuilder().Tone(Beep, 0.1, 0.2, 440, gain: 0.3); // quiet enough that the limiter stays out of it
        short[] whole = builder.Build("whole").Samples;

        // The same builder is built twice, so `Build` must leave its tones in place. The whole
        // sound lasts 0.4 s, which puts its last 0.15 s back over the start of the 0.25 s loop.
        short[] loop = builder.BuildLoop("loop", 0.25).Samples;

        int length = loop.Length;
        Assert.Equal((int)Math.Round(0.25 * Mixdown.SampleRate), length);
        for (int i = 0; i < length; i++)
        {
            int folded = whole[i] + (i + length < whole.Length ? whole[i + length] : 0);
            // One unit of leeway covers rounding, as the two parts are rounded separately in
            // `whole` but summed in the loop.
            Assert.InRange(loop[i], folded - 1, folded + 1);
        }
    }

    [Fact]
    public void A_glide_ends_at_its_target_pitch()
    {
        var tone = new Instrument { Wave = Waveform.Sine, Envelope = new Envelope(0.001, 0, 1, 0.001) };
        short[] samples = new EffectBuilder().Tone(tone, 0, 2, 200, 0.5, glideToHz: 800).Build("glide").Samples;

        // Takes 2205 samples, a tenth of a second, and leaves out the final 22, which are the 1 ms
        // release. At 800 Hz that would hold 80 cycles, slightly fewer while the pitch is still
        // rising.
        float[] lastTenth = samples.AsSpan(samples.Length - 2205 - 22, 2205).ToArray().Select(s => (float)s).ToArray();
        float[] firstTenth = samples.AsSpan(0, 2205).ToArray().Select(s => (float)s).ToArray();

        Assert.InRange(Signal.RisingZeroCrossings(firstTenth), 19, 23);
        Assert.InRange(Signal.RisingZeroCrossings(lastTenth), 76, 81);
    }
}
