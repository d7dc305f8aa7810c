/*
 * Runs the mission countdown, RZTIMER, inside a loaded GamePlay scene and checks its text, its
 * remaining seconds and the failure at zero. Tests put their own limits into play_time before
 * closing the dialogue, then advance game time and read PT or the displayed text. The static
 * ispause flag lets the countdown run while true and holds it while false.
 */
using RoboMedic.Game.Progress;
using RoboMedic.Game.Tests.Story;

namespace RoboMedic.Game.Tests.Progress;

public class TimerTests
{
    private static (GameHarness Game, RZTIMER Timer) Start(int limit, int clevels = 0)
    {
        var game = new GameHarness().With(("Clevels", clevels)).Load("GamePlay");
        var timer = game.Component<RZTIMER>();
        // All 20 entries get the same limit, so the result does not depend on which one Clevels
        // selects.
        timer.play_time = Enumerable.Repeat(limit, 20).ToArray();
        game.CloseDialogue();
        return (game, timer);
    }

    [Theory]
    [InlineData(90, "1:30")]
    [InlineData(125, "2:05")]
    [InlineData(600, "10:00")]
    [InlineData(59, "0:59")]
    [InlineData(0, "0:00")]
    public void Format_ShowsMinutesAndTwoDigitSeconds(int seconds, string shown) => Assert.Equal(shown, RZTIMER.Format(seconds));

    [Fact]
    public void Countdown_Shows1_30OnTheFirstFrame_And1_29OneSecondLater()
    {
        var (game, timer) = Start(90);
        Assert.Equal("1:30", timer.timetext.Content);
        // 0.99 s and then 0.02 s more bracket the one-second mark, so a tick that comes early or
        // late fails.
        game.RunFor(0.99);
        Assert.Equal("1:30", timer.timetext.Content);
        game.RunFor(0.02);
        Assert.Equal("1:29", timer.timetext.Content);
    }

    [Fact]
    public void Countdown_HoldsWhileIspauseIsFalse_AndGoesOnFromWhereItStood()
    {
        var (game, timer) = Start(90);
        game.Step();
        game.RunFor(5);
        Assert.Equal(85, timer.PT);

        // False is the holding state, despite the name: PT stays at 85 for ten seconds, then two
        // running seconds bring it to 83.
        RZTIMER.ispause = false;
        game.RunFor(10);
        Assert.Equal(85, timer.PT);

        RZTIMER.ispause = true;
        game.RunFor(2);
        Assert.Equal(83, timer.PT);
    }

    [Fact]
    public void ReachingZero_FailsOnce_ThroughTheMissionManagersFailPanel()
    {
        var (game, timer) = Start(3, clevels: 7);
        game.Step();
        game.RunFor(3.05);

        Assert.Equal("0:00", timer.timetext.Content);
        Assert.False(RZTIMER.ispause);
        Assert.True(game.Component<RZGAME_MANAGER>().GameFail.ActiveSelf);
        // Ten more seconds at zero must neither push PT below 0 nor send a second GP_Fail; the
        // event's value is the Clevels number, 7.
        game.RunFor(10);
        Assert.Equal(0, timer.PT);
        Assert.Equal([("GP_Fail", "7")], game.Analytics.Events.Where(e => e.Name == "GP_Fail").Select(e => (e.Name, e.Value)));
    }

    [Fact]
    public void TheLimit_ComesFromTheClevelsEntry_InBothLevelSets()
    {
        var game = new GameHarness().With(("Clevels", 4), ("Mode", 1), ("Clevelss", 9)).Load("GamePlay");
        var timer = game.Component<RZTIMER>();
        // Entry i holds 100 + i, so the limit reveals its index: 104 means Clevels = 4 was used,
        // whereas Clevelss = 9 would have given 109, even with Mode at 1.
        timer.play_time = Enumerable.Range(100, 20).ToArray();
        game.CloseDialogue();
        game.Step();
        Assert.Equal(104, timer.PT);
    }

    [Fact]
    public void ALimitOfZero_FailsInTheFirstRunningFrame()
    {
        var (game, _) = Start(0);
        game.Step(2);
        Assert.True(game.Component<RZGAME_MANAGER>().GameFail.ActiveSelf);
        Assert.Single(game.Analytics.Events, e => e.Name == "GP_Fail");
    }
}
