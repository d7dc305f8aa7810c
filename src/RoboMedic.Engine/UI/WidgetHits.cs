using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.UI;

/// <summary>
/// The widgets that catch the pointer, in drawing order (hierarchy order: later ones lie over earlier
/// ones), with their rectangles on the window: buttons, sliders and panels that block clicks. Gathered in
/// one walk of the objects active in the scene into a list that is reused from frame to frame.
/// </summary>
internal sealed class WidgetHits
{
    // Sized for the busiest screen, so a panel opening in play does not grow it.
    private readonly List<(Widget Widget, PixelRect Bounds)> _catchers = new(128);
    private float _screenWidth;
    private float _screenHeight;

    public int Count => _catchers.Count;

    public Widget this[int index] => _catchers[index].Widget;

    public PixelRect BoundsAt(int index) => _catchers[index].Bounds;

    public void Capture(Scene? scene, float screenWidth, float screenHeight)
    {
        _catchers.Clear();
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        if (scene is null)
            return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i]);
    }

    /// <summary>The same list from widgets already gathered in hierarchy order (see <see cref="Catches"/>), without a walk.</summary>
    public void Capture(List<Widget> catchers, float screenWidth, float screenHeight)
    {
        _catchers.Clear();
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        for (int i = 0; i < catchers.Count; i++)
            _catchers.Add((catchers[i], BoundsOf(catchers[i])));
    }

    /// <summary>True for a component that catches the pointer when it is active and enabled.</summary>
    public static bool Catches(Component component) => component switch
    {
        Button or Slider => true,
        Image image => image.BlocksClicks,
        _ => false,
    };

    public PixelRect BoundsOf(Widget widget) => PixelRect.Of(widget.Rect, _screenWidth, _screenHeight);

    /// <summary>The topmost widget under the point: what a click there lands on; null for the world.</summary>
    public Widget? TopmostAt(Vector2 point)
    {
        for (int i = _catchers.Count - 1; i >= 0; i--)
        {
            var (widget, bounds) = _catchers[i];
            if (!bounds.Contains(point))
                continue;
            // A button's own backdrop does not cover the button it carries, whichever comes first.
            if (widget is Image && OwnButtonBelow(i, point))
                continue;
            return widget;
        }
        return null;
    }

    /// <summary>
    /// True when a click on the widget's centre lands on it: nothing drawn over it there catches the
    /// pointer. A modal panel covers the whole screen, so everything under it is out of reach.
    /// </summary>
    public bool CanReach(Widget widget) => ReferenceEquals(TopmostAt(BoundsOf(widget).Centre), widget);

    private bool OwnButtonBelow(int imageIndex, Vector2 point)
    {
        var owner = _catchers[imageIndex].Widget.SceneObject;
        for (int i = imageIndex - 1; i >= 0; i--)
        {
            if (_catchers[i].Widget is Button button && button.SceneObject == owner && _catchers[i].Bounds.Contains(point))
                return true;
        }
        return false;
    }

    private void Visit(SceneObject node)
    {
        if (!node.ActiveInScene)
            return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (Catches(component) && component.IsActiveAndEnabled)
            {
                var widget = (Widget)component;
                _catchers.Add((widget, BoundsOf(widget)));
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i]);
    }
}
