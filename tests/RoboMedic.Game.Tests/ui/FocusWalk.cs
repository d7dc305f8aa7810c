using RoboMedic.Engine.Input;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Tests.Ui;

/// <summary>
/// Walks the keyboard focus over what a screen shows, by Tab and by the arrows (the d-pad's inputs), and
/// checks it against what a click could press there: every such button, apart from the on-screen game
/// controls that answer to keys of their own, must be reachable both ways.
/// </summary>
internal static class FocusWalk
{
    private static readonly string[] Arrows = [InputButtons.FocusUp, InputButtons.FocusDown, InputButtons.FocusLeft, InputButtons.FocusRight];

    /// <summary>The buttons and sliders a click would reach now, by object path.</summary>
    public static SortedSet<string> Clickable(GameHarness game)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var widget in game.Scene.FindAll<Widget>())
        {
            bool control = widget switch
            {
                Button button => button.Focusable && !button.IsHeldControl && button.Interactable,
                Slider => true,
                _ => false,
            };
            if (control && widget.IsActiveAndEnabled && ReferenceEquals(game.Runtime.Ui.TopmostAt(game.Runtime.Ui.BoundsOf(widget).Centre), widget))
                names.Add(Name(widget));
        }
        return names;
    }

    /// <summary>Shows the focus if it is hidden, then presses Tab until it comes round; returns every control it stood on.</summary>
    public static SortedSet<string> TabRound(GameHarness game)
    {
        Show(game);
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < 200; i++)
        {
            if (game.Runtime.Ui.Focused is not { } focused || !seen.Add(Name(focused)))
                break;
            game.Press(InputButtons.FocusNext);
        }
        return seen;
    }

    /// <summary>Every control the arrows lead to from the focus, following each arrow from each control reached.</summary>
    public static SortedSet<string> ArrowReach(GameHarness game)
    {
        Show(game);
        var ui = game.Runtime.Ui;
        var start = ui.Focused ?? throw new Xunit.Sdk.XunitException("Nothing takes the focus here.");
        var reached = new Dictionary<string, Widget> { [Name(start)] = start };
        var queue = new Queue<Widget>([start]);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (string arrow in Arrows)
            {
                Assert.True(ui.Focus(from), $"{Name(from)} could no longer take the focus");
                game.Press(arrow);
                if (ui.Focused is { } to && reached.TryAdd(Name(to), to))
                    queue.Enqueue(to);
            }
        }
        return new SortedSet<string>(reached.Keys, StringComparer.Ordinal);
    }

    /// <summary>Asserts that Tab and the arrows each reach every button a click could press on the screen as it stands.</summary>
    public static void AssertEveryButtonReachable(GameHarness game, string screen)
    {
        var clickable = Clickable(game);
        Assert.True(clickable.Count > 0, $"{screen}: nothing to press");
        Assert.Equal(clickable, TabRound(game));
        Assert.Equal(clickable, ArrowReach(game));
    }

    /// <summary>Moves the focus by Tab to the named button and presses it with Enter, as a keyboard player does.</summary>
    public static void PressByKeys(GameHarness game, string name)
    {
        Show(game);
        for (int i = 0; i < 200 && game.Focused != name; i++)
            game.Press(InputButtons.FocusNext);
        Assert.Equal(name, game.Focused);
        Assert.Equal(name, game.Press(InputButtons.Submit));
    }

    /// <summary>
    /// Asserts that every on-screen game control a click could press now also answers to a bound key or
    /// pad control: its shortcut, or the axis or button it holds.
    /// </summary>
    public static void AssertEveryGameControlHasAKey(GameHarness game, string screen, params string[] servedElsewhere)
    {
        int controls = 0;
        foreach (var button in game.Scene.FindAll<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || button.Focusable && !button.IsHeldControl
                || !ReferenceEquals(game.Runtime.Ui.TopmostAt(game.Runtime.Ui.BoundsOf(button).Centre), button))
            {
                continue;
            }
            controls++;
            if (servedElsewhere.Contains(button.SceneObject.Name))
                continue;
            Assert.True(HasKey(button), $"{screen}: {button.SceneObject.Path} has no key");
        }
        Assert.True(controls > 0, $"{screen}: no game controls shown");
    }

    private static bool HasKey(Button button)
    {
        foreach (var action in InputActions.All)
        {
            if (button.Shortcuts.Contains(action.Target) || action.Target == button.HoldInput || action.Target == button.HeldByInput
                || (action.Target == button.HoldAxis && MathF.Sign(action.Direction) == MathF.Sign(button.HoldAxisValue)))
            {
                return true;
            }
        }
        return false;
    }

    private static void Show(GameHarness game)
    {
        if (!game.Runtime.Ui.FocusVisible)
            game.Press(InputButtons.FocusDown);
        Assert.True(game.Runtime.Ui.FocusVisible);
    }

    private static string Name(Widget widget) => widget.SceneObject.Path;
}
