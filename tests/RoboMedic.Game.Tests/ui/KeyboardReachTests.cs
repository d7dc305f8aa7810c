/*
 * Plays the menus, the shop and the gameplay panels through key input. The usual pattern is to
 * load a scene with the preferences that open the wanted screen, let FocusWalk compare what Tab
 * and the arrows reach with what a click could press, then move on with PressByKeys. Press and
 * PressEscape return the name of the button they set off, so many asserts check which button
 * answered a key. Steps between presses give a newly opened panel time to appear before it is
 * walked.
 */
using RoboMedic.Engine.Input;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Ui;

/// <summary>Every screen of the build list, its dialogs and panels, played with the keys (and so the d-pad) alone.</summary>
public class KeyboardReachTests
{
    [Theory]
    [InlineData("Rate", "RateUsPanel")]
    [InlineData("More", "MoreAppsPanel")]
    [InlineData("Privacy", "PrivacyPanel")]
    public void MainMenu_ItsSubMenuAndItsDialogs_AreReachableByKeys_AndBackClosesEachDialog(string opener, string dialog)
    {
        var game = new GameHarness().With(("Reward", 1)).Load("MENU");
        game.Step();
        FocusWalk.AssertEveryButtonReachable(game, "main menu");

        // The openers of this test sit in the sub-menu, so it has to be unfolded before they can
        // take the focus.
        FocusWalk.PressByKeys(game, "MenuToggle");
        FocusWalk.AssertEveryButtonReachable(game, "main menu with its sub-menu");
        FocusWalk.PressByKeys(game, opener);
        game.Step(2);
        Assert.True(game.Object(dialog).ActiveInScene);
        FocusWalk.AssertEveryButtonReachable(game, dialog);

        // Uses the Back input, where the corner dialogs below are closed with Escape.
        game.Press(InputButtons.Back);
        Assert.False(game.Object(dialog).ActiveInScene);
    }

    [Theory]
    [InlineData("Gift", "WatchVideo")]
    [InlineData("Exit", "ExitPanel")]
    [InlineData("Settings", "SettingsPanel")]
    public void MainMenu_TheDialogsOfItsCornerButtons_AreReachableByKeys_AndBackClosesThem(string opener, string dialog)
    {
        var game = new GameHarness().With(("Reward", 1)).Load("MENU");
        game.Step();

        FocusWalk.PressByKeys(game, opener);
        game.Step(2);
        Assert.True(game.Object(dialog).ActiveInScene);
        FocusWalk.AssertEveryButtonReachable(game, dialog);

        game.PressEscape();
        Assert.False(game.Object(dialog).ActiveInScene);
        // Matters most for the exit dialog: Escape has to close it, not confirm it.
        Assert.False(game.Runtime.App.QuitRequested);
    }

    [Fact]
    public void Shop_FromItsWelcomeThroughBothScreensToTheLevelsAndTheirExitDialog_IsPlayableByKeys()
    {
        var game = new GameHarness().With(("Firstlevels", 20), ("Secondlevels", 20)).Load("vehicleSelection");
        // The welcome appears only after its reveal delay, so the walk waits a tenth of a second
        // longer than that.
        game.RunFor(RoboMedic.Game.Menus.OnEnalble.RevealDelay + 0.1);
        FocusWalk.AssertEveryButtonReachable(game, "garage welcome");
        Assert.Equal("WelcomeClose", game.Press(InputButtons.Submit));

        FocusWalk.AssertEveryButtonReachable(game, "vehicle screen");
        FocusWalk.PressByKeys(game, "SelectVehicle");
        game.Step();
        FocusWalk.AssertEveryButtonReachable(game, "robot screen");
        FocusWalk.PressByKeys(game, "SelectRobot");
        game.Step();
        FocusWalk.AssertEveryButtonReachable(game, "level selection");

        FocusWalk.PressByKeys(game, "LevelExit");
        FocusWalk.AssertEveryButtonReachable(game, "exit dialog");
        // Escape answers the dialog with its No button, so the level selection stays and a second
        // Escape can act on it.
        Assert.Equal("ExitNo", game.PressEscape());
        Assert.False(game.Runtime.App.QuitRequested);

        // Back from the levels goes home, as the level screen's back button does.
        Assert.Equal("LevelBack", game.PressEscape());
        // Leaves time for the scene change, which is not finished when the key press returns.
        game.RunFor(3);
        Assert.Equal("MENU", game.Scene.Name);
    }

    [Fact]
    public void CombinedMenu_ItsRobotVehicleAndLevelPanelsAndItsNotice_ArePlayableByKeys()
    {
        // This scene name differs from the main menu's "MENU" only in case. The 100000 coins far
        // exceed the 5000 set here, so the purchase goes through and its notice opens.
        var game = new GameHarness().With(("checkLocking", 1), ("Coins", 100000), ("PlayersPrice1", 5000), ("Firstlevels", 9)).Load("Menu");
        game.Step();
        FocusWalk.AssertEveryButtonReachable(game, "robot panel");

        FocusWalk.PressByKeys(game, "PlayerNext");
        game.RunFor(1);
        FocusWalk.PressByKeys(game, "PlayerBuyButton");
        FocusWalk.AssertEveryButtonReachable(game, "purchase notice");
        Assert.Equal("PlayerPurchasedOk", game.Press(InputButtons.Submit));

        FocusWalk.PressByKeys(game, "PlayerSelectionButton");
        game.RunFor(1);
        FocusWalk.AssertEveryButtonReachable(game, "vehicle panel");
        FocusWalk.PressByKeys(game, "VehicleSelectionButton");
        game.RunFor(1);
        FocusWalk.AssertEveryButtonReachable(game, "level panel");

        // Here Escape goes back one panel, to the vehicles, and does not leave the scene as it
        // does in the shop.
        Assert.Equal("LevelBack", game.PressEscape());
        game.RunFor(1);
        Assert.True(game.Object("VehicleSelectionButton").ActiveInScene);
    }

    [Fact]
    public void Gameplay_TheDialogueTheBriefingThePauseAndThePlayOverlays_ArePlayableByKeys_AndEscResumes()
    {
        var game = new GameHarness().Load("GamePlay");
        var level = GameManagerSuperHero.Instance!;
        var next = game.Button("next");
        // Waits out the cutscene and the typing, for at most 1200 steps; the button can be clicked
        // only after both.
        for (int frame = 0; frame < 1200 && !game.CanClick(next); frame++)
            game.Step();
        FocusWalk.AssertEveryButtonReachable(game, "dialogue");
        FocusWalk.PressByKeys(game, "next");
        game.Step();
        FocusWalk.AssertEveryButtonReachable(game, "briefing");
        FocusWalk.PressByKeys(game, "PlayButton");
        game.Step();
        // The play overlay is checked for bound keys instead of focus, because its controls are
        // held or pressed during play and are not walked with Tab.
        FocusWalk.AssertEveryGameControlHasAKey(game, "on foot");

        Assert.Equal("PAUSE", game.PressEscape());
        Assert.True(RZGAME_MANAGER.instance!.pausePanal.ActiveSelf);
        FocusWalk.AssertEveryButtonReachable(game, "pause panel");
        Assert.Equal("RESUME", game.PressEscape());
        Assert.False(RZGAME_MANAGER.instance.pausePanal.ActiveSelf);
        // Normal time scale and a true ispause together show that play is running again; the flag
        // is true while the countdown runs.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(RZTIMER.ispause);
        // Second round with the Pause and Back inputs, so that pausing and resuming do not depend
        // on Escape alone.
        Assert.Equal("PAUSE", game.Press(InputButtons.Pause));
        Assert.Equal("RESUME", game.Press(InputButtons.Back));
        Assert.False(RZGAME_MANAGER.instance.pausePanal.ActiveSelf);

        level.ControllSwitchToRcc();
        // CameraMode is passed as served elsewhere: it still counts as a shown control but is
        // excused from having a bound key.
        game.Step();
        // The car camera reads its own key (C, Y) while the driving overlay is shown.
        FocusWalk.AssertEveryGameControlHasAKey(game, "driving", "CameraMode");
    }

    /// <summary>
    /// The ways a mission can end. Win, Exit and Finish share one route through GameComplete and
    /// part only by preference or by a further key press.
    /// </summary>
    public enum EndPanel
    {
        Success,
        Fail,
        Win,
        Exit,
        Finish,
    }

    [Theory]
    [InlineData(EndPanel.Success, "SuccesPannel")]
    [InlineData(EndPanel.Fail, "GameFail")]
    [InlineData(EndPanel.Win, "GameWin")]
    [InlineData(EndPanel.Exit, "ExitPanal")]
    [InlineData(EndPanel.Finish, "GameFinish")]
    public void Gameplay_EveryEndPanel_IsPlayableByKeys_AndEnterTakesItsWayOn(EndPanel panel, string name)
    {
        // Clevels alone separates the last two wins: 19 leads to GameFinish, 3 to GameWin.
        var game = new GameHarness().With(("Clevels", panel == EndPanel.Finish ? 19 : 3), ("Firstlevels", 19), ("Levels", 3)).Load("GamePlay");
        game.StartPlaying();
        var mission = RZGAME_MANAGER.instance!;
        switch (panel)
        {
            case EndPanel.Success:
                GameManagerSuperHero.Instance!.GameSuccess();
                break;
            case EndPanel.Fail:
                // Only raises the flag; the panel comes up in the step after the switch, when the
                // game reads it.
                RZGAME_MANAGER.isGameFail = true;
                break;
            default:
                RZGAME_MANAGER.isGameOver = true;
                mission.GameComplete();
                break;
        }
        game.Step();
        // The exit panel is opened from the win panel, so it needs this extra press.
        if (panel == EndPanel.Exit)
            FocusWalk.PressByKeys(game, "EXIT");
        Assert.True(game.Object(name).ActiveInScene);
        FocusWalk.AssertEveryButtonReachable(game, name);

        // Two different points guarantee a real pointer movement wherever the pointer stood. Enter
        // is then pressed without any Tab, so the panel itself must decide which button it takes.
        game.Hands.MoveTo(new(5, 5));
        game.Hands.MoveTo(new(6, 5));
        string? pressed = game.Press(InputButtons.Submit);
        // Names are compared with their case, so "Next" on the success panel and "NEXT" on the win
        // and finish panels are different buttons.
        Assert.Equal(panel switch
        {
            EndPanel.Success => "Next",
            EndPanel.Fail => "RESTARTFAIL",
            EndPanel.Exit => "NO",
            _ => "NEXT",
        }, pressed);
        // On the exit panel Enter lands on NO, so the game must still be running.
        Assert.False(game.Runtime.App.QuitRequested);
    }
}
