using RoboMedic.Engine.Audio;

namespace RoboMedic.Game.Sound.Synth;

/// <summary>Turns a floating-point mix into a 16-bit clip, through the limiter.</summary>
internal static class Mixdown
{
    /// <summary>Mono at this rate is plenty for the game's music and effects and keeps clips small.</summary>
    public const int SampleRate = 22050;

    public static AudioClip ToClip(string name, float[] mix)
    {
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            samples[i] = (short)MathF.Round(SoftLimiter.Apply(mix[i]) * short.MaxValue);
        return new AudioClip(name, samples, SampleRate);
    }
}
