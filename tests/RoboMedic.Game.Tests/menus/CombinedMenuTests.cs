/*
 * Drives the combined menu scene by clicking its named buttons, then checks the stored
 * preferences, the texts and the panels that result. Open loads the scene on a prepared store and
 * runs its first frame; Returning builds the store of a player who has been here before. The path
 * runs from robots to vehicles to levels, so tests of a later panel first click through the
 * earlier ones. Prices and coins live in the preferences, where a price of 0 means the model is
 * owned.
 */
using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Tests.Menus;

public class CombinedMenuTests
{
    /// <summary>
    /// The index is the model's number and the suffix of its stored key, so robot 2 costs 1500
    /// under PlayersPrice2. Model 0 is free in both lists.
    /// </summary>
    private static readonly int[] RobotPrices = [0, 450, 1500, 3000];
    private static readonly int[] VehiclePrices = [0, 300, 800, 1200, 1800, 2500, 3200, 4000, 5000, 6500];

    /// <summary>The combined menu past its first frame, on a store that earlier sessions left as given.</summary>
    private static (GameHarness Game, MainMenuHandler Handler, MianMenuAnimator Animator) Open(params (string Key, int Value)[] stored)
    {
        // The store must be filled before the scene loads, because the menu reads its coins and
        // prices as it starts.
        var game = new GameHarness().With(stored).Load("Menu");
        game.Step();
        return (game, game.Component<MainMenuHandler>(), game.Component<MianMenuAnimator>());
    }

    /// <summary>A store that has seen the menu before, with every model still locked at its price.</summary>
    private static (string, int)[] Returning(int coins, params (string Key, int Value)[] more)
    {
        // checkLocking at 1 tells the menu that coins and prices are already seeded. Without it
        // the start would overwrite the values given here, as the first-start test shows.
        var stored = new List<(string, int)> { ("checkLocking", 1), ("Coins", coins) };
        // Starts at 1: model 0 gets no stored price, and a missing price reads as owned.
        for (int i = 1; i < RobotPrices.Length; i++)
            stored.Add(($"PlayersPrice{i}", RobotPrices[i]));
        for (int i = 1; i < VehiclePrices.Length; i++)
            stored.Add(($"VehiclesPrice{i}", VehiclePrices[i]));
        // Added last so that a test's own value wins over the list price stored above under the
        // same key, such as PlayersPrice2 set to 0.
        stored.AddRange(more);
        return [.. stored];
    }

    private static string TextOf(GameHarness game, string name) => game.Object(name).RequireComponent<Text>().Content;

    private static bool Shown(GameHarness game, string name) => game.Object(name).ActiveInScene;

    /// <summary>
    /// Each click is handled before the next, so the number of presses equals the number of steps
    /// through the models.
    /// </summary>
    private static void ClickTimes(GameHarness game, string name, int times)
    {
        for (int i = 0; i < times; i++)
            game.Click(name);
    }

    [Fact]
    public void FirstStart_GrantsTheStartingCoins_AndSeedsEveryPrice_WhateverTheStoreHeld()
    {
        // checkLocking is missing here, so the 9999 coins and the free robot 1 must both be
        // replaced by the starting values.
        var (game, handler, _) = Open(("Coins", 9999), ("PlayersPrice1", 0));

        Assert.Equal(500, game.Pref("Coins"));
        Assert.Equal(1, game.Pref("checkLocking"));
        for (int i = 0; i < RobotPrices.Length; i++)
            Assert.Equal(RobotPrices[i], game.Pref($"PlayersPrice{i}"));
        for (int i = 0; i < VehiclePrices.Length; i++)
            Assert.Equal(VehiclePrices[i], game.Pref($"VehiclesPrice{i}"));
        Assert.Equal(500, handler.TotalCoins);
        // Both panels show the one balance, so both texts are checked.
        Assert.Equal("500", TextOf(game, "PlayerTotalCoins"));
        Assert.Equal("500", TextOf(game, "VehicleTotalCoins"));
        Assert.Contains("Players450", game.Log.Lines);
        Assert.Contains("VehiclesPrice 6500", game.Log.Lines);
        Assert.Same(handler, MainMenuHandler.instance);
    }

    [Fact]
    public void SecondStart_LeavesCoinsAndPricesAlone()
    {
        var (game, _, _) = Open(Returning(777, ("PlayersPrice2", 0)));

        Assert.Equal(777, game.Pref("Coins"));
        Assert.Equal(0, game.Pref("PlayersPrice2"));
        Assert.Equal(450, game.Pref("PlayersPrice1"));
        Assert.Equal("777", TextOf(game, "PlayerTotalCoins"));
        // Seeding logs a line for each price, such as Players450, so the absence of such lines
        // shows that it did not run again.
        Assert.DoesNotContain(game.Log.Lines, line => line.StartsWith("Players", StringComparison.Ordinal));
    }

    /// <summary>
    /// The comparison is strict: 500 coins do not buy a robot at 500, while 501 do and leave 1. In
    /// the last case the stored 100 is charged instead of the listed 450, which leaves 200 of 300.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false, 500)]
    [InlineData(501, 500, true, 1)]
    [InlineData(450, 450, false, 450)]
    // Stored prices from an older price list: the purchase charges the price it was checked against.
    [InlineData(300, 100, true, 200)]
    public void PlayerBuy_NeedsMoreCoinsThanThePrice(int coins, int storedPrice, bool bought, int coinsAfter)
    {
        var (game, handler, _) = Open(Returning(coins, ("PlayersPrice1", storedPrice)));
        game.Click("PlayerNext");
        game.Click("PlayerBuyButton");

        Assert.Equal(bought, Shown(game, "PlayerPurchased"));
        Assert.Equal(!bought, Shown(game, "PlayerLowCashPannel"));
        // Buying is recorded by storing 0 as the price; a refused purchase must leave the price as
        // it was.
        Assert.Equal(bought ? 0 : storedPrice, game.Pref("PlayersPrice1"));
        Assert.Equal(coinsAfter, game.Pref("Coins"));
        Assert.Equal(coinsAfter, handler.TotalCoins);
        // The purchase is made on the robot panel, yet the vehicle panel's text must follow, as it
        // shows the same balance.
        Assert.Equal(coinsAfter.ToString(), TextOf(game, "VehicleTotalCoins"));
        Assert.Equal(bought, Shown(game, "PlayerSelectionButton"));
        Assert.Equal(!bought, Shown(game, "PlayerBuyButton"));
    }

    /// <summary>A damaged stored price below 0 is read as 0, "owned": it neither pays the buyer nor wraps the balance.</summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void ADamagedPriceBelowZero_ShowsTheRobotAsOwned_AndChargesNothing(int storedPrice)
    {
        // Subtracting -5 would raise 300 coins to 305, and subtracting int.MinValue would
        // overflow, which is why both values are tried.
        var (game, handler, _) = Open(Returning(300, ("PlayersPrice1", storedPrice)));
        game.Click("PlayerNext");

        Assert.True(Shown(game, "PlayerSelectionButton"));
        Assert.False(Shown(game, "PlayerBuyButton"));
        Assert.Equal(300, handler.TotalCoins);
        // The damaged key is reported exactly once, even though the robot has been browsed to
        // after the start.
        Assert.Single(game.Log.Lines, line => line.Contains("\"PlayersPrice1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void BoughtRobot_ShowsAsOwnedWhenBrowsedBackTo_AndTheNoticeCloses()
    {
        // 2000 coins less 450 leave 1550, and robot 2 stays unbought at 1500, so the test can
        // browse away to a priced robot and back to an owned one.
        var (game, handler, _) = Open(Returning(2000));
        game.Click("PlayerNext");
        game.Click("PlayerBuyButton");
        game.Click("PlayerPurchasedOk");
        Assert.False(Shown(game, "PlayerPurchased"));

        game.Click("PlayerNext");
        Assert.Equal("1500", TextOf(game, "PlayerPriceText"));
        Assert.True(Shown(game, "PlayerBuyButton"));
        game.Click("PlayerPrevious");

        Assert.Equal(1, handler.PlayerIndex);
        Assert.Equal("Purchased", TextOf(game, "PlayerPriceText"));
        Assert.True(Shown(game, "PlayerSelectionButton"));
        Assert.False(Shown(game, "PlayerBuyButton"));
        Assert.Equal(0, handler.PlayerPrice[1]);
    }

    /// <summary>
    /// From robot 0, four steps forward go 1, 2, 3, 0, and five steps back go 3, 2, 1, 0, 3.
    /// </summary>
    [Theory]
    [InlineData("PlayerNext", 4, 0)]
    [InlineData("PlayerNext", 3, 3)]
    [InlineData("PlayerPrevious", 1, 3)]
    [InlineData("PlayerPrevious", 5, 3)]
    public void PlayerArrows_WrapRoundTheFourRobots_ShowingOnlyTheOneInView(string arrow, int presses, int expected)
    {
        var (game, handler, _) = Open(Returning(0));
        ClickTimes(game, arrow, presses);

        Assert.Equal(expected, handler.PlayerIndex);
        // The robots share one place in the view, so the previous one must be switched off with
        // every step.
        for (int i = 0; i < handler.Players.Length; i++)
            Assert.Equal(i == expected, handler.Players[i].ActiveSelf);
        Assert.Equal(expected == 0 ? "Purchased" : RobotPrices[expected].ToString(), TextOf(game, "PlayerPriceText"));
        Assert.False(Shown(game, "PlayerLock"));
    }

    /// <summary>
    /// Twelve steps back make one full round of ten to vehicle 0, then two more to vehicle 8.
    /// </summary>
    [Theory]
    [InlineData("VehicleNext", 10, 0)]
    [InlineData("VehicleNext", 9, 9)]
    [InlineData("VehiclePrevious", 1, 9)]
    [InlineData("VehiclePrevious", 12, 8)]
    public void VehicleArrows_WrapRoundTheTenVehicles_AndTheCameraFollows(string arrow, int presses, int expected)
    {
        var (game, handler, animator) = Open(Returning(0));
        game.Click("PlayerSelectionButton");
        ClickTimes(game, arrow, presses);
        // The camera glides to each vehicle, so its place is compared only after the tween time
        // and a small margin have passed.
        game.RunFor(MianMenuAnimator.TweenTime + 0.05);

        Assert.Equal(expected, handler.VehicleIndex);
        Assert.Equal(expected, animator.VehicleCount);
        var camera = animator.VehicleCamera;
        Near.Position(animator.VehiclePositions[expected], camera.Position, 0.01f);
        var facing = MianMenuAnimator.FromAngles(animator.VehicleRotation[expected]);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is what must be near 1.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, camera.Rotation)) > 0.9999f);
        Assert.Equal(expected == 0 ? "Purchased" : VehiclePrices[expected].ToString(), TextOf(game, "VehiclePriceText"));
        Assert.Equal(expected != 0, Shown(game, "VehicleBuyButton"));
        // The two arrows log differently: the backward one puts an R before the index.
        Assert.Contains(arrow == "VehicleNext" ? $"Inddex vehicle {expected}" : $"Inddex vehicle  R {expected}", game.Log.Lines);
    }

    [Fact]
    public void EveryVehicleView_LooksAtItsOwnAmbulance()
    {
        var (game, _, animator) = Open();
        for (int i = 0; i < animator.VehiclePositions.Length; i++)
        {
            // The view direction is the rotated positive Z axis. A dot product above 0.97 allows
            // the ambulance to lie about 14 degrees off the centre of the view.
            var forward = Vector3.Transform(Vector3.UnitZ, MianMenuAnimator.FromAngles(animator.VehicleRotation[i]));
            var toVehicle = Vector3.Normalize(game.Object($"Ambulance {i}").Position - animator.VehiclePositions[i]);
            Assert.True(Vector3.Dot(forward, toVehicle) > 0.97f, $"view {i} misses its ambulance");
        }
    }

    [Fact]
    public void VehicleBuy_ChargesTheBalance_AndShowsZeroAsThePrice()
    {
        // Vehicle 2 costs 800, so 1000 coins leave 200, too few for vehicle 3 at 1200 in the
        // second half.
        var (game, handler, _) = Open(Returning(1000));
        game.Click("PlayerSelectionButton");
        ClickTimes(game, "VehicleNext", 2);
        game.Click("VehicleBuyButton");

        Assert.Equal(200, game.Pref("Coins"));
        Assert.Equal(0, game.Pref("VehiclesPrice2"));
        // Right after a purchase the text shows the stored 0; the word Purchased appears when an
        // owned model is browsed to.
        Assert.Equal("0", TextOf(game, "VehiclePriceText"));
        Assert.Equal("200", TextOf(game, "PlayerTotalCoins"));
        Assert.True(Shown(game, "VehiclePurchased"));
        Assert.True(Shown(game, "VehicleSelectionButton"));

        game.Click("VehiclePurchasedOk");
        game.Click("VehicleNext");
        game.Click("VehicleBuyButton");
        Assert.True(Shown(game, "VehicleLowCashPannel"));
        Assert.Equal(200, handler.TotalCoins);
    }

    [Fact]
    public void PriceWithoutAStoredKey_ShowsAsOwned()
    {
        // The store counts as seeded but holds no prices, so nothing fills them in and robot 1
        // falls back to owned.
        var (game, _, _) = Open(("checkLocking", 1), ("Coins", 0));
        game.Click("PlayerNext");
        Assert.Equal("Purchased", TextOf(game, "PlayerPriceText"));
        Assert.True(Shown(game, "PlayerSelectionButton"));
    }

    /// <summary>
    /// The frontier is the index of the newest open level, so a value of 2 opens levels 0, 1 and 2,
    /// three in all.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(9, 10)]
    // The mission flow raises the shared frontier up to 20; only ten buttons exist here.
    [InlineData(20, 10)]
    public void VehicleSelection_UnlocksTheLevelsUpToTheFrontier(int firstlevels, int open)
    {
        var (game, handler, _) = Open(Returning(0, ("Firstlevels", firstlevels)));
        game.Click("PlayerSelectionButton");
        game.Click("VehicleSelectionButton");

        Assert.True(Shown(game, "LevelsSelectionPannel"));
        Assert.False(Shown(game, "VehicleSelectionPannel"));
        for (int i = 0; i < handler.levels.Length; i++)
        {
            var level = handler.levels[i];
            bool unlocked = i < open;
            Assert.Equal(unlocked, level.RequireComponent<Button>().Interactable);
            // The second child of a level button is active exactly while the level is locked.
            Assert.Equal(!unlocked, level.Children[1].ActiveSelf);
        }
    }

    [Fact]
    public void Choices_AreStored_AndTheLevelManagerPlaysThem_TenSecondsAfterTheLevelChoice()
    {
        // Robot 2 and vehicle 3 are stored as owned so that they can be selected, and a frontier
        // of 4 opens Level 5, which has index 4.
        var (game, handler, _) = Open(Returning(5000, ("PlayersPrice2", 0), ("VehiclesPrice3", 0), ("Firstlevels", 4)));
        ClickTimes(game, "PlayerNext", 2);
        game.Click("PlayerSelectionButton");
        Assert.Equal(2, game.Pref("Players"));
        Assert.All(handler.Players, robot => Assert.False(robot.ActiveSelf));

        ClickTimes(game, "VehicleNext", 3);
        game.Click("VehicleSelectionButton");
        Assert.Equal(3, game.Pref("Vehicles"));

        game.Click("Level 5");
        Assert.Equal(4, game.Pref("Levels"));
        Assert.True(Shown(game, "LoadingPannel"));
        Assert.False(Shown(game, "LevelsSelectionPannel"));
        Assert.Contains(game.Analytics.Events, e => e.Name == "Select_Level" && e.Value == "4");

        // Checked 0.1 seconds before the delay ends and again 0.1 seconds after it, so a change
        // that comes too early fails as well as one that comes late.
        game.RunFor(MainMenuHandler.LoadDelay - 0.1);
        Assert.Equal("Menu", game.Scene.Name);
        game.RunFor(0.2);
        Assert.Equal(3, game.Scene.BuildIndex);

        // The choices cross into the game scene through the stored Players, Vehicles and Levels
        // values, which pick the robot, the ambulance and the level there.
        var manager = game.Component<GameManagerSuperHero>();
        Assert.Equal(4, manager.CurrentLevel);
        Assert.True(manager.robots_player[2].ActiveSelf);
        Assert.True(manager.Ambulances_Game[3].ActiveSelf);
    }

    [Fact]
    public void BackSteps_ReturnThroughThePanels_AndBringTheRobotAndTheCameraHome()
    {
        var (game, handler, animator) = Open(Returning(0, ("PlayersPrice1", 0)));
        game.Click("PlayerNext");
        game.Click("PlayerSelectionButton");
        game.Click("VehicleSelectionButton");
        game.Click("LevelBack");
        Assert.True(Shown(game, "VehicleSelectionPannel"));
        Assert.False(Shown(game, "LevelsSelectionPannel"));

        // Gives the camera's move a full tween time before VehicleBack starts the way home.
        game.RunFor(MianMenuAnimator.TweenTime);
        game.Click("VehicleBack");
        Assert.True(Shown(game, "PlayerSelectionPannel"));
        Assert.False(Shown(game, "VehicleSelectionPannel"));
        Assert.True(handler.Players[1].ActiveSelf);

        var tween = animator.VehicleCamera.RequireComponent<TweenMover>();
        Assert.True(tween.IsMoving);
        game.RunFor(MianMenuAnimator.TweenTime + 0.05);
        Near.Position(animator.MainCameraPosition, animator.VehicleCamera.Position, 0.01f);
        // A W near 1 or -1 means no rotation at all, the camera's facing on the robot panel.
        Assert.True(MathF.Abs(animator.VehicleCamera.Rotation.W) > 0.9999f);
    }

    [Fact]
    public void PlayerBack_LoadsTheMenuSceneAfresh()
    {
        var (game, handler, _) = Open(Returning(0));
        game.Click("PlayerNext");
        game.Click("PlayerBack");
        game.Step(2);

        // The scene name is the same before and after, so only a different handler object proves
        // that the scene was loaded again.
        Assert.Equal("Menu", game.Scene.Name);
        var fresh = game.Component<MainMenuHandler>();
        Assert.NotSame(handler, fresh);
        Assert.Equal(0, fresh.PlayerIndex);
    }

    [Fact]
    public void SameStart_BuildsTheSameMenuTwice_FrameByFrame()
    {
        var first = Open();
        var second = Open();
        // Both menus take the same click at frame 5 and are stepped in turn. Positions are
        // compared exactly, so any dependence on chance or real time would show during the
        // camera's move.
        for (int frame = 0; frame < 90; frame++)
        {
            if (frame == 5)
            {
                first.Game.Click("PlayerSelectionButton");
                second.Game.Click("PlayerSelectionButton");
            }
            first.Game.Step();
            second.Game.Step();
            Assert.Equal(first.Animator.VehicleCamera.Position, second.Animator.VehicleCamera.Position);
        }
    }
}
