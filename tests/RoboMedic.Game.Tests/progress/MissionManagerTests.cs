/*
 * Covers RZGAME_MANAGER: its two level sets, coin rewards, button handler, pause, vehicle reset
 * and fail panel. Clevels and Firstlevels hold the first set's current level and frontier;
 * Clevelss and Secondlevels do so for the second. Wins must be armed through static flags before
 * GameComplete or GameCompletee is called. RZTIMER.ispause reads opposite to its name: true lets
 * the countdown run and false holds it.
 */
using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Tests.Story;

namespace RoboMedic.Game.Tests.Progress;

public class MissionManagerTests
{
    /// <summary>
    /// Closes the opening dialogue and runs one more frame, so tests begin past the briefing talk.
    /// </summary>
    private static (GameHarness Game, RZGAME_MANAGER Mission) Start(params (string Key, int Value)[] prefs)
    {
        var game = new GameHarness().With(prefs).Load("GamePlay");
        game.CloseDialogue().Step();
        return (game, RZGAME_MANAGER.instance!);
    }

    /// <summary>
    /// Which end panel a win should open; None stands for a win that advances nothing.
    /// </summary>
    public enum Panel
    {
        None,
        Win,
        Finish,
    }

    /// <summary>
    /// A level up to the frontier advances, and the frontier rises only when the two are equal: (7,
    /// 7) gives 8 and 8, while (3, 7) gives 4 and 7. Level 19 wraps to 0 and opens the finish
    /// panel. Level 5 beyond frontier 3 moves nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 4, 7, Panel.Win)]
    [InlineData(7, 7, 8, 8, Panel.Win)]
    [InlineData(19, 19, 0, 20, Panel.Finish)]
    // A replay of the last level with the set finished ends the set again, rather than storing a 21st level.
    [InlineData(19, 20, 0, 20, Panel.Finish)]
    [InlineData(18, 20, 19, 20, Panel.Win)]
    // A frontier beyond the last level is read as 20, and a win on it finishes the set.
    [InlineData(20, 25, 0, 20, Panel.Finish)]
    [InlineData(5, 3, 5, 3, Panel.None)]
    public void GameComplete_AdvancesTheFirstSetAndItsFrontier(int clevels, int first, int expectedLevel, int expectedFirst, Panel panel)
    {
        var (game, mission) = Start(("Clevels", clevels), ("Firstlevels", first), ("Coins", 100));
        RZGAME_MANAGER.isGameOver = true;

        mission.GameComplete();

        Assert.Equal(600, game.Pref("Coins"));
        Assert.Equal(expectedLevel, game.Pref("Clevels"));
        Assert.Equal(expectedFirst, game.Pref("Firstlevels"));
        Assert.Equal(panel == Panel.Win, mission.GameWin.ActiveSelf);
        Assert.Equal(panel == Panel.Finish, mission.GameFinish.ActiveSelf);
        // The flag is used up only when the win advances. In the None case it stays armed,
        // although the coins are paid and the event is sent.
        Assert.Equal(panel == Panel.None, RZGAME_MANAGER.isGameOver);
        Assert.False(RZTIMER.ispause);
        Assert.False(GameManagerSuperHero.Instance!.PlayerCamera.RequireComponent<ThirdPersonCamera>().Enabled);
        Assert.Contains(game.Analytics.Events, e => e.Name == "GP_Success" && e.Value == clevels.ToString());
    }

    [Fact]
    public void GameCompletee_AdvancesTheSecondSet_LeavesTheFirstAlone_AndLogsAsItGoes()
    {
        // The two sets start from different numbers, so a write to the wrong set's keys would be
        // seen.
        var (game, mission) = Start(("Mode", 1), ("Clevels", 2), ("Firstlevels", 2), ("Clevelss", 4), ("Secondlevels", 4));
        RZGAME_MANAGER.isGameOverr = true;

        mission.GameCompletee();

        Assert.Equal((5, 5), (game.Pref("Clevelss"), game.Pref("Secondlevels")));
        Assert.Equal((2, 2), (game.Pref("Clevels"), game.Pref("Firstlevels")));
        Assert.Equal(3, game.Log.Lines.Count(line => line == "chal raha hai"));
        Assert.True(mission.GameWin.ActiveSelf);
        Assert.False(RZGAME_MANAGER.isGameOverr);
    }

    /// <summary>
    /// Each win pays 500 and the sum is capped: int.MaxValue - 500 lands exactly on the top, and
    /// int.MaxValue - 100 stops there too.
    /// </summary>
    [Theory]
    [InlineData("GameSuccess", int.MaxValue - 500, int.MaxValue)]
    [InlineData("GameSuccess", int.MaxValue - 100, int.MaxValue)]
    [InlineData("GameComplete", int.MaxValue - 100, int.MaxValue)]
    [InlineData("GameCompletee", int.MaxValue, int.MaxValue)]
    // A balance below 0 is read as 0.
    [InlineData("GameCompletee", int.MinValue, 500)]
    public void AWinOnABalanceNearTheTop_StopsThereInsteadOfWrapping(string win, int coins, int coinsAfter)
    {
        var (game, mission) = Start(("Coins", coins), ("Clevels", 3), ("Clevelss", 3));
        // Both flags are armed so that one setup serves either mission win; the level manager's
        // GameSuccess is paid here alongside them.
        RZGAME_MANAGER.isGameOver = RZGAME_MANAGER.isGameOverr = true;

        Action award = win switch
        {
            "GameSuccess" => GameManagerSuperHero.Instance!.GameSuccess,
            "GameComplete" => mission.GameComplete,
            _ => mission.GameCompletee,
        };
        award();

        Assert.Equal(coinsAfter, game.Pref("Coins"));
    }

    [Fact]
    public void WinRequests_DoNothingUnlessArmed()
    {
        var (game, mission) = Start(("Coins", 100), ("Clevels", 3));
        mission.GameComplete();
        mission.GameCompletee();

        Assert.Equal(100, game.Pref("Coins"));
        Assert.Equal(3, game.Pref("Clevels"));
        Assert.DoesNotContain("GP_Success", game.EventNames);
    }

    [Theory]
    [InlineData(0, 4, 3, 0)]
    [InlineData(1, 4, 4, 3)]
    [InlineData(0, 0, 19, 0)]
    public void RestartWin_StepsTheActiveSetBack_WrappingFromZeroToTheLastLevel(int mode, int current, int expectedFirstSet, int expectedSecondSet)
    {
        // In mode 1 both sets start at the same level, so the first set staying at 4 while the
        // second drops to 3 shows that only the active one moves.
        var (game, mission) = Start(("Mode", mode), ("Clevels", current), ("Clevelss", mode == 1 ? current : 0));
        // Both values are set away from what the button should leave, so the checks on them cannot
        // pass by default.
        game.Runtime.Clock.TimeScale = 0.5f;
        RZTIMER.ispause = false;

        mission.OnButtunClick("RESTARTWIN");

        Assert.Equal(expectedFirstSet, game.Pref("Clevels"));
        Assert.Equal(expectedSecondSet, game.Pref("Clevelss"));
        Assert.True(RZTIMER.ispause);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // The event reports the level before the step back, for example 4 when 3 is stored.
        Assert.Contains(game.Analytics.Events, e => e.Name == "GP_Success_Restart" && e.Value == current.ToString());
    }

    [Fact]
    public void PauseHoldsTheCountdown_AndResumeRestoresItAndTheTimeScale()
    {
        var (game, mission) = Start(("Clevels", 2));
        var timer = game.Component<RZTIMER>();
        int before = timer.PT;

        game.Click("PAUSE");
        Assert.True(mission.pausePanal.ActiveSelf);
        Assert.False(GameManagerSuperHero.Instance!.MiniMapNew.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        // Time scale is 0 here, so twenty seconds pass without the countdown losing any.
        game.RunFor(20);
        Assert.Equal(before, timer.PT);

        game.Click("RESUME");
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(mission.pausePanal.ActiveSelf);
        Assert.True(GameManagerSuperHero.Instance.Banner.ActiveSelf);
        game.RunFor(3);
        Assert.Equal(before - 3, timer.PT);
        Assert.Contains(game.Analytics.Events, e => e.Name == "GP_Pause" && e.Value == "2");
    }

    [Fact]
    public void PauseButton_AloneHoldsOnlyTheCountdown_TheWorldFreezeIsTheScenesOwnBinding()
    {
        var (game, mission) = Start();
        // Calls the handler directly and so bypasses the button's other scene bindings. A real
        // click on PAUSE also brings the time scale to 0, as the previous test shows.
        mission.OnButtunClick("PAUSE");
        Assert.False(RZTIMER.ispause);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ExitFromTheWinPanel_AndBackWithNo()
    {
        var (game, mission) = Start();
        // Opens the win panel by hand, because EXIT has to hide it and NO has to bring the same
        // one back.
        mission.GameWin.SetActive(true);
        mission.OnButtunClick("EXIT");
        Assert.True(mission.ExitPanal.ActiveSelf);
        Assert.False(mission.GameWin.ActiveSelf);

        mission.OnButtunClick("NO");
        Assert.True(mission.GameWin.ActiveSelf);
        Assert.False(mission.ExitPanal.ActiveSelf);
        Assert.False(GameManagerSuperHero.Instance!.PlayerCanvas.ActiveSelf);

        mission.OnButtunClick("YES");
        Assert.True(game.Runtime.App.QuitRequested);
    }

    /// <summary>
    /// Names are matched by exact case: "pause" and "Resume" do nothing, although "PAUSE" and
    /// "RESUME" are valid.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("Resume")]
    [InlineData("")]
    public void UnknownButtonNames_AreIgnored(string name)
    {
        var (game, mission) = Start();
        int events = game.Analytics.Events.Count;
        mission.OnButtunClick(name);
        Assert.True(RZTIMER.ispause);
        Assert.Equal(events, game.Analytics.Events.Count);
        Assert.False(mission.pausePanal.ActiveSelf);
    }

    [Fact]
    public void ResetButton_LiftsTheVehicleBack_AndStaysNonInteractableFor10Seconds()
    {
        var (game, mission) = Start();
        var vehicle = GameManagerSuperHero.Instance!.SelectedVehicle;
        var start = vehicle.LocalPosition;
        var button = game.Object("ResetVehicle").RequireComponent<Button>();
        game.Click("PlayButton");
        GameManagerSuperHero.Instance.ControllSwitchToRcc();

        Assert.True(game.Hands.Click(button));
        // The reset moves the vehicle 2.5 up and 5 back along Z from where it stood, in its
        // parent's space.
        Near.Position(start + new Vector3(0, 2.5f, -5f), vehicle.LocalPosition, 0.01f);
        Assert.False(game.Hands.Click(button));
        // The input shortcut must be refused together with the button, or it would get round the
        // ten-second wait.
        Assert.Null(game.Press(InputButtons.ResetVehicle));
        game.RunFor(9.8);
        Assert.False(button.Interactable);
        game.RunFor(0.2);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Housekeeping_RunsFiveSecondsIn_ThenEveryFifteen()
    {
        // Loads the scene without Start, whose dialogue steps would use up time before the
        // measured seconds begin.
        var game = new GameHarness().Load("GamePlay");
        game.RunFor(4.9);
        Assert.Equal(0, game.Runtime.Housekeeping.Runs);
        game.RunFor(0.2);
        Assert.Equal(1, game.Runtime.Housekeeping.Runs);
        game.RunFor(30);
        // By now 35.1 seconds have passed, which covers the runs at 5, 20 and 35.
        Assert.Equal(3, game.Runtime.Housekeeping.Runs);
    }

    [Fact]
    public void RestartFail_ClosesTheFailPanelAndRestoresTime_ThenTheSceneReloads()
    {
        var (game, mission) = Start(("Clevels", 5));
        // Raising the flag is only a request; the fail panel opens when the next frame reads it.
        RZGAME_MANAGER.isGameFail = true;
        game.Step();
        Assert.True(mission.GameFail.ActiveSelf);
        // Freezes the clock so that the return to 1 can be credited to the button.
        game.Runtime.Clock.TimeScale = 0f;

        game.Click("RESTARTFAIL");
        game.Step();

        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.NotSame(mission, RZGAME_MANAGER.instance);
        // Fixes the order of the first two GP_ events: the fail, then a GP_Success sent with the
        // same level number by the restart.
        Assert.Equal([("GP_Fail", "5"), ("GP_Success", "5")], game.Analytics.Events.Where(e => e.Name.StartsWith("GP_")).Take(2).Select(e => (e.Name, e.Value)));
    }

    /// <summary>
    /// The win, time's-up and finish panels of a set speak of whom that set rescues: a patient in the
    /// first set, an animal in the second, never the other.
    /// </summary>
    [Theory]
    [InlineData(0, "patient", "animal")]
    [InlineData(1, "animal", "patient")]
    public void TheMissionEndPanels_NameWhoTheSetRescues(int mode, string named, string neverNamed)
    {
        var game = new GameHarness().With(("Mode", mode));
        game.Load("vehicleSelection").Load("GamePlay");
        var mission = RZGAME_MANAGER.instance!;

        // Joins the texts under each panel in lower case, so the word search ignores capitals;
        // children without a Text add only a blank.
        var words = new[] { mission.GameWin, mission.GameFail, mission.GameFinish }
            .Select(panel => string.Join(" ", panel.Children.Select(child => child.GetComponent<Text>()?.Content)).ToLowerInvariant())
            .ToArray();

        // The wrong word is banned from all three panels, while the right one needs to appear in
        // at least one.
        Assert.All(words, text => Assert.DoesNotContain(neverNamed, text));
        Assert.Contains(words, text => text.Contains(named));
        if (mode == 1)
            Assert.DoesNotContain("next call", words[0]);
    }
}
