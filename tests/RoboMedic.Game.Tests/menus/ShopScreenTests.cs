/*
 * Drives the vehicle and robot shop screens through a running game and checks what a player would
 * see, hear and have saved. A test opens the shop with Shop.Open on a prepared store, gets a
 * ShopScreenView from Of, acts through its delegates, then reads models, buttons, texts,
 * preferences or log lines. The view gives both screens one shape, so a theory runs the same steps
 * on either. The chosen indices are static and outlive a game, so they are reset before a test
 * starts. Next and Previous may finish only a frame later, which is why some checks come before
 * game.Step and others after it.
 */
using RoboMedic.Game.Menus;
using static RoboMedic.Game.Tests.Menus.ShopScreenView;

namespace RoboMedic.Game.Tests.Menus;

[Collection(ShopStatics.Name)]
public class ShopScreenTests
{
    /// <summary>
    /// The preference keys that record a purchase, for both screens together, so a test can also
    /// catch a purchase written under the wrong key or for the other screen.
    /// </summary>
    private static readonly string[] AllFlags = ["Car1", "Car2", "RobotPlayer1", "RobotPlayer2", "RobotPlayer3", "RobotPlayer4"];

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one. Without it the
    /// index left by one case would decide which model the next case opens on.
    /// </summary>
    public ShopScreenTests() => ShopStatics.Reset();

    [Theory]
    [InlineData(Vehicle)]
    [InlineData(ShopScreenView.Robot)]
    public void FreshStore_ShowsTheFreeModelAndAZeroBalance_OwnedWhenOpened_AndModelOneLockedAt15000(string kind)
    {
        var game = Shop.Open();
        var screen = Of(game, kind);

        Assert.Equal([$"{kind} 0"], Shop.ActiveNames(screen.Models));
        Assert.True(screen.Models[0].ActiveInScene);
        Assert.Equal("$ 0", screen.Cash.Content);
        // The store was empty before opening, so this 1 was written while the shop opened and ran
        // its first frame.
        Assert.Equal(1, game.Runtime.Preferences.GetInt("Reward"));
        screen.Open();
        screen.AssertOwnedDisplay();

        screen.Browse(game, 1);

        Assert.Equal(1, screen.Index());
        Assert.Equal([$"{kind} 1"], Shop.ActiveNames(screen.Models));
        screen.AssertLockedDisplay("$15,000");
    }

    /// <summary>
    /// The price boundary from above: 15000 - 15000 leaves 0, so a balance equal to the price must
    /// be enough. OneCoinShort covers the other side with 14999.
    /// </summary>
    [Theory]
    [InlineData(Vehicle, "Car1")]
    [InlineData(ShopScreenView.Robot, "RobotPlayer1")]
    public void ExactlyThePrice_BuysModelOne_LeavingZero_AndThePurchasedNoticeGoesAfter3Seconds(string kind, string flag)
    {
        var game = Shop.Open(store => store.SetInt("Coins", 15000));
        var screen = Of(game, kind);
        Assert.Equal("$ 15000", screen.Cash.Content);
        screen.Browse(game, 1);

        screen.Buy();

        var store = game.Runtime.Preferences;
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(1, store.GetInt(flag));
        Assert.Equal("$ 0", screen.Cash.Content);
        screen.AssertOwnedDisplay();
        Assert.True(screen.Purchased.ActiveSelf);
        Assert.False(screen.LowCash.ActiveSelf);
        // Stops one frame short of the notice time, so the notice must still be up; the single
        // Step that follows completes the time and must take it down. Together they pin the
        // duration to the frame.
        game.RunFor(RZCars_Selection.NoticeTime - GameHarness.Frame);
        Assert.True(screen.Purchased.ActiveSelf);
        game.Step();
        Assert.False(screen.Purchased.ActiveSelf);
    }

    [Theory]
    [InlineData(Vehicle)]
    [InlineData(ShopScreenView.Robot)]
    public void OneCoinShort_ShowsLowCashFor3Seconds_AndWritesNothing(string kind)
    {
        var game = Shop.Open(store => store.SetInt("Coins", 14999));
        var screen = Of(game, kind);
        screen.Browse(game, 1);

        screen.Buy();

        Assert.True(screen.LowCash.ActiveSelf);
        game.RunFor(RZCars_Selection.NoticeTime - GameHarness.Frame);
        Assert.True(screen.LowCash.ActiveSelf);
        game.Step();
        Assert.False(screen.LowCash.ActiveSelf);
        var store = game.Runtime.Preferences;
        Assert.Equal(14999, store.GetInt("Coins"));
        // HasKey is stricter than reading the value: a refused purchase that stored a 0 under a
        // flag would fail here too.
        Assert.All(AllFlags, flag => Assert.False(store.HasKey(flag), flag));
        Assert.Equal("$ 14999", screen.Cash.Content);
        screen.AssertLockedDisplay("$15,000");
    }

    [Theory]
    [InlineData(1, 15000)]
    [InlineData(2, 20000)]
    [InlineData(3, 25000)]
    [InlineData(4, 30000)]
    public void BuyingARobot_SetsOnlyItsOwnFlag_AndTakesItsPrice(int robot, int price)
    {
        // Enough for any single robot in the table, so only the price decides the remainder: robot
        // 2 leaves 100000 - 20000 = 80000.
        var game = Shop.Open(store => store.SetInt("Coins", 100000));
        var screen = Of(game, ShopScreenView.Robot);
        if (robot == 4)
            screen.Choose(4); // no fifth model: robot 4 is reached by index only
        else
            screen.Browse(game, robot);

        screen.Buy();

        var store = game.Runtime.Preferences;
        Assert.Equal(100000 - price, store.GetInt("Coins"));
        foreach (string flag in AllFlags)
        {
            if (flag == $"RobotPlayer{robot}")
                Assert.Equal(1, store.GetInt(flag));
            else
                Assert.False(store.HasKey(flag), flag);
        }
    }

    [Theory]
    [InlineData(Vehicle, "$20,000")]
    [InlineData(ShopScreenView.Robot, "$25,000")]
    public void NextFromTheLastModel_WrapsToTheFreeOneAtOnce_AndPreviousFromItJumpsToTheLast(string kind, string lastPrice)
    {
        var game = Shop.Open();
        var screen = Of(game, kind);
        // Wrap is the last index that has a model, 2 for vehicles and 3 for robots. That many
        // forward steps from 0 end on the last model without wrapping.
        screen.Browse(game, screen.Wrap);
        Assert.Equal(screen.Wrap, screen.Index());
        screen.AssertLockedDisplay(lastPrice);

        // No frame is stepped after this call or after Previous below, so both jumps across the
        // ends must be complete when the call returns. The log prefixes confirm it: these are the
        // immediate ones, not the sequence ones that the delayed browsing writes.
        screen.Next();

        Assert.Equal(0, screen.Index());
        Assert.Equal([$"{kind} 0"], Shop.ActiveNames(screen.Models));
        screen.AssertOwnedDisplay();
        Assert.Equal($"{screen.NextLog}0", game.Log.Lines.Last());

        screen.Previous();

        Assert.Equal(screen.Wrap, screen.Index());
        Assert.Equal([$"{kind} {screen.Wrap}"], Shop.ActiveNames(screen.Models));
        screen.AssertLockedDisplay(lastPrice);
        Assert.Equal($"{screen.PreviousLog}{screen.Wrap}", game.Log.Lines.Last());
    }

    [Theory]
    [InlineData(Vehicle)]
    [InlineData(ShopScreenView.Robot)]
    public void Browsing_NextKeepsTheOldModelThroughTheShortWait_PreviousHidesItAtOnce_AndTheClickComesFirst(string kind)
    {
        var game = Shop.Open();
        var screen = Of(game, kind);
        var click = Shop.ClickSound(game);
        // Opening a screen may already have played the sound, so the count is compared with this
        // baseline instead of with zero.
        int before = click.PlayCount;

        screen.Next();
        Assert.Equal(before + 1, click.PlayCount);
        // Until the next frame the index and the model both stay on 0; the Step below moves them
        // to 1 together.
        Assert.Equal(0, screen.Index());
        Assert.Equal([$"{kind} 0"], Shop.ActiveNames(screen.Models));
        game.Step();
        Assert.Equal([$"{kind} 1"], Shop.ActiveNames(screen.Models));
        Assert.Equal($"{screen.NextSequenceLog}1", game.Log.Lines.Last());

        screen.Previous();
        Assert.Equal(1, screen.Index());
        // Going back differs from going forward: the old model is gone at once while the index is
        // still 1, so no model is on show until the Step brings up model 0.
        Assert.Empty(Shop.ActiveNames(screen.Models));
        game.Step();
        Assert.Equal(0, screen.Index());
        Assert.Equal([$"{kind} 0"], Shop.ActiveNames(screen.Models));
        screen.AssertOwnedDisplay();
        Assert.Equal($"{screen.PreviousSequenceLog}0", game.Log.Lines.Last());
    }

    [Theory]
    [InlineData(Vehicle)]
    [InlineData(ShopScreenView.Robot)]
    public void Browsing_HidesThePurchasedNoticeAtOnce(string kind)
    {
        var game = Shop.Open(store => store.SetInt("Coins", 15000));
        var screen = Of(game, kind);
        screen.Browse(game, 1);
        screen.Buy();

        // Checked without a Step, so the notice must be hidden by the call itself and neither by
        // the end of the short wait nor by its own timer.
        screen.Next();

        Assert.False(screen.Purchased.ActiveSelf);
    }

    /// <summary>
    /// The last value names the expected look: null is the owned display, a price is the locked
    /// display with that price, and "left" means the buttons and price stay as they were. Index 7
    /// matches no vehicle and takes the "left" path.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(1, 0, "$15,000")]
    [InlineData(1, 1, null)]
    [InlineData(2, 0, "$20,000")]
    [InlineData(7, 0, "left")]
    public void SelectCar_ChoosesTheIndex_KeepsTheModelOnShow_AndSetsTheLookOfThatIndex(int car, int owned, string? expected)
    {
        var game = Shop.Open(store =>
        {
            store.SetInt("Car1", owned);
            store.SetInt("Car2", owned);
        });
        var screen = Of(game, Vehicle);
        screen.Browse(game, 1);
        screen.Previous(); // model 0 on show again, locked look of index 1 left behind by the check
        game.Step();
        // Sets up a recognisable look before the choice. An index that should change the display
        // has to replace "earlier", while index 7 must leave this exact mix in place.
        screen.Select.SetActive(false);
        screen.BuyButton.SetActive(true);
        screen.Price.Content = "earlier";

        screen.Choose(car);

        Assert.Equal(car, RZCars_Selection.c_no);
        // Choosing stores the index but swaps no model: after Choose(2) the index is 2 while model
        // 0 is still the one on show.
        Assert.Equal(["Vehicle 0"], Shop.ActiveNames(screen.Models));
        switch (expected)
        {
            case null:
                screen.AssertOwnedDisplay();
                break;
            case "left":
                Assert.True(screen.BuyButton.ActiveSelf);
                Assert.False(screen.Select.ActiveSelf);
                Assert.Equal("earlier", screen.Price.Content);
                break;
            default:
                screen.AssertLockedDisplay(expected);
                break;
        }
    }

    [Fact]
    public void SelectCharactorFour_LocksAt30000WhenNotOwned_AndWhenOwnedLeavesTheButtonsWhileTheCheckTreatsItAsOwned()
    {
        var game = Shop.Open();
        var screen = Of(game, ShopScreenView.Robot);
        screen.Choose(4);
        Assert.Equal(4, RZCharactor_Selection.c_no);
        screen.AssertLockedDisplay("$30,000");

        // Writes the flag directly instead of buying, so no purchase code refreshes the display.
        // The second Choose(4) then leaves the locked look standing, and only CharactorCheck turns
        // it into the owned one.
        game.Runtime.Preferences.SetInt("RobotPlayer4", 1);
        screen.Choose(4);
        screen.AssertLockedDisplay("$30,000");
        game.Component<RZCharactor_Selection>().CharactorCheck();
        screen.AssertOwnedDisplay();
        screen.Open();
        screen.AssertOwnedDisplay();
    }

    [Fact]
    public void RobotFour_HasNoModel_SoLeavingReturningAndBrowsingFromItSwitchNothingMissing()
    {
        var game = Shop.Open();
        var screen = Of(game, ShopScreenView.Robot);
        var navigation = game.Component<RoboMedic.Game.Menus.ShopNavigation>();
        // Index 4 is one past the last model, so code that used it directly on the model array
        // would throw in the steps below.
        screen.Choose(4);

        navigation.ShowLevels();
        game.Step();
        navigation.ShowRobots();
        game.Step();
        Assert.Equal(["Robot 0"], Shop.ActiveNames(screen.Models));

        // From 4 this goes down to 3, which has a model again; the Step lets the short wait pass
        // before the check.
        screen.Previous();
        game.Step();
        Assert.Equal(3, RZCharactor_Selection.c_no);
        Assert.True(screen.Models[3].ActiveSelf);

        screen.Choose(4);
        // Model 3 is still on show, because Choose(4) swaps none. Next must therefore hide it and
        // show model 0 although the current index has no model, and it does so without a wait.
        screen.Next();
        Assert.Equal(0, RZCharactor_Selection.c_no);
        Assert.Equal(["Robot 0"], Shop.ActiveNames(screen.Models));
    }

    [Fact]
    public void ChosenIndices_SurviveASceneChange_AndTheShopComesBackOnTheSameModels()
    {
        var game = Shop.Open();
        Of(game, Vehicle).Browse(game, 2);
        var robots = Of(game, ShopScreenView.Robot);
        robots.Browse(game, 3);

        // Leaves the shop and comes back within one game, with no ShopStatics.Reset between, so
        // the static indices 2 and 3 have to carry the choice across the scene loads.
        game.Runtime.Scenes.Load("MENU");
        game.Step();
        Assert.Equal("MENU", game.Scene.Name);
        game.Runtime.Scenes.Load(Shop.SceneName);
        game.Step();
        game.Step();

        Assert.Equal(2, RZCars_Selection.c_no);
        Assert.Equal(3, RZCharactor_Selection.c_no);
        var vehicles = Of(game, Vehicle);
        Assert.Equal(["Vehicle 2"], Shop.ActiveNames(vehicles.Models));
        vehicles.AssertLockedDisplay("$20,000");
        Assert.Equal(["Robot 3"], Shop.ActiveNames(Of(game, ShopScreenView.Robot).Models));
    }

    [Fact]
    public void APurchase_IsStillOwnedAfterARestart_WhichShowsTheFreeVehicleAgain()
    {
        using var folder = new TempFolder();
        string prefs = folder.File("prefs.txt");
        var first = Shop.Open(store => store.SetInt("Coins", 15000), prefs);
        var screen = Of(first, Vehicle);
        screen.Browse(first, 1);
        screen.Buy();
        first.Step();

        // Stands for closing the program: the statics are cleared and a second harness reads the
        // same preferences file. What was saved returns (balance 0 and the flag), but the chosen
        // index does not, so vehicle 0 is on show.
        ShopStatics.Reset();
        var restarted = Shop.Open(preferencesPath: prefs);
        var again = Of(restarted, Vehicle);

        Assert.Equal(["Vehicle 0"], Shop.ActiveNames(again.Models));
        Assert.Equal("$ 0", again.Cash.Content);
        again.Browse(restarted, 1);
        again.AssertOwnedDisplay();
    }

    [Fact]
    public void ClickSound_PlaysOncePerBoundOperation_FromWhicheverObjectHoldsTheNameAtThatClick()
    {
        var game = Shop.Open();
        var screen = Of(game, Vehicle);
        var click = Shop.ClickSound(game);
        int before = click.PlayCount;

        screen.Open();
        screen.Next();
        game.Step();
        screen.Previous();
        screen.Choose(1);
        screen.Buy();
        game.Component<RZCars_Selection>().CarCheck();
        game.Component<RZCars_Selection>().textoff();
        // Five clicks come from Open, Next, Previous, Choose and Buy; CarCheck and textoff add
        // none. Buy counts although the empty balance cannot pay for vehicle 1.
        Assert.Equal(before + 5, click.PlayCount);

        // After the rename only the new object answers to the name. A source remembered from the
        // earlier clicks would raise the old count instead of the replacement's.
        click.SceneObject.Name = "Old Click";
        var replacement = game.Scene.CreateObject("ButtonClickSound").AddComponent(new RoboMedic.Engine.Audio.AudioSource());
        screen.Buy();

        Assert.Equal(before + 5, click.PlayCount);
        Assert.Equal(1, replacement.PlayCount);
    }
}
