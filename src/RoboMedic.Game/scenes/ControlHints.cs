using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;

namespace RoboMedic.Game.Scenes;

/// <summary>Builds the HUD's lines that name the keys in use.</summary>
public static class ControlHints
{
    /// <summary>A line at the bottom of an overlay, between its corner controls, listing what it names.</summary>
    public static ControlHint Add(Scene scene, SceneObject overlay, params (string Word, BindableAction[] Actions)[] entries) =>
        Add(scene, overlay, ScreenRect.Centered(620, 694, 620, 28, Anchor.Bottom), entries);

    /// <summary>A hint in a rectangle of its own; a rectangle taller than a line wraps the hint onto two.</summary>
    public static ControlHint Add(Scene scene, SceneObject overlay, ScreenRect rect, params (string Word, BindableAction[] Actions)[] entries)
    {
        var line = Ui.Label(scene, "ControlHint", overlay, "", rect, 21, Palette.Text);
        line.Wrap = rect.Height > 40;
        line.Backdrop = Palette.HintPlate;
        var hint = line.SceneObject.AddComponent(new ControlHint { Entries = entries });
        hint.Show(scene.Runtime);
        return hint;
    }
}
