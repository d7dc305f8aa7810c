/*
 * Plays the run, jump and fly abilities in a real GamePlay level, with the robot already out of
 * the vehicle. Each test picks a level through the "Levels" preference, lets the helper make the
 * robot step out, then holds input buttons over game time and checks the robot's components, its
 * position and the buttons the level shows. Which buttons are revealed depends on the level, so
 * the level number passed to the helper matters.
 */
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Characters;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Tests.Robot;

/// <summary>The ability buttons the level reveals when the robot steps out at the pick-up zone.</summary>
public sealed class AbilitiesInPlayTests
{
    /// <summary>
    /// Control goes to the vehicle first and from there to the robot, in that order. ActivePlayer
    /// is read only after two more frames, so the returned object is the robot the level has made
    /// active.
    /// </summary>
    private static (GameHarness Game, SceneObject Robot) SteppedOut(int level)
    {
        var game = new GameHarness().With(("Levels", level)).Load("GamePlay");
        game.Step();
        GameManagerSuperHero.Instance!.ControllSwitchToRcc();
        VehilceController.instance!.CartoRobot();
        game.Step(2);
        return (game, GameManagerSuperHero.Instance!.ActivePlayer);
    }

    [Fact]
    public void RunButton_RampsTheRun_StretchesTheTrail_AndQuickensTheStride()
    {
        var (game, robot) = SteppedOut(4);
        var input = game.Runtime.Input;
        var abilities = robot.RequireComponent<characterAbilities>();
        var walker = robot.RequireComponent<CharacterWalker>();
        var start = robot.Position;

        input.SetAxis(InputState.Vertical, 1f);
        input.SetButton(InputButtons.Run, true);
        // Half a second is enough for the speed to reach its cap of 1.5, while the trail is still
        // growing.
        game.RunFor(0.5);
        Assert.True(walker.IsRunning);
        Assert.True(abilities.Runningparticle.ActiveSelf);
        Assert.Equal(1.5f, abilities.CurrentSpeed);
        Assert.True(walker.RunMultiplier > 1.9f);
        game.RunFor(1.2);
        Assert.Equal(1f, abilities.Runningparticle.LocalScale.Z, 0.001f);
        // IsRunning on the abilities tells whether the ramp is still growing, not whether the
        // robot moves: it turns false once the trail reaches full length, with the button still
        // down.
        Assert.False(abilities.IsRunning, "at full stretch the run holds");

        input.SetButton(InputButtons.Run, false);
        game.Step(2);
        Assert.False(abilities.Runningparticle.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(start, robot.Position) > 8f);
    }

    [Fact]
    public void RevealedInLevel4_TheRunButtonPulses_AndTheLockedJumpStaysOnTheGround()
    {
        var (game, robot) = SteppedOut(4);
        var level = GameManagerSuperHero.Instance!;
        Assert.True(level.RuningButton.ActiveSelf);
        Assert.True(level.RuningButton.RequireComponent<ClipAnimation>().Enabled);
        var halo = level.RuningButton.FindChild("Halo")!;
        var sizes = new List<float>();
        // The halo is sampled over 40 consecutive frames because one reading could not show a
        // pulse; both a large and a small size must turn up.
        for (int i = 0; i < 40; i++)
        {
            game.Step();
            sizes.Add(halo.LocalScale.X);
        }
        Assert.True(sizes.Max() > 1.3f && sizes.Min() < 1.1f, "the halo swells and shrinks");

        // Level 4 does not reveal the jump button: the jump stays locked.
        Assert.False(level.JumpButton.ActiveSelf);
        float ground = robot.Position.Y;
        // The button is held for 0.3 s and the height is read while it is still down, so a jump
        // that had started would show as more than 0.05 of lift.
        game.Runtime.Input.SetButton(InputButtons.Jump, true);
        game.RunFor(0.3);
        Assert.Equal(ground, robot.Position.Y, 0.05f);
    }

    [Fact]
    public void FlyButtonOnFoot_LiftsTheRobotOnItsJetpack_ForAShortHop_ThenItComesDown()
    {
        var (game, robot) = SteppedOut(3);
        var abilities = robot.RequireComponent<RobotAbilities>();
        Assert.True(GameManagerSuperHero.Instance!.FlyingButton.ActiveSelf);
        float ground = robot.Position.Y;

        game.Runtime.Input.SetButton(InputButtons.Fly, true);
        game.RunFor(1.0);
        Assert.True(abilities.IsJetting);
        Assert.True(abilities.Jets.ActiveSelf);
        Assert.True(robot.Position.Y > ground + 3f, $"{robot.Position.Y}");
        // The fly button stays pressed here, so the jets stop by themselves after the hop and not
        // because of a release. The height check allows one unit above JetCeiling.
        game.RunFor(3);
        Assert.False(abilities.IsJetting, "the tank runs dry");
        Assert.True(robot.Position.Y < ground + RobotAbilities.JetCeiling + 1f);

        game.Runtime.Input.SetButton(InputButtons.Fly, false);
        // The robot gets four seconds to fall before its height is compared with the ground level
        // noted before take-off.
        game.RunFor(4);
        Assert.Equal(ground, robot.Position.Y, 0.1f);
        Assert.False(abilities.Jets.ActiveSelf);
    }
}
