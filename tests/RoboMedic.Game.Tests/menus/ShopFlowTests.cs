/*
 * Tests the shop from end to end: choosing a vehicle, a robot and a level, buying locked models,
 * the captions and showroom, and the path from the main menu into gameplay. The tests click
 * buttons by name and step the game, then read which objects are active and what their texts say.
 * The chosen vehicle index is static and outlives a scene, so the constructor resets it before
 * each test. The last test records the same clicks twice and compares text snapshots frame by
 * frame, with Snapshot describing the scene and Record driving it.
 */
using System.Text;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Tests.Menus;

[Collection(ShopStatics.Name)]
public class ShopFlowTests
{
    public ShopFlowTests() => ShopStatics.Reset();

    [Fact]
    public void SelectLeadsFromVehiclesToRobotsToLevels_AndBackButtonsReturn_ShowingOneStageAtATime()
    {
        // A stored Reward of 1 keeps the first-visit welcome panel closed, so the shop starts
        // directly on the vehicles.
        var game = Shop.Open(store => store.SetInt("Reward", 1));
        var vehicles = game.Object("CarsPrefebs");
        var robots = game.Object("CharactorsPrefebs");
        Assert.True(vehicles.ActiveInScene);
        Assert.False(robots.ActiveInScene);

        game.Click("SelectVehicle");
        game.Step();
        Assert.False(game.Object("VehicleScreen").ActiveSelf);
        Assert.False(vehicles.ActiveInScene);
        Assert.True(game.Object("Robot 0").ActiveInScene);
        Assert.True(game.Object("SelectRobot").ActiveInScene);

        game.Click("SelectRobot");
        game.Step();
        Assert.True(game.Object("LevelSelection").ActiveInScene);
        Assert.False(game.Object("ShopHud").ActiveSelf);
        // The level screen shows neither model group, so both must be hidden, and the garage
        // button has to bring the robots back.
        Assert.False(vehicles.ActiveInScene || robots.ActiveInScene);
        Assert.Equal("Team: CITY MEDIC + MEDI-1", game.Object("Team").RequireComponent<Text>().Content);

        game.Click("LevelGarage");
        Assert.True(game.Object("Robot 0").ActiveInScene);
        Assert.True(game.Object("ShopHud").ActiveSelf);
        game.Click("RobotBack");
        Assert.True(game.Object("Vehicle 0").ActiveInScene);
        Assert.False(robots.ActiveInScene);
        Assert.Equal(Shop.SceneName, game.Scene.Name);
    }

    [Fact]
    public void ALockedVehicle_OffersBuyButNoWayOn_AndTheBalanceBoughtOnOneScreenShowsOnTheOther()
    {
        // Vehicle 1 costs 15000 here: 35000 less the price leaves the 20000 that the robot screen
        // must show.
        var game = Shop.Returning(store => store.SetInt("Coins", 35000));
        game.Click("VehicleNext");
        game.Step();
        // A locked vehicle hides the select button, and the same button is clicked just below once
        // the purchase has gone through.
        Assert.False(game.Object("SelectVehicle").ActiveSelf);

        game.Click("BuyVehicle");
        game.Click("SelectVehicle");
        game.Step();

        Assert.Equal("$ 20000", game.Object("Cash").RequireComponent<Text>().Content);
        Assert.Equal(1, RZCars_Selection.c_no);
    }

    [Fact]
    public void AVehicleLeftLockedOnShow_IsShownLockedWhenTheShopOpensAgain()
    {
        // Left on show by an earlier visit in this run: the index outlives the scene.
        var game = Shop.Open(_ => RZCars_Selection.c_no = 2);

        Assert.True(game.Object("VehicleBuy").ActiveSelf);
        Assert.False(game.Object("SelectVehicle").ActiveSelf);
        Assert.True(game.Object("VehicleLock").ActiveSelf);
        // The price is written with a thousands separator and no blank, unlike the balance, which
        // reads "$ 20000".
        Assert.Equal("$20,000", game.Object("VehiclePrice").RequireComponent<Text>().Content);
    }

    [Fact]
    public void TheCaption_NamesTheModelOnShow_AndItsPlaceInTheList()
    {
        var game = Shop.Returning();
        Assert.Equal("CITY MEDIC", Caption(game, "VehicleName"));

        // Going back from the first vehicle wraps to the last, so the counter reads 3 of 3.
        game.Click("VehiclePrevious");
        game.Step();

        Assert.Equal("NIGHT OWL", Caption(game, "VehicleName"));
        Assert.Equal("3 / 3", game.Object("VehicleCaption").FindChild("Counter")!.RequireComponent<Text>().Content);
    }

    [Fact]
    public void TheShowroom_HoldsThreeVehiclesAndFourRobotsThatLookDifferent_OnATurningTable()
    {
        var game = Shop.Open();
        var vehicles = game.Component<RZCars_Selection>().Cars_Model;
        var robots = game.Component<RZCharactor_Selection>().Charactors_Model;
        var table = game.Object("Turntable");
        var before = table.LocalRotation;

        game.RunFor(1);

        Assert.NotEqual(before, table.LocalRotation);
        Assert.Equal(3, vehicles.Length);
        Assert.Equal(4, robots.Length);
        // The distinct descriptions must be as many as the models, so two vehicles with the same
        // parts, colours and scales would fail.
        Assert.Equal(vehicles.Length, vehicles.Select(Look).Distinct().Count());
        Assert.Equal(robots.Length, robots.Select(Look).Distinct().Count());
    }

    [Fact]
    public void FirstFlow_FromTheMainMenuThroughTheShopAndALevel_ToTheGameplayScene()
    {
        var game = new GameHarness().Load("MENU");
        game.Step();
        game.Click("Play");
        game.Step();
        Assert.Equal(Shop.SceneName, game.Scene.Name);
        // A first visit opens with the garage's welcome; its button comes after a few seconds.
        game.RunFor(RoboMedic.Game.Menus.OnEnalble.RevealDelay);
        game.Click("WelcomeClose");

        game.Click("SelectVehicle");
        game.Click("SelectRobot");
        game.Step();
        game.Click("Mission 1 Level 1");
        Assert.True(game.Object("LevelLoading").ActiveInScene);
        // The level does not start with the click: the loading panel stays up for GoDelay seconds
        // before the scene is asked for.
        game.RunFor(RZLEVEL_SELECTION.GoDelay);

        Assert.Equal(0, game.Runtime.Preferences.GetInt("Clevels"));
        Assert.Equal(0, game.Runtime.Preferences.GetInt("Mode"));
        LevelSelectionTests.AssertLoadedGamePlayOrReportedItMissing(game);
        // An error line naming GamePlay is let through, because the check above also accepts a
        // report that this scene is missing. Other errors on the way fail the test.
        Assert.DoesNotContain(game.Log.Entries, entry => entry.Level == LogLevel.Error && !entry.Line.Contains("\"GamePlay\""));
    }

    [Fact]
    public void TheSameClicks_OnTwoFreshRuns_GiveTheSameScreensFrameByFrame()
    {
        var first = Record();
        // Without this reset the second run would begin with the vehicle and other static state
        // left by the first, and the frames would differ for that reason alone.
        ShopStatics.Reset();
        var second = Record();

        // Equal lengths come first, so the loop can index both lists by the same frame number.
        Assert.Equal(first.Count, second.Count);
        for (int frame = 0; frame < first.Count; frame++)
            Assert.True(first[frame] == second[frame], $"frame {frame} differs");
    }

    private static List<string> Record()
    {
        // 40000 covers both locked vehicles, at 15000 and 20000, and leaves 5000 when the robot
        // clicks begin.
        var game = Shop.Returning(store => store.SetInt("Coins", 40000));
        var frames = new List<string>();
        string[] clicks = ["VehicleNext", "BuyVehicle", "VehicleNext", "BuyVehicle", "VehiclePrevious", "SelectVehicle", "RobotPrevious", "BuyRobot", "RobotNext", "SelectRobot"];
        foreach (string click in clicks)
        {
            game.Click(click);
            // Twenty frames after each of the ten clicks give 200 snapshots, which also cover
            // movement such as the turning table and not just the instant of the click.
            for (int i = 0; i < 20; i++)
            {
                game.Step();
                frames.Add(Snapshot(game.Scene));
            }
        }
        return frames;
    }

    /// <summary>Every active object with its texts and rotation: what a player could see.</summary>
    private static string Snapshot(Scene scene)
    {
        var text = new StringBuilder();
        scene.Walk(node =>
        {
            // Hidden objects are left out, so one that appears or vanishes changes the text even
            // when its own values stay the same.
            if (!node.ActiveInScene)
                return;
            text.Append(node.Path).Append(' ').Append(node.LocalRotation);
            if (node.GetComponent<Text>() is { } label)
                text.Append(" \"").Append(label.Content).Append('"');
            text.Append('\n');
        });
        return text.ToString();
    }

    private static string Caption(GameHarness game, string name) => game.Object(name).RequireComponent<Text>().Content;

    /// <summary>A model's colours and parts, in hierarchy order.</summary>
    private static string Look(SceneObject model)
    {
        var look = new StringBuilder();
        // Visits a node before its children, so the order of parts is stable and two models can be
        // compared as plain strings.
        void Visit(SceneObject node)
        {
            if (node.GetComponent<ShapeRenderer>() is { } shape)
                look.Append(node.Name).Append(shape.Color).Append(node.LocalScale).Append(';');
            foreach (var child in node.Children)
                Visit(child);
        }
        Visit(model);
        // The model's own scale is added at the end, because a root without a shape adds nothing
        // during the visit and its size would otherwise go unnoticed.
        return look.Append(model.LocalScale).ToString();
    }
}
