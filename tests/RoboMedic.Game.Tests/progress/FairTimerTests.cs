/*
 * Plays levels to a timeout or a win and checks when the fail panel offers more time. NewGame sets
 * the mode, Playing shortens the countdown, TimeOut lets it expire and reports the offer, and
 * TryAgain reloads for the next attempt. The count of fails has to outlive those reloads.
 */
using RoboMedic.Engine.Settings;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Tests.Story;

namespace RoboMedic.Game.Tests.Progress;

/// <summary>The fail panel's offer of more time, played through the panels' own buttons.</summary>
public class FairTimerTests
{
    private const int Limit = 4;

    /// <summary>
    /// The short limit must be in place before play starts, and it has to be set again after each
    /// reload because the new scene brings its own timer. All 20 entries are filled, so the limit
    /// holds whichever level is current.
    /// </summary>
    private static GameHarness Playing(GameHarness game)
    {
        game.Component<RZTIMER>().play_time = Enumerable.Repeat(Limit, 20).ToArray();
        game.StartPlaying();
        return game;
    }

    private static GameHarness NewGame(FairTimerMode mode)
    {
        var game = new GameHarness().With(("Levels", 3), ("Clevels", 0), ("Firstlevels", 9)).Load("GamePlay");
        game.Runtime.Settings.Current.FairTimer = mode;
        return Playing(game);
    }

    /// <summary>Lets the countdown run out; true when the fail panel then offers more time.</summary>
    private static bool TimeOut(GameHarness game)
    {
        // Waits out the longer assisted limit, so the same helper serves both plain and extended
        // countdowns.
        game.RunFor(FairTimer.Assisted(Limit) + 0.5);
        Assert.True(RZGAME_MANAGER.instance!.GameFail.ActiveSelf, "the countdown's fail panel is open");
        return game.Object("MoreTime").ActiveInScene;
    }

    /// <summary>
    /// The step after the click lets the scene change happen; only then can the new timer be
    /// shortened.
    /// </summary>
    private static void TryAgain(GameHarness game, string button = "RESTARTFAIL")
    {
        game.Click(button);
        game.Step();
        Playing(game);
    }

    [Fact]
    public void TheOffer_ComesAfterExactlyTwoFailsInARow_AndTakingItGivesHalfAsMuchTimeAgain()
    {
        var game = NewGame(FairTimerMode.Offer);
        Assert.False(TimeOut(game));
        TryAgain(game);
        Assert.True(TimeOut(game));

        game.Click("MoreTime");
        game.Step();
        var timer = game.Component<RZTIMER>();
        game.CloseDialogue(60);
        game.Step(2);
        // The expected count comes from the timer's own play_time[0] instead of Limit, since
        // Playing is not called after this button.
        Assert.Equal(FairTimer.Assisted(timer.play_time[0]), timer.PT);
        Assert.True(game.Component<LevelRun>().Assisted);

        GameManagerSuperHero.Instance!.GameSuccess();
        game.Step();
        Assert.Contains("assisted", game.Object("SuccesPannel").FindChild("RunNote")!.RequireComponent<RoboMedic.Engine.UI.Text>().Content);
    }

    [Fact]
    public void AWinBetweenTwoFails_StartsTheCountAfresh()
    {
        var game = NewGame(FairTimerMode.Offer);
        Assert.False(TimeOut(game));
        TryAgain(game);
        // The order is fail, win, fail, so the last fail is again the first in a row.
        GameManagerSuperHero.Instance!.GameSuccess();
        game.Step();
        game.Click("Restart");
        game.Step();
        Playing(game);
        Assert.False(TimeOut(game));
        Assert.False(game.Component<LevelRun>().Assisted);
    }

    [Fact]
    public void AFailOfAnotherLevel_IsNotASecondFailInARow()
    {
        var game = NewGame(FairTimerMode.Offer);
        Assert.False(TimeOut(game));
        // Changing the stored level before the retry makes the reload open level 4, so each level
        // has failed once.
        game.Runtime.Preferences.SetInt("Levels", 4);
        TryAgain(game);
        Assert.False(TimeOut(game));
    }

    [Theory]
    [InlineData(FairTimerMode.Off, false, false)]
    [InlineData(FairTimerMode.Always, true, false)]
    public void OffNeverOffers_AndAlwaysGivesEveryTryMoreTimeWithoutAsking(FairTimerMode mode, bool assisted, bool offered)
    {
        var game = NewGame(mode);
        Assert.Equal(assisted, game.Component<LevelRun>().Assisted);
        Assert.False(TimeOut(game));
        TryAgain(game);
        // This is the second fail in a row, the point where Offer mode would show the button;
        // neither of these modes may.
        Assert.Equal(offered, TimeOut(game));
        Assert.Equal(assisted, game.Component<LevelRun>().Assisted);
    }
}
