/*
 * Checks two zones that react to the player: a hint that slows time and then removes itself, and a
 * pond that fails the level. The hint tests call OnContactEnter directly and then let the game
 * run, so they cover the reaction and its timing but not the collision that leads to it. The pond
 * test instead steers the robot with the input axis and relies on the physics to report the
 * contact.
 */
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Tests.Mission;

public class HintZoneTests
{
    /// <summary>
    /// Level index 0 is used because it contains a hint zone; one frame is stepped before the zone
    /// is looked up.
    /// </summary>
    private static (GameHarness Game, AlertScript Hint) LevelWithHint()
    {
        var game = new GameHarness().With(("Levels", 0)).Load("GamePlay");
        game.Step();
        var hint = GameManagerSuperHero.Instance!.Current.Level.GetComponentInChildren<AlertScript>()!;
        return (game, hint);
    }

    [Fact]
    public void PlayerContact_ShowsTheHintInSlowMotionFor2RealSeconds_RevealsFlying_ThenTheZoneIsGone()
    {
        var (game, hint) = LevelWithHint();
        // Kept in a local because the zone is destroyed by the time its state is asserted.
        var zone = hint.SceneObject;

        hint.OnContactEnter(GameManagerSuperHero.Instance!.ActivePlayer);

        Assert.Equal(AlertScript.SlowMotion, game.Runtime.Clock.TimeScale);
        Assert.True(hint.AlertText.ActiveSelf);
        Assert.True(RZdailogs.instance!.FlyingButton.ActiveSelf);
        // The two runs bracket the 2 s mark, at 1.95 s and 2.05 s. RunFor counts real seconds
        // here, since the hint ends on time although the clock is slowed.
        game.RunFor(1.95);
        Assert.True(hint.AlertText.ActiveSelf);
        game.RunFor(0.1);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(hint.AlertText.ActiveSelf);
        Assert.True(zone.IsDestroyed);
        Assert.Null(GameManagerSuperHero.Instance.Current.Level.GetComponentInChildren<AlertScript>());
    }

    [Theory]
    [InlineData("")]
    [InlineData("player")]
    [InlineData("AmbulanceCollider")]
    public void ContactsWithOtherTags_ChangeNothing(string tag)
    {
        var (game, hint) = LevelWithHint();
        var other = game.Scene.CreateObject("Other");
        // The tag match is exact and case-sensitive: "player" in lower case does not set off the
        // hint.
        other.Tag = tag;

        hint.OnContactEnter(other);
        // Longer than the hint's 2 s, so a delayed effect would show up as well.
        game.RunFor(3);

        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(hint.AlertText.ActiveSelf);
        Assert.False(hint.SceneObject.IsDestroyed);
    }

    [Fact]
    public void APauseDuringTheHint_HoldsIt_UntilTimeRunsAgain()
    {
        var (game, hint) = LevelWithHint();
        hint.OnContactEnter(GameManagerSuperHero.Instance!.ActivePlayer);
        game.RunFor(1);

        // The hint has used 1 s of its 2 s. At time scale zero its timer must stand still, so 10 s
        // of pause use up nothing.
        game.Runtime.Clock.TimeScale = 0f;
        game.RunFor(10);
        Assert.True(hint.AlertText.ActiveSelf);
        Assert.False(hint.SceneObject.IsDestroyed);

        game.Runtime.Clock.TimeScale = AlertScript.SlowMotion;
        // 1 s before the pause plus 1.05 s after it passes the 2 s mark, and the clock must then
        // return to full speed, not to the slow motion set above.
        game.RunFor(1.05);
        Assert.True(hint.SceneObject.IsDestroyed);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }
}

public class WaterTests
{
    [Fact]
    public void WalkingIntoThePond_FailsTheLevelThroughTheMissionPanel()
    {
        var game = new GameHarness().With(("Levels", 3)).Load("GamePlay");
        var level = GameManagerSuperHero.Instance!;
        game.StartPlaying();
        game.Step();
        level.ActivePlayer.Position = new System.Numerics.Vector3(30, 0, 74);
        // The yaw is fixed and no longer follows the robot's heading, so a push forward keeps the
        // same direction all the way to the water.
        level.PlayerOrbit.Yaw = 0;
        level.PlayerOrbit.FollowHeading = false;

        // Stops as soon as the failure panel shows; 240 frames only bound the walk, and the
        // assertion after the loop tells the two endings apart.
        for (int frame = 0; frame < 240 && !game.Component<RZGAME_MANAGER>().GameFail.ActiveSelf; frame++)
        {
            game.Runtime.Input.SetAxis("Vertical", 1);
            game.Step();
        }

        Assert.True(game.Component<RZGAME_MANAGER>().GameFail.ActiveSelf);
        Assert.Contains(game.Analytics.Events, e => e.Name == "GP_Fail");
    }
}
