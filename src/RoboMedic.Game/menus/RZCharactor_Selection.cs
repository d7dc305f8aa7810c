using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The robot screen of the shop, twin of the vehicle screen. It prices one robot more than it shows:
/// robot 4 can only be chosen by index.
/// </summary>
public sealed class RZCharactor_Selection : Component
{
    public const double BrowseWait = 0.001;

    public const double NoticeTime = 3;

    /// <summary>Browsing back from the first robot goes straight to this one.</summary>
    public const int LastRobot = 3;

    /// <summary>Choosing by index brings an owned robot to the owned look only up to this index.</summary>
    public const int LastOwnedChoice = 3;

    internal static readonly ShopPriceTable Prices = new(
        [null, Flag(1), Flag(2), Flag(3), Flag(4)],
        [0, 15000, 20000, 25000, 30000],
        ["", "$15,000", "$20,000", "$25,000", "$30,000"]);

    public SceneObject CharactorsPrefebs = null!;
    public SceneObject CharactorsBuy = null!;
    public SceneObject[] Charactors_Model = [];

    /// <summary>The robot on show and chosen; kept for the rest of the run, never saved.</summary>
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
        CharactorsPrefebs.SetActive(true);
        ShopDisplay.SetModel(Charactors_Model, c_no, true);
    }

    protected override void OnFirstFrame()
    {
        var preferences = Runtime.Preferences;
        if (preferences.GetInt(ProgressKeys.Reward) == 0)
            preferences.SetInt(ProgressKeys.Reward, 1);
        CharactorsPrefebs.SetActive(true);
        cash.Content = ShopDisplay.Balance(preferences.GetInt(ProgressKeys.Coins));
        ShopDisplay.SetModel(Charactors_Model, c_no, true);
    }

    protected override void OnDisabled()
    {
        CharactorsPrefebs.SetActive(false);
        ShopDisplay.SetModel(Charactors_Model, c_no, false);
    }

    public void Charactors_Selected()
    {
        CharactorsPrefebs.SetActive(true);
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
        if (c_no < Charactors_Model.Length - 1)
        {
            StartSequence(NextCharactor(), nameof(NextCharactor));
        }
        else
        {
            ShopDisplay.HideAll(Charactors_Model);
            ShopDisplay.SetModel(Charactors_Model, 0, true);
            c_no = 0;
            ShowOwned();
            Runtime.Log.Info("Next Charactor no", c_no);
            CharactorCheck();
        }
        ShopDisplay.PlayClick(Scene);
    }

    public void PreviousModleBtn()
    {
        if (PurchasedText.ActiveSelf)
            PurchasedText.SetActive(false);
        if (c_no <= 0)
        {
            ShopDisplay.HideAll(Charactors_Model);
            ShopDisplay.SetModel(Charactors_Model, LastRobot, true);
            c_no = LastRobot;
            CharactorCheck();
            Runtime.Log.Info("Prev Charactor no", c_no);
        }
        else
        {
            StartSequence(PreviousCharactor(), nameof(PreviousCharactor));
        }
        ShopDisplay.PlayClick(Scene);
    }

    public void Select_Charactor(int Charactor)
    {
        c_no = Charactor;
        var preferences = Runtime.Preferences;
        if (Charactor == 0)
            ShowOwned();
        else if (Prices.FlagReads(preferences, Charactor, 0))
            ShowLocked(Prices.TextOf(Charactor));
        else if (Charactor <= LastOwnedChoice && Prices.FlagReads(preferences, Charactor, 1))
            ShowOwned();
        ShopDisplay.PlayClick(Scene);
    }

    public void buy_Charactors()
    {
        var preferences = Runtime.Preferences;
        int coins = preferences.GetInt(ProgressKeys.Coins);
        if (Prices.IsPriced(c_no) && coins >= Prices.PriceOf(c_no))
        {
            int balance = CoinBalance.Minus(coins, Prices.PriceOf(c_no));
            preferences.SetInt(ProgressKeys.Coins, balance);
            preferences.SetInt(Prices.FlagOf(c_no), 1);
            cash.Content = ShopDisplay.Balance(balance);
            CharactorsBuy.SetActive(false);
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

    public void CharactorCheck()
    {
        if (c_no == 0 || Prices.FlagReads(Runtime.Preferences, c_no, 1))
            ShowOwned();
        else
            ShowLocked(Prices.TextOf(c_no));
    }

    public IEnumerator<Wait> NextCharactor()
    {
        yield return Wait.Seconds(BrowseWait);
        ShopDisplay.SetModel(Charactors_Model, c_no, false);
        c_no++;
        ShopDisplay.SetModel(Charactors_Model, c_no, true);
        CharactorCheck();
        Runtime.Log.Info("NextCharactor Charactor no IEnumerator", c_no);
    }

    public IEnumerator<Wait> PreviousCharactor()
    {
        ShopDisplay.SetModel(Charactors_Model, c_no, false);
        yield return Wait.Seconds(BrowseWait);
        c_no--;
        ShopDisplay.SetModel(Charactors_Model, c_no, true);
        CharactorCheck();
        if (c_no == 0)
            ShowOwned();
        Runtime.Log.Info("Prev Charactor no IEnumerator", c_no);
    }

    private static string Flag(int robot) => ProgressKeys.Indexed(ProgressKeys.RobotPlayer, robot);

    private void ShowOwned() => ShopDisplay.ShowOwned(CharactorsBuy, Selectbtn, LockImage, CashRequired);

    private void ShowLocked(string? priceText) => ShopDisplay.ShowLocked(CharactorsBuy, Selectbtn, LockImage, CashRequired, priceText);
}
