namespace RoboMedic.Game.Sound.Synth;

/// <summary>
/// Passes quiet material untouched and bends loud peaks smoothly towards a ceiling below full scale,
/// so a busy mix never clips. It has no memory, which keeps a looping mix seamless.
/// </summary>
internal static class SoftLimiter
{
    public const float Ceiling = 0.95f;
    public const float Knee = 0.6f;

    public static float Apply(float x)
    {
        float magnitude = Math.Abs(x);
        if (magnitude <= Knee)
            return x;
        const float room = Ceiling - Knee;
        float bent = Knee + room * MathF.Tanh((magnitude - Knee) / room);
        return x < 0 ? -bent : bent;
    }
}
