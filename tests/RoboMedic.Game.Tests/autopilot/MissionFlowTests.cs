using RoboMedic.Engine.UI;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Robot;
using RoboMedic.Game.Scenes.Gameplay;
using RoboMedic.Game.Tests.Menus;

namespace RoboMedic.Game.Tests.Autopilot;

/// <summary>
/// The level selection's flow from the button to the next level: the level chosen is the one played,
/// the mission game manager serves the win, and each set's own keys advance.
/// </summary>
[Collection(ShopStatics.Name)]
public class MissionFlowTests
{
    private const float Frame = 1f / 30f;

    public MissionFlowTests() => ShopStatics.Reset();

    /// <summary>The level selection on a store with the given progress, past its first frame.</summary>
    private static GameHarness LevelSelection(params (string Key, int Value)[] prefs)
    {
        var game = Shop.Open(store =>
        {
            store.SetInt("Reward", 1);
            foreach (var (key, value) in prefs)
                store.SetInt(key, value);
        });
        game.Component<ShopNavigation>().ShowLevels();
        game.Step();
        return game;
    }

    /// <summary>Presses a level's button and waits out the loading panel into the gameplay scene.</summary>
    private static GameManagerSuperHero Choose(GameHarness game, int mode, int level)
    {
        game.Click($"Mission {mode + 1} Level {level + 1}");
        game.RunFor(8.2);
        Assert.Equal("GamePlay", game.Scene.Name);
        return GameManagerSuperHero.Instance!;
    }

    /// <summary>Lets the autopilot play until a panel ends the level; returns the stages it went through.</summary>
    private static List<AutopilotStage> Play(GameHarness game)
    {
        var pilot = new LevelAutopilot(game.Runtime);
        var stages = new List<AutopilotStage>();
        for (int frame = 0; frame < 30 * 420 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed); frame++)
        {
            pilot.BeforeFrame();
            if (stages.Count == 0 || stages[^1] != pilot.Stage)
                stages.Add(pilot.Stage);
            game.Runtime.Step(Frame);
        }
        Assert.True(pilot.Stage == AutopilotStage.Won,
            $"level {GameManagerSuperHero.Instance!.CurrentLevel} ended in {pilot.Stage} after {string.Join(" > ", stages)}, the vehicle at {GameManagerSuperHero.Instance.SelectedVehicle.Position}");
        return stages;
    }

    [Theory]
    [InlineData(0, 7, "Clevels", "Firstlevels", "Clevelss", "Secondlevels")]
    [InlineData(1, 3, "Clevelss", "Secondlevels", "Clevels", "Firstlevels")]
    public void ALevelChosenInTheLevelSelection_IsPlayedAndWon_ItsSetAdvances_AndNextPlaysTheLevelAfterIt(
        int mode, int level, string levelKey, string frontierKey, string otherLevelKey, string otherFrontierKey)
    {
        var game = LevelSelection((frontierKey, level), (otherFrontierKey, 2), (otherLevelKey, 1), ("Coins", 1000));
        var manager = Choose(game, mode, level);
        var set = mode == 0 ? GameplayLevels.Rescues : GameplayLevels.AnimalRescues;
        var row = set.Rows[level];
        Assert.Equal(level, manager.CurrentLevel);
        Assert.Equal(row.Instruction, manager.InstructionPannelText.Content);
        Assert.Equal(set.Rows.Length, manager._LevelsHandler.Length);

        var stages = Play(game);

        var mission = RZGAME_MANAGER.instance!;
        Assert.True(mission.GameWin.ActiveSelf);
        Assert.False(manager.SuccesPannel.ActiveSelf);
        Assert.Equal(1500, game.Pref("Coins"));
        Assert.Equal((level + 1, level + 1), (game.Pref(levelKey), game.Pref(frontierKey)));
        Assert.Equal((1, 2), (game.Pref(otherLevelKey), game.Pref(otherFrontierKey)));
        Assert.Equal(0, game.Pref("Levels"));
        if (mode == 1)
            Assert.Contains(AutopilotStage.CarryToHatch, stages);
        Assert.Equal(0, game.Log.ErrorCount);

        game.Click("NEXT");
        game.Step();
        Assert.Equal(level + 1, GameManagerSuperHero.Instance!.CurrentLevel);
        Assert.Equal(set.Rows[level + 1].Instruction, GameManagerSuperHero.Instance.InstructionPannelText.Content);

        // Back in the level selection, the button after the won level is open.
        game.Load(Shop.SceneName).Step();
        game.Component<ShopNavigation>().ShowLevels();
        game.Step();
        var buttons = mode == 0 ? game.Component<RZLEVEL_SELECTION>().levels : game.Component<RZLEVEL_SELECTION>().levelss;
        Assert.True(buttons[level + 1].RequireComponent<Button>().Interactable);
        Assert.False(buttons[level + 2].RequireComponent<Button>().Interactable);
    }

    /// <summary>
    /// A level of either set won as the newest level: it pays 500 once, advances its set, and the last
    /// one ends the set on the finish panel back at its first level with all twenty open. (The bench's
    /// "missions" run plays all forty; these are the first, a middle and the last of each set.)
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 12)]
    [InlineData(0, 19)]
    [InlineData(1, 0)]
    [InlineData(1, 9)]
    [InlineData(1, 19)]
    public void ALevelOfEitherSet_IsWonByTheAutopilot_AndAdvancesItsSet(int mode, int level)
    {
        var set = mode == 0 ? GameplayLevels.Rescues : GameplayLevels.AnimalRescues;
        string frontierKey = mode == 0 ? "Firstlevels" : "Secondlevels";
        var game = new GameHarness().With(("Mode", mode), (set.LevelKey, level), (frontierKey, level));
        // Entered from the level selection's scene, as its loading panel does.
        game.Load(Shop.SceneName).Load("GamePlay");
        Assert.Equal(level, GameManagerSuperHero.Instance!.CurrentLevel);
        Assert.Same(set.Rows[level].Instruction, GameManagerSuperHero.Instance.InstructionPannelText.Content);

        Play(game);

        var mission = RZGAME_MANAGER.instance!;
        bool last = level == RZLEVEL_SELECTION.LevelCount - 1;
        Assert.Equal(500, game.Pref("Coins"));
        Assert.Equal(last ? 0 : level + 1, game.Pref(set.LevelKey));
        Assert.Equal(level + 1, game.Pref(frontierKey));
        Assert.Equal(last, mission.GameFinish.ActiveSelf);
        Assert.Equal(!last, mission.GameWin.ActiveSelf);
        Assert.Equal(0, game.Log.ErrorCount);

        // Either panel leads back to the menu, to choose another level.
        var panel = last ? mission.GameFinish : mission.GameWin;
        Assert.True(game.Hands.Click(panel.FindChild("HOME")!.RequireComponent<Button>()));
        game.Step();
        Assert.Equal("MENU", game.Scene.Name);
    }

    [Fact]
    public void TheCombinedMenusFlow_StillPlaysTheCityLevelInLevels_AndWinsThroughTheSuccessPanel_AfterAMissionFlowSession()
    {
        var game = new GameHarness().With(("Mode", 1), ("Clevelss", 3), ("Clevels", 5), ("Levels", 4), ("Firstlevels", 4), ("Coins", 100));
        game.Load("Menu").Load("Gameplay");
        var manager = GameManagerSuperHero.Instance!;
        Assert.Equal(4, manager.CurrentLevel);
        Assert.Equal(GameplayLevels.All.Length, manager._LevelsHandler.Length);
        Assert.Equal(GameplayLevels.All[4].Instruction, manager.InstructionPannelText.Content);

        Play(game);

        Assert.True(manager.SuccesPannel.ActiveSelf);
        Assert.False(RZGAME_MANAGER.instance!.GameWin.ActiveSelf);
        Assert.Equal(600, game.Pref("Coins"));
        Assert.Equal(5, game.Pref("Firstlevels"));
        Assert.Equal((3, 5, 0), (game.Pref("Clevelss"), game.Pref("Clevels"), game.Pref("Secondlevels")));

        // Its next level reloads the scene by the other name and stays in the city; the panel is
        // pressed once the fade over it has lifted.
        game.RunFor(3.5);
        game.Click("Next");
        game.Step();
        Assert.Equal(5, GameManagerSuperHero.Instance!.CurrentLevel);
        Assert.Equal(GameplayLevels.All[5].Instruction, GameManagerSuperHero.Instance.InstructionPannelText.Content);
    }
}
