/*
 * Tests how keys reach the user interface: shortcuts that press buttons, and arrows, Tab and Enter
 * that move and use a visible focus. A fixture builds a scene with a runtime and simulated hands;
 * tests press logical buttons and then check which control was pressed or focused. The focus
 * starts hidden, so the first focus key only reveals it and later ones move it, which is why many
 * tests begin with one seemingly wasted press. Button positions matter, since arrow moves are
 * decided by where controls lie on the screen.
 */
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Tests.UI;

public sealed class KeyRoutingTests
{
    private static readonly ScreenRect Box = new(100, 100, 200, 80);
    private static readonly ScreenRect Elsewhere = new(500, 300, 200, 80);

    [Fact]
    public void AShortcutGoingDown_PressesItsButtonOnce_EvenWhileHeld()
    {
        var ui = new UiFixture((f, scene) => f.Button(scene, "Play", Box).AddShortcut(InputButtons.Submit));

        ui.Runtime.Input.SetButton(InputButtons.Submit, true);
        // Three frames with the key held count as one press. The release needs a frame of its own,
        // or the router would never see the key up and the next press would not count as going
        // down.
        ui.Runtime.Run(3, UiFixture.Frame);
        ui.Runtime.Input.SetButton(InputButtons.Submit, false);
        ui.Runtime.Step(UiFixture.Frame);
        ui.Hands.Press(InputButtons.Submit);

        Assert.Equal(2, ui.PressesOf("Play"));
    }

    [Fact]
    public void ASharedShortcut_PressesOnlyTheTopmostButton()
    {
        // The two buttons do not overlap, so "topmost" here comes from their order in the scene,
        // where the dialog was added last, and not from covering one another.
        var ui = new UiFixture((f, scene) =>
        {
            f.Button(scene, "Menu", Box).AddShortcut(InputButtons.Submit);
            f.Button(scene, "Dialog", Elsewhere).AddShortcut(InputButtons.Submit);
        });

        Assert.Equal("Dialog", ui.Hands.Press(InputButtons.Submit)?.SceneObject.Name);
        Assert.Equal(0, ui.PressesOf("Menu"));
    }

    /// <summary>
    /// Each case applies just one of the two obstacles, so each must block the shortcut by itself.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AButtonUnderAModalOrGreyedOut_IgnoresItsShortcut(bool covered, bool greyed)
    {
        var ui = new UiFixture((f, scene) =>
        {
            var button = f.Button(scene, "Menu", Box).AddShortcut(InputButtons.Back);
            button.Interactable = !greyed;
            UiFixture.Modal(scene, "Dialog", active: covered);
        });

        Assert.Null(ui.Hands.Press(InputButtons.Back));
        Assert.Empty(ui.Presses);
    }

    [Fact]
    public void OnePressPerFrame_TheKeyThatPausesDoesNotAlsoResumeFromThePanelItOpened()
    {
        // The handlers capture this variable, not its value, so it is enough that the builder
        // assigns it before any button is pressed.
        SceneObject panel = null!;
        var ui = new UiFixture((f, scene) =>
        {
            panel = UiFixture.Modal(scene, "PausePanel", active: false);
            f.Button(scene, "Pause", new ScreenRect(20, 20, 60, 60)).AddShortcut(InputButtons.Pause).AddHandler(() => panel.SetActive(true));
            f.Button(scene, "Resume", Elsewhere, panel).AddShortcut(InputButtons.Pause).AddShortcut(InputButtons.Back)
                .AddHandler(() => panel.SetActive(false));
        });
        // Esc is both the pause key and the back key.
        void Escape()
        {
            // Both logical buttons go down in the same frame. Pause opens the panel, whose Resume
            // button also answers to Back, so without the limit of one press per frame the panel
            // would close again immediately.
            ui.Runtime.Input.SetButton(InputButtons.Pause, true);
            ui.Hands.Press(InputButtons.Back);
            ui.Runtime.Input.SetButton(InputButtons.Pause, false);
        }

        Escape();
        Assert.True(panel.ActiveSelf);
        // Now the panel covers the Pause button and only Resume can react. Closing the panel must
        // not let the same key press reach Pause again.
        Escape();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, ui.PressesOf("Pause"));
        Assert.Equal(1, ui.PressesOf("Resume"));
    }

    /// <summary>A 3x2 grid of buttons, the middle of the top row the default, and a greyed and a game control beside it.</summary>
    private static UiFixture Grid() => new((f, scene) =>
    {
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                // Columns start at x 200, 500 and 800 and rows at y 200 and 400, which puts the
                // neighbours exactly in line for arrow moves.
                var button = f.Button(scene, $"R{row}C{column}", new ScreenRect(200 + column * 300, 200 + row * 200, 200, 100));
                if (row == 0 && column == 1)
                    button.AddShortcut(InputButtons.Submit);
            }
        }
        // These three sit directly below the grid columns, where Down from the second row would
        // land if they were not skipped. Each is left out for a different reason: greyed out, not
        // focusable, or held as an axis.
        f.Button(scene, "Greyed", new ScreenRect(200, 600, 200, 80)).Interactable = false;
        f.Button(scene, "GameControl", new ScreenRect(500, 600, 200, 80)).Focusable = false;
        f.Button(scene, "Pedal", new ScreenRect(800, 600, 200, 80)).HoldAxis = InputState.Vertical;
    });

    [Fact]
    public void TheFirstArrow_ShowsTheFocusOnTheDefault_AndLaterArrowsMoveToTheNearestControlThatWay()
    {
        var ui = Grid();
        Assert.False(ui.Ui.FocusVisible);

        // Shows the focus on the default button, the one with the Submit shortcut, without moving
        // down from it.
        ui.Hands.Press(InputButtons.FocusDown);
        Assert.True(ui.Ui.FocusVisible);
        Assert.Equal("R0C1", ui.Focused);

        // Starting at R0C1, the moves go right, down, left and left to R1C0. The second Down stays
        // there because only the greyed button lies below, and Up then reaches R0C0.
        string[] path = [InputButtons.FocusRight, InputButtons.FocusDown, InputButtons.FocusLeft, InputButtons.FocusLeft, InputButtons.FocusDown, InputButtons.FocusUp];
        string[] expected = ["R0C2", "R1C2", "R1C1", "R1C0", "R1C0", "R0C0"];
        for (int i = 0; i < path.Length; i++)
        {
            ui.Hands.Press(path[i]);
            Assert.Equal(expected[i], ui.Focused);
        }
        Assert.Empty(ui.Presses);
    }

    [Fact]
    public void Tab_WalksTheControlsInReadingOrder_AndWrapsRound_SkippingGreyedHeldAndGameControls()
    {
        var ui = Grid();
        // Only reveals the focus on R0C1, so the first recorded step is R0C2.
        ui.Hands.Press(InputButtons.FocusNext);

        var seen = new List<string?>();
        // Six controls can take the focus, so the sixth press is back at the start, R0C1, and the
        // seventh proves that the walk goes on.
        for (int i = 0; i < 7; i++)
        {
            ui.Hands.Press(InputButtons.FocusNext);
            seen.Add(ui.Focused);
        }
        // With Shift held the same button walks backwards, from R0C2 to R0C1.
        ui.Runtime.Devices.SetKey(Key.LeftShift, true);
        ui.Hands.Press(InputButtons.FocusNext);

        Assert.Equal(["R0C2", "R1C0", "R1C1", "R1C2", "R0C0", "R0C1", "R0C2"], seen);
        Assert.Equal("R0C1", ui.Focused);
    }

    [Fact]
    public void Enter_PressesTheDefaultUntilTheFocusIsShown_ThenTheFocusedButton()
    {
        var ui = Grid();

        Assert.Equal("R0C1", ui.Hands.Press(InputButtons.Submit)?.SceneObject.Name);
        Assert.False(ui.Ui.FocusVisible);
        // The first Left shows the focus on R0C1 and the second moves it to R0C0.
        ui.Hands.Press(InputButtons.FocusLeft);
        ui.Hands.Press(InputButtons.FocusLeft);
        Assert.Equal("R0C0", ui.Focused);
        Assert.Equal("R0C0", ui.Hands.Press(InputButtons.Submit)?.SceneObject.Name);
        // Still the single press from before the focus was shown: Enter on R0C0 must not also
        // trigger the default button's shortcut.
        Assert.Equal(1, ui.PressesOf("R0C1"));
    }

    [Fact]
    public void AModal_TakesTheFocus_AndGivesItBackWhenItCloses()
    {
        SceneObject dialog = null!;
        var ui = new UiFixture((f, scene) =>
        {
            f.Button(scene, "Left", Box);
            f.Button(scene, "Open", new ScreenRect(400, 100, 200, 80)).AddHandler(() => dialog.SetActive(true));
            dialog = UiFixture.Modal(scene, "Dialog", active: false);
            f.Button(scene, "Yes", new ScreenRect(400, 400, 200, 80), dialog);
            f.Button(scene, "No", new ScreenRect(700, 400, 200, 80), dialog).AddHandler(() => dialog.SetActive(false));
        });

        // With no default button the focus first appears on Left, and the second press moves it to
        // Open.
        ui.Hands.Press(InputButtons.FocusRight);
        ui.Hands.Press(InputButtons.FocusRight);
        Assert.Equal("Open", ui.Focused);
        ui.Hands.Press(InputButtons.Submit);
        Assert.Equal("Yes", ui.Focused);
        // Left and Open both lie above the dialog's buttons, so Up could reach Open if the modal
        // did not confine the focus.
        ui.Hands.Press(InputButtons.FocusLeft);
        ui.Hands.Press(InputButtons.FocusUp);
        Assert.Equal("Yes", ui.Focused);
        ui.Hands.Press(InputButtons.FocusRight);
        ui.Hands.Press(InputButtons.Submit);

        Assert.False(dialog.ActiveSelf);
        // The focus returns to the button that opened the dialog, not to the first control in the
        // scene.
        Assert.Equal("Open", ui.Focused);
        Assert.Equal(0, ui.PressesOf("Left"));
    }

    [Fact]
    public void AFocusedSlider_MovesSidewaysWithTheArrows_AndPassesTheFocusOnUpAndDown()
    {
        Slider slider = null!;
        var ui = new UiFixture((f, scene) =>
        {
            slider = scene.CreateObject("Volume").AddComponent(new Slider { Rect = new ScreenRect(100, 100, 400, 40), Minimum = 0, Maximum = 10, Value = 5 });
            f.Button(scene, "Done", new ScreenRect(100, 300, 200, 80));
        });

        ui.Hands.Press(InputButtons.FocusNext);
        Assert.Equal("Volume", ui.Focused);
        // Two steps right and one left make a net move of one step, from 5 to 6 on this 0 to 10
        // range.
        ui.Hands.Press(InputButtons.FocusRight);
        ui.Hands.Press(InputButtons.FocusRight);
        ui.Hands.Press(InputButtons.FocusLeft);
        Assert.Equal(6f, slider.Value, 3);
        // Enter on a slider presses nothing, and Down leaves it instead of changing its value.
        ui.Hands.Press(InputButtons.Submit);
        ui.Hands.Press(InputButtons.FocusDown);

        Assert.Equal("Done", ui.Focused);
        Assert.Empty(ui.Presses);
    }

    [Fact]
    public void AHeldArrow_RepeatsAfterADelay()
    {
        var ui = new UiFixture((f, scene) =>
        {
            // Eight buttons in one row leave room beyond the expected B4, so extra repeats would
            // show instead of stopping at the end of the row.
            for (int i = 0; i < 8; i++)
                f.Button(scene, $"B{i}", new ScreenRect(20 + i * 150, 300, 120, 80));
        });
        ui.Hands.Press(InputButtons.FocusRight);
        Assert.Equal("B0", ui.Focused);

        ui.Runtime.Input.SetButton(InputButtons.FocusRight, true);
        // The key going down moves from B0 to B1 at once; just before the delay runs out nothing
        // more may have happened.
        ui.Runtime.RunFor(UiRouter.RepeatDelay - 0.05, UiFixture.Frame);
        Assert.Equal("B1", ui.Focused);
        // Total holding time is now the delay plus two intervals and a 0.03 s margin. Repeats fall
        // at the delay and after each interval, three in all, taking B1 to B4.
        ui.Runtime.RunFor(0.05 + 2 * UiRouter.RepeatInterval + 0.03, UiFixture.Frame);

        Assert.Equal("B4", ui.Focused);
    }

    [Fact]
    public void MovingTheMouse_HidesTheFocus_AndAKeyShowsItAgainWhereItWas()
    {
        var ui = Grid();
        ui.Hands.Press(InputButtons.FocusRight);
        ui.Hands.Press(InputButtons.FocusRight);

        ui.Hands.MoveTo(new(10, 10));
        ui.Hands.MoveTo(new(20, 10));
        Assert.False(ui.Ui.FocusVisible);
        // Down only brings the hidden focus back to R0C2; had it moved as well, the focus would be
        // on R1C2.
        ui.Hands.Press(InputButtons.FocusDown);

        Assert.True(ui.Ui.FocusVisible);
        Assert.Equal("R0C2", ui.Focused);
    }

    [Fact]
    public void SteadyFramesWithTheFocusShownAndThePointerOverAButton_AllocateNothing()
    {
        var ui = Grid();
        ui.Hands.Press(InputButtons.FocusDown);
        ui.Hands.Press(InputButtons.FocusRight);
        // The point (300, 250) lies inside R0C0, while the focus is on R0C2, so hover and focus
        // are both active on different buttons.
        ui.Hands.MoveTo(new(300, 250));
        // Lets one-time work settle before measuring, so that only the cost of steady frames is
        // counted.
        ui.Runtime.Run(120, UiFixture.Frame);

        var allocated = Allocations.OfSteady(() => ui.Runtime.Run(120, UiFixture.Frame));

        Assert.True(ui.Ui.FocusVisible);
        Assert.Equal("R0C0", ui.Ui.Hovered?.SceneObject.Name);
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }
}
