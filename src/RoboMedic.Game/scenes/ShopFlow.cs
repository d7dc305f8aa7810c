using System.Globalization;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;

namespace RoboMedic.Game.Scenes;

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

/// <summary>Opens the welcome panel on the first visit of the shop, before the screens mark the visit.</summary>
public sealed class ShopWelcome : Component
{
    public SceneObject Panel = null!;

    // Creation steps run before any first frame, so the first-visit marker still reads as it was stored.
    protected override void OnCreated() => Panel.SetActive(Runtime.Preferences.GetInt(ProgressKeys.Reward) == 0);
}

/// <summary>Shows the name, a line and the place in the list of the model on show, following the shop's index.</summary>
public sealed class ShopModelCaption : Component, ILateFrameStep
{
    private string[] _counters = [];
    private int _shown = int.MinValue;

    public Func<int> Index = static () => 0;
    internal ShopItem[] Items = [];
    public Text Name = null!;
    public Text Detail = null!;
    public Text Counter = null!;

    protected override void OnCreated()
    {
        _counters = new string[Items.Length];
        string total = Items.Length.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < Items.Length; i++)
            _counters[i] = string.Concat((i + 1).ToString(CultureInfo.InvariantCulture), " / ", total);
    }

    protected override void OnEnabled()
    {
        _shown = int.MinValue;
        OnLateFrame();
    }

    public void OnLateFrame()
    {
        int index = Index();
        if (index == _shown)
            return;
        _shown = index;
        // An index past the shown models keeps the last caption: there is no model to name.
        if ((uint)index >= (uint)Items.Length)
            return;
        Name.Content = Items[index].Name;
        Detail.Content = Items[index].Detail;
        Counter.Content = _counters[index];
    }
}

/// <summary>Types the loader's line afresh whenever its panel opens.</summary>
public sealed class ShopTypedTip : Component
{
    public RZloading Typer = null!;

    protected override void OnEnabled()
    {
        Typer.StopSequence(nameof(RZloading.Chating));
        Typer.dailog.Content = "";
        Typer.StartSequence(Typer.Chating(), nameof(RZloading.Chating));
    }
}
