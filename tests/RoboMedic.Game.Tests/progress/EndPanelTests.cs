using RoboMedic.Engine.Input;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Progress;

/// <summary>What a player can still press once a level has ended: nothing that pauses it, re-arms its countdown or fails it again.</summary>
public class EndPanelTests
{
    private const int Limit = 4;

    public enum Ending
    {
        /// <summary>The rescue's second parking: the level manager's success panel.</summary>
        RescueWon,
        /// <summary>A win of the first level set: the mission game manager's win panel.</summary>
        SetWon,
        TimedOut,
        FellInWater,
    }

    private static GameHarness Playing()
    {
        var game = new GameHarness().With(("Clevels", 0), ("Firstlevels", 0)).Load("GamePlay");
        game.Component<RZTIMER>().play_time = Enumerable.Repeat(Limit, 20).ToArray();
        game.StartPlaying();
        return game;
    }

    private static void End(GameHarness game, Ending ending)
    {
        switch (ending)
        {
            case Ending.RescueWon:
                GameManagerSuperHero.Instance!.GameSuccess();
                break;
            case Ending.SetWon:
                RZGAME_MANAGER.isGameOver = true;
                RZGAME_MANAGER.instance!.GameComplete();
                break;
            case Ending.TimedOut:
                game.RunFor(Limit + 0.5);
                break;
            case Ending.FellInWater:
                RZGAME_MANAGER.isGameFail = true;
                break;
        }
        game.Step();
    }

    [Theory]
    [InlineData(Ending.RescueWon, 0)]
    [InlineData(Ending.SetWon, 0)]
    [InlineData(Ending.TimedOut, 1)]
    [InlineData(Ending.FellInWater, 1)]
    public void OverAnEndPanel_PauseCannotBeReached_AndTheLevelFailsAtMostTheOnceItDid(Ending ending, int fails)
    {
        var game = Playing();
        var mission = RZGAME_MANAGER.instance!;
        End(game, ending);
        Assert.True(GameManagerSuperHero.Instance!.SuccesPannel.ActiveSelf || mission.GameWin.ActiveSelf || mission.GameFail.ActiveSelf);

        // The HUD's pause button is under the panel's dimmer: neither a click on it nor Esc or Start reaches it.
        Assert.False(game.CanClick("PAUSE"));
        game.Hands.ClickAt(game.Runtime.Ui.BoundsOf(game.Object("PAUSE").RequireComponent<RoboMedic.Engine.UI.Button>()).Centre);
        game.PressEscape();
        game.Press(InputButtons.Pause);
        game.PressEscape();
        Assert.False(mission.pausePanal.ActiveSelf);
        Assert.False(RZTIMER.ispause);

        // The water touched again, or a countdown someone started again, asks once more: an ended level does not listen.
        RZGAME_MANAGER.isGameFail = true;
        game.RunFor(Limit + 10);

        Assert.Equal(fails, game.EventNames.Count(name => name == "GP_Fail"));
        Assert.Equal(fails == 1, mission.GameFail.ActiveSelf);
        Assert.False(RZTIMER.ispause);
    }
}
