using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Scenes;

/// <summary>The game's look: colours shared by every screen.</summary>
public static class Palette
{
    public static readonly Rgba Ink = Rgba.Hex(0x14213D);
    public static readonly Rgba PanelTop = Rgba.Hex(0x1E3A5F, 240);
    public static readonly Rgba PanelBottom = Rgba.Hex(0x10223A, 240);
    public static readonly Rgba PanelEdge = Rgba.Hex(0x7FB8E6);
    public static readonly Rgba Shade = Rgba.Hex(0x050A14, 170);

    /// <summary>Behind the HUD's key hints: dark enough for white text over sky or street, light enough to leave the scene in view.</summary>
    public static readonly Rgba HintPlate = Rgba.Hex(0x050A14, 180);
    public static readonly Rgba Go = Rgba.Hex(0x35C46A);
    public static readonly Rgba GoDark = Rgba.Hex(0x1F8F49);
    public static readonly Rgba Alert = Rgba.Hex(0xE8413C);
    public static readonly Rgba AlertDark = Rgba.Hex(0xA9231F);
    public static readonly Rgba Sky = Rgba.Hex(0x3A9BE0);
    public static readonly Rgba SkyDark = Rgba.Hex(0x2169A8);
    public static readonly Rgba Gold = Rgba.Hex(0xFFC83D);
    public static readonly Rgba GoldDark = Rgba.Hex(0xD9981A);
    public static readonly Rgba Grey = Rgba.Hex(0x5B6B7F);
    public static readonly Rgba Text = Rgba.White;
    public static readonly Rgba Muted = Rgba.Hex(0xC9D6E8);
}
