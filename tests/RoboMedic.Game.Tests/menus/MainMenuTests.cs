/*
 * Tests the main menu scene: sound toggles, star rating, more-apps panel, exit dialog, advertising
 * buttons and the ways into other scenes. Menu builds a fresh harness, loads the scene and runs
 * one frame, after which a test clicks objects by name or calls the menu scripts directly. Results
 * are read from object visibility, analytics events, opened links, preferences and the current
 * scene. Panels and links react within the click, while a scene change needs a further step. A
 * last class checks the way home from the combined menu.
 */
using RoboMedic.Engine.Services;
using RoboMedic.Game.Menus;

namespace RoboMedic.Game.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// Two calls given the same preferences path behave like two runs of the game on one machine,
    /// which is how the restart test carries the mute over. Without a path the test passes null on
    /// to the harness.
    /// </summary>
    private static GameHarness Menu(string? prefs = null)
    {
        var game = new GameHarness(prefs).Load("MENU");
        game.Step();
        return game;
    }

    [Fact]
    public void FirstRun_PlaysSoundWithTheSoundOnToggleShown_AndKeepsTheScreenAwake()
    {
        var game = Menu();

        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
        Assert.True(game.Object("SoundOn").ActiveInScene);
        Assert.False(game.Object("SoundOff").ActiveInScene);
        Assert.Equal(Display.NeverSleep, game.Runtime.Display.SleepTimeout);
    }

    [Fact]
    public void MutingThenRestarting_StartsMutedWithTheSoundOffToggleShown_AndUnmutingUndoesIt()
    {
        using var folder = new TempFolder();
        string prefs = folder.File("prefs.txt");
        var first = Menu(prefs);
        first.Click("SoundOn");
        first.Step();
        Assert.Equal(0f, first.Runtime.Audio.MasterVolume);

        // A second harness on the same file stands for a restart. Nothing but the stored
        // preference links it to the first, so starting at volume 0 proves the mute was written
        // out.
        var restarted = Menu(prefs);
        Assert.Equal(0f, restarted.Runtime.Audio.MasterVolume);
        Assert.True(restarted.Object("SoundOff").ActiveInScene);
        Assert.False(restarted.Object("SoundOn").ActiveInScene);

        restarted.Click("SoundOff");
        restarted.Step();
        Assert.Equal(1f, restarted.Runtime.Audio.MasterVolume);
        // A third harness reads the file without loading a scene, so no menu script can alter the
        // value before it is checked.
        Assert.Equal(0, new GameHarness(prefs).Runtime.Preferences.GetInt("sound"));
    }

    /// <summary>
    /// Star indexes count from zero, so pressing i fills i + 1 stars, and the last press decides.
    /// Presses 4 then 1 fill five stars and then drop to two, which hides submit again. Index -1
    /// empties the row, and submit first appears at index 3, which is four stars.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 3, false)]
    [InlineData(new[] { 3 }, 4, true)]
    [InlineData(new[] { -1 }, 0, false)]
    [InlineData(new[] { 4 }, 5, true)]
    [InlineData(new[] { 4, 1 }, 2, false)]
    [InlineData(new[] { 0, 3, -1 }, 0, false)]
    public void Stars_FillUpToThePressedOne_AndOnlyFourOrMoreShowSubmit(int[] presses, int filled, bool submit)
    {
        var game = Menu();
        var script = game.Component<RZMainMenuScript>();

        foreach (int i in presses)
            script.ActivateStars(i);

        Assert.Equal(filled, script.FilledStars.Count(star => star.ActiveSelf));
        // The count alone would accept gaps. Checking that the first stars are the active ones
        // proves the filled stars form an unbroken run from the left of the array.
        Assert.All(script.FilledStars.Take(filled), star => Assert.True(star.ActiveSelf));
        Assert.Equal(submit, script.submitButton.ActiveSelf);
    }

    [Fact]
    public void StarButtons_PassTheirOwnIndex_AndResetEmptiesTheDialog()
    {
        var game = Menu();
        var script = game.Component<RZMainMenuScript>();
        script.RateUs();
        // Submit appears from index 3 upwards, so seeing it after this click shows the button
        // passed an index high enough for its own name.
        game.Click("Star 3");
        Assert.True(script.submitButton.ActiveSelf);

        script.OnReset();

        Assert.All(script.FilledStars, star => Assert.False(star.ActiveSelf));
        Assert.All(script.EmptyStars, star => Assert.True(star.ActiveSelf));
        Assert.False(script.submitButton.ActiveSelf);
        Assert.True(script.Adicon.ActiveSelf);
    }

    [Fact]
    public void MoreApps_OpensTheDeveloperPageAtOnce_ShowsItsIconsAfter1_1Seconds_AndCancelHidesThem()
    {
        var game = Menu();
        var script = game.Component<RZMainMenuScript>();

        script.MoreApps();
        Assert.Equal([game.Runtime.StoreLinks.DeveloperPage], game.Links.Opened);
        Assert.True(script.MoreAppsPanel.ActiveSelf);
        Assert.False(script.Adicon.ActiveSelf);

        // The icons are due at 1.1 seconds. This stops at 1.05, and the further 0.1 reaches 1.15,
        // so the change is caught between the two checks.
        game.RunFor(1.05);
        Assert.All(script.adiconsmoreapps, icon => Assert.False(icon.ActiveSelf));
        game.RunFor(0.1);
        Assert.All(script.adiconsmoreapps, icon => Assert.True(icon.ActiveSelf));

        script.OnCancel();
        Assert.False(script.MoreAppsPanel.ActiveSelf);
        Assert.True(script.Adicon.ActiveSelf);
        Assert.All(script.adiconsmoreapps, icon => Assert.False(icon.ActiveSelf));
    }

    /// <summary>
    /// Matching is exact in case and spacing: "soundon" and "SOUND ON" do nothing, and neither does
    /// an empty name.
    /// </summary>
    [Theory]
    [InlineData("soundon")]
    [InlineData("SOUND ON")]
    [InlineData("")]
    [InlineData("PRIVACY")]
    [InlineData("PLAY")]
    public void UnlistedButtonNames_ChangeNothing(string name)
    {
        var game = Menu();
        var menu = game.Component<RZMENU_MANAGER>();

        menu.OnButtunClick(name);
        game.Step();

        Assert.Empty(game.Analytics.Events);
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
        Assert.True(game.Object("SoundOn").ActiveInScene);
        Assert.False(menu.exitPanal.ActiveSelf);
        Assert.False(game.Runtime.App.QuitRequested);
        // A missing key is a stronger check than a value of 0, since it shows that the click wrote
        // nothing at all.
        Assert.False(game.Runtime.Preferences.HasKey("sound"));
    }

    [Fact]
    public void ExitConfirmation_OpensOnExit_ClosesOnNo_QuitsOnYes_ReportingEach()
    {
        var game = Menu();
        var menu = game.Component<RZMENU_MANAGER>();

        game.Click("Exit");
        Assert.True(menu.exitPanal.ActiveInScene);
        game.Click("NO");
        Assert.False(menu.exitPanal.ActiveInScene);
        Assert.False(game.Runtime.App.QuitRequested);
        game.Click("Exit");
        game.Click("YES");

        Assert.True(game.Runtime.App.QuitRequested);
        // The names are compared exactly: "Exit " ends in a blank while the two answers do not.
        // Trimming them in the menu code would break this check.
        Assert.Equal(["Exit ", "Exit_No", "Exit ", "Exit_Yes"], game.EventNames);
        Assert.All(game.Analytics.Events, e => Assert.Equal("", e.Value));
    }

    [Fact]
    public void RateAndMore_ReportWithATrailingBlank_AndTheirButtonsOpenTheirPanels()
    {
        var game = Menu();
        game.Click("MenuToggle");
        game.Click("Rate");
        Assert.True(game.Object("RateUsPanel").ActiveInScene);
        game.Click("Later");
        game.Click("More");

        Assert.Equal(["Rate ", "More "], game.EventNames);
        Assert.False(game.Object("RateUsPanel").ActiveInScene);
        Assert.True(game.Object("MoreAppsPanel").ActiveInScene);
        // Order matters: pressing Rate opens the game's page and pressing More opens the
        // developer's page, each at once and without a further confirmation.
        Assert.Equal([game.Runtime.StoreLinks.GamePage, game.Runtime.StoreLinks.DeveloperPage], game.Links.Opened);
    }

    [Fact]
    public void EnableMenu_HidesAnActivePanel_AndShowsItAgain()
    {
        var game = Menu();
        var script = game.Component<RZMainMenuScript>();
        var subMenu = game.Object("SubMenu");
        // Switches the panel on first, because EnableMenu flips whatever state it finds and the
        // test needs a known start.
        subMenu.SetActive(true);

        script.EnableMenu(subMenu);
        Assert.False(subMenu.ActiveSelf);
        script.EnableMenu(subMenu);
        Assert.True(subMenu.ActiveSelf);
    }

    [Fact]
    public void AdvertisingBinders_WireTheirOwnButtonsToMoreAppsAndRateUs()
    {
        var game = Menu();

        game.Click("Adicon");
        game.Click("RateStore");

        Assert.Equal(1, game.Runtime.Advertising.MoreAppsShown);
        Assert.Equal(1, game.Runtime.Advertising.RateUsShown);
        // Compares references, so the binder must hold the button on the Adicon object itself and
        // not another one that happens to work alike.
        Assert.Same(game.Object("Adicon").RequireComponent<RoboMedic.Engine.UI.Button>(), game.Component<MoreGames>().MoreAppsButton);
    }

    [Fact]
    public void GiftPanel_OpensFromShop_AndClosesOnNo()
    {
        var game = Menu();
        var script = game.Component<RZMainMenuScript>();
        game.Click("Gift");
        Assert.True(script.WatchVideo.ActiveSelf);
        game.Click("No");
        Assert.False(script.WatchVideo.ActiveSelf);
    }

    [Fact]
    public void Play_ShowsLoadingAndSilencesTheMusic_ThenOpensTheShop()
    {
        var game = Menu();
        var script = game.Component<RZMainMenuScript>();

        game.Click("Play");
        // Checked before the step: the panel and the silence must come with the click, while the
        // menu scene is still the current one.
        Assert.True(script.loadingpanel.ActiveSelf);
        Assert.Equal(0f, script.Gamesounds.Volume);
        game.Step();

        Assert.Equal("vehicleSelection", game.Scene.Name);
    }

    [Fact]
    public void SpinWheel_LoadsBuildIndexOne()
    {
        var game = Menu();
        game.Click("SpinWheel");
        game.Step();

        // Index 1 must be in the scene list, but its entry may have no Build. In that case the
        // load is expected to log a line naming the scene, and otherwise the scene at index 1 must
        // become current.
        var entry = game.Runtime.Scenes.List.Find(1)!;
        if (entry.Build is null)
            Assert.Contains(game.Log.Lines, line => line.Contains($"\"{entry.Name}\" (build index 1) is not part of this version"));
        else
            Assert.Equal(1, game.Scene.BuildIndex);
    }
}

public class CombinedMenuHomeTests
{
    [Fact]
    public void TheCombinedMenu_LeadsBackToTheMainMenu()
    {
        // "Menu" and "MENU" are two different scenes whose names differ in case alone, so the
        // spelling here must be kept.
        var game = new GameHarness().Load("Menu");
        game.Step();
        game.Click("Home");
        game.Step();
        Assert.Equal("MENU", game.Scene.Name);
    }
}
