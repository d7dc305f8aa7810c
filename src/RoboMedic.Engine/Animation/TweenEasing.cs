namespace RoboMedic.Engine.Animation;

public static class TweenEasing
{
    /// <summary>Share of the way covered at <paramref name="progress"/> (0..1) of the duration.</summary>
    public static float Apply(TweenEase ease, float progress)
    {
        float t = Math.Clamp(progress, 0f, 1f);
        return ease switch
        {
            TweenEase.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
            TweenEase.OutQuad => 1f - (1f - t) * (1f - t),
            _ => t,
        };
    }
}
