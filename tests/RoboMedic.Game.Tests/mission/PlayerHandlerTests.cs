/*
 * Drives the robot's contact handler by calling OnContactEnter with the ambulance's door collider,
 * the patient's collider or the stretcher collider at the rear, then checks the delayed steps that
 * follow. Each contact starts a sequence under a fade, so the tests run the clock to just before
 * and just after a step, or halfway between steps. Contacts are matched by tag, and the handler's
 * Counter tells the first door contact from the second. OnFoot loads a fresh level for each test,
 * so the singletons it hands out belong to that game.
 */
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Physics;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Mission;

public class PlayerHandlerTests
{
    private static (GameHarness Game, GameManagerSuperHero Level, PlayerHandler Player, VehilceController Vehicle) OnFoot(int level = 0)
    {
        var game = new GameHarness().With(("Levels", level)).Load("GamePlay");
        game.Step();
        return (game, GameManagerSuperHero.Instance!, PlayerHandler.instance!, VehilceController.instance!);
    }

    [Fact]
    public void DoorContacts_LogTheCounter_FirstOpensThePickUp_SecondFreesTheVehicleAndOpensTheDropOff()
    {
        var (game, level, player, vehicle) = OnFoot();
        // The first contact finds Counter at 0, raises it to 1 and prepares the drive to the
        // patient. The scene changes at once, but the camera switch waits for the fade.
        player.OnContactEnter(vehicle.PlayerCollider);

        Assert.Equal(1, player.Counter);
        Assert.True(level.fadePnnel.ActiveSelf);
        Assert.False(vehicle.PlayerCollider.ActiveSelf);
        Assert.True(level.Current.AmbulancePickPoint.ActiveSelf && level.Current.AmbulancePickArrows.ActiveSelf && level.Current.Patient.ActiveSelf);
        Assert.Same(level.Current.AmbulancePickPoint, vehicle.AmbulanceArrow.RequireComponent<AmbulanceArrow>().Target);
        Assert.False(player.PlayerArrow.ActiveSelf);

        // The switch to the vehicle is due at 2.5 s: nothing has changed at 2.45 s, and at 2.55 s
        // the vehicle's camera is on and the fade is gone.
        game.RunFor(2.45);
        Assert.True(level.ActivePlayer.ActiveSelf);
        game.RunFor(0.1);
        Assert.True(level.VehicleCamera.ActiveSelf);
        Assert.False(level.fadePnnel.ActiveSelf);
        game.RunFor(3);
        Assert.Contains("Vehicle In out", game.Log.Lines);

        // Frozen by hand, so that the assertion after the second contact proves that the contact
        // frees the vehicle.
        level.SelectedVehicle.RequireComponent<PhysicsBody>().IsKinematic = true;
        player.OnContactEnter(vehicle.PlayerCollider);
        Assert.False(level.SelectedVehicle.RequireComponent<PhysicsBody>().IsKinematic);
        Assert.True(level.Current.AmbulanceDropPoint.ActiveSelf && level.Current.AmbulanceDropArrows.ActiveSelf);
        Assert.Same(level.Current.AmbulanceDropPoint, vehicle.AmbulanceArrow.RequireComponent<AmbulanceArrow>().Target);
        Assert.Equal(1, player.Counter);
        // The logged number is the counter as it stood at the contact, 0 and then 1; the second
        // contact does not raise it further.
        Assert.Equal(["Ambulance Collider0", "Ambulance Collider1"], game.Log.Lines.Where(l => l.StartsWith("Ambulance Collider")));
    }

    [Fact]
    public void PatientContact_PutsThePatientOnTheStretcher_AndReplacesTheVehicleOnThePickMarker()
    {
        var (game, level, player, vehicle) = OnFoot(2);
        level.Current.PatientPickCollider.SetActive(true);
        // Moved off the marker first, so that the position check below can only pass if the
        // handler puts the vehicle back.
        level.SelectedVehicle.Position += new System.Numerics.Vector3(3, 0, 3);

        player.OnContactEnter(level.Current.PatientPickCollider);
        Assert.True(level.Current.StaritcherArrow.ActiveSelf);
        Assert.Same(vehicle.StraitcherCollider, ArrowTarget.Instance!.Target);
        game.RunFor(2.05);

        // The child index equals the level index given to OnFoot, so each level shows its own
        // stretcher model.
        Assert.True(player.Staritcher.ActiveSelf && player.Staritcher.Children[2].ActiveSelf);
        Assert.False(level.Current.Patient.ActiveSelf || level.Current.PatientPickCollider.ActiveSelf);
        Assert.True(vehicle.StraitcherCollider.ActiveSelf);
        Near.Position(level.Current.AmbulancePickPoint.Position, level.SelectedVehicle.Position);
        // The hand-over angles are compared with the position of the next goal, here the
        // ambulance's rear, and not simply for equality.
        Near.HandOverAngles(521f, -15f, level.PlayerOrbit, vehicle.StraitcherCollider.Position);
        game.RunFor(2);
        Assert.False(level.fadePnnel.ActiveSelf);
        Assert.Contains("Player in out", game.Log.Lines);
    }

    [Fact]
    public void RearContact_FollowsTheLoadingTimeline()
    {
        var (game, level, player, vehicle) = OnFoot(8);
        var timeline = new List<(int Second, bool Fade, bool Camera, bool Doctors)>();
        player.OnContactEnter(vehicle.StraitcherCollider);
        // Shifts the sampling to odd seconds, so that a step landing a frame early or late cannot
        // change a sample.
        game.RunFor(1);
        // Sampled halfway between the steps at 0, 2, 4, 6, 8 and 10 s.
        for (int second = 1; second <= 11; second += 2)
        {
            timeline.Add((second, level.fadePnnel.ActiveSelf, level.PlayerCamera.ActiveSelf, vehicle.Doctors.ActiveSelf));
            game.RunFor(2);
        }

        // Read in order: the fade closes, the player camera gives way to the doctors, the fade
        // lifts on them and closes again, the player camera returns, and the fade lifts for good.
        // The doctors and the player camera are never on together in a sample.
        Assert.Equal([(1, true, true, false), (3, true, false, true), (5, false, false, true), (7, true, false, true), (9, true, true, false), (11, false, true, false)], timeline);
        Assert.True(vehicle.Doors.RequireComponent<ClipAnimation>().Enabled);
        Assert.True(vehicle.Straitcher.ActiveSelf && vehicle.Straitcher.Children[8].ActiveSelf);
        Assert.True(vehicle.PlayerCollider.ActiveSelf);
        Near.Position(vehicle.playerAfterPick.Position, level.ActivePlayer.Position);
        Assert.Equal((-186f, -28f), (level.PlayerOrbit.Yaw, level.PlayerOrbit.Pitch));
        Assert.Same(level.SelectedVehicle, level.MiniMapView.Target);
        Assert.Equal(["Staritcher In Out ", "DoorClosed"], game.Log.Lines.Where(l => l is "Staritcher In Out " or "DoorClosed"));
    }

    [Fact]
    public void BeyondTheCameraTable_PickPatientLeavesTheAnglesAlone()
    {
        var (_, level, player, _) = OnFoot();
        // A further entry makes index 10 valid for level.Current, and the added stretcher does the
        // same for the lookup by child index. What is left to test is the camera table, which has
        // no row for it.
        level._LevelsHandler = [.. level._LevelsHandler, level.Current];
        foreach (var holder in new[] { player.Staritcher })
            RoboMedic.Game.Scenes.Models.Stretcher(holder.Scene, holder, "Extra", null);
        level.CurrentLevel = 10;
        // Arbitrary angles, so that any write by PickPatient would show.
        level.PlayerOrbit.Yaw = 40;
        level.PlayerOrbit.Pitch = -9;

        player.PickPatient();

        Assert.Equal((40f, -9f), (level.PlayerOrbit.Yaw, level.PlayerOrbit.Pitch));
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("PickCollider")]
    [InlineData("")]
    public void ContactsWithOtherTags_ChangeNothing(string tag)
    {
        var (game, level, player, _) = OnFoot();
        var other = game.Scene.CreateObject("Other");
        other.Tag = tag;
        player.OnContactEnter(other);
        // Long enough for the camera switch at 2.5 s to have happened, had the contact started
        // one.
        game.RunFor(3);
        Assert.Equal(0, player.Counter);
        Assert.False(level.fadePnnel.ActiveSelf);
    }

    [Fact]
    public void Water_FailsTheLevelForThePlayerOnly()
    {
        var (game, _, _, _) = OnFoot();
        var water = game.Scene.CreateObject("Water").AddComponent<WaterHit>();
        var stranger = game.Scene.CreateObject("Duck");
        // The stranger comes first: once the player has failed the level, the panel would be up
        // and this check would prove nothing.
        water.OnContactEnter(stranger);
        game.Step();
        Assert.False(game.Component<RZGAME_MANAGER>().GameFail.ActiveSelf);

        water.OnContactEnter(GameManagerSuperHero.Instance!.ActivePlayer);
        game.Step();
        Assert.True(game.Component<RZGAME_MANAGER>().GameFail.ActiveSelf);
    }
}
