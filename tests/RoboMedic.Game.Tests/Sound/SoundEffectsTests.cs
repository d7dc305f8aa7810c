/*
 * Checks the sound effects through a table that pairs each cached clip with the recipe that builds
 * it, its allowed length and whether it loops. Two theories run over the table's keys, and the
 * loop flag decides how a clip's ends are judged: by its seam, or by silence at both edges. The
 * siren and the engine get their own tests of pitch and tone, which rest on zero crossings and on
 * the synth's own low-pass filter.
 */
using RoboMedic.Engine.Audio;
using RoboMedic.Game.Sound;
using RoboMedic.Game.Sound.Effects;
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound;

public class SoundEffectsTests
{
    /// <summary>
    /// `Loops` must match how the recipe ends its clip, since it selects the seam check or the
    /// silent-edge check.
    /// </summary>
    private static readonly Dictionary<string, (Func<AudioClip> Cached, Func<AudioClip> Build, double MinSeconds, double MaxSeconds, bool Loops)> Effects = new()
    {
        ["click"] = (() => SoundEffects.ButtonClick, EffectRecipes.ButtonClick, 0.01, 0.08, false),
        ["coin"] = (() => SoundEffects.Coin, EffectRecipes.Coin, 0.2, 0.8, false),
        ["success"] = (() => SoundEffects.Success, EffectRecipes.Success, 0.6, 2.0, false),
        ["fail"] = (() => SoundEffects.Fail, EffectRecipes.Fail, 0.6, 2.0, false),
        ["siren"] = (() => SoundEffects.Siren, EffectRecipes.Siren, 0.5, 2.0, true),
        ["engine"] = (() => SoundEffects.EngineIdle, EffectRecipes.EngineIdle, 0.5, 2.0, true),
        ["door"] = (() => SoundEffects.Door, EffectRecipes.Door, 0.1, 0.6, false),
        ["whoosh"] = (() => SoundEffects.Whoosh, EffectRecipes.Whoosh, 0.2, 0.8, false),
        ["tick"] = (() => SoundEffects.CountdownTick, EffectRecipes.CountdownTick, 0.02, 0.15, false),
        ["typing"] = (() => SoundEffects.TypingBlip, EffectRecipes.TypingBlip, 0.005, 0.04, false),
    };

    public static TheoryData<string> Names => [.. Effects.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_effect_is_audible_unclipped_and_starts_and_ends_cleanly(string name)
    {
        var (cached, _, minSeconds, maxSeconds, loops) = Effects[name];
        AudioClip clip = cached();
        short[] samples = clip.Samples;

        Assert.Equal(Mixdown.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.True(Signal.Rms(samples) > 0.05, $"RMS {Signal.Rms(samples):F3}");
        Assert.True(Signal.Peak(samples) < short.MaxValue * 0.96, $"peak {Signal.Peak(samples)}");
        if (loops)
        {
            Assert.True(Signal.JoinsSeamlessly(samples, out int join, out int around), $"seam steps {join}, the sound around it at most {around}");
        }
        else
        {
            // A one-shot that starts or stops mid-wave clicks.
            Assert.Equal(0, samples[0]);
            // The last sample may be off zero by up to 163 of 32767, about half a percent, because
            // a fading tail need not land exactly on zero.
            Assert.InRange(samples[^1], -short.MaxValue / 200, short.MaxValue / 200);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_effect_is_built_once_and_the_same_every_time(string name)
    {
        var (cached, build, _, _, _) = Effects[name];

        // The first assertion compares references, so it fails if the property builds a new clip
        // per call; the second compares sample values with a fresh build.
        Assert.Same(cached(), cached());
        Assert.Equal(cached().Samples, build().Samples);
    }

    [Fact]
    public void The_siren_alternates_between_two_pitches_a_fourth_apart()
    {
        // The first half of the clip is taken as the high tone and the second as the low one. Both
        // stretches have the same length, so the ratio of their crossing counts is the ratio of
        // their pitches.
        short[] samples = SoundEffects.Siren.Samples;
        int half = samples.Length / 2;

        // Skip the crossfades at the edges of each tone.
        double high = Crossings(samples.AsSpan(1000, half - 2000));
        double low = Crossings(samples.AsSpan(half + 1000, half - 2000));

        Assert.Equal(4 / 3.0, high / low, tolerance: 0.05);
    }

    [Fact]
    public void The_engine_is_a_low_rumble()
    {
        short[] samples = SoundEffects.EngineIdle.Samples;
        var signal = samples.Select(s => (float)s / short.MaxValue).ToArray();
        // The filter works in place, so it gets a copy and the unfiltered signal stays available
        // for comparison.
        var lows = (float[])signal.Clone();
        new LowPassFilter(400, Mixdown.SampleRate).Process(lows, lows.Length);

        // Energy goes with the square of RMS, so keeping 0.8 of the RMS means keeping at least
        // 0.64 of the energy.
        Assert.True(Signal.Rms(lows) > 0.8 * Signal.Rms(signal), "most of the engine's energy should sit below 400 Hz");
    }

    private static double Crossings(ReadOnlySpan<short> samples)
    {
        // Crossings depend on sign alone, so the samples are not scaled to the range of -1 to 1.
        var floats = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            floats[i] = samples[i];
        return Signal.RisingZeroCrossings(floats);
    }
}
