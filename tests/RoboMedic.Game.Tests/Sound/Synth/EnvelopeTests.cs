using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound.Synth;

public class EnvelopeTests
{
    private static readonly Envelope Shape = new(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.4);

    [Theory]
    [InlineData(0.0, 1.0, 0.0)]
    [InlineData(0.05, 1.0, 0.5)]
    [InlineData(0.1, 1.0, 1.0)]
    [InlineData(0.2, 1.0, 0.625)] // halfway through the curved decay
    [InlineData(0.5, 1.0, 0.5)]
    [InlineData(1.2, 1.0, 0.25)] // halfway through the release
    [InlineData(1.4, 1.0, 0.0)]
    [InlineData(0.05, 0.05, 0.5)] // released during the attack, from the level reached
    [InlineData(0.25, 0.05, 0.25)]
    public void Level_follows_attack_decay_sustain_release(double time, double gate, double expected) =>
        Assert.Equal(expected, Shape.Level(time, gate), 9);

    [Fact]
    public void A_release_crossfades_with_an_attack_of_the_same_length()
    {
        var fade = new Envelope(0.05, 0, 1, 0.05);
        for (double t = 0; t < 0.05; t += 0.001)
            Assert.Equal(1, fade.Level(t, 1) + fade.Level(1 + t, 1), 9);
    }

    [Theory]
    [InlineData(0.1, 0.2, 0.5, 0.4, 1.0, 1.4)]
    [InlineData(0.01, 0.2, 0.0, 0.4, 1.0, 0.21)] // a pluck ends once it has decayed, whatever the gate
    [InlineData(0.01, 0.2, 0.0, 0.4, 0.1, 0.5)]
    public void Duration_ends_when_the_sound_does(double a, double d, double s, double r, double gate, double expected) =>
        Assert.Equal(expected, new Envelope(a, d, s, r).Duration(gate), 9);
}
