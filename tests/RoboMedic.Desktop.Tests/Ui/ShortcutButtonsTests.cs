/*
 * Checks that an input button bound as a shortcut clicks the right on-screen button, once each
 * time it goes down. Tests build a scene of counting buttons and then call Frame, which sets the
 * Submit input, lets ShortcutButtons act on the last captured widgets, steps the runtime and
 * captures again.
 */
using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Tests.Ui;

public sealed class ShortcutButtonsTests
{
    private readonly Dictionary<string, int> _clicks = [];
    private readonly ShortcutButtons _shortcuts = new();

    [Fact]
    public void InputButtonGoingDown_ClicksItsButtonOnce_EvenWhileHeld()
    {
        var game = new TestScene(scene =>
            TestScene.CountingButton(scene, "Play", new ScreenRect(100, 100, 200, 80), _clicks).Shortcut = InputButtons.Submit);

        // Three held frames give one click; only the release and new press after them give the
        // second.
        for (int frame = 0; frame < 3; frame++)
            Frame(game, submitHeld: true);
        Frame(game, submitHeld: false);
        Frame(game, submitHeld: true);

        Assert.Equal(2, _clicks["Play"]);
    }

    [Fact]
    public void SharedShortcut_PressesOnlyTheTopmostButton()
    {
        var game = new TestScene(scene =>
        {
            TestScene.CountingButton(scene, "Menu", new ScreenRect(100, 100, 200, 80), _clicks).Shortcut = InputButtons.Submit;
            // The two rectangles do not overlap, so "Dialog" wins by being created later, not by
            // covering "Menu".
            TestScene.CountingButton(scene, "Dialog", new ScreenRect(500, 300, 200, 80), _clicks).Shortcut = InputButtons.Submit;
        });

        Frame(game, submitHeld: true);

        Assert.Equal(1, _clicks["Dialog"]);
        Assert.False(_clicks.ContainsKey("Menu"));
    }

    [Fact]
    public void ButtonUnderABlockingPanel_IgnoresItsShortcut()
    {
        var game = new TestScene(scene =>
        {
            TestScene.CountingButton(scene, "Menu", new ScreenRect(100, 100, 200, 80), _clicks).Shortcut = InputButtons.Submit;
            var modal = scene.CreateObject("Modal");
            // The panel has no shortcut of its own; covering the button is enough to silence it.
            modal.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Black, BlocksClicks = true });
        });

        Frame(game, submitHeld: true);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void NonInteractableButton_IgnoresItsShortcut()
    {
        var game = new TestScene(scene =>
        {
            var button = TestScene.CountingButton(scene, "Play", new ScreenRect(100, 100, 200, 80), _clicks);
            button.Shortcut = InputButtons.Submit;
            button.Interactable = false;
        });

        Frame(game, submitHeld: true);

        Assert.Empty(_clicks);
    }

    /// <summary>
    /// Input is set before Press so that the change is seen in the same frame; the capture at the
    /// end supplies the widgets for the next one.
    /// </summary>
    private void Frame(TestScene game, bool submitHeld)
    {
        game.Runtime.Input.SetButton(InputButtons.Submit, submitHeld);
        _shortcuts.Press(game.Snapshot.Widgets, game.Runtime.Input, 1280, 720);
        game.Runtime.Step(TestScene.Frame);
        game.Capture();
    }
}
