using System.Globalization;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The browsing that the shop's vehicle and robot screens share: one model on show at a time, which is
/// also the chosen one; the owned look or the locked look with its price; buying it with coins. Each
/// screen names its own root, buy button, models and shared index, and gives its <see cref="ShopScreenRules"/>.
/// </summary>
public abstract class ShopModelScreen : Component
{
    /// <summary>Seconds of scaled time a browse waits before it switches the model.</summary>
    public const double BrowseWait = 0.001;

    public const double NoticeTime = 3;

    public SceneObject Selectbtn = null!;
    public SceneObject PurchasedText = null!;
    public SceneObject LowCashText = null!;
    public SceneObject LockImage = null!;
    public Text cash = null!;
    public Text CashRequired = null!;

    private readonly ShopScreenRules _rules;

    private protected ShopModelScreen(ShopScreenRules rules) => _rules = rules;

    /// <summary>The root of the models on show.</summary>
    private protected abstract SceneObject ModelsRoot { get; }

    private protected abstract SceneObject BuyButton { get; }

    private protected abstract SceneObject[] Models { get; }

    /// <summary>The screen's shared index of the model on show.</summary>
    private protected abstract int Index { get; set; }

    protected override void OnEnabled()
    {
        ModelsRoot.SetActive(true);
        SetModel(Index, true);
    }

    protected override void OnFirstFrame()
    {
        var preferences = Runtime.Preferences;
        if (preferences.GetInt(ProgressKeys.Reward) == 0)
            preferences.SetInt(ProgressKeys.Reward, 1);
        ModelsRoot.SetActive(true);
        cash.Content = Balance(preferences.GetInt(ProgressKeys.Coins));
        SetModel(Index, true);
    }

    protected override void OnDisabled()
    {
        ModelsRoot.SetActive(false);
        SetModel(Index, false);
    }

    public void NextModleBtn()
    {
        if (PurchasedText.ActiveSelf)
            PurchasedText.SetActive(false);
        if (Index < Models.Length - 1)
        {
            StartSequence(ShowNext(), _rules.NextSequence);
        }
        else
        {
            HideAll();
            SetModel(0, true);
            Index = 0;
            ShowOwned();
            Runtime.Log.Info(_rules.NextWrappedLine, Index);
            Check();
        }
        ShopDisplay.PlayClick(Scene);
    }

    public void PreviousModleBtn()
    {
        if (PurchasedText.ActiveSelf)
            PurchasedText.SetActive(false);
        if (Index <= 0)
        {
            HideAll();
            SetModel(_rules.WrapBackTo, true);
            Index = _rules.WrapBackTo;
            Check();
            Runtime.Log.Info(_rules.PreviousWrappedLine, Index);
        }
        else
        {
            StartSequence(ShowPrevious(), _rules.PreviousSequence);
        }
        ShopDisplay.PlayClick(Scene);
    }

    public void textoff()
    {
        PurchasedText.SetActive(false);
        LowCashText.SetActive(false);
    }

    /// <summary>Opens the screen on the model on show.</summary>
    private protected void Open()
    {
        ModelsRoot.SetActive(true);
        if (_rules.Prices.FlagReads(Runtime.Preferences, Index, 0))
            ShowLocked(_rules.Prices.TextOf(Index));
        else
            ShowOwned();
        ShopDisplay.PlayClick(Scene);
    }

    /// <summary>Chooses a model by index; the model on show stays, and an index the table does not know leaves the look as it is.</summary>
    private protected void Choose(int index)
    {
        Index = index;
        var preferences = Runtime.Preferences;
        if (index == 0)
            ShowOwned();
        else if (_rules.Prices.FlagReads(preferences, index, 0))
            ShowLocked(_rules.Prices.TextOf(index));
        else if (index <= _rules.LastOwnedChoice && _rules.Prices.FlagReads(preferences, index, 1))
            ShowOwned();
        ShopDisplay.PlayClick(Scene);
    }

    /// <summary>Buys the model on show at its table price; it does not look at the owned flag, the hidden buy button does.</summary>
    private protected void Buy()
    {
        var prices = _rules.Prices;
        var preferences = Runtime.Preferences;
        int coins = preferences.GetInt(ProgressKeys.Coins);
        int index = Index;
        if (prices.IsPriced(index) && coins >= prices.PriceOf(index))
        {
            int balance = CoinBalance.Minus(coins, prices.PriceOf(index));
            preferences.SetInt(ProgressKeys.Coins, balance);
            preferences.SetInt(prices.FlagOf(index), 1);
            cash.Content = Balance(balance);
            BuyButton.SetActive(false);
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

    /// <summary>The look of the model on show: owned for the free model and bought ones, locked with its price otherwise.</summary>
    private protected void Check()
    {
        if (Index == 0 || _rules.Prices.FlagReads(Runtime.Preferences, Index, 1))
            ShowOwned();
        else
            ShowLocked(_rules.Prices.TextOf(Index));
    }

    /// <summary>The old model stays on show through the short wait.</summary>
    private protected IEnumerator<Wait> ShowNext()
    {
        yield return Wait.Seconds(BrowseWait);
        SetModel(Index, false);
        Index++;
        SetModel(Index, true);
        Check();
        Runtime.Log.Info(_rules.NextLine, Index);
    }

    /// <summary>The old model disappears at once; the new one comes after the short wait.</summary>
    private protected IEnumerator<Wait> ShowPrevious()
    {
        SetModel(Index, false);
        yield return Wait.Seconds(BrowseWait);
        Index--;
        SetModel(Index, true);
        Check();
        if (Index == 0)
            ShowOwned();
        Runtime.Log.Info(_rules.PreviousLine, Index);
    }

    private void ShowOwned()
    {
        BuyButton.SetActive(false);
        Selectbtn.SetActive(true);
        LockImage.SetActive(false);
        CashRequired.Content = "";
    }

    /// <summary>The locked look; a null price text leaves the shown price as it was.</summary>
    private void ShowLocked(string? priceText)
    {
        BuyButton.SetActive(true);
        Selectbtn.SetActive(false);
        LockImage.SetActive(true);
        if (priceText is not null)
            CashRequired.Content = priceText;
    }

    /// <summary>
    /// Shows or hides one model. An index past the list (the robot screen can choose one more robot than it
    /// shows) has no model, so there is nothing to switch.
    /// </summary>
    private void SetModel(int index, bool active)
    {
        var models = Models;
        if ((uint)index < (uint)models.Length)
            models[index].SetActive(active);
    }

    private void HideAll()
    {
        foreach (var model in Models)
            model.SetActive(false);
    }

    private static string Balance(int coins) => string.Concat("$ ", coins.ToString(CultureInfo.InvariantCulture));
}
