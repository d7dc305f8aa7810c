namespace RoboMedic.Engine.Animation;

/// <summary>How a tween spreads its way over its duration.</summary>
public enum TweenEase
{
    Linear,
    /// <summary>Starts and ends gently; the default, since camera moves look calmest this way.</summary>
    InOutSine,
    /// <summary>Starts fast and settles.</summary>
    OutQuad,
}
