using System.Globalization;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Menus;

/// <summary>The way through the shop scene: vehicle screen, robot screen, level selection, and back.</summary>
public sealed class ShopNavigation : Component
{
    public RZCars_Selection Vehicles = null!;
    public RZCharactor_Selection Robots = null!;
    public SceneObject LevelSelection = null!;
    public SceneObject Hud = null!;
    public Text Team = null!;

    /// <summary>
    /// The vehicle screen keeps its authored look until an operation sets one, and a vehicle left on show
    /// by an earlier visit may be locked: set the look that fits it before anything can be pressed.
    /// </summary>
    protected override void OnFirstFrame() => Vehicles.CarCheck();

    public void ShowVehicles()
    {
        Robots.SceneObject.SetActive(false);
        LevelSelection.SetActive(false);
        Hud.SetActive(true);
        Vehicles.SceneObject.SetActive(true);
        Vehicles.Cars_Selected();
    }

    public void ShowRobots()
    {
        Vehicles.SceneObject.SetActive(false);
        LevelSelection.SetActive(false);
        Hud.SetActive(true);
        Robots.SceneObject.SetActive(true);
        Robots.Charactors_Selected();
    }

    public void ShowLevels()
    {
        Vehicles.SceneObject.SetActive(false);
        Robots.SceneObject.SetActive(false);
        Hud.SetActive(false);
        Team.Content = string.Concat("Team: ", NameOf(ShopCatalogue.Vehicles, RZCars_Selection.c_no), " + ",
            NameOf(ShopCatalogue.Robots, RZCharactor_Selection.c_no));
        LevelSelection.SetActive(true);
        ShopDisplay.PlayClick(Scene);
    }

    private static string NameOf(ShopItem[] items, int index) =>
        (uint)index < (uint)items.Length ? items[index].Name : string.Concat("No. ", (index + 1).ToString(CultureInfo.InvariantCulture));
}
