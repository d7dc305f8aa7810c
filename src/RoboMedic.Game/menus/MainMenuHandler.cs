/*
 * Runs the menu as a chain of panels, each step hiding one and showing the next. Browsing moves
 * only PlayerIndex or VehicleIndex in memory; the matching selection method writes the choice to
 * the preferences. The first frame must run before a purchase, since it seeds the stored prices
 * when needed and loads TotalCoins. From then on TotalCoins is the working balance, and a purchase
 * writes it back together with a price of 0, which the browsing methods read as owned. Choosing a
 * level saves it and starts the timed wait that loads the gameplay scene.
 */
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The combined menu: choose a robot, then a vehicle, then a level, and hand over to the gameplay scene
/// behind a loading panel. Ownership is a stored price per model, 0 meaning owned; the very first start
/// grants the starting coins and seeds those prices.
/// </summary>
public sealed class MainMenuHandler : Component
{
    public const int StartingCoins = 500;

    /// <summary>Browsing wraps after this many robots.</summary>
    public const int PlayerCount = 4;

    /// <summary>
    /// Inclusive, unlike PlayerCount: indices 0 to 9 make ten vehicles, so vehiclePrice needs at
    /// least ten entries.
    /// </summary>
    public const int LastVehicle = 9;

    /// <summary>Seconds of scaled time between the level choice and the scene change.</summary>
    public const double LoadDelay = 10;

    public const string PurchasedText = "Purchased";

    public static MainMenuHandler? instance;

    public SceneObject[] Players = [];
    /// <summary>
    /// Indexed like Players. The values seed the stored prices on the first start, stand in when a
    /// stored price is missing, and are what the label of a locked robot shows; a purchase sets the
    /// entry to 0.
    /// </summary>
    public int[] PlayerPrice = [];
    public int TotalCoins;
    public Text TotalCoinsText = null!;
    public Text PlayerPriceText = null!;
    public SceneObject PlayerPurchased = null!;
    public SceneObject PlayerLowCashPannel = null!;
    public SceneObject PlayerBuyButton = null!;
    public SceneObject PlayerSelectionButton = null!;
    public SceneObject PlayerLock = null!;
    public int PlayerIndex;
    public SceneObject PlayerSelectionPannel = null!;
    public SceneObject VehicleSelectionPannel = null!;
    public SceneObject LevelsSelectionPannel = null!;
    public SceneObject LoadingPannel = null!;
    public int[] vehiclePrice = [];
    public Text VehicleTotalCoinsText = null!;
    public Text VehiclePriceText = null!;
    public SceneObject VehiclePurchased = null!;
    public SceneObject VehicleLowCashPannel = null!;
    public SceneObject VehicleBuyButton = null!;
    public SceneObject VehicleSelectionButton = null!;
    public SceneObject VehicleLock = null!;
    public int VehicleIndex;
    public SceneObject[] levels = [];

    protected override void OnFirstFrame()
    {
        instance = this;
        var preferences = Runtime.Preferences;
        var log = Runtime.Log;
        // CheckLocking reads 0 until a start has been through here. Later starts skip the seeding,
        // which would otherwise reset the coins to 500 and put prices back on models already
        // bought.
        if (preferences.GetInt(ProgressKeys.CheckLocking) == 0)
        {
            preferences.SetInt(ProgressKeys.Coins, StartingCoins);
            for (int i = 0; i < PlayerPrice.Length; i++)
            {
                string key = PlayerKey(i);
                preferences.SetInt(key, PlayerPrice[i]);
                log.Info("Players", preferences.GetInt(key));
            }
            for (int i = 0; i < vehiclePrice.Length; i++)
            {
                string key = VehicleKey(i);
                preferences.SetInt(key, vehiclePrice[i]);
                log.Info("VehiclesPrice ", preferences.GetInt(key));
            }
        }
        preferences.SetInt(ProgressKeys.CheckLocking, 1);
        TotalCoins = preferences.GetInt(ProgressKeys.Coins);
        ShowBalance();
    }

    public void PlayerNext()
    {
        PlayerIndex++;
        // With four robots, index 3 steps to 4 and wraps to 0.
        if (PlayerIndex >= PlayerCount)
            PlayerIndex = 0;
        ShowPlayer();
    }

    public void PlayerRight()
    {
        PlayerIndex--;
        if (PlayerIndex < 0)
            PlayerIndex = PlayerCount - 1;
        ShowPlayer();
    }

    public void PlayerBuy()
    {
        var preferences = Runtime.Preferences;
        string key = PlayerKey(PlayerIndex);
        // The stored price decides, and the scene's entry is used only if the key is absent. One
        // value is both compared and charged: with 500 coins and a stored price of 200, both steps
        // use 200, whatever PlayerPrice holds.
        int price = preferences.GetInt(key, PlayerPrice[PlayerIndex]);
        if (price >= TotalCoins)
        {
            PlayerLowCashPannel.SetActive(true);
            return;
        }
        Charge(price);
        TotalCoinsText.Content = Decimal(TotalCoins);
        VehicleTotalCoinsText.Content = TotalCoinsText.Content;
        Runtime.Log.Info("cash", TotalCoins);
        // The new balance and the zero price are both stored, so the next start finds the coins
        // spent and the robot owned.
        preferences.SetInt(ProgressKeys.Coins, TotalCoins);
        preferences.SetInt(key, 0);
        PlayerSelectionButton.SetActive(true);
        PlayerBuyButton.SetActive(false);
        PlayerPrice[PlayerIndex] = preferences.GetInt(key);
        PlayerPurchased.SetActive(true);
    }

    public void PlayerSelection()
    {
        PlayerSelectionPannel.SetActive(false);
        VehicleSelectionPannel.SetActive(true);
        // The robots are hidden as well as the panel; VehicleSelectionBack shows the chosen one
        // again.
        SetAll(Players, false);
        Runtime.Preferences.SetInt(ProgressKeys.Players, PlayerIndex);
    }

    public void VehicleNext()
    {
        VehicleIndex++;
        // LastVehicle is itself a valid index: 9 stays, 10 becomes 0.
        if (VehicleIndex > LastVehicle)
            VehicleIndex = 0;
        ShowVehicle(" Vehicle Count ", right: false);
    }

    public void VehicleRight()
    {
        VehicleIndex--;
        if (VehicleIndex < 0)
            VehicleIndex = LastVehicle;
        ShowVehicle(" Vehicle Count right ", right: true);
    }

    /// <summary>
    /// Follows the order of PlayerBuy: check against the stored price, charge, then store the
    /// balance and the zero price. A refusal returns before anything is charged or stored.
    /// </summary>
    public void VehicleBuy()
    {
        var preferences = Runtime.Preferences;
        string key = VehicleKey(VehicleIndex);
        int price = preferences.GetInt(key, vehiclePrice[VehicleIndex]);
        if (price >= TotalCoins)
        {
            VehicleLowCashPannel.SetActive(true);
            return;
        }
        Charge(price);
        VehicleTotalCoinsText.Content = Decimal(TotalCoins);
        TotalCoinsText.Content = VehicleTotalCoinsText.Content;
        Runtime.Log.Info("cash", TotalCoins);
        preferences.SetInt(ProgressKeys.Coins, TotalCoins);
        preferences.SetInt(key, 0);
        VehicleSelectionButton.SetActive(true);
        VehicleBuyButton.SetActive(false);
        vehiclePrice[VehicleIndex] = preferences.GetInt(key);
        VehiclePurchased.SetActive(true);
        VehiclePriceText.Content = "0";
    }

    public void VehicleSelection()
    {
        VehicleSelectionPannel.SetActive(false);
        LevelsSelectionPannel.SetActive(true);
        Runtime.Preferences.SetInt(ProgressKeys.Vehicles, VehicleIndex);
        // Firstlevels is used as the highest open index, not a count: a stored 2 unlocks levels 0,
        // 1 and 2. The cap keeps a larger value inside the array, and with no levels it gives -1,
        // so the loop does not run.
        int open = Math.Min(Runtime.Preferences.GetInt(ProgressKeys.Firstlevels), levels.Length - 1);
        for (int i = 0; i <= open; i++)
            Unlock(levels[i]);
    }

    public void VehicleSelectionBack()
    {
        VehicleSelectionPannel.SetActive(false);
        PlayerSelectionPannel.SetActive(true);
        // PlayerSelection hid all the robots, so the current one has to be switched on again here.
        Players[PlayerIndex].SetActive(true);
    }

    public void LevelSelectionBack()
    {
        LevelsSelectionPannel.SetActive(false);
        VehicleSelectionPannel.SetActive(true);
    }

    /// <summary>The player panel is the first step: leaving it and showing it again keeps it where it is.</summary>
    public void PlayerSelectionBack()
    {
        PlayerSelectionPannel.SetActive(false);
        PlayerSelectionPannel.SetActive(true);
    }

    public void LevelSelection(int Levels)
    {
        // The number is stored as given, before the wait begins, so it is already in the
        // preferences when the gameplay scene loads.
        Runtime.Preferences.SetInt(ProgressKeys.Levels, Levels);
        LevelsSelectionPannel.SetActive(false);
        LoadingPannel.SetActive(true);
        Runtime.Analytics.Report("Select_Level", Levels);
        StartSequence(LoadGameplay(), nameof(LoadGameplay));
    }

    public void BacktoMenu() => Runtime.Scenes.Load(SceneNames.CombinedMenu);

    /// <summary>The loading panel stays up for the whole wait; nothing cancels it.</summary>
    public IEnumerator<Wait> LoadGameplay()
    {
        yield return Wait.Seconds(LoadDelay);
        Runtime.Scenes.Load(SceneNames.GamePlayAlias);
    }

    /// <summary>
    /// Seeding, browsing and buying all build their keys here, so a changed format would lose sight
    /// of prices already saved.
    /// </summary>
    public static string PlayerKey(int index) => ProgressKeys.Indexed(ProgressKeys.PlayersPrice, index);

    public static string VehicleKey(int index) => ProgressKeys.Indexed(ProgressKeys.VehiclesPrice, index);

    private void ShowPlayer()
    {
        // Clearing all the robots first means the index browsed from need not be known, and just
        // one ends up switched on.
        SetAll(Players, false);
        Players[PlayerIndex].SetActive(true);
        string price = Decimal(PlayerPrice[PlayerIndex]);
        PlayerPriceText.Content = price;
        // A stored price other than 0 means locked, and exactly one of the select and buy buttons
        // is switched on.
        bool locked = Runtime.Preferences.GetInt(PlayerKey(PlayerIndex)) != 0;
        PlayerSelectionButton.SetActive(!locked);
        PlayerBuyButton.SetActive(locked);
        PlayerLock.SetActive(false);
        PlayerPriceText.Content = locked ? price : PurchasedText;
    }

    /// <summary>
    /// Both countLine and right change only what is logged; the two directions draw the vehicle's
    /// state the same way.
    /// </summary>
    private void ShowVehicle(string countLine, bool right)
    {
        var log = Runtime.Log;
        log.Info(right ? "Inddex vehicle  R " : "Inddex vehicle ", VehicleIndex);
        string key = VehicleKey(VehicleIndex);
        int stored = Runtime.Preferences.GetInt(key);
        if (stored != 0)
        {
            VehicleSelectionButton.SetActive(false);
            VehicleBuyButton.SetActive(true);
            VehicleLock.SetActive(false);
            VehiclePriceText.Content = Decimal(vehiclePrice[VehicleIndex]);
        }
        else
        {
            if (right)
                log.Info("Enter Right ");
            VehicleSelectionButton.SetActive(true);
            VehicleBuyButton.SetActive(false);
            VehicleLock.SetActive(false);
            VehiclePriceText.Content = PurchasedText;
        }
        log.Info(countLine, stored);
    }

    /// <summary>
    /// Charges the price the purchase was checked against. The scene's own price is the same unless the
    /// stored prices come from an older price list, and charging that one could take the balance below zero.
    /// </summary>
    private void Charge(int price)
    {
        TotalCoins = CoinBalance.Minus(TotalCoins, price);
        Runtime.Log.Info("purchase", price);
    }

    private void ShowBalance()
    {
        string balance = Decimal(TotalCoins);
        TotalCoinsText.Content = balance;
        VehicleTotalCoinsText.Content = balance;
    }

    private static void Unlock(SceneObject level)
    {
        // Relies on the level object having at least two children: the second is hidden, while the
        // Image and Button are changed only if present.
        level.Children[1].SetActive(false);
        if (level.GetComponent<Image>() is { } image)
            image.BlocksClicks = true;
        if (level.GetComponent<Button>() is { } button)
            button.Interactable = true;
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var each in objects)
            each.SetActive(active);
    }
}
