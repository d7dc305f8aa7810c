/*
 * Checks the limiter's curve: unchanged for quiet input, then bending towards a ceiling below full
 * scale.
 */
using RoboMedic.Game.Sound.Synth;

namespace RoboMedic.Game.Tests.Sound.Synth;

public class SoftLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.6f)]
    public void Leaves_quiet_samples_alone(float x) => Assert.Equal(x, SoftLimiter.Apply(x));

    [Fact]
    public void Bends_loud_samples_smoothly_and_never_reaches_the_ceiling()
    {
        float previous = SoftLimiter.Apply(0);
        for (float x = 0.001f; x < 20; x += 0.001f)
        {
            float y = SoftLimiter.Apply(x);
            // Input rises by 0.001 a step, so allowing 0.0011 holds the slope to about 1, with
            // some room for float rounding.
            Assert.True(y >= previous && y - previous <= 0.0011f, $"not smooth and rising at {x}");
            Assert.True(y <= SoftLimiter.Ceiling);
            Assert.Equal(-y, SoftLimiter.Apply(-x));
            previous = y;
        }

        Assert.True(SoftLimiter.Apply(1.5f) < SoftLimiter.Ceiling);
        // Even a huge input must stay under 32767 once scaled to 16 bits.
        Assert.True(SoftLimiter.Apply(1e9f) * short.MaxValue < short.MaxValue);
    }
}
