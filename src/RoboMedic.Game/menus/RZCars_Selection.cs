using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The vehicle screen of the shop: shows one vehicle at a time, its price or owned state, buys it with
/// coins. The vehicle on show is the chosen one and outlives the scene in <see cref="c_no"/>.
/// </summary>
public sealed class RZCars_Selection : Component
{
    /// <summary>Seconds of scaled time a browse waits before it switches the model.</summary>
    public const double BrowseWait = 0.001;

    public const double NoticeTime = 3;

    /// <summary>Browsing back from the first vehicle goes straight to this one.</summary>
    public const int LastVehicle = 2;

    internal static readonly ShopPriceTable Prices = new(
        [null, ProgressKeys.Car1, ProgressKeys.Car2],
        [0, 15000, 20000],
        ["", "$15,000", "$20,000"]);

    public SceneObject CarsPrefebs = null!;
    public SceneObject CarsBuy = null!;
    public SceneObject[] Cars_Model = [];

    /// <summary>The vehicle on show and chosen; read by the gameplay scene, never saved.</summary>
    public static int c_no;

    public SceneObject Selectbtn = null!;
    public SceneObject PurchasedText = null!;
    public SceneObject LowCashText = null!;
    public SceneObject LockImage = null!;
    public Text cash = null!;
    public Text CashRequired = null!;

    /// <summary>Back to the state of a fresh start, for tests.</summary>
    public static void ResetStatics() => c_no = 0;

    protected override void OnEnabled()
    {
        CarsPrefebs.SetActive(true);
        ShopDisplay.SetModel(Cars_Model, c_no, true);
    }

    protected override void OnFirstFrame()
    {
        var preferences = Runtime.Preferences;
        if (preferences.GetInt(ProgressKeys.Reward) == 0)
            preferences.SetInt(ProgressKeys.Reward, 1);
        CarsPrefebs.SetActive(true);
        cash.Content = ShopDisplay.Balance(preferences.GetInt(ProgressKeys.Coins));
        ShopDisplay.SetModel(Cars_Model, c_no, true);
    }

    protected override void OnDisabled()
    {
        CarsPrefebs.SetActive(false);
        ShopDisplay.SetModel(Cars_Model, c_no, false);
    }

    public void Cars_Selected()
    {
        CarsPrefebs.SetActive(true);
        if (Prices.FlagReads(Runtime.Preferences, c_no, 0))
            ShowLocked(Prices.TextOf(c_no));
        else
            ShowOwned();
        ShopDisplay.PlayClick(Scene);
    }

    public void NextModleBtn()
    {
        if (PurchasedText.ActiveSelf)
            PurchasedText.SetActive(false);
        if (c_no < Cars_Model.Length - 1)
        {
            StartSequence(NextCar(), nameof(NextCar));
        }
        else
        {
            ShopDisplay.HideAll(Cars_Model);
            ShopDisplay.SetModel(Cars_Model, 0, true);
            c_no = 0;
            ShowOwned();
            Runtime.Log.Info("Next Car no", c_no);
            CarCheck();
        }
        ShopDisplay.PlayClick(Scene);
    }

    public void PreviousModleBtn()
    {
        if (PurchasedText.ActiveSelf)
            PurchasedText.SetActive(false);
        if (c_no <= 0)
        {
            ShopDisplay.HideAll(Cars_Model);
            ShopDisplay.SetModel(Cars_Model, LastVehicle, true);
            c_no = LastVehicle;
            CarCheck();
            Runtime.Log.Info("Prev Car no", c_no);
        }
        else
        {
            StartSequence(PreviousCar(), nameof(PreviousCar));
        }
        ShopDisplay.PlayClick(Scene);
    }

    public void Select_Car(int Car)
    {
        c_no = Car;
        var preferences = Runtime.Preferences;
        if (Car == 0)
            ShowOwned();
        else if (Prices.FlagReads(preferences, Car, 0))
            ShowLocked(Prices.TextOf(Car));
        else if (Prices.FlagReads(preferences, Car, 1))
            ShowOwned();
        ShopDisplay.PlayClick(Scene);
    }

    public void buy_Cars()
    {
        var preferences = Runtime.Preferences;
        int coins = preferences.GetInt(ProgressKeys.Coins);
        if (Prices.IsPriced(c_no) && coins >= Prices.PriceOf(c_no))
        {
            int balance = CoinBalance.Minus(coins, Prices.PriceOf(c_no));
            preferences.SetInt(ProgressKeys.Coins, balance);
            preferences.SetInt(Prices.FlagOf(c_no), 1);
            cash.Content = ShopDisplay.Balance(balance);
            CarsBuy.SetActive(false);
            PurchasedText.SetActive(true);
            Selectbtn.SetActive(true);
            LockImage.SetActive(false);
            CashRequired.Content = "";
        }
        else
        {
            LowCashText.SetActive(true);
        }
        CallLater(nameof(textoff), textoff, NoticeTime);
        ShopDisplay.PlayClick(Scene);
    }

    public void textoff()
    {
        PurchasedText.SetActive(false);
        LowCashText.SetActive(false);
    }

    public void CarCheck()
    {
        if (c_no == 0 || Prices.FlagReads(Runtime.Preferences, c_no, 1))
            ShowOwned();
        else
            ShowLocked(Prices.TextOf(c_no));
    }

    /// <summary>The old vehicle stays on show through the short wait.</summary>
    public IEnumerator<Wait> NextCar()
    {
        yield return Wait.Seconds(BrowseWait);
        ShopDisplay.SetModel(Cars_Model, c_no, false);
        c_no++;
        ShopDisplay.SetModel(Cars_Model, c_no, true);
        CarCheck();
        Runtime.Log.Info("NextCar Car no IEnumerator", c_no);
    }

    /// <summary>The old vehicle disappears at once; the new one comes after the short wait.</summary>
    public IEnumerator<Wait> PreviousCar()
    {
        ShopDisplay.SetModel(Cars_Model, c_no, false);
        yield return Wait.Seconds(BrowseWait);
        c_no--;
        ShopDisplay.SetModel(Cars_Model, c_no, true);
        CarCheck();
        if (c_no == 0)
            ShowOwned();
        Runtime.Log.Info("Prev Car no IEnumerator", c_no);
    }

    private void ShowOwned() => ShopDisplay.ShowOwned(CarsBuy, Selectbtn, LockImage, CashRequired);

    private void ShowLocked(string? priceText) => ShopDisplay.ShowLocked(CarsBuy, Selectbtn, LockImage, CashRequired, priceText);
}
