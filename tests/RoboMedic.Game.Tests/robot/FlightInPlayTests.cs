/*
 * Plays flight in the loaded gameplay scene, through its buttons, input and statics, rather than
 * with hand-built parts. TakeOff loads the scene, puts the player at the wheel, clicks the fly
 * button and hands back an Airborne with the objects a test needs. Tests then teleport the craft
 * with Put, drive it with Fly or RunFor, and read the results from scene objects. The shop index
 * in RZCars_Selection and the controllers' static instances are shared between scenes, so the
 * index has to be set before the gameplay loads.
 */
using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Tests.Robot;

/// <summary>The flying ambulance in the real gameplay scene, taken off from the driver's seat.</summary>
public sealed class FlightInPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case and disposes it afterwards, so a shop
    /// index set by one case does not leak into the next.
    /// </summary>
    public void Dispose() => RZCars_Selection.ResetStatics();

    private sealed record Airborne(GameHarness Game, GameManagerSuperHero Level, RZFlyingCarController Switch, FlightController Flight, FlightLanding Landing)
    {
        public InputState Input => Game.Runtime.Input;

        /// <summary>Puts the craft at a place and heading, as a teleport.</summary>
        public void Put(Vector3 position, float heading)
        {
            Flight.SceneObject.Position = position;
            Flight.SceneObject.Rotation = LookAt.FromHeading(heading);
            // Two frames run so that the scripts have seen the new pose before the caller clicks
            // or asserts.
            Game.Step(2);
        }

        /// <summary>
        /// Holds forward for the given time and releases it. Other inputs, such as Climb, stay as
        /// the caller left them, so a test can combine them.
        /// </summary>
        public void Fly(double seconds)
        {
            Input.SetButton(InputButtons.FlyForward, true);
            RunFor(seconds);
            Input.SetButton(InputButtons.FlyForward, false);
        }

        /// <summary>Steps as the desktop does: the look axes start every frame from the devices, here from rest.</summary>
        public void RunFor(double seconds)
        {
            // Time is turned into whole frames at 60 a second, so 14 s is 840 steps. Rounding
            // before the cast keeps a product that lands just under a whole number from losing a
            // frame.
            for (int i = 0; i < (int)Math.Round(seconds * 60); i++)
            {
                Input.SetAxis(InputState.MouseX, 0f);
                Input.SetAxis(InputState.MouseY, 0f);
                Game.Step();
            }
        }

        /// <summary>
        /// Only names that start with "Solid" count, which keeps other colliders with the same
        /// block and building in their name out. First throws when nothing matches, so a renamed
        /// building fails here and not in a later comparison.
        /// </summary>
        public Aabb SolidBounds(string contains) =>
            Game.Scene.FindAll<BoxCollider>().First(c => c.SceneObject.Name.Contains(contains) && c.SceneObject.Name.StartsWith("Solid")).Bounds;
    }

    private static Airborne TakeOff(int shopVehicle = 0, bool fromLevelSelection = false)
    {
        var game = new GameHarness();
        if (fromLevelSelection)
            game.Load("vehicleSelection");
        // Written after the selection scene has loaded and before the gameplay loads, so the
        // gameplay scene is built with the index the test asked for.
        RZCars_Selection.c_no = shopVehicle;
        game.Load("GamePlay");
        game.Step();
        var level = GameManagerSuperHero.Instance!;
        level.ControllSwitchToRcc();
        game.Step(2);
        var flying = RZFlyingCarController.instance!;
        game.Click("FlyButton");
        game.Step(2);
        // Stops at once when take-off was refused; otherwise the tests would go on to measure a
        // craft that is still on the ground.
        Assert.True(flying.isFly);
        var flight = flying.MianFlyingAmbulance.RequireComponent<FlightController>();
        // The two components live on different objects: FlightController on the flying body,
        // FlightLanding on the object that holds the switch.
        return new Airborne(game, level, flying, flight, flying.SceneObject.RequireComponent<FlightLanding>());
    }

    /// <summary>
    /// A fixed world point at height 10, which the landing tests count on being above open street.
    /// </summary>
    private static Vector3 StreetAhead(Airborne air) => new(0f, 10f, -60f);

    [Fact]
    public void TakingOff_ShowsTheFlightControls_AndTheCameraAndMinimapFollowTheCraft()
    {
        var air = TakeOff();
        Assert.True(air.Switch.MianFlyingAmbulance.ActiveInScene);
        Assert.False(air.Level.SelectedVehicle.ActiveSelf);
        Assert.True(air.Game.Object("FlyControls").ActiveInScene);
        Assert.False(air.Game.Object("DrivingControls").ActiveInScene);
        Assert.True(air.Game.Object("GroundButton").ActiveInScene);
        Assert.Same(air.Switch.MianFlyingAmbulance, air.Level.CarCamera.Vehicle);
        Assert.Same(air.Switch.MianFlyingAmbulance, air.Level.MiniMapView.Target);

        // The pose is read before any input, and height and ground distance are then checked
        // apart. Setting Y to zero keeps the climb from counting towards the 20 units travelled.
        var start = air.Flight.SceneObject.Position;
        air.Input.SetButton(InputButtons.Climb, true);
        air.Fly(2);
        air.Input.SetButton(InputButtons.Climb, false);
        var flown = air.Flight.SceneObject.Position;
        Assert.True(flown.Y > start.Y + 6f, $"{start} -> {flown}");
        Assert.True(Vector3.Distance(new Vector3(start.X, 0, start.Z), new Vector3(flown.X, 0, flown.Z)) > 20f);
    }

    [Fact]
    public void TheCraft_CannotFlyThroughABuilding()
    {
        var air = TakeOff();
        var building = air.SolidBounds("Block 0.0/Building 2");
        var x = building.Center.X;
        // The craft starts 14 units beyond the building's +Z face, on its centre line, and heading
        // 180 points it along -Z straight at the wall.
        air.Put(new Vector3(x, 8f, building.Max.Z + 14f), 180f);
        air.Fly(5);
        var at = air.Flight.SceneObject.Position;
        // Its nose is 2.4 m ahead of its origin.
        Assert.True(at.Z - 2.4f > building.Max.Z - 0.3f, $"{at} went into the wall at z = {building.Max.Z}");
        // Guards against passing by standing still: from 14 units away, ending within 6 means that
        // more than 8 were flown.
        Assert.True(at.Z < building.Max.Z + 6f, "it flew up to the wall");
    }

    [Theory]
    [InlineData(-90f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(0f)]
    public void TheCraft_CannotLeaveTheCity_NorClimbPastTheCeiling(float heading)
    {
        var air = TakeOff();
        var area = air.Flight.Area;
        // Starts at the middle of the city, at height 30, and pushes forward and up together, so
        // one run tests a side and the ceiling.
        air.Put(new Vector3(0f, 30f, 0f), heading);
        air.Input.SetButton(InputButtons.Climb, true);
        air.Fly(14);
        var at = air.Flight.SceneObject.Position;
        // All four sides are checked whatever the heading, because a craft sliding along one edge
        // could still slip out over another. The 0.01 only absorbs rounding.
        Assert.True(at.X >= area.Min.X - 0.01f && at.X <= area.Max.X + 0.01f && at.Z >= area.Min.Z - 0.01f && at.Z <= area.Max.Z + 0.01f, $"{at}");
        Assert.True(at.Y <= area.Max.Y + 0.01f);
        // The ceiling is compared with the highest solid collider in the scene, so adding a taller
        // building fails this test until the flight area is raised too.
        float roofs = air.Game.Scene.FindAll<BoxCollider>().Where(c => c.SceneObject.Name.StartsWith("Solid")).Max(c => c.Bounds.Max.Y);
        Assert.True(area.Max.Y > roofs + 10f, $"ceiling {area.Max.Y}, tallest roof {roofs}");
    }

    [Fact]
    public void Landing_OverAStreet_BringsTheCarDownOnItsWheels_WithTheDrivingControls()
    {
        var air = TakeOff();
        air.Put(StreetAhead(air), 90f);
        air.Game.Click("GroundButton");
        // The click only starts the descent. The craft is still the flying one here, and the 4 s
        // that follow give it time to come down and swap to the car.
        Assert.True(air.Landing.IsLanding);
        air.Game.RunFor(4);

        Assert.False(air.Switch.isFly);
        var car = air.Level.SelectedVehicle;
        Assert.True(car.ActiveSelf);
        Assert.InRange(car.Position.Y, -0.1f, 0.7f);
        // The last argument is a tolerance in degrees: the car may face 88 to 92, so it must keep
        // the heading the craft had.
        Assert.Equal(90f, LookAt.Heading(car.Rotation), 2f);
        Assert.True(air.Game.Object("DrivingControls").ActiveInScene);
        Assert.Same(car, air.Level.CarCamera.Vehicle);
        // Two more seconds let the physics settle the car. Up.Y above 0.99 allows a tilt of about
        // 8 degrees, so a car on its side or roof fails.
        air.Game.RunFor(2);
        Assert.True(car.Up.Y > 0.99f, "it stands on its wheels");
    }

    [Theory]
    [InlineData("roof")]
    [InlineData("river")]
    public void Landing_OverARoofOrTheRiver_IsRefused_WithALineThatSaysWhy(string where)
    {
        var air = TakeOff();
        // The roof case takes the building's centre but overrides the height with 40, as the
        // centre itself lies inside the collider.
        var position = where == "roof"
            ? air.SolidBounds("Block 0.0/Building 2").Center with { Y = 40f }
            : new Vector3(0f, 12f, 160f);
        air.Put(position, 0f);
        air.Game.Click("GroundButton");
        var caption = air.Game.Object("FlightCaption");
        Assert.True(caption.ActiveSelf);
        Assert.Equal(where == "roof" ? FlightLanding.RoofLine : FlightLanding.WaterLine, caption.RequireComponent<Engine.UI.Text>().Content);

        // Waiting shows that the refusal is final: no descent begins later, the craft keeps flying
        // and the caption hides by itself.
        air.Game.RunFor(3);
        Assert.True(air.Switch.isFly);
        Assert.False(air.Landing.IsLanding);
        Assert.False(caption.ActiveSelf, "the line goes once read");
    }

    [Theory]
    [InlineData("roof")]
    [InlineData("river")]
    public void LeavingFlightAtOnce_OverARoofOrTheRiver_PutsTheCarOnTheLastClearStreetItFlewOver(string where)
    {
        var air = TakeOff();
        air.Put(StreetAhead(air), 0f);
        // These frames over the street come before the jump to the obstacle, so that there is a
        // clear place to remember. Without them the car would have no known street to return to.
        air.Game.Step(5);
        var roof = air.SolidBounds("Block 0.0/Building 2");
        air.Put(where == "roof" ? roof.Center with { Y = roof.Max.Y + 6f } : new Vector3(0f, 12f, 160f), 0f);

        // Ends flight without the gradual descent, so the car's place has to be chosen on the
        // spot, from what was flown over earlier.
        air.Switch.DisableAllFlyControls();
        air.Game.Step(3);
        var car = air.Level.SelectedVehicle;
        Assert.True(car.Position.Y < 1f, $"the car stands at {car.Position}");
        Assert.True(Vector3.Distance(car.Position with { Y = 0 }, StreetAhead(air) with { Y = 0 }) < 3f, $"{car.Position}");
        // A car left over the river would need time to fall in, so the failure flag is read only
        // after two seconds.
        air.Game.RunFor(2);
        Assert.False(RZGAME_MANAGER.isGameFail, "the car did not go into the water");
    }

    [Fact]
    public void TakingOff_IsRefused_WhileTheCarStandsInAZoneFillingTheGauge()
    {
        // TakeOff cannot be used here, since it asserts that the take-off succeeded.
        var game = new GameHarness().Load("GamePlay");
        game.Step();
        var level = GameManagerSuperHero.Instance!;
        level.ControllSwitchToRcc();
        game.Step(2);
        VehilceController.instance!.OnContactEnter(level.Current.AmbulancePickPoint);
        game.Step();

        Assert.False(game.CanClick("FlyButton"));
        // The key is tried as well as the button, since hiding or blocking the button alone would
        // still leave the input as a way into the air.
        game.Press(InputButtons.Fly);
        game.Step();
        Assert.False(RZFlyingCarController.instance!.isFly);
        Assert.True(level.SelectedVehicle.ActiveSelf);
    }

    [Fact]
    public void TheZones_AnswerOnlyToTheCarOnTheGround_AndTheCraftIsToldToLandThere()
    {
        var air = TakeOff();
        var zone = air.Level.Current.AmbulancePickPoint;
        zone.SetActive(true);
        var vehicle = VehilceController.instance!;
        // Hovering 4 units above the zone for ten frames must not count as parking, while the
        // landing hints have to show. The same spot is then used for the landing, which does start
        // the parking.
        air.Put(zone.Position + new Vector3(0, 4f, 0), 0f);
        air.Game.Step(10);
        Assert.False(vehicle.Parking);
        Assert.True(air.Game.Object("LandHere").ActiveInScene);
        Assert.True(air.Game.Object("LandHereBeacon").ActiveInScene);

        air.Game.Click("GroundButton");
        air.Game.RunFor(3);
        Assert.False(air.Switch.isFly);
        Assert.True(vehicle.Parking);
    }

    [Fact]
    public void FromTheShop_TheShopsVehicleDrivesAndFlies()
    {
        // Both arguments matter: the shop's index decides the look only when the level was entered
        // through the level selection.
        var air = TakeOff(shopVehicle: 2, fromLevelSelection: true);
        Assert.Equal(["Flying 2"], air.Switch.FlyingAmbulance.Where(m => m.ActiveSelf).Select(m => m.Name));
        air.Put(StreetAhead(air), 0f);
        air.Game.Click("GroundButton");
        air.Game.RunFor(4);
        Assert.Equal(["Shop Look 2"], air.Switch.ambulance.Where(m => m.ActiveSelf).Select(m => m.Name));
        // The shop's model takes the place of the car's own Body, so leaving Body on would draw
        // two vehicles in one place.
        Assert.False(air.Level.SelectedVehicle.FindChild("Body")!.ActiveSelf);
    }

    [Fact]
    public void FromTheCombinedMenu_TheChosenAmbulanceKeepsItsLook_InTheAirAndBack()
    {
        var game = new GameHarness().With(("Vehicles", 5)).Load("Gameplay");
        game.Step();
        var switcher = RZFlyingCarController.instance!;
        // Each slot holds the chosen ambulance, so whichever index the switch turns on, the look
        // is the same.
        Assert.All(switcher.FlyingAmbulance, model => Assert.Equal("Flying Ambulance 5", model.Name));
        Assert.All(switcher.ambulance, model => Assert.Same(GameManagerSuperHero.Instance!.Ambulances_Game[5].FindChild("Body"), model));
    }

    /// <summary>
    /// Next after a win and Restart reload either flow's level by the same scene name; the look still
    /// follows where the player chose the vehicle, the shop's only for the level selection's levels.
    /// </summary>
    [Theory]
    [InlineData("Menu", "Gameplay", false)]
    [InlineData("vehicleSelection", "GamePlay", true)]
    public void AfterAReload_TheVehicleKeepsTheLookOfWhereItWasChosen(string menu, string gameplay, bool shopLook)
    {
        // The saved vehicle is 5 and the shop index is 2. They differ on purpose, so the look
        // after the reload tells which of the two was used.
        var game = new GameHarness().With(("Vehicles", 5), ("Mode", 0)).Load(menu);
        RZCars_Selection.c_no = 2;
        game.Load(gameplay).Step();
        var played = GameManagerSuperHero.Instance!;
        if (shopLook)
        {
            played.Restart();
        }
        else
        {
            played.GameSuccess();
            played.Next();
        }
        game.Step(2);
        // Both flows end up under this one spelling after the reload, so the scene's name can no
        // longer tell them apart.
        Assert.Equal("GamePlay", game.Scene.Name);

        // The instances are read again because the reload built a new level; the earlier reference
        // belongs to the scene that was left.
        var level = GameManagerSuperHero.Instance!;
        var switcher = RZFlyingCarController.instance!;
        var body = level.SelectedVehicle.FindChild("Body")!;
        if (shopLook)
        {
            Assert.Equal(["Shop Look 2"], switcher.ambulance.Where(m => m.ActiveSelf).Select(m => m.Name));
            Assert.Same(level.SelectedVehicle, switcher.ambulance[2].Parent);
            Assert.False(body.ActiveSelf);
        }
        else
        {
            Assert.Same(level.Ambulances_Game[5], level.SelectedVehicle);
            Assert.All(switcher.ambulance, model => Assert.Same(body, model));
            Assert.All(switcher.FlyingAmbulance, model => Assert.Equal("Flying Ambulance 5", model.Name));
            Assert.True(body.ActiveSelf);
        }
    }

    [Fact]
    public void Flying_AllocatesNothingPerFrame_OnceTheRouteIsKnown()
    {
        var air = TakeOff();
        // Circling above the roofs; the level's opening (its cutscene and typed line) is over by the time
        // the measuring starts, and the first lap has grown every list the route needs.
        air.Put(new Vector3(0f, 42f, 0f), 90f);
        // The button is held here and not through Fly, which would release it between the warm-up
        // and the measured run. The turn also lasts, as RunFor resets only the look axes.
        air.Input.SetButton(InputButtons.FlyForward, true);
        air.Input.SetAxis(InputState.Horizontal, 0.4f);
        air.RunFor(16);
        var allocated = Allocations.OfSteady(() => air.RunFor(5));
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }
}
