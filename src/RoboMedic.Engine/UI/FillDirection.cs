namespace RoboMedic.Engine.UI;

public enum FillDirection
{
    /// <summary>Fills from the left edge to the right.</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge up.</summary>
    Vertical,
    /// <summary>Fills clockwise from the top, like a gauge.</summary>
    Radial,
}
