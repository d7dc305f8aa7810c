namespace RoboMedic.Engine.Input;

/// <summary>How the mouse and the look stick turn the camera: a speed factor and an inverted vertical.</summary>
public readonly record struct LookSettings(float Sensitivity, bool Invert)
{
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;

    public static LookSettings Default => new(1f, false);
}
