/*
 * Runs the same checks over a table of music loops, whose string keys xunit passes to the theories
 * as their only argument. Each theory looks its key up again to reach the cached clip, the
 * composer that can render it afresh and the allowed length. Levels come from the shared `Signal`
 * helpers, which give RMS with full scale as 1 but peaks in raw 16-bit units.
 */
using RoboMedic.Engine.Audio;
using RoboMedic.Game.Sound;
using RoboMedic.Game.Sound.Music;
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound;

public class MusicLibraryTests
{
    /// <summary>
    /// Holding delegates rather than clips means that filling this table renders nothing; a piece
    /// is made when a test first calls for it.
    /// </summary>
    private static readonly Dictionary<string, (Func<AudioClip> Cached, Func<Song> Compose, double MinSeconds, double MaxSeconds)> Pieces = new()
    {
        ["menu"] = (() => MusicLibrary.MenuTheme, MenuTrack.Compose, 16, 30),
        ["driving"] = (() => MusicLibrary.Gameplay(0), DrivingTrack.Compose, 20, 40),
        ["tension"] = (() => MusicLibrary.Gameplay(1), TensionTrack.Compose, 20, 40),
        ["cheerful"] = (() => MusicLibrary.Gameplay(2), CheerfulTrack.Compose, 20, 40),
        ["night"] = (() => MusicLibrary.Gameplay(3), NightTrack.Compose, 20, 40),
    };

    public static TheoryData<string> Names => [.. Pieces.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_piece_is_a_full_loop_that_never_drops_out_or_clips(string name)
    {
        var (cached, _, minSeconds, maxSeconds) = Pieces[name];
        AudioClip clip = cached();
        short[] samples = clip.Samples;

        Assert.Equal(Mixdown.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.True(Signal.Peak(samples) < short.MaxValue * 0.96, $"peak {Signal.Peak(samples)}");
        // Steps through whole seconds, so a remainder shorter than one second at the end is not
        // measured.
        for (int second = 0; second + Mixdown.SampleRate <= samples.Length; second += Mixdown.SampleRate)
        {
            double rms = Signal.Rms(samples.AsSpan(second, Mixdown.SampleRate));
            Assert.True(rms > 0.04, $"second {second / Mixdown.SampleRate} is nearly silent ({rms:F3} RMS)");
        }

        Assert.True(Signal.JoinsSeamlessly(samples, out int join, out int around), $"seam steps {join}, the sound around it at most {around}");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_piece_is_rendered_once_and_the_same_every_time(string name)
    {
        var (cached, compose, _, _) = Pieces[name];

        Assert.Same(cached(), cached());
        // Composing afresh bypasses the cache, so this compares two separate renders; the clip's
        // name plays no part because only the samples are compared.
        Assert.Equal(cached().Samples, compose().Render("again").Samples);
    }

    [Fact]
    public void The_pieces_all_sound_different()
    {
        var clips = Pieces.Values.Select(p => p.Cached()).ToList();

        for (int a = 0; a < clips.Count; a++)
        {
            for (int b = a + 1; b < clips.Count; b++)
            {
                short[] x = clips[a].Samples;
                short[] y = clips[b].Samples;
                int common = Math.Min(x.Length, y.Length);
                var difference = new float[common];
                for (int i = 0; i < common; i++)
                    difference[i] = (x[i] - y[i]) / (float)short.MaxValue;

                // Identical clips differ by 0, and a copy at half volume differs by just its own
                // RMS, so neither passes; unrelated pieces differ by more than the quieter one.
                double quieter = Math.Min(Signal.Rms(x.AsSpan(0, common)), Signal.Rms(y.AsSpan(0, common)));
                Assert.True(Signal.Rms(difference) > quieter, $"{clips[a].Name} and {clips[b].Name} are too alike");
                Assert.NotEqual(clips[a].Name, clips[b].Name);
            }
        }
    }

    /// <summary>
    /// The indices tried lie just below the first track and just past the last.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(MusicLibrary.Count)]
    public void Only_the_four_gameplay_tracks_exist(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MusicLibrary.Gameplay(index));
}
