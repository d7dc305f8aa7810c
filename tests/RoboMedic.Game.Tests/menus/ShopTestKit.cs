using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Storage;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Tests.Menus;

/// <summary>The shop's chosen indices are static: tests that open the shop run one at a time, on one copy of the game.</summary>
[CollectionDefinition(Name)]
public sealed class ShopStatics
{
    public const string Name = "Shop statics";

    public static void Reset()
    {
        RZCars_Selection.ResetStatics();
        RZCharactor_Selection.ResetStatics();
    }
}

internal static class Shop
{
    public const string SceneName = "vehicleSelection";

    /// <summary>Opens the shop on a store prepared by <paramref name="store"/> and runs its first frame.</summary>
    public static GameHarness Open(Action<PreferenceStore>? store = null, string? preferencesPath = null)
    {
        var game = new GameHarness(preferencesPath);
        store?.Invoke(game.Runtime.Preferences);
        game.Load(SceneName);
        game.Step();
        return game;
    }

    /// <summary>Opens the shop for a player who has seen its welcome before, so nothing lies over the screens.</summary>
    public static GameHarness Returning(Action<PreferenceStore>? store = null) => Open(prefs =>
    {
        prefs.SetInt("Reward", 1);
        store?.Invoke(prefs);
    });

    public static AudioSource ClickSound(GameHarness game) => game.Object("ButtonClickSound").RequireComponent<AudioSource>();

    public static IEnumerable<string> ActiveNames(SceneObject[] models) => models.Where(m => m.ActiveSelf).Select(m => m.Name);
}

/// <summary>The vehicle and robot screens seen through one shape, so that one table of cases covers both twins.</summary>
internal sealed record ShopScreenView(
    int Wrap,
    Func<int> Index,
    Action Next,
    Action Previous,
    Action Buy,
    Action Open,
    Action<int> Choose,
    SceneObject[] Models,
    SceneObject Root,
    SceneObject BuyButton,
    SceneObject Select,
    SceneObject Lock,
    SceneObject Purchased,
    SceneObject LowCash,
    Text Price,
    Text Cash,
    string NextLog,
    string PreviousLog,
    string NextSequenceLog,
    string PreviousSequenceLog)
{
    public const string Vehicle = "Vehicle";
    public const string Robot = "Robot";

    /// <summary>The screen of that kind, shown and past its first frame.</summary>
    public static ShopScreenView Of(GameHarness game, string kind)
    {
        if (kind == Robot)
        {
            game.Component<ShopNavigation>().ShowRobots();
            game.Step();
            var robots = game.Component<RZCharactor_Selection>();
            return new ShopScreenView(3, () => RZCharactor_Selection.c_no, robots.NextModleBtn, robots.PreviousModleBtn, robots.buy_Charactors,
                robots.Charactors_Selected, robots.Select_Charactor, robots.Charactors_Model, robots.SceneObject, robots.CharactorsBuy,
                robots.Selectbtn, robots.LockImage, robots.PurchasedText, robots.LowCashText, robots.CashRequired, robots.cash,
                "Next Charactor no", "Prev Charactor no", "NextCharactor Charactor no IEnumerator", "Prev Charactor no IEnumerator");
        }
        var cars = game.Component<RZCars_Selection>();
        return new ShopScreenView(2, () => RZCars_Selection.c_no, cars.NextModleBtn, cars.PreviousModleBtn, cars.buy_Cars,
            cars.Cars_Selected, cars.Select_Car, cars.Cars_Model, cars.SceneObject, cars.CarsBuy, cars.Selectbtn, cars.LockImage,
            cars.PurchasedText, cars.LowCashText, cars.CashRequired, cars.cash,
            "Next Car no", "Prev Car no", "NextCar Car no IEnumerator", "Prev Car no IEnumerator");
    }

    public void AssertOwnedDisplay()
    {
        Assert.False(BuyButton.ActiveSelf, "buy shown");
        Assert.True(Select.ActiveSelf, "select hidden");
        Assert.False(Lock.ActiveSelf, "lock shown");
        Assert.Equal("", Price.Content);
    }

    public void AssertLockedDisplay(string price)
    {
        Assert.True(BuyButton.ActiveSelf, "buy hidden");
        Assert.False(Select.ActiveSelf, "select shown");
        Assert.True(Lock.ActiveSelf, "lock hidden");
        Assert.Equal(price, Price.Content);
    }

    /// <summary>Browses forward <paramref name="steps"/> times, letting each short wait pass.</summary>
    public void Browse(GameHarness game, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Next();
            game.Step();
        }
    }
}
