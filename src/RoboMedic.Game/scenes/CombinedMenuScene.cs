/*
 * Assembles the combined menu from the 3D stage, the handler that holds the choices, the animator
 * that moves the camera, the sounds and the panels. Handler and panels need each other, so the
 * handler is created first, its methods go into the buttons, and the finished widgets are then
 * assigned back to it. A click runs through Clicked to the handler and, where the view must move
 * too, on to the animator. Check runs last, when the lists it inspects have been filled.
 */
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Sound;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The combined menu: robot, then vehicle, then level on one screen in the rescue station, and the hand
/// over to the gameplay scene. The vehicle arrows drive both the handler's index and the camera's.
/// </summary>
public static class CombinedMenuScene
{
    public static void Build(Scene scene)
    {
        // Comes first because the handler takes its robots from these views and the animator takes
        // its camera, positions and angles.
        var views = CombinedMenuStage.Build(scene);

        var manager = scene.CreateObject("MenuHandler");
        // The price arrays are cloned because the catalogue's are static and shared: a write to
        // the handler's copy must not reach the catalogue or a later build of this scene.
        var handler = manager.AddComponent(new MainMenuHandler
        {
            Players = views.Robots,
            PlayerPrice = (int[])CombinedMenuCatalogue.RobotPrices.Clone(),
            vehiclePrice = (int[])CombinedMenuCatalogue.VehiclePrices.Clone(),
        });
        // Positions and angles are parallel lists, where entry i of each belongs to bay i. Bay 1
        // stands at x = 9.5 + 6.5 = 16, z = 9, so its camera position is (13.6, 2.3, 2.1).
        var animator = manager.AddComponent(new MianMenuAnimator
        {
            VehicleCamera = views.Camera,
            MainCameraPosition = views.Home,
            VehiclePositions = views.VehiclePositions,
            VehicleRotation = views.VehicleAngles,
        });
        scene.CreateObject(ShopDisplay.ClickSoundObject).AddComponent(new AudioSource { Volume = 0.8f, Clip = SoundEffects.ButtonClick });
        var music = scene.CreateObject("Menu Music").AddComponent(new AudioSource { Loop = true, PlayOnEnable = true, Volume = 0.6f, Channel = AudioChannel.Music });
        music.Clip = MusicLibrary.MenuTheme;

        var canvas = Ui.Group(scene, "Canvas");
        // "Menu" is this screen itself; the main menu is one press away, under the panels and the loading screen.
        Ui.IconButton(scene, "Home", canvas, new ScreenRect(132, 28, 84, 84), ImageShape.Grid,
            Clicked(scene, () => scene.Runtime.Scenes.Load(SceneNames.MainMenu)), Palette.Grey, Palette.Ink);
        // The actions are positional: back, previous, next, buy, select. PlayerRight therefore
        // serves the left-pointing previous arrow, whatever its name suggests. The index is passed
        // as a lambda so that it is read when asked for, not frozen at build time.
        var robots = CombinedMenuPanels.BuildBrowse(scene, canvas,
            new BrowsePanelSetup("Player", "CHOOSE YOUR ROBOT MEDIC", "STEP 1 OF 3", CombinedMenuCatalogue.Robots, () => handler.PlayerIndex, true),
            new BrowsePanelActions(Clicked(scene, handler.BacktoMenu), Clicked(scene, handler.PlayerRight), Clicked(scene, handler.PlayerNext),
                Clicked(scene, handler.PlayerBuy), Clicked(scene, () =>
                {
                    // The handler records the step first, then the animator follows with the
                    // camera; the back button of the vehicle panel keeps the same order.
                    handler.PlayerSelection();
                    animator.PlayerSelectionSelect();
                })));
        var vehicles = CombinedMenuPanels.BuildBrowse(scene, canvas,
            new BrowsePanelSetup("Vehicle", "CHOOSE YOUR AMBULANCE", "STEP 2 OF 3", CombinedMenuCatalogue.Vehicles, () => handler.VehicleIndex, false),
            new BrowsePanelActions(
                Clicked(scene, () =>
                {
                    handler.VehicleSelectionBack();
                    animator.VehicleSelectionback();
                }),
                Clicked(scene, () =>
                {
                    // VehicleRight and CameraRight belong to the previous arrow, VehicleNext and
                    // CameraLeft to the next one. Each pair must stay together, because handler
                    // and camera keep separate indices and calling one alone would show a
                    // different ambulance from the one being priced.
                    handler.VehicleRight();
                    animator.CameraRight();
                }),
                Clicked(scene, () =>
                {
                    handler.VehicleNext();
                    animator.CameraLeft();
                }),
                Clicked(scene, handler.VehicleBuy), Clicked(scene, handler.VehicleSelection)));
        var (levelPanel, levels) = CombinedMenuPanels.BuildLevels(scene, canvas, Clicked(scene, handler.LevelSelectionBack),
            level =>
            {
                // Clicked wraps an Action without arguments, but this callback carries the level
                // index, so the click sound is played directly here.
                ShopDisplay.PlayClick(scene);
                handler.LevelSelection(level);
            });

        // The robot panel's coin label goes to the unprefixed TotalCoinsText and the vehicle
        // panel's to VehicleTotalCoinsText, so each panel has its own balance label to keep
        // current.
        handler.TotalCoinsText = robots.Coins;
        handler.PlayerPriceText = robots.Price;
        handler.PlayerPurchased = robots.Purchased;
        handler.PlayerLowCashPannel = robots.LowCash;
        handler.PlayerBuyButton = robots.Buy;
        handler.PlayerSelectionButton = robots.Select;
        handler.PlayerLock = robots.Lock;
        handler.PlayerSelectionPannel = robots.Root;
        handler.VehicleSelectionPannel = vehicles.Root;
        handler.LevelsSelectionPannel = levelPanel;
        handler.LoadingPannel = CombinedMenuPanels.BuildLoading(scene, canvas);
        handler.VehicleTotalCoinsText = vehicles.Coins;
        handler.VehiclePriceText = vehicles.Price;
        handler.VehiclePurchased = vehicles.Purchased;
        handler.VehicleLowCashPannel = vehicles.LowCash;
        handler.VehicleBuyButton = vehicles.Buy;
        handler.VehicleSelectionButton = vehicles.Select;
        handler.VehicleLock = vehicles.Lock;
        handler.levels = levels;

        // Must follow the assignments above, since it walks handler.levels.
        Check(scene, handler, animator);
    }

    /// <summary>The menu indexes these lists without range checks; content that falls short is refused here.</summary>
    private static void Check(Scene scene, MainMenuHandler handler, MianMenuAnimator animator)
    {
        // Robots need an exact count while the price lists may be longer. LastVehicle is an index,
        // hence the + 1. The counts in the messages are plain text and need editing if the
        // constants change.
        Require(scene, "MainMenuHandler.Players", handler.Players.Length == MainMenuHandler.PlayerCount, "4 entries");
        Require(scene, "MainMenuHandler.PlayerPrice", handler.PlayerPrice.Length >= MainMenuHandler.PlayerCount, "at least 4 entries");
        Require(scene, "MainMenuHandler.vehiclePrice", handler.vehiclePrice.Length >= MainMenuHandler.LastVehicle + 1, "at least 10 entries");
        Require(scene, "MianMenuAnimator.VehiclePositions", animator.VehiclePositions.Length == MianMenuAnimator.LastVehicle + 1, "10 entries");
        Require(scene, "MianMenuAnimator.VehicleRotation", animator.VehicleRotation.Length == MianMenuAnimator.LastVehicle + 1, "10 entries");
        foreach (var level in handler.levels)
        {
            Require(scene, $"MainMenuHandler.levels '{level.Name}'", level.GetComponent<Button>() is not null && level.Children.Count >= 2,
                "a button and its lock overlay as child 1");
        }
        // The first models are shown as owned before any browse: they must be free.
        Require(scene, "MainMenuHandler.PlayerPrice[0]", handler.PlayerPrice[handler.PlayerIndex] == 0, "0 for the robot shown first");
        // The price is looked up at the handler's current index, which is within range because the
        // length checks above have already passed.
        Require(scene, "MainMenuHandler.vehiclePrice[0]", handler.vehiclePrice[handler.VehicleIndex] == 0, "0 for the vehicle shown first");
    }

    /// <summary>
    /// Throws at the first rule that fails, so later checks can rely on earlier ones. The text in
    /// what completes the sentence, as in "MainMenuHandler.Players needs 4 entries."
    /// </summary>
    private static void Require(Scene scene, string field, bool holds, string what)
    {
        if (!holds)
            throw new SceneContentException($"{scene.Name}: {field} needs {what}.");
    }

    /// <summary>
    /// Shares the level selection screen's click wrapper, so a change there also affects the
    /// buttons here.
    /// </summary>
    private static Action Clicked(Scene scene, Action action) => LevelSelectionScreen.Clicked(scene, action);
}
