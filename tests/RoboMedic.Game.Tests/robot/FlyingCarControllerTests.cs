/*
 * Checks the switch between the ground body and the flying body in the small RobotFixture scene,
 * by calling the switch's own methods and comparing poses, active models, buttons and control
 * sets. FlyControlsHandler takes off, GroundControlsHandler and DisableAllFlyControls come back
 * down, and each hands the pose of one body to the other. Most checks read object state right
 * after the call, while those on flight speed and movement need frames to be stepped. Each test
 * disposes its fixture, which resets the statics that the switch registers in.
 */
using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Tests.Robot;

public sealed class FlyingCarControllerTests
{
    /// <summary>
    /// Reads each object's own switch and not its parents', so a model left on under an inactive
    /// body would still be reported.
    /// </summary>
    private static int[] ActiveIndices(SceneObject[] objects) =>
        Enumerable.Range(0, objects.Length).Where(i => objects[i].ActiveSelf).ToArray();

    [Fact]
    public void FirstFrame_RegistersTheInstance_OnTheGround()
    {
        using var fixture = new RobotFixture();
        Assert.Same(fixture.Switch, RZFlyingCarController.instance);
        Assert.False(fixture.Switch.isFly);
    }

    [Fact]
    public void FlightAndBack_WithTheShopsThirdVehicle_PutsTheGroundBodyWhereTheFlightEnded_WithOnlyThatModel()
    {
        using var fixture = new RobotFixture(vehicleIndex: 2);
        var car = fixture.Switch;
        // Taken before take-off, since the flying body must start at exactly this pose and the
        // flight must end away from it.
        var groundPose = (car.MianGroundAmbulance.Position, car.MianGroundAmbulance.Rotation);

        car.FlyControlsHandler();
        Assert.True(car.isFly);
        Assert.True(car.MianFlyingAmbulance.ActiveSelf);
        Assert.False(car.MianGroundAmbulance.ActiveSelf);
        Assert.Equal(groundPose, (car.MianFlyingAmbulance.Position, car.MianFlyingAmbulance.Rotation));
        Assert.Equal([2], ActiveIndices(car.FlyingAmbulance));
        // The ground models are switched off one by one, even though their parent body is already
        // inactive.
        Assert.Empty(ActiveIndices(car.ambulance));
        Assert.Equal([0, 1], ActiveIndices(car.FlyControls));
        Assert.Empty(ActiveIndices(car.GroundControls));
        Assert.False(car.FlyButton.ActiveSelf);
        Assert.True(car.GroundButton.ActiveSelf);
        Assert.Same(car.MianFlyingAmbulance, fixture.Map.Target);

        // Turning while moving changes both position and rotation, so the copy back to the ground
        // body is tested on both.
        fixture.Runtime.Input.SetAxis(InputState.Horizontal, 1f);
        car.move_forward(true);
        fixture.Step(90);
        car.move_forward(false);
        fixture.Runtime.Input.SetAxis(InputState.Horizontal, 0f);
        fixture.Step(2);
        // No frame runs between this reading and the call that lands, which is why the poses can
        // be compared exactly.
        var flown = (car.MianFlyingAmbulance.Position, car.MianFlyingAmbulance.Rotation);
        // The craft must really have moved; otherwise a ground body that simply stayed where it
        // was would pass the next comparison.
        Assert.True(Vector3.Distance(groundPose.Position, flown.Position) > 5f);

        car.GroundControlsHandler();
        Assert.False(car.isFly);
        Assert.Equal(flown, (car.MianGroundAmbulance.Position, car.MianGroundAmbulance.Rotation));
        Assert.Equal([2], ActiveIndices(car.ambulance));
        Assert.Empty(ActiveIndices(car.FlyingAmbulance));
        Assert.Equal([0, 1], ActiveIndices(car.GroundControls));
        Assert.Empty(ActiveIndices(car.FlyControls));
        Assert.True(car.FlyButton.ActiveSelf);
        Assert.False(car.GroundButton.ActiveSelf);
        Assert.Same(car.MianGroundAmbulance, fixture.Map.Target);
    }

    [Fact]
    public void DisableAllFlyControls_InFlight_LandsTheGroundBodyThere_WithNeitherControlSetShown()
    {
        using var fixture = new RobotFixture();
        var car = fixture.Switch;
        car.FlyControlsHandler();
        fixture.Step(2);
        // Moved by hand and not stepped afterwards, so physics cannot shift the body before its
        // position is compared.
        car.MianFlyingAmbulance.Position += new Vector3(6f, 0f, -2f);
        var flyingAt = car.MianFlyingAmbulance.Position;

        car.DisableAllFlyControls();
        Assert.True(car.MianGroundAmbulance.ActiveSelf);
        Assert.False(car.MianFlyingAmbulance.ActiveSelf);
        Assert.Equal(flyingAt, car.MianGroundAmbulance.Position);
        Assert.True(car.FlyButton.ActiveSelf);
        Assert.False(car.GroundButton.ActiveSelf);
        // This is the difference from GroundControlsHandler, which shows the ground controls: here
        // both sets stay hidden.
        Assert.Empty(ActiveIndices(car.GroundControls));
        Assert.Empty(ActiveIndices(car.FlyControls));
        Assert.False(car.isFly);
        Assert.Same(car.MianGroundAmbulance, fixture.Map.Target);
    }

    [Fact]
    public void EnablingAgainDuringFlight_ForgetsFlight_WithoutSwitchingTheBodies()
    {
        using var fixture = new RobotFixture();
        var car = fixture.Switch;
        car.FlyControlsHandler();
        car.Enabled = false;
        Assert.True(car.isFly, "disabling does nothing");
        // Enabling clears only the flag. The bodies and the button keep their flying state, so
        // isFly and the active body disagree until the next switch.
        car.Enabled = true;

        Assert.False(car.isFly);
        Assert.True(car.MianFlyingAmbulance.ActiveSelf);
        Assert.False(car.MianGroundAmbulance.ActiveSelf);
        Assert.True(car.GroundButton.ActiveSelf);
    }

    [Fact]
    public void DisableAllControls_HidesModelsAndControlSets_AndLeavesTheRest()
    {
        using var fixture = new RobotFixture(vehicleIndex: 1);
        var car = fixture.Switch;
        car.FlyControlsHandler();
        car.DisableAllControls();

        Assert.Empty(ActiveIndices(car.FlyingAmbulance).Concat(ActiveIndices(car.ambulance)));
        Assert.Empty(ActiveIndices(car.GroundControls).Concat(ActiveIndices(car.FlyControls)));
        // The flag, the button and the flying body are untouched: hiding everything is not the
        // same as landing.
        Assert.True(car.isFly);
        Assert.True(car.GroundButton.ActiveSelf);
        Assert.True(car.MianFlyingAmbulance.ActiveSelf);
    }

    [Fact]
    public void FlightSpeed_IsWrittenEveryFrame_OnlyWhileTheFlyingBodyIsActiveInTheScene()
    {
        using var fixture = new RobotFixture();
        var car = fixture.Switch;
        var flight = fixture.Flight;

        // A marker value on the ground: it survives three frames only if the switch does not write
        // the speed there.
        flight.ForwardSpeed = 7f;
        fixture.Step(3);
        Assert.Equal(7f, flight.ForwardSpeed);

        car.FlyControlsHandler();
        fixture.Step();
        Assert.Equal(0f, flight.ForwardSpeed);
        // In the air without forward held, a foreign value is replaced by zero within one frame.
        flight.ForwardSpeed = 5f;
        fixture.Step();
        Assert.Equal(0f, flight.ForwardSpeed);

        car.move_forward(true);
        fixture.Step();
        Assert.Equal(car.flyingspeed, flight.ForwardSpeed);

        // Its own switch on but a parent off: not active in the scene, so left alone.
        fixture.FlyingParent.SetActive(false);
        flight.ForwardSpeed = 3f;
        fixture.Step(2);
        Assert.Equal(3f, flight.ForwardSpeed);

        // The parent is turned on again first, so that landing is the only thing left that keeps
        // the speed from being written. Forward is still held at this point.
        fixture.FlyingParent.SetActive(true);
        car.GroundControlsHandler();
        flight.ForwardSpeed = 4f;
        fixture.Step(2);
        Assert.Equal(4f, flight.ForwardSpeed);
    }
}
