/*
 * Checks the shop's level selection, which offers two sets of twenty levels. Levels opens the shop
 * on a prepared store, switches to this panel and runs its first frame, when the stored progress
 * unlocks the buttons. Tests then press buttons, or call the selection directly, and read back the
 * preferences, analytics events, log lines and scene. The last tests cover keyboard focus, which
 * depends on the same stored mode, level and progress.
 */
using RoboMedic.Engine.Services;
using RoboMedic.Engine.Storage;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Tests.Menus;

/// <summary>
/// The shop keeps static state, so these tests share a collection, whose tests do not run in
/// parallel with each other.
/// </summary>
[Collection(ShopStatics.Name)]
public class LevelSelectionTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts from reset statics.
    /// </summary>
    public LevelSelectionTests() => ShopStatics.Reset();

    /// <summary>The shop with the level selection shown and past its first frame.</summary>
    private static (GameHarness Game, RZLEVEL_SELECTION Selection) Levels(Action<PreferenceStore>? store = null)
    {
        var game = Shop.Open(prefs =>
        {
            // Written before the caller's values, so a test can still replace it.
            prefs.SetInt("Reward", 1);
            store?.Invoke(prefs);
        });
        game.Component<ShopNavigation>().ShowLevels();
        game.Step();
        // Drops what opening the shop and the first frame logged, so tests can compare the whole
        // log with the lines their own action wrote.
        game.Log.Clear();
        return (game, game.Component<RZLEVEL_SELECTION>());
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(25, 0, 20, 1)]
    [InlineData(5, 19, 6, 20)]
    [InlineData(19, 3, 20, 4)]
    // Out of range, the stored frontier is read as the nearest valid one: 25 as 20, -2 as 0.
    [InlineData(-2, 0, 1, 1)]
    public void FirstFrame_UnlocksLevelsUpToTheStoredProgressOfEachMode_NeverPastTheTwentieth(int firstlevels, int secondlevels, int openFirst, int openSecond)
    {
        // Opens the shop without the helper, which would clear the log lines of the first frame
        // that are checked below.
        var game = Shop.Open(store =>
        {
            store.SetInt("Firstlevels", firstlevels);
            store.SetInt("Secondlevels", secondlevels);
            store.SetInt("Clevels", 7);
            store.SetInt("Clevelss", 3);
        });
        game.Log.Clear();
        game.Component<ShopNavigation>().ShowLevels();
        game.Step();
        var selection = game.Component<RZLEVEL_SELECTION>();

        AssertOpen(selection.levels, selection.images, openFirst);
        AssertOpen(selection.levelss, selection.imagess, openSecond);
        // The order is fixed: current level of the second set, then of the first, then the two
        // frontiers. The first frontier is logged after clamping, so 25 appears as 20.
        Assert.Equal([" =3", " =7", $" ={Math.Clamp(firstlevels, 0, 20)}", $" ={secondlevels}"], game.Log.Lines.Where(line => line.StartsWith(" =")));
        // The line is logged once for each open level of the second set, so a frontier of 19 gives
        // twenty.
        Assert.Equal(openSecond, game.Log.Lines.Count(line => line == "chal raha hai"));
        Assert.Equal(Display.NeverSleep, game.Runtime.Display.SleepTimeout);
    }

    [Fact]
    public void FreshStore_OpensOnlyTheFirstLevelOfEachMode_AndALockedLevelCannotBePressed()
    {
        var (game, selection) = Levels();

        Assert.True(selection.levels[0].RequireComponent<Button>().Interactable);
        Assert.True(selection.levelss[0].RequireComponent<Button>().Interactable);
        Assert.False(game.CanClick("Mission 1 Level 2"));
        Assert.False(game.Hands.Click(game.Object("Mission 1 Level 2").RequireComponent<Button>()));
        Assert.False(selection.loading.ActiveSelf);
        // Showing the panel must not write a current level; only choosing one does.
        Assert.False(game.Runtime.Preferences.HasKey("Clevels"));
    }

    [Theory]
    [InlineData("Mission 1 Level 7", "Mission1", "Clevels", "Clevelss", 6, 0, "Mode No=0")]
    [InlineData("Mission 2 Level 5", "Mission2", "Clevelss", "Clevels", 4, 1, "Mode No1")]
    public void ALevelButton_StoresItsModeAndLevel_LeavesTheOtherModesLevel_ReportsAndLogs(
        string button, string mission, string key, string otherKey, int level, int mode, string modeLine)
    {
        // A frontier of 19 opens all twenty levels of both sets, so either button can be pressed.
        // The 9 under the other key shows whether the choice touched it.
        var (game, selection) = Levels(store =>
        {
            store.SetInt("Firstlevels", 19);
            store.SetInt("Secondlevels", 19);
            store.SetInt(otherKey, 9);
        });

        game.Click(button);

        var store = game.Runtime.Preferences;
        Assert.Equal(level, store.GetInt(key));
        Assert.Equal(mode, store.GetInt("Mode"));
        Assert.Equal(9, store.GetInt(otherKey));
        Assert.True(selection.loading.ActiveSelf);
        // Compared as a whole list: the mission event comes first, the level event second, and
        // nothing else is reported.
        Assert.Equal([new AnalyticsEvent(mission, ""), new AnalyticsEvent("Select_Level", level.ToString())], game.Analytics.Events);
        Assert.Equal([modeLine, $"level No{level}"], game.Log.Lines);
    }

    [Fact]
    public void ChoosingModeOneLevelFour_OnAFreshStore_WritesNoModeZeroLevel()
    {
        var (game, selection) = Levels();

        // Called directly, because on a fresh store this level's button is locked.
        selection.Selected_level1(4);

        Assert.Equal(4, game.Runtime.Preferences.GetInt("Clevelss"));
        Assert.Equal(1, game.Runtime.Preferences.GetInt("Mode"));
        Assert.False(game.Runtime.Preferences.HasKey("Clevels"));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(20)]
    public void TheLoadingBar_GrowsEveryHalfSecond_StopsAt11_WhileTheSceneChangeWaitsFor8Seconds(float maximum)
    {
        var (game, selection) = Levels();
        // A maximum of 20 shows that the bar stops because of its own limit of 11, and not because
        // it is full.
        selection.load.Maximum = maximum;

        selection.Selected_level(0);

        // One frame short of the first step, the bar must still be at 0.
        game.RunFor(RZLEVEL_SELECTION.BarStepTime - GameHarness.Frame);
        Assert.Equal(0, selection.load.Value);
        game.Step();
        Assert.Equal(1, selection.load.Value);
        // Half a second plus 5 seconds make 5.5, which is eleven steps of half a second.
        game.RunFor(5.0);
        Assert.Equal(11, selection.load.Value);
        // Carries the time from 5.5 to 7.9 seconds, just before the scene change is due at 8.
        game.RunFor(7.9 - 5.5);
        Assert.Equal(11, selection.load.Value);
        Assert.Equal(Shop.SceneName, game.Scene.Name);
        Assert.True(selection.loading.ActiveSelf);

        game.RunFor(0.1);
        AssertLoadedGamePlayOrReportedItMissing(game);
    }

    [Fact]
    public void Back_ReportsLevelBackAndLoadsTheMainMenu()
    {
        var (game, _) = Levels();

        game.Click("LevelBack");
        game.Step();

        Assert.Equal([new AnalyticsEvent("Level_Back", "")], game.Analytics.Events);
        Assert.Equal("MENU", game.Scene.Name);
    }

    [Fact]
    public void ExitConfirmation_OpensFromTheExitButton_NoClosesIt_YesQuits()
    {
        var (game, selection) = Levels();

        game.Click("LevelExit");
        Assert.True(selection.exitPanal.ActiveInScene);
        game.Click("ExitNo");
        Assert.False(selection.exitPanal.ActiveInScene);
        // Opening the question and answering no must leave the quit request unset, so the later
        // yes is what sets it.
        Assert.False(game.Runtime.App.QuitRequested);
        game.Click("LevelExit");
        game.Click("ExitYes");

        Assert.True(game.Runtime.App.QuitRequested);
    }

    /// <summary>
    /// The outcome depends on the scene list: with a build for GamePlay the scene must have
    /// changed, and without one the shop stays and the log names the scene.
    /// </summary>
    internal static void AssertLoadedGamePlayOrReportedItMissing(GameHarness game)
    {
        if (game.Runtime.Scenes.List.Find("GamePlay")?.Build is null)
        {
            Assert.Equal(Shop.SceneName, game.Scene.Name);
            Assert.Contains(game.Log.Lines, line => line.Contains("\"GamePlay\""));
        }
        else
        {
            Assert.Equal("GamePlay", game.Scene.Name);
        }
    }

    private static void AssertOpen(RoboMedic.Engine.Scenes.SceneObject[] buttons, RoboMedic.Engine.Scenes.SceneObject[] locks, int open)
    {
        Assert.Equal(20, buttons.Length);
        for (int i = 0; i < buttons.Length; i++)
        {
            // The button and its lock picture must agree: with 6 open, indices 0 to 5 can be
            // pressed and 6 to 19 show the lock.
            Assert.Equal(i < open, buttons[i].RequireComponent<Button>().Interactable);
            Assert.Equal(i >= open, locks[i].ActiveSelf);
        }
    }

    /// <summary>
    /// The board's first arrow press shows the focus on the level the player most likely wants, not on
    /// Back: the set played last and the level it would play next, that set's newest open level when that
    /// one is locked, the first level on a fresh store. Enter then presses it.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, 0, 0, "Mission 1 Level 1")]
    [InlineData(0, 6, 9, 0, 0, "Mission 1 Level 7")]
    [InlineData(1, 2, 9, 4, 6, "Mission 2 Level 5")]
    // A current level past the frontier is locked: the newest open level of that set.
    [InlineData(0, 7, 3, 0, 0, "Mission 1 Level 4")]
    // A finished set starts again at its first level, all twenty open.
    [InlineData(1, 5, 5, 0, 20, "Mission 2 Level 1")]
    public void TheBoardsFirstArrow_FocusesTheLikeliestLevel_AndEnterPlaysIt(int? mode, int clevels, int firstlevels, int clevelss, int secondlevels, string expected)
    {
        var (game, _) = Levels(store =>
        {
            // A null mode leaves the key unwritten, as on a store where no level has been chosen
            // yet.
            if (mode is { } set)
                store.SetInt("Mode", set);
            store.SetInt("Clevels", clevels);
            store.SetInt("Firstlevels", firstlevels);
            store.SetInt("Clevelss", clevelss);
            store.SetInt("Secondlevels", secondlevels);
        });
        game.Step();

        game.Press(Engine.Input.InputButtons.FocusDown);
        Assert.Equal(expected, game.Focused);
        // Submit must act on the very button that has the focus, so the press returns the same
        // name.
        Assert.Equal(expected, game.Press(Engine.Input.InputButtons.Submit));
    }

    [Fact]
    public void BackFromTheGarage_TheBoardFocusesItsLikeliestLevelAgain()
    {
        // Only the frontier is stored, with no mode or current level, so the likeliest level is
        // the first one and not the newest open one.
        var (game, _) = Levels(store => store.SetInt("Firstlevels", 4));
        game.Step();
        game.Press(Engine.Input.InputButtons.FocusDown);
        game.Press(Engine.Input.InputButtons.FocusUp);
        game.Press(Engine.Input.InputButtons.FocusUp);
        // The focus is moved to the back button on purpose: if it were merely kept while the panel
        // is away, the last check would find it there.
        Assert.Equal("LevelBack", game.Focused);

        game.Component<ShopNavigation>().ShowRobots();
        game.Step();
        game.Component<ShopNavigation>().ShowLevels();
        game.Step(2);

        // No arrow is pressed after the return, so showing the panel must itself have placed the
        // focus.
        Assert.Equal("Mission 1 Level 1", game.Focused);
    }
}
