using System.Numerics;

namespace RoboMedic.Engine.UI;

/// <summary>
/// Which controls the keyboard focus can land on, and where a move takes it. The candidates are the
/// controls a click could reach: pressable buttons and sliders that nothing covers at their centre,
/// so a modal panel confines the focus to its own controls. Arrows move to the nearest candidate in
/// that direction by the rectangles on screen; Tab walks them in reading order, round to the start.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>How much sideways distance counts against a candidate compared with distance ahead.</summary>
    private const float SidewaysWeight = 2f;

    // Sized for the busiest screen, so a panel opening in play does not grow it.
    private readonly List<(Widget Widget, Vector2 Centre, PixelRect Bounds)> _candidates = new(128);

    public int Count => _candidates.Count;

    public Widget this[int index] => _candidates[index].Widget;

    public void Capture(WidgetHits hits)
    {
        _candidates.Clear();
        for (int i = 0; i < hits.Count; i++)
        {
            var widget = hits[i];
            bool focusable = widget switch
            {
                Button button => button.Interactable && button.Focusable && !button.IsHeldControl,
                Slider => true,
                _ => false,
            };
            if (focusable && hits.CanReach(widget))
            {
                var bounds = hits.BoundsAt(i);
                InsertInReadingOrder((widget, bounds.Centre, bounds));
            }
        }
    }

    public bool Contains(Widget? widget) => IndexOf(widget) >= 0;

    public int IndexOf(Widget? widget)
    {
        if (widget is null)
            return -1;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (ReferenceEquals(_candidates[i].Widget, widget))
                return i;
        }
        return -1;
    }

    /// <summary>The screen's default button (the one Enter presses unfocused), else the first in reading order.</summary>
    public Widget? Default()
    {
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Widget is Button button && HasShortcut(button, Input.InputButtons.Submit))
                return button;
        }
        return _candidates.Count > 0 ? _candidates[0].Widget : null;
    }

    /// <summary>The next (or previous) candidate in reading order, wrapping round.</summary>
    public Widget? Step(Widget from, int direction)
    {
        if (_candidates.Count == 0)
            return null;
        int index = IndexOf(from);
        if (index < 0)
            return _candidates[direction > 0 ? 0 : _candidates.Count - 1].Widget;
        int next = (index + direction + _candidates.Count) % _candidates.Count;
        return _candidates[next].Widget;
    }

    /// <summary>
    /// The nearest candidate whose centre lies past the leading edge of <paramref name="from"/> in <paramref name="direction"/>;
    /// one beside the current row or column is preferred over one further across. Null when nothing lies that way.
    /// </summary>
    public Widget? Toward(Widget from, Vector2 direction)
    {
        int index = IndexOf(from);
        if (index < 0)
            return null;
        var (_, origin, originBounds) = _candidates[index];
        var across = new Vector2(-direction.Y, direction.X);
        Widget? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == index)
                continue;
            var (widget, centre, bounds) = _candidates[i];
            // Only what lies past the focused control's leading edge is that way: a control beside it
            // and a little further over is not "left" of it.
            if (!Beyond(originBounds, centre, direction))
                continue;
            var offset = centre - origin;
            float ahead = Vector2.Dot(offset, direction);
            float sideways = MathF.Abs(Vector2.Dot(offset, across));
            // Controls in the same row (or column) line up: only their distance ahead counts.
            if (Overlaps(originBounds, bounds, across))
                sideways = 0f;
            float score = ahead + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = widget;
            }
        }
        return best;
    }

    private static bool Beyond(PixelRect from, Vector2 point, Vector2 direction) =>
        direction.X < 0f ? point.X < from.X
        : direction.X > 0f ? point.X > from.Right
        : direction.Y < 0f ? point.Y < from.Y
        : point.Y > from.Bottom;

    private static bool Overlaps(PixelRect a, PixelRect b, Vector2 across) =>
        across.X != 0f
            ? a.X < b.Right && b.X < a.Right
            : a.Y < b.Bottom && b.Y < a.Bottom;

    private static bool HasShortcut(Button button, string input)
    {
        var shortcuts = button.Shortcuts;
        for (int i = 0; i < shortcuts.Count; i++)
        {
            if (shortcuts[i] == input)
                return true;
        }
        return false;
    }

    /// <summary>Rows top to bottom, left to right within a row; a row is what overlaps vertically.</summary>
    private void InsertInReadingOrder((Widget Widget, Vector2 Centre, PixelRect Bounds) entry)
    {
        int at = _candidates.Count;
        while (at > 0 && ReadsBefore(entry, _candidates[at - 1]))
            at--;
        _candidates.Insert(at, entry);
    }

    private static bool ReadsBefore((Widget Widget, Vector2 Centre, PixelRect Bounds) a, (Widget Widget, Vector2 Centre, PixelRect Bounds) b)
    {
        bool sameRow = a.Centre.Y > b.Bounds.Y && a.Centre.Y < b.Bounds.Bottom || b.Centre.Y > a.Bounds.Y && b.Centre.Y < a.Bounds.Bottom;
        return sameRow ? a.Centre.X < b.Centre.X : a.Centre.Y < b.Centre.Y;
    }
}
