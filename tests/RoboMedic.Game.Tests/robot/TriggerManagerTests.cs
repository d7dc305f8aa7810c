/*
 * Covers the contacts and timed steps that turn the vehicle into the robot, and the animal's way
 * from pick-up to vehicle. Start loads the gameplay with chosen saved values and closes the
 * opening dialogue; Manager and Handler add a component of the test's own, and AnimalRescue
 * prepares a rescue level with its objects switched on. Tests mostly call OnContactEnter directly
 * in place of moving bodies together, then run time and read the level's objects. Level, vehicle
 * and pick-up handler are reached through static instances, so a frame must pass before a new
 * handler is used.
 */
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Robot;
using RoboMedic.Game.Scenes.Gameplay;
using RoboMedic.Game.Tests.Story;

namespace RoboMedic.Game.Tests.Robot;

/// <summary>The transformation trigger manager and the animal pick-ups, on the real gameplay scene's level 0.</summary>
public sealed class TriggerManagerTests : IDisposable
{
    public void Dispose() => RZCars_Selection.ResetStatics();

    /// <summary>
    /// The saved values are set before the load, because the level and mode are picked from them as
    /// the scene starts.
    /// </summary>
    private static (GameHarness Game, GameManagerSuperHero Level) Start(params (string Key, int Value)[] prefs)
    {
        var game = new GameHarness().With(prefs).Load("GamePlay");
        game.CloseDialogue().Step();
        return (game, GameManagerSuperHero.Instance!);
    }

    /// <summary>A trigger manager on an object of its own, active in the running level.</summary>
    private static RZTriggerManager Manager(GameHarness game, string name)
    {
        // The object's name is part of the test: the manager reacts differently on "Cube1",
        // "Cube3" and "Ambulance".
        var spot = game.Scene.CreateObject(name);
        var manager = spot.AddComponent<RZTriggerManager>();
        // One frame lets the component start before a test sends it a contact.
        game.Step();
        return manager;
    }

    /// <summary>
    /// A kinematic body is not moved by forces, so this is how the tests tell that the vehicle is
    /// frozen.
    /// </summary>
    private static bool Kinematic(GameManagerSuperHero level) => level.SelectedVehicle.RequireComponent<PhysicsBody>().IsKinematic;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void ThePlayerReachingCube3_FreezesTheVehicle_InTheFirstModeOnly(int mode, bool frozen)
    {
        var (game, level) = Start(("Mode", mode));
        var manager = Manager(game, "Cube3");

        manager.OnContactEnter(level.ActivePlayer);

        // The contact is the same in both rows; only the saved mode differs, and mode 1 leaves the
        // vehicle free.
        Assert.Equal(frozen, Kinematic(level));
    }

    [Theory]
    [InlineData("Ambulance", "Player", true)]
    [InlineData("Ambulance", "Untagged", false)]
    [InlineData("Cube2", "Player", false)]
    [InlineData("Cube1", "Player", false)]
    public void APlayerTouchingTheAmbulanceSpot_LogsEnterCar5_AndOtherContactsDoNothing(string own, string tag, bool logged)
    {
        var (game, level) = Start();
        var manager = Manager(game, own);
        var other = game.Scene.CreateObject("Visitor");
        other.Tag = tag;
        // Marks where the log stood before the contact, so that the last assertion counts only
        // lines written after it.
        int lines = game.Log.Entries.Count;

        manager.OnContactEnter(other);
        game.Step();

        Assert.Equal(logged, game.Log.Lines.Contains("enter Car5"));
        // Even the row that logs has no other effect: the vehicle is not frozen and the gauge
        // stays hidden.
        Assert.False(Kinematic(level));
        Assert.False(level.parkingImage.SceneObject.ActiveSelf);
        Assert.Equal(logged ? 1 : 0, game.Log.Lines.Skip(lines).Count(line => line == "enter Car5"));
    }

    [Fact]
    public void WhileATriggerManagerIsActive_TheGaugeReadsZero_SoARescueParkingNeverCompletes()
    {
        var (game, level) = Start();
        var manager = Manager(game, "Cube1");
        var vehicle = VehilceController.instance!;
        level.Current.AmbulancePickPoint.SetActive(true);

        vehicle.OnContactEnter(level.Current.AmbulancePickPoint);
        // Twice the 2 s that a parking normally takes, so an empty gauge cannot be a matter of
        // waiting too briefly.
        game.RunFor(4);

        Assert.Equal(0f, level.parkingImage.FillAmount);
        // The parking is still under way and merely held back, which is why it can finish later
        // without a new contact.
        Assert.True(vehicle.Parking);
        Assert.Equal(0, vehicle.CountDrop);

        // Once the manager is gone the same parking completes within its 2 s.
        manager.SceneObject.SetActive(false);
        game.RunFor(2.1);
        Assert.False(vehicle.Parking);
        Assert.True(level.fadePnnel.ActiveSelf);
    }

    [Fact]
    public void CarToRobot_InFlight_BringsTheVehicleDown_ThenPutsTheRobotOutAtTheDoor()
    {
        var (game, level) = Start();
        game.Click("PlayButton");
        level.ControllSwitchToRcc();
        game.Step(2);
        game.Click("FlyButton");
        game.Step(2);
        var flying = RZFlyingCarController.instance!;
        // Makes sure the vehicle really is in the air, or the landing checked below would prove
        // nothing.
        Assert.True(flying.isFly);
        var manager = Manager(game, "Transformer");

        // Called directly, without a parking first. It has to end the flight itself, since the
        // robot is put out at the vehicle on the ground.
        manager.CarToRobot();
        game.Step();

        Assert.False(flying.isFly);
        Assert.True(flying.MianGroundAmbulance.ActiveSelf);
        Assert.False(flying.MianFlyingAmbulance.ActiveSelf);
        Assert.False(game.Object("FlyControls").ActiveSelf);
        Assert.False(level.VehicleCanvas.ActiveSelf);
        Assert.False(level.VehicleCamera.ActiveSelf);
        Assert.True(level.ActivePlayer.ActiveSelf && level.PlayerCamera.ActiveSelf && level.PlayerCanvas.ActiveSelf);
        Assert.True(level.Current.PatientPickCollider.ActiveSelf);
        Assert.Same(level.ActivePlayer, level.MiniMapView.Target);
        Assert.Contains("CartoRobot", game.Log.Lines);
        // The vehicle controller's own hand-over extras are left alone: the driver stays at the wheel.
        Assert.True(VehilceController.instance!.Driver.ActiveSelf);
    }

    [Fact]
    public void TheTransformParking_FillsTheGauge_HandsOverToTheRobotAt2Point5s_AndReleasesTheVehicleAt5s()
    {
        var (game, level) = Start();
        level.ControllSwitchToRcc();
        level.Current.AmbulancePickPoint.SetActive(true);
        var manager = Manager(game, "Cube1");
        // Being a child of the pick-up point, the manager goes inactive with it once the gauge is
        // full. The later timed steps must still arrive.
        manager.SceneObject.SetParent(level.Current.AmbulancePickPoint);

        // The robot's contact must not start the parking; only the vehicle's contact right after
        // it freezes the body.
        manager.OnContactEnter(level.ActivePlayer);
        Assert.False(Kinematic(level));
        manager.OnContactEnter(level.SelectedVehicle);
        Assert.True(Kinematic(level));
        // After 1 s of the 2 s the gauge should read about 0.5.
        game.RunFor(1);
        Assert.InRange(level.parkingImage.FillAmount, 0.4f, 0.6f);

        // The total is now 2.05 s, just past the full gauge: the point closes and the fade begins,
        // but the robot is not out yet.
        game.RunFor(1.05);
        Assert.False(level.Current.AmbulancePickPoint.ActiveSelf);
        Assert.True(level.fadePnnel.ActiveSelf);
        Assert.False(level.ActivePlayer.ActiveSelf);

        // At 4.55 s in all, the hand-over due 2.5 s after the full gauge (4.5 s) has just
        // happened, and the vehicle is still frozen.
        game.RunFor(2.5);
        Assert.True(level.ActivePlayer.ActiveSelf);
        Assert.True(level.Current.PatientPickCollider.ActiveSelf);
        Assert.True(Kinematic(level));

        // At 7.05 s the release due 5 s after the full gauge (7 s) has just passed.
        game.RunFor(2.5);
        Assert.False(level.fadePnnel.ActiveSelf);
        Assert.False(Kinematic(level));
        Assert.Single(game.Log.Lines, line => line == "CartoRobot");
    }

    [Fact]
    public void RoboPick_ShowsTheCarriedAnimal_PlacesTheRobot_AndOpensTheDoor()
    {
        var (game, level) = Start();
        var manager = Manager(game, "Picker");
        var handler = Handler(game, animals: 3);
        var record = level.Current;
        // The patient, its collider and the gauge are turned on first, so that finding them off
        // afterwards shows that RoboPick did it.
        record.Patient.SetActive(true);
        record.PatientPickCollider.SetActive(true);
        level.parkingImage.SceneObject.SetActive(true);

        manager.RoboPick();

        Assert.True(handler.stretcher.ActiveSelf);
        Assert.True(handler.animalPickByRobot[0].ActiveSelf);
        Assert.False(record.Patient.ActiveSelf);
        Assert.False(record.PatientPickCollider.ActiveSelf);
        Assert.False(level.parkingImage.SceneObject.ActiveSelf);
        Assert.True(level.PlayerCamera.ActiveSelf);
        Assert.True(VehilceController.instance!.PlayerCollider.ActiveSelf);
        Assert.True(VehilceController.instance.PlayerCollider.RequireComponent<MinimapMarker>().Shown);
        // The robot is moved to where the animal was picked up, so it sets off for the door from
        // there.
        Near.Position(record.PatientPickCollider.Position, level.ActivePlayer.Position);
        Assert.Contains("RobotPick", game.Log.Lines);
    }

    [Fact]
    public void RoboPick2_OpensTheDropOff_AndAnimalInCarThenFadingHandBackTheVehicle()
    {
        var (game, level) = Start();
        var manager = Manager(game, "Picker");
        Handler(game, animals: 1);
        var record = level.Current;
        record.Patient.SetActive(true);
        record.PatientPickCollider.SetActive(true);
        // Frozen by hand, as a parking would leave it, to show which of the later calls releases
        // it.
        level.SelectedVehicle.RequireComponent<PhysicsBody>().IsKinematic = true;

        manager.RoboPick2();
        Assert.True(record.AmbulanceDropPoint.ActiveSelf);
        // Unlike RoboPick, this variant leaves the patient visible.
        Assert.True(record.Patient.ActiveSelf);
        Assert.Contains("RoboPick2", game.Log.Lines);

        level.fadePnnel.SetActive(true);
        manager.AnimalInCar();
        Assert.False(level.ActivePlayer.ActiveSelf);
        Assert.True(level.VehicleCanvas.ActiveSelf && level.VehicleCamera.ActiveSelf);
        Assert.False(VehilceController.instance!.PlayerCollider.ActiveSelf);
        Assert.Equal(15f, level.CarCamera.OrbitPitch);
        Assert.Same(level.SelectedVehicle, level.MiniMapView.Target);
        // AnimalInCar returns the view and the controls, but the vehicle stays frozen under the
        // fade until Fading is called.
        Assert.True(Kinematic(level));

        manager.Fading();
        Assert.False(level.fadePnnel.ActiveSelf);
        Assert.False(Kinematic(level));
        Assert.Contains("Animal in car", game.Log.Lines);
    }

    /// <summary>
    /// The mode decides which saved level counts: mode 1 reads Clevelss, so 3 shows animal 3, while
    /// mode 0 reads Clevels and ignores the 3 in the second row, showing animal 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, 3)]
    [InlineData(0, 3, 0, 0)]
    [InlineData(0, 0, 2, 2)]
    public void PickAnimals_ShowsTheAnimalOfTheCurrentLevelOfTheMode(int mode, int clevelss, int clevels, int shown)
    {
        var (game, _) = Start(("Mode", mode), ("Clevelss", clevelss), ("Clevels", clevels));
        var handler = Handler(game, animals: 4);

        // Goes through the level manager, which finds the handler by its static instance, and not
        // through the local variable.
        GameManagerSuperHero.Instance!.PickAnimalsByRobot();

        Assert.True(handler.stretcher.ActiveSelf);
        // FindIndex gives the first active animal, or -1 if there is none; the next assertion
        // rules out a second one.
        Assert.Equal(shown, Array.FindIndex(handler.animalPickByRobot, animal => animal.ActiveSelf));
        Assert.Single(handler.animalPickByRobot, animal => animal.ActiveSelf);
    }

    [Fact]
    public void PickAnimals_ForALevelWithoutAnAnimal_ShowsTheCarrierAndWarns()
    {
        // Level 5 lies beyond the two animals created below. The pick-up must then warn instead of
        // indexing past the array.
        var (game, _) = Start(("Mode", 1), ("Clevelss", 5));
        var handler = Handler(game, animals: 2);

        handler.PickAnimals();

        Assert.True(handler.stretcher.ActiveSelf);
        Assert.DoesNotContain(handler.animalPickByRobot, animal => animal.ActiveSelf);
        Assert.Single(game.Log.Entries, entry => entry.Level == RoboMedic.Engine.Diagnostics.LogLevel.Warning && entry.Line.Contains("level 5"));
    }

    /// <summary>A pick-up handler of its own with a carrier and inactive animals, past its first frame.</summary>
    private static RZPatients_Handler Handler(GameHarness game, int animals)
    {
        var holder = game.Scene.CreateObject("Patients");
        var stretcher = game.Scene.CreateObject("Carrier", holder);
        // The carrier and the animals start hidden, so whatever a test finds shown was turned on
        // by the pick-up.
        stretcher.SetActive(false);
        var list = new SceneObject[animals];
        for (int i = 0; i < animals; i++)
        {
            list[i] = game.Scene.CreateObject($"Animal {i}", holder);
            list[i].SetActive(false);
        }
        var handler = holder.AddComponent(new RZPatients_Handler { stretcher = stretcher, animalPickByRobot = list });
        game.Step();
        // The gameplay scene has a handler too, so this confirms that the new one has taken over
        // the static instance that other code uses.
        Assert.Same(handler, RZPatients_Handler.instance);
        return handler;
    }

    /// <summary>An animal rescue of the second set, entered from the level selection, past the opening.</summary>
    private static (GameHarness Game, GameManagerSuperHero Level, AnimalPickUp PickUp) AnimalRescue(int level)
    {
        var game = new GameHarness().With(("Mode", 1), ("Clevelss", level), ("Secondlevels", level));
        // The level selection is loaded first because the level behaves according to the menu it
        // was entered from.
        game.Load("vehicleSelection").Load("GamePlay");
        game.CloseDialogue().Step();
        var manager = GameManagerSuperHero.Instance!;
        // These are switched on by hand, which spares the test from playing the mission up to the
        // animal.
        manager.Current.PatientPickCollider.SetActive(true);
        manager.Current.Patient.SetActive(true);
        manager.Current.PatientArrow.SetActive(true);
        return (game, manager, manager.Current.PatientPickCollider.RequireComponent<AnimalPickUp>());
    }

    [Fact]
    public void AtTheAnimal_OnlyTheRobotPicksItUp_AndThroughTheDoorVariantItsArrowTurnsToTheDoor()
    {
        var (game, level, pickUp) = AnimalRescue(0);
        Assert.False(pickUp.ToTheBoot);

        // The vehicle touches first and the animal must stay; the same contact from the robot then
        // picks it up.
        pickUp.OnContactEnter(level.SelectedVehicle);
        Assert.True(level.Current.Patient.ActiveSelf);

        pickUp.OnContactEnter(level.ActivePlayer);
        game.Step();
        Assert.False(level.Current.Patient.ActiveSelf);
        Assert.False(level.Current.PatientArrow.ActiveSelf);
        Assert.True(RZPatients_Handler.instance!.animalPickByRobot[0].ActiveSelf);
        Assert.True(VehilceController.instance!.PlayerCollider.ActiveSelf);
        // The arrow has to lead on to the door's collider, since the animal it pointed at is gone.
        Assert.Same(VehilceController.instance.PlayerCollider, level.ActivePlayer.RequireComponent<PlayerHandler>().PlayerArrow.RequireComponent<ArrowTarget>().Target);
    }

    [Fact]
    public void IntoTheHatchVariant_TheSelectedVehiclesHatchOpens_AndHandingTheAnimalInPutsTheRobotBackAtTheWheel()
    {
        var (game, level, pickUp) = AnimalRescue(1);
        Assert.True(pickUp.ToTheBoot);

        pickUp.OnContactEnter(level.ActivePlayer);
        // Hatches of other vehicles may exist but be off, so only active ones are counted: exactly
        // one, and it must hang on the selected vehicle.
        var open = game.Scene.FindAll<AnimalHatch>().Where(hatch => hatch.SceneObject.ActiveSelf).ToList();
        var hatch = Assert.Single(open);
        Assert.Same(level.SelectedVehicle, hatch.SceneObject.Parent);
        Assert.False(level.Current.Patient.ActiveSelf);
        Assert.True(level.Current.AmbulanceDropPoint.ActiveSelf);
        Assert.True(RZPatients_Handler.instance!.animalPickByRobot[1].ActiveSelf);

        hatch.OnContactEnter(level.ActivePlayer);
        Assert.True(level.fadePnnel.ActiveSelf);
        // The hatch switches itself off on contact, which prevents a second hand-in, yet the timed
        // steps below still have to run.
        Assert.False(hatch.SceneObject.ActiveSelf);
        game.RunFor(AnimalHatch.HandOverSeconds + 0.05);
        Assert.False(level.ActivePlayer.ActiveSelf);
        Assert.True(level.VehicleCanvas.ActiveSelf);
        // The extra 0.05 s from the wait before carries over, so this one ends just past the sum
        // of both durations.
        game.RunFor(AnimalHatch.FadeSeconds);
        Assert.False(level.fadePnnel.ActiveSelf);
        Assert.Contains("Animal in car", game.Log.Lines);
    }
}
