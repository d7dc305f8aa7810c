/*
 * Sets a Text's horizontal alignment, which starts as Center, not zero-valued Left.
 */
namespace RoboMedic.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
