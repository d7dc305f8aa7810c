/*
 * Checks what happens when the ambulance enters a parking zone and when CartoRobot hands control
 * back to the robot. A contact freezes the vehicle and fills a gauge; the full gauge starts a
 * fade, and CountDrop then decides between stepping out and winning. CartoRobot is also called
 * directly, without the gauge, to check the per-level camera angles, abilities and robot heading.
 * Driving must run first in each test, since it loads the level and switches it to the vehicle.
 */
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Mission;

public class VehicleControllerTests
{
    private static (GameHarness Game, GameManagerSuperHero Level, VehilceController Vehicle) Driving(int level = 0)
    {
        var game = new GameHarness().With(("Levels", level)).Load("GamePlay");
        game.Step();
        var manager = GameManagerSuperHero.Instance!;
        // The level is put straight into driving, which skips the walk to the ambulance and its
        // fade.
        manager.ControllSwitchToRcc();
        return (game, manager, VehilceController.instance!);
    }

    private static SceneObject Tagged(GameHarness game, string tag)
    {
        var other = game.Scene.CreateObject("Other");
        other.Tag = tag;
        return other;
    }

    [Fact]
    public void PickZone_FreezesTheVehicle_FillsTheGaugeIn2s_StepsOut2sLater_AndTheFadeCloses7sAfterTheContact()
    {
        var (game, level, vehicle) = Driving();
        // Times from this contact: the gauge is full at 2 s, the robot steps out at 4 s and the
        // fade lifts at 7 s. Each is checked about 0.05 s before and after.
        vehicle.OnContactEnter(level.Current.AmbulancePickPoint);

        Assert.True(level.SelectedVehicle.RequireComponent<PhysicsBody>().IsKinematic);
        Assert.True(vehicle.Parking);
        Assert.True(level.Current.PatientArrow.ActiveSelf);
        Assert.Same(level.Current.PatientPickCollider, PlayerHandler.instance!.PlayerArrow.RequireComponent<ArrowTarget>().Target);

        game.RunFor(1.95);
        // At 1.95 s of 2 s the gauge stands near 0.975, close to full but not yet complete.
        Assert.True(level.parkingImage.FillAmount is > 0.9f and < 1f);
        game.RunFor(0.1);
        Assert.False(vehicle.Parking);
        Assert.True(level.fadePnnel.ActiveSelf);
        // The gauge is emptied on completion, ready for the next parking.
        Assert.Equal(0f, level.parkingImage.FillAmount);

        game.RunFor(1.9);
        Assert.False(level.ActivePlayer.ActiveSelf);
        game.RunFor(0.1);
        Assert.True(level.ActivePlayer.ActiveSelf);
        Assert.Equal(1, vehicle.CountDrop);
        Near.Position(vehicle.PlayerPoint.Position, level.ActivePlayer.Position);

        game.RunFor(2.9);
        Assert.True(level.fadePnnel.ActiveSelf);
        game.RunFor(0.1);
        Assert.False(level.fadePnnel.ActiveSelf);
        // The whole list is compared, so the order of the steps and their happening only once are
        // checked too.
        Assert.Equal(["Pick Collider", "Enter Ambulance", "car to robot", "Fade In out"],
            game.Log.Lines.Where(l => l is "Pick Collider" or "Enter Ambulance" or "car to robot" or "Fade In out"));
    }

    [Fact]
    public void Gauge_StandsStillAtTimeScaleZero_AndResumesAfter()
    {
        var (game, level, vehicle) = Driving();
        vehicle.OnContactEnter(level.Current.AmbulancePickPoint);
        game.RunFor(1);
        float filled = level.parkingImage.FillAmount;

        game.Runtime.Clock.TimeScale = 0f;
        // The gauge runs on game time: 30 s at scale zero add nothing, and the remaining second is
        // enough once the clock runs again.
        game.RunFor(30);
        Assert.Equal(filled, level.parkingImage.FillAmount);

        game.Runtime.Clock.TimeScale = 1f;
        game.RunFor(1.05);
        Assert.False(vehicle.Parking);
    }

    [Fact]
    public void FirstCompletedParking_AlwaysStepsOut_AndTheSecondAlwaysWins_WhicheverZone()
    {
        var (game, level, vehicle) = Driving();
        // The zones are visited in the wrong order on purpose: the number of completed parkings
        // decides the outcome, not the zone's tag.
        vehicle.OnContactEnter(level.Current.AmbulanceDropPoint);
        // Covers the 2 s gauge and the 2 s until the robot steps out.
        game.RunFor(4.1);
        Assert.Equal(1, vehicle.CountDrop);
        Assert.False(level.SuccesPannel.ActiveSelf);
        Assert.Contains("car to robot", game.Log.Lines);

        vehicle.OnContactEnter(level.Current.AmbulancePickPoint);
        game.RunFor(4.1);
        Assert.True(level.SuccesPannel.ActiveSelf);
        // Winning also pays out, and the reward is read from the stored preferences.
        Assert.Equal(500, game.Pref("Coins"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Untagged")]
    [InlineData("pickcollider")]
    [InlineData("Player")]
    public void ContactsWithOtherTags_ChangeNothing(string tag)
    {
        var (game, level, vehicle) = Driving();
        vehicle.OnContactEnter(Tagged(game, tag));
        // Outlasts the gauge and the step-out together, so a late reaction would be caught too.
        game.RunFor(5);
        Assert.False(vehicle.Parking);
        Assert.False(level.SelectedVehicle.RequireComponent<PhysicsBody>().IsKinematic);
        Assert.Equal(0, vehicle.CountDrop);
    }

    /// <summary>
    /// Each row gives the level index, the yaw and pitch expected at the hand-over, and the ability
    /// buttons that level reveals.
    /// </summary>
    [Theory]
    [InlineData(0, 135, -29, new[] { "JumpButton" })]
    [InlineData(2, 325, -24, new string[0])]
    [InlineData(5, 83, -19, new[] { "RuningButton", "FlyingButton", "JumpButton" })]
    [InlineData(9, -3, 16, new[] { "RuningButton", "FlyingButton", "JumpButton" })]
    public void CartoRobot_RevealsTheLevelsAbilitiesAndSetsOutFromItsCameraAngles(int levelIndex, float yaw, float pitch, string[] shown)
    {
        var (_, level, vehicle) = Driving(levelIndex);
        vehicle.CartoRobot();

        Near.HandOverAngles(yaw, pitch, level.PlayerOrbit, level.Current.PatientPickCollider.Position);
        var buttons = new[] { ("JumpButton", level.JumpButton), ("RuningButton", level.RuningButton), ("FlyingButton", level.FlyingButton) };
        // Buttons missing from the row must stay hidden, so a level that reveals too much fails as
        // well.
        foreach (var (name, button) in buttons)
            Assert.Equal(shown.Contains(name), button.ActiveSelf);
        Assert.False(level.Current.AmbulancePickPoint.ActiveSelf);
        Assert.True(level.Current.Patient.ActiveSelf && level.Current.PatientPickCollider.ActiveSelf);
        Assert.True(level.PlayerCamera.ActiveSelf && level.PlayerCanvas.ActiveSelf);
        Assert.False(level.VehicleCamera.ActiveSelf || level.VehicleCanvas.ActiveSelf || vehicle.Driver.ActiveSelf);
    }

    /// <summary>
    /// The heading adds the quaternion's Y component, not an angle in degrees. Facing 0 degrees Y
    /// is 0, and level index 3 gives -176; facing 180 degrees Y is sin 90 = 1, which gives -175.
    /// Turning the vehicle half round therefore moves the robot's heading by a single degree.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, -176f)]
    [InlineData(3, 180f, -175f)]
    [InlineData(4, 0f, -83f)]
    public void CartoRobot_InLevels3And4_TurnsTheRobotByTheQuaternionYPlusTheOffset(int levelIndex, float vehicleHeading, float expectedHeading)
    {
        var (_, level, vehicle) = Driving(levelIndex);
        level.SelectedVehicle.Rotation = LookAt.FromHeading(vehicleHeading);

        vehicle.CartoRobot();

        float heading = LookAt.Heading(level.ActivePlayer.Rotation);
        Assert.Equal(expectedHeading, heading, 2);
        Assert.Equal(levelIndex == 3, level.FlyingButton.ActiveSelf);
        Assert.Equal(levelIndex == 4, level.RuningButton.ActiveSelf);
    }

    [Fact]
    public void CartoRobot_BeyondTheTable_RunsOnlyTheCommonSteps()
    {
        var (_, level, vehicle) = Driving();
        // The extra entry lets level.Current resolve at index 10, which has no row of its own in
        // CartoRobot.
        level._LevelsHandler = [.. level._LevelsHandler, level.Current];
        level.CurrentLevel = 10;
        level.PlayerOrbit.Yaw = 12;
        level.PlayerOrbit.Pitch = -7;

        vehicle.CartoRobot();

        // Unchanged angles and hidden buttons show that no level's row was applied, while the
        // active player shows that the shared steps still ran.
        Assert.Equal((12f, -7f), (level.PlayerOrbit.Yaw, level.PlayerOrbit.Pitch));
        Assert.False(level.JumpButton.ActiveSelf || level.RuningButton.ActiveSelf || level.FlyingButton.ActiveSelf);
        Assert.True(level.ActivePlayer.ActiveSelf);
    }
}
