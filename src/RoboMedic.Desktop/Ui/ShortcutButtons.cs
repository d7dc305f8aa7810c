using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Presses the buttons whose shortcut names an input button that went down this frame. A shortcut
/// reaches only what the pointer could reach: of several buttons that share it the topmost is pressed,
/// and a button under a click-blocking panel is not pressed at all, so the dialog in front answers
/// Enter and the menu behind it stays put.
/// </summary>
internal sealed class ShortcutButtons
{
    private readonly List<string> _used = [];

    public void Press(IReadOnlyList<WidgetEntry> widgets, InputState input, float screenWidth, float screenHeight)
    {
        _used.Clear();
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            if (widgets[i].Widget is not Button { Shortcut: { } shortcut } button || !button.Interactable)
                continue;
            if (!input.GetButtonDown(shortcut) || _used.Contains(shortcut))
                continue;
            _used.Add(shortcut);
            if (!IsCovered(widgets, i, screenWidth, screenHeight))
                button.Click();
        }
    }

    private static bool IsCovered(IReadOnlyList<WidgetEntry> widgets, int index, float screenWidth, float screenHeight)
    {
        var button = widgets[index].Widget;
        var centre = PixelRect.Of(button.Rect, screenWidth, screenHeight).Centre;
        for (int i = index + 1; i < widgets.Count; i++)
        {
            if (widgets[i].Widget is Image { BlocksClicks: true } panel && panel.SceneObject != button.SceneObject
                && PixelRect.Of(panel.Rect, screenWidth, screenHeight).Contains(centre))
            {
                return true;
            }
        }
        return false;
    }
}
