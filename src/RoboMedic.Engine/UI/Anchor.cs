namespace RoboMedic.Engine.UI;

/// <summary>Which point of the screen a widget's offset is measured from.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    /// <summary>Covers the whole screen whatever its shape; the offset and size are ignored.</summary>
    Stretch,
}
