namespace RoboMedic.Engine.Input;

/// <summary>How a pad's face buttons are printed.</summary>
public enum GamepadStyle
{
    /// <summary>A at the bottom, B right, X left, Y top.</summary>
    Letters,
    /// <summary>Cross, circle, square and triangle.</summary>
    Shapes,
    /// <summary>Letters with A and B, X and Y swapped.</summary>
    SwappedLetters,
}
