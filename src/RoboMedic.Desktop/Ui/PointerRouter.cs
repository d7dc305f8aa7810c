using System.Numerics;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Routes the mouse to the widgets the player sees. A click belongs to the topmost widget under the
/// pointer: a button, a slider, or a panel that blocks clicks. A button is clicked when the press and
/// the release both land on it, so sliding off a button cancels the click, as in any desktop toolkit.
/// A button that cannot be pressed still covers what lies under it.
/// </summary>
internal sealed class PointerRouter
{
    private bool _wasDown;
    private Widget? _pressedOn;
    private Slider? _dragging;
    private Button? _held;

    /// <summary>The topmost button under the pointer, pressable or not.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The button the current press started on.</summary>
    public Button? Pressed => _pressedOn as Button;

    /// <summary>True while the current press started over a widget; such a press is not a shot in the world.</summary>
    public bool PressIsOnWidget => _pressedOn is not null;

    public void Update(IReadOnlyList<WidgetEntry> widgets, Vector2 pointer, bool down, float screenWidth, float screenHeight)
    {
        var top = TopmostAt(widgets, pointer, screenWidth, screenHeight);
        Hovered = top as Button;
        if (down && !_wasDown)
        {
            _pressedOn = top;
            _dragging = top as Slider;
        }
        if (_dragging is { } slider && down)
            Drag(slider, pointer, screenWidth, screenHeight);
        // On-screen pedals and pads act while held: the button the press began on, while the pointer stays on it.
        Hold(down && _pressedOn is Button start && ReferenceEquals(top, start) ? start : null);
        if (!down && _wasDown)
        {
            var pressed = _pressedOn;
            _pressedOn = null;
            _dragging = null;
            if (pressed is Button button && ReferenceEquals(top, button))
                button.Click();
        }
        _wasDown = down;
    }

    public ButtonState StateOf(Button button)
    {
        if (!button.Interactable)
            return ButtonState.Disabled;
        if (!ReferenceEquals(Hovered, button))
            return ButtonState.Normal;
        if (_wasDown)
            return ReferenceEquals(_pressedOn, button) ? ButtonState.Pressed : ButtonState.Normal;
        return ButtonState.Hovered;
    }

    /// <summary>Forgets a press that began in a scene that has since been replaced.</summary>
    public void Reset()
    {
        Hold(null);
        _pressedOn = null;
        _dragging = null;
        Hovered = null;
    }

    private void Hold(Button? button)
    {
        if (!ReferenceEquals(_held, button) && _held is not null)
            _held.IsPressed = false;
        _held = button;
        if (button is not null)
            button.IsPressed = true;
    }

    private static Widget? TopmostAt(IReadOnlyList<WidgetEntry> widgets, Vector2 pointer, float screenWidth, float screenHeight)
    {
        Widget? top = null;
        for (int i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i].Widget;
            bool catches = widget switch
            {
                Button or Slider => true,
                // A button's own backdrop does not cover the button it carries.
                Image { BlocksClicks: true } image => top is not Button over || over.SceneObject != image.SceneObject,
                _ => false,
            };
            if (catches && PixelRect.Of(widget.Rect, screenWidth, screenHeight).Contains(pointer))
                top = widget;
        }
        return top;
    }

    private static void Drag(Slider slider, Vector2 pointer, float screenWidth, float screenHeight)
    {
        var rect = PixelRect.Of(slider.Rect, screenWidth, screenHeight);
        if (rect.Width <= 0f)
            return;
        float share = Math.Clamp((pointer.X - rect.X) / rect.Width, 0f, 1f);
        slider.Value = slider.Minimum + share * (slider.Maximum - slider.Minimum);
    }
}
