/*
 * Assembles the shop scene: the 3D showroom first, then the loader, the navigation component and
 * the UI canvas. ShopScreens lays out the vehicle and robot screens and returns their widgets,
 * which are wired to the two screen components together with the showroom's models and one shared
 * coin label. The vehicle screen starts on show, while the robot and level screens start hidden
 * and are reached through ShopNavigation. A closing check throws when a model or level list has
 * the wrong size, so it has to run after all the wiring.
 */
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Sound;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The shop and the level selection: a showroom turntable with the vehicle screen, then the robot screen,
/// then the two mission modes' levels, which hand over to the gameplay scene.
/// </summary>
public static class ShopScene
{
    public static void Build(Scene scene)
    {
        var showroom = ShopShowroom.Build(scene);

        scene.CreateObject(ShopDisplay.ClickSoundObject).AddComponent(new AudioSource { Volume = 0.8f, Clip = SoundEffects.ButtonClick });

        // Created ahead of the screens because the vehicle screen's Back handler captures it and
        // the level selection takes it as an argument; its own screen is built near the end.
        var loader = scene.CreateObject("Loader").AddComponent(new RZloading
        {
            sentences = "Sirens on. Your patient is waiting, drive safe!",
            TypingSpeed = 0.04f,
        });
        var flow = scene.CreateObject("ShopFlow");
        // Its Show methods are passed below as handlers bound to this instance. They read its
        // fields when a button is pressed, not when the handler is made, so Vehicles, Robots and
        // LevelSelection can be filled in once the screens exist.
        var navigation = flow.AddComponent<ShopNavigation>();

        var canvas = Ui.Group(scene, "Canvas");
        var (hud, cash) = ShopScreens.BuildHud(scene, canvas);
        navigation.Hud = hud;

        var vehicleScreen = Ui.Group(scene, "VehicleScreen", canvas);
        var vehicles = vehicleScreen.AddComponent<RZCars_Selection>();
        var vehicleParts = ShopScreens.BuildScreen(scene, vehicleScreen,
            new ShopScreenSetup("Vehicle", "CHOOSE YOUR AMBULANCE", "STEP 1 OF 3", ShopCatalogue.Vehicles, static () => RZCars_Selection.c_no, ImageShape.ArrowLeft),
            new ShopScreenActions(LevelSelectionScreen.Clicked(scene, () => loader.load_screen(SceneNames.MainMenu)),
                vehicles.PreviousModleBtn, vehicles.NextModleBtn, vehicles.buy_Cars, navigation.ShowRobots));
        vehicles.CarsPrefebs = showroom.Vehicles;
        vehicles.Cars_Model = showroom.VehicleModels;
        vehicles.CarsBuy = vehicleParts.Buy;
        WireScreen(vehicles, vehicleParts, cash);

        var robotScreen = Ui.Group(scene, "RobotScreen", canvas, active: false);
        var robots = robotScreen.AddComponent<RZCharactor_Selection>();
        var robotParts = ShopScreens.BuildScreen(scene, robotScreen,
            new ShopScreenSetup("Robot", "CHOOSE YOUR ROBOT MEDIC", "STEP 2 OF 3", ShopCatalogue.Robots, static () => RZCharactor_Selection.c_no, ImageShape.ArrowLeft),
            new ShopScreenActions(navigation.ShowVehicles, robots.PreviousModleBtn, robots.NextModleBtn, robots.buy_Charactors, navigation.ShowLevels));
        robots.CharactorsPrefebs = showroom.Robots;
        robots.Charactors_Model = showroom.RobotModels;
        robots.CharactorsBuy = robotParts.Buy;
        WireScreen(robots, robotParts, cash);

        var levelScreen = Ui.Group(scene, "LevelSelection", canvas, active: false);
        var selection = levelScreen.AddComponent<RZLEVEL_SELECTION>();
        LevelSelectionScreen.Build(scene, levelScreen, selection, navigation, loader);
        levelScreen.AddComponent(new LevelBoardFocus { Selection = selection });

        navigation.Vehicles = vehicles;
        navigation.Robots = robots;
        navigation.LevelSelection = levelScreen;
        // The panel is built first and set by the initializer, so it is in place when
        // ShopWelcome's creation step decides whether to open it.
        flow.AddComponent(new ShopWelcome { Panel = ShopScreens.BuildWelcome(scene) });
        LevelSelectionScreen.BuildLoaderScreen(scene, loader);

        Check(scene, vehicles, robots, selection);
    }

    /// <summary>The widgets both shop screens have under the same names.</summary>
    private static void WireScreen(ShopModelScreen screen, ShopScreenParts parts, Text cash)
    {
        // Buy is left to the caller, because the two screens keep it in fields of different names,
        // CarsBuy and CharactorsBuy.
        screen.Selectbtn = parts.Select;
        screen.PurchasedText = parts.Purchased;
        screen.LowCashText = parts.LowCash;
        screen.LockImage = parts.Lock;
        screen.cash = cash;
        screen.CashRequired = parts.Price;
    }

    /// <summary>The screens index these lists without range checks; content that falls short is refused here.</summary>
    private static void Check(Scene scene, RZCars_Selection vehicles, RZCharactor_Selection robots, RZLEVEL_SELECTION selection)
    {
        // The constant is the highest index, so the list needs one entry more. The count in the
        // message is fixed text and has to change along with the constant.
        Require(scene, "RZCars_Selection.Cars_Model", vehicles.Cars_Model.Length >= RZCars_Selection.LastVehicle + 1, "at least 3 vehicles");
        Require(scene, "RZCharactor_Selection.Charactors_Model", robots.Charactors_Model.Length >= RZCharactor_Selection.LastRobot + 1, "at least 4 robots");
        (string Field, SceneObject[] Entries, bool Buttons)[] lists =
        [
            ("levels", selection.levels, true),
            ("images", selection.images, false),
            ("levelss", selection.levelss, true),
            ("imagess", selection.imagess, false),
        ];
        foreach (var (field, entries, buttons) in lists)
        {
            // The match is exact here: a longer list is refused just like a shorter one, unlike
            // the model lists above.
            Require(scene, $"RZLEVEL_SELECTION.{field}", entries.Length == RZLEVEL_SELECTION.LevelCount, "20 entries");
            if (!buttons)
                continue;
            foreach (var entry in entries)
                Require(scene, $"RZLEVEL_SELECTION.{field} '{entry.Name}'", entry.GetComponent<Button>() is not null, "a button");
        }
    }

    /// <summary>
    /// Stops the build at the first condition that fails, so content with several faults reports
    /// them one at a time.
    /// </summary>
    private static void Require(Scene scene, string field, bool holds, string what)
    {
        if (!holds)
            throw new SceneContentException($"{scene.Name}: {field} needs {what}.");
    }
}
