/*
 * Tests how the pilot component passes input axes on to the FlightController, and how its
 * SimpleControl and Active switches change that. Flying prepares a fixture already in the air with
 * three axes set to distinct values; a test then changes a switch, steps one frame and reads the
 * flight component.
 */
using System.Numerics;
using RoboMedic.Engine.Input;

namespace RoboMedic.Game.Tests.Robot;

public sealed class PlayerControllerTests
{
    private static RobotFixture Flying()
    {
        var fixture = new RobotFixture();
        fixture.Switch.FlyControlsHandler();
        // This frame runs before the axes are set, so the pilot has had its first frame with
        // DirectVelocity on, yet has passed on none of the values below.
        fixture.Step();
        var input = fixture.Runtime.Input;
        input.SetAxis(InputState.MouseX, 0.4f);
        input.SetAxis(InputState.MouseY, -0.7f);
        input.SetAxis(InputState.Horizontal, 1f);
        return fixture;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Steering_FeedsTheJoystickAxes_AndTheSimpleSchemeDropsDirectVelocity(bool simple, bool directVelocity)
    {
        using var fixture = Flying();
        fixture.Pilot.SimpleControl = simple;
        fixture.Step();

        var flight = fixture.Flight;
        Assert.Equal(simple, flight.SimpleControl);
        Assert.Equal(new Vector2(0.4f, -0.7f), flight.Steering);
        // The turn input ends on "Horizontal" in both schemes.
        Assert.Equal(1f, flight.Turn);
        // The vertical look axis serves twice, as the second steering component and as the speed
        // change.
        Assert.Equal(-0.7f, flight.SpeedChange);
        Assert.Equal(directVelocity, flight.DirectVelocity);
    }

    [Fact]
    public void DirectVelocity_ComesBackAsFoundOnTheFirstFrame_WhenTheSimpleSchemeEnds()
    {
        using var fixture = Flying();
        fixture.Pilot.SimpleControl = true;
        fixture.Step();
        Assert.False(fixture.Flight.DirectVelocity);
        fixture.Pilot.SimpleControl = false;
        // The fixture builds the flight with DirectVelocity on, so true is the value to restore.
        fixture.Step();
        Assert.True(fixture.Flight.DirectVelocity);
    }

    [Fact]
    public void Inactive_FeedsNothing()
    {
        using var fixture = Flying();
        fixture.Pilot.Active = false;
        fixture.Step();
        // Zero is meaningful because the axes already hold 0.4, -0.7 and 1 when this frame runs.
        Assert.Equal(Vector2.Zero, fixture.Flight.Steering);
        Assert.Equal(0f, fixture.Flight.Turn);
    }

    [Fact]
    public void Shoot_LaunchesTheCurrentWeapon()
    {
        using var fixture = Flying();
        var launcher = fixture.Flight.Weapons!.Current!;
        fixture.Pilot._shoot();
        Assert.Equal(1, launcher.LaunchedCount);
        Assert.True(launcher.Rounds[0].ActiveSelf);
    }
}
