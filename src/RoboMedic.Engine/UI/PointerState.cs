using System.Numerics;

namespace RoboMedic.Engine.UI;

/// <summary>Where the pointer is on the window, in pixels, and whether its main button is down.</summary>
public readonly record struct PointerState(Vector2 Position, bool Down)
{
    /// <summary>No pointer over the window: nothing is hovered and nothing is pressed.</summary>
    public static PointerState Away => new(new Vector2(float.NaN, float.NaN), false);

    public bool IsOverWindow => !float.IsNaN(Position.X) && !float.IsNaN(Position.Y);
}
