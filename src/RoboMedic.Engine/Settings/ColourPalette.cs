namespace RoboMedic.Engine.Settings;

/// <summary>The colours the goals are drawn in: the standard ones, or ones that stay apart for the common kinds of colour blindness.</summary>
public enum ColourPalette
{
    Standard,

    /// <summary>For the red-green kinds (deuteranopia, protanopia): blue, orange, and light against dark.</summary>
    RedGreen,

    /// <summary>For the blue-yellow kind (tritanopia): red, cyan and magenta.</summary>
    BlueYellow,
}
