/*
 * Tests the loading screen's scene change and typed text, and the timed close button of the shop's
 * welcome panel. Each test opens the shop scene through Shop, calls the script or clicks a button,
 * then advances the game by frames or seconds, so the checks fall on exact moments. A scene load
 * is asked for in one call and completes during later steps, which is why the state is checked
 * before, between and after them. The constructor resets static shop state that would otherwise
 * carry over from one test to the next.
 */
using RoboMedic.Engine.Services;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Game.Tests.Menus;

[Collection(ShopStatics.Name)]
public class LoadingScreenTests
{
    public LoadingScreenTests() => ShopStatics.Reset();

    [Fact]
    public void LoadScreen_FromAPausedGame_RestoresTimeScale_ShowsTheRealProgress_JumpsToFullAt09_AndActivates()
    {
        var game = Shop.Open(store => store.SetInt("Reward", 1));
        var loader = game.Component<RZloading>();
        // A paused game has time scale 0. Setting it here makes the later check for 1 prove that
        // load_screen itself restores the clock.
        game.Runtime.Clock.TimeScale = 0f;

        loader.load_screen("MENU");

        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(loader.load.ActiveSelf);
        Assert.Equal([new AnalyticsEvent("Play ", "")], game.Analytics.Events);
        Assert.False(loader.asyn!.AllowActivation);
        Assert.Equal(0f, loader.slider.Value);

        // After this frame the load stands at 0.9 but the slider still reads 0. The next frame
        // turns that 0.9 into a full slider and activates the scene.
        game.Step();
        Assert.Equal(Shop.SceneName, game.Scene.Name);
        Assert.Equal(0.9f, loader.asyn.Progress);
        Assert.Equal(0f, loader.slider.Value);

        game.Step();
        Assert.Equal(1f, loader.slider.Value);
        Assert.True(loader.asyn.IsDone);
        Assert.Equal("MENU", game.Scene.Name);
    }

    [Fact]
    public void TheVehicleScreensHomeButton_GoesToTheMainMenuThroughTheLoadingScreen()
    {
        var game = Shop.Returning();

        game.Click("VehicleBack");
        Assert.True(game.Object("LoadingScreen").ActiveSelf);
        game.Step(2);

        Assert.Equal("MENU", game.Scene.Name);
        Assert.Contains(new AnalyticsEvent("Play ", ""), game.Analytics.Events);
    }

    [Fact]
    public void LoadScreen_WithASceneNotInTheBuild_LogsIt_TakesTheScreenDown_AndStays()
    {
        var game = Shop.Open();
        var loader = game.Component<RZloading>();

        loader.load_screen("Nowhere");
        game.Step(3);

        Assert.Equal(Shop.SceneName, game.Scene.Name);
        Assert.False(loader.load.ActiveSelf);
        // The failed load leaves no operation behind, so asyn is null here, whereas a load under
        // way has one.
        Assert.Null(loader.asyn);
        Assert.Contains(game.Log.Lines, line => line.Contains("\"Nowhere\" is not in the build list"));
    }

    [Fact]
    public void Chating_AppendsOneCharacterPerTypingPause_AfterWhatTheLineHeld()
    {
        var game = Shop.Open();
        var loader = game.Component<RZloading>();
        loader.sentences = "abc";
        loader.TypingSpeed = 0.5f;
        loader.dailog.Content = "> ";

        // The first character appears as the sequence starts, before any frame runs. With a pause
        // of 0.5 the second is due half a second later, so the run below stops one frame short of
        // it.
        loader.StartSequence(loader.Chating());
        Assert.Equal("> a", loader.dailog.Content);
        game.RunFor(0.5 - GameHarness.Frame);
        Assert.Equal("> a", loader.dailog.Content);
        game.Step();
        Assert.Equal("> ab", loader.dailog.Content);
        game.RunFor(5);
        Assert.Equal("> abc", loader.dailog.Content);
    }

    [Fact]
    public void TheLevelLoadingPanel_TypesTheLoadersLineFromEmpty()
    {
        var game = Shop.Open();
        var loader = game.Component<RZloading>();
        game.Component<ShopNavigation>().ShowLevels();
        game.Step();

        game.Component<RZLEVEL_SELECTION>().Selected_level(0);
        // Equality with the first character alone shows that earlier text was cleared, unlike a
        // direct call to Chating, which appends.
        Assert.Equal(loader.sentences[..1], loader.dailog.Content);
        // Each pause ends on the first frame past it, so a character takes up to one frame longer.
        game.RunFor(loader.sentences.Length * (loader.TypingSpeed + GameHarness.Frame));

        Assert.Equal(loader.sentences, loader.dailog.Content);
    }

    [Fact]
    public void Welcome_OpensOnTheFirstVisitOnly_AndItsCloseButtonAppears5SecondsAfter_StayingOnceShown()
    {
        var game = Shop.Open();
        var panel = game.Object("WelcomePanel");
        var close = game.Object("WelcomeClose");
        Assert.True(panel.ActiveSelf);

        // Stops two frames short because the button is due on the very next step.
        game.RunFor(OnEnalble.RevealDelay - 2 * GameHarness.Frame);
        Assert.False(close.ActiveSelf);
        game.Step();
        Assert.True(close.ActiveSelf);

        panel.SetActive(false);
        panel.SetActive(true);
        Assert.True(close.ActiveSelf);
        // Six seconds outlast the whole delay, so a countdown restarted by reopening would have
        // had time to show its effect.
        game.RunFor(6);
        Assert.True(close.ActiveSelf);

        game.Click("WelcomeClose");
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, game.Runtime.Preferences.GetInt("Reward"));
        Assert.False(Shop.Open(store => store.SetInt("Reward", 1)).Object("WelcomePanel").ActiveSelf);
    }

    [Fact]
    public void OnEnalble_ClosedBeforeItsDelay_StartsAfreshWhenOpenedAgain()
    {
        var game = Shop.Open();
        var panel = game.Object("WelcomePanel");
        var close = game.Object("WelcomeClose");

        game.RunFor(3);
        panel.SetActive(false);
        game.RunFor(3);
        panel.SetActive(true);
        // Three seconds open, three closed and then almost the full delay: if the earlier time
        // still counted, the button would already be showing here.
        game.RunFor(OnEnalble.RevealDelay - 0.1);
        Assert.False(close.ActiveSelf);
        game.RunFor(0.2);
        Assert.True(close.ActiveSelf);
    }
}
