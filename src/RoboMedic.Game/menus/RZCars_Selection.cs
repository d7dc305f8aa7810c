using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The vehicle screen of the shop: shows one vehicle at a time, its price or owned state, buys it with
/// coins. The vehicle on show is the chosen one and outlives the scene in <see cref="c_no"/>.
/// </summary>
public sealed class RZCars_Selection : ShopModelScreen
{
    /// <summary>Browsing back from the first vehicle goes straight to this one.</summary>
    public const int LastVehicle = 2;

    internal static readonly ShopPriceTable Prices = new(
        [null, ProgressKeys.Car1, ProgressKeys.Car2],
        [0, 15000, 20000],
        ["", "$15,000", "$20,000"]);

    private static readonly ShopScreenRules Rules = new(Prices, LastVehicle, int.MaxValue, nameof(NextCar), nameof(PreviousCar),
        "Next Car no", "Prev Car no", "NextCar Car no IEnumerator", "Prev Car no IEnumerator");

    public SceneObject CarsPrefebs = null!;
    public SceneObject CarsBuy = null!;
    public SceneObject[] Cars_Model = [];

    /// <summary>The vehicle on show and chosen; read by the gameplay scene, never saved.</summary>
    public static int c_no;

    public RZCars_Selection()
        : base(Rules)
    {
    }

    private protected override SceneObject ModelsRoot => CarsPrefebs;

    private protected override SceneObject BuyButton => CarsBuy;

    private protected override SceneObject[] Models => Cars_Model;

    private protected override int Index
    {
        get => c_no;
        set => c_no = value;
    }

    /// <summary>Back to the state of a fresh start, for tests.</summary>
    public static void ResetStatics() => c_no = 0;

    public void Cars_Selected() => Open();

    public void Select_Car(int Car) => Choose(Car);

    public void buy_Cars() => Buy();

    public void CarCheck() => Check();

    public IEnumerator<Wait> NextCar() => ShowNext();

    public IEnumerator<Wait> PreviousCar() => ShowPrevious();
}
