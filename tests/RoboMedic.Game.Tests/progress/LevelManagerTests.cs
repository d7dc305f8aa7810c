/*
 * Drives GameManagerSuperHero through a level's life: start, switch to driving, pause, win, next
 * level and leaving. Start writes the stored choices before loading "GamePlay", because the
 * manager reads them while the scene loads, and returns the harness with the manager's static
 * Instance. Tests then call the manager directly and check objects, preferences and analytics.
 * Scene changes take effect only on a later step, after which Instance is a new object.
 */
using RoboMedic.Engine.Cameras;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Scenes.Gameplay;

namespace RoboMedic.Game.Tests.Progress;

public class LevelManagerTests
{
    private static (GameHarness Game, GameManagerSuperHero Level) Start(params (string Key, int Value)[] prefs)
    {
        var game = new GameHarness().With(prefs).Load("GamePlay");
        return (game, GameManagerSuperHero.Instance!);
    }

    [Fact]
    public void LevelStart_ActivatesAndPlacesTheChosenRobotAndVehicle_AndPointsTheArrowAtTheDoor()
    {
        // The three indices differ, so a mix-up between robot, vehicle and level would show.
        var (game, level) = Start(("Levels", 3), ("Players", 2), ("Vehicles", 5));

        Assert.Equal(3, level.CurrentLevel);
        Assert.Same(level.robots_player[2], level.ActivePlayer);
        Assert.Same(level.Ambulances_Game[5], level.SelectedVehicle);
        Assert.Equal([false, false, true, false], level.robots_player.Select(r => r.ActiveSelf));
        // Comparing the whole row of flags proves both that the chosen entry is on and that the
        // other nine are off.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == 5), level.Ambulances_Game.Select(v => v.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == 3), level._LevelsHandler.Select(r => r.Level.ActiveSelf));
        Assert.Equal(level.Current.PlayerSpawnPoint.Position, level.ActivePlayer.Position);
        Assert.Equal(level.Current.VehicleSpawnPoint.Rotation, level.SelectedVehicle.Rotation);
        Assert.True(level.InstructionPannel.ActiveSelf);
        Assert.Equal(GameplayLevels.All[3].Instruction, level.InstructionPannelText.Content);

        var controller = level.SelectedVehicle.RequireComponent<VehilceController>();
        Assert.Same(controller, VehilceController.instance);
        Assert.Same(level.ActivePlayer.RequireComponent<PlayerHandler>(), PlayerHandler.instance);
        var arrow = PlayerHandler.instance!.PlayerArrow;
        Assert.True(arrow.ActiveSelf);
        Assert.Same(controller.PlayerCollider, arrow.RequireComponent<ArrowTarget>().Target);
        Assert.Same(level.SelectedVehicle, level.CarCamera.Vehicle);
        Assert.Same(level.ActivePlayer, level.PlayerOrbit.Target);
        Assert.Same(level.ActivePlayer, level.MiniMapView.Target);
        Assert.Equal(["Player", "Weapon", "Level_Started"], game.EventNames);
        // These values pair with the event names above in order: robot 2, vehicle 5, level 3.
        Assert.Equal(["2", "5", "3"], game.Analytics.Events.Select(e => e.Value));
        Assert.Contains("Level New 3", game.Log.Lines);

        // The door collider and the arrow's static Instance are checked only after a first frame
        // has run.
        game.Step();
        Assert.True(controller.PlayerCollider.ActiveSelf);
        Assert.Same(arrow.RequireComponent<ArrowTarget>(), ArrowTarget.Instance);
    }

    /// <summary>
    /// The cases sit on the array edges: with four robots, 4 is the first index outside, and with
    /// ten vehicles or levels it is 10.
    /// </summary>
    [Theory]
    [InlineData("Players", 4)]
    [InlineData("Players", -1)]
    [InlineData("Vehicles", 10)]
    [InlineData("Levels", 10)]
    [InlineData("Levels", int.MaxValue)]
    public void StoredIndexOutsideItsArray_FallsBackToZeroWithOneLogLine(string key, int value)
    {
        var (game, level) = Start((key, value));
        game.Step(5);

        Assert.Equal(0, level.CurrentLevel);
        Assert.Same(level.robots_player[0], level.ActivePlayer);
        Assert.Same(level.Ambulances_Game[0], level.SelectedVehicle);
        // Five frames have run by now, so a warning repeated per frame would break the Single as
        // well.
        var warning = Assert.Single(game.Log.Entries, e => e.Level != RoboMedic.Engine.Diagnostics.LogLevel.Info);
        Assert.Contains($"\"{key}\" = {value}", warning.Line);
    }

    [Theory]
    [InlineData(8, 9)]
    [InlineData(9, 0)]
    [InlineData(0, 1)]
    public void Next_AdvancesLevelsAndWrapsAfterTheLast_ThenReloadsTheGameplayScene(int before, int after)
    {
        var (game, level) = Start(("Levels", before));
        // The stored level goes up by one and wraps at ten: 8 gives 9, and 9 gives 0. The scene is
        // replaced in the following step, so a different Instance proves the reload.
        level.Next();
        game.Step();

        Assert.Equal(after, game.Pref("Levels"));
        Assert.Equal("GamePlay", game.Scene.Name);
        Assert.NotSame(level, GameManagerSuperHero.Instance);
        Assert.Equal(after, GameManagerSuperHero.Instance!.CurrentLevel);
        Assert.Contains(game.Analytics.Events, e => e.Name == "GP_Success_Next" && e.Value == "");
    }

    /// <summary>
    /// The frontier moves only when the level played equals it and is below 9: (5, 5) gives 6, (3,
    /// 5) stays at 5 as a replay, and (9, 9) stays at 9. The 500 coins are paid in each case.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 9)]
    [InlineData(3, 5, 5)]
    [InlineData(5, 5, 6)]
    [InlineData(8, 8, 9)]
    public void GameSuccess_AddsCoinsEveryTime_AndRaisesTheFrontierOnlyForTheNewestLevelUpToNine(int levels, int first, int expectedFirst)
    {
        var (game, level) = Start(("Levels", levels), ("Firstlevels", first), ("Coins", 1000));
        level.GameSuccess();

        Assert.Equal(1500, game.Pref("Coins"));
        Assert.Equal(expectedFirst, game.Pref("Firstlevels"));
        Assert.True(level.SuccesPannel.ActiveSelf);
        Assert.False(level.Banner.ActiveSelf);
        Assert.False(level.MiniMapNew.ActiveSelf);
        Assert.Equal(0, level.PannelCount);
        // The last event carries the level just played, not the raised frontier.
        Assert.Equal(("GP_Success", levels.ToString()), (game.Analytics.Events[^1].Name, game.Analytics.Events[^1].Value));
    }

    [Fact]
    public void AWonLevel_DoesNotFailWhenItsCountdownRunsOutBehindTheSuccessPanel()
    {
        var (game, level) = Start();
        game.Step();
        level.GameSuccess();

        // Runs five seconds past the mission's full time, so a countdown still running behind the
        // panel would have expired.
        game.RunFor(GameplayLevels.Missions[0].PlayTime + 5);

        Assert.False(game.Component<RZGAME_MANAGER>().GameFail.ActiveSelf);
        Assert.DoesNotContain("GP_Fail", game.EventNames);
    }

    [Theory]
    [InlineData(1, CarCameraMode.Chase, 0)]
    [InlineData(0, CarCameraMode.Chase, 0)]
    [InlineData(2, CarCameraMode.FirstPerson, 1)]
    [InlineData(9, CarCameraMode.FirstPerson, 1)]
    public void SwitchToDriving_ForcesFirstPersonFromLevelTwoOn(int levelIndex, CarCameraMode mode, int switches)
    {
        var (game, level) = Start(("Levels", levelIndex));
        game.Step();
        // Opened by hand so that the later check that the switch closes it means something.
        level.fadePnnel.SetActive(true);

        level.ControllSwitchToRcc();

        Assert.Equal(mode, level.CarCamera.Mode);
        // The count tells a camera left in chase mode (0 switches) from one that was toggled there
        // and back; from level index 2 on, exactly one switch is made.
        Assert.Equal(switches, level.CarCamera.ModeSwitchCount);
        Assert.True(level.VehicleCamera.ActiveSelf && level.VehicleCanvas.ActiveSelf);
        Assert.False(level.ActivePlayer.ActiveSelf || level.PlayerCamera.ActiveSelf || level.PlayerCanvas.ActiveSelf);
        Assert.True(VehilceController.instance!.Driver.ActiveSelf);
        Assert.Same(level.SelectedVehicle, level.MiniMapView.Target);
        Assert.False(level.fadePnnel.ActiveSelf);
        game.Step(); // the opening cutscene's camera gives way to driving in its next frame
        Assert.Same(level.VehicleCamera.RequireComponent<RoboMedic.Engine.Rendering.CameraView>(), game.Scene.MainCamera);
    }

    [Theory]
    [InlineData("GameSuccess", "SuccesPannel")]
    [InlineData("GameFail", "FailPannel")]
    [InlineData("GamePause", "PausePannel")]
    public void PannelOff_ReopensThePanelTheLastEndOrPauseOpened(string operation, string panelField)
    {
        var (_, level) = Start();
        // The method and field are looked up by name, so renaming either one in the manager
        // compiles but fails here at run time.
        typeof(GameManagerSuperHero).GetMethod(operation)!.Invoke(level, null);
        var panel = (RoboMedic.Engine.Scenes.SceneObject)typeof(GameManagerSuperHero).GetField(panelField)!.GetValue(level)!;
        // Hidden first, so only PannelOff can be the reason it is visible again.
        panel.SetActive(false);

        level.PannelOff();

        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void PauseAndResume_ToggleThePanelBannerAndMinimap()
    {
        var (game, level) = Start(("Levels", 4));
        level.GamePause();
        Assert.True(level.PausePannel.ActiveSelf);
        Assert.False(level.Banner.ActiveSelf || level.MiniMapNew.ActiveSelf);

        level.GameResume();
        Assert.False(level.PausePannel.ActiveSelf);
        Assert.True(level.Banner.ActiveSelf && level.MiniMapNew.ActiveSelf);
        // Skips the three events that the level start reports: Player, Weapon and Level_Started.
        Assert.Equal([("GP_Pause", "4"), ("GP_Resume", "")], game.Analytics.Events.Skip(3).Select(e => (e.Name, e.Value)));
    }

    [Fact]
    public void PlayButton_HidesTheInstructionsAndShowsTheOnFootOverlay()
    {
        var (game, level) = Start();
        game.StartPlaying();
        Assert.False(level.InstructionPannel.ActiveSelf);
        Assert.True(level.PlayerCanvas.ActiveSelf);
    }

    [Theory]
    [InlineData("Restart", "GamePlay", "GP_Pause_Restart")]
    [InlineData("MainMenu", "MENU", "GP_Pause_Home")]
    public void LeavingTheLevel_ReportsAndLoadsItsScene(string operation, string scene, string analytics)
    {
        var (game, level) = Start(("Levels", 6));
        typeof(GameManagerSuperHero).GetMethod(operation)!.Invoke(level, null);
        game.Step();

        Assert.Equal(scene, game.Scene.Name);
        // Leaving must not touch the stored level, so a restart or a return from the menu finds 6
        // again.
        Assert.Equal(6, game.Pref("Levels"));
        Assert.Contains(game.Analytics.Events, e => e.Name == analytics && e.Value == "");
    }

    [Fact]
    public void Music_RotatesEvery40Seconds_IsBackOnTrackZeroAfter160_AndStandsStillAtTimeScaleZero()
    {
        var (game, level) = Start();
        // Gives the index of the first playing track, or -1 when all are silent.
        int Playing() => Array.FindIndex(level.NewAudio, track => track.IsPlaying);
        var tracks = new List<int> { Playing() };
        for (int i = 0; i < 4; i++)
        {
            game.RunFor(40);
            tracks.Add(Playing());
        }
        // Samples at 0, 40, 80, 120 and 160 seconds, so the fifth entry shows the wrap from track
        // 3 to track 0.
        Assert.Equal([0, 1, 2, 3, 0], tracks);
        Assert.Equal(1, level.NewAudio.Count(track => track.IsPlaying));

        game.Runtime.Clock.TimeScale = 0f;
        // A hundred seconds would cover two changes at normal speed, so staying on track 0 shows
        // that the rotation follows scaled time.
        game.RunFor(100);
        Assert.Equal(0, Playing());
    }

    [Fact]
    public void TheRobot_StandsStillBehindTheBriefing_AndWalksOnceTheOnFootControlsShow()
    {
        var (game, level) = Start();
        var start = level.ActivePlayer.Position;
        // The axis is set again before every frame, so the forward input is held throughout. The
        // 0.05 m allowance below leaves room for the body to settle.
        for (int frame = 0; frame < 60; frame++)
        {
            game.Runtime.Input.SetAxis("Vertical", 1);
            game.Step();
        }
        Assert.True(System.Numerics.Vector3.Distance(start, level.ActivePlayer.Position) < 0.05f);

        level.PlayButton();
        for (int frame = 0; frame < 60; frame++)
        {
            game.Runtime.Input.SetAxis("Vertical", 1);
            game.Step();
        }
        Assert.True(System.Numerics.Vector3.Distance(start, level.ActivePlayer.Position) > 2f);
    }

    [Fact]
    public void TheWinPlaysItsJingle_AndTheSirenSoundsOnlyWhileDriving()
    {
        var (game, level) = Start();
        game.Step();
        // The siren's audio source sits on the vehicle's Driver object, which the switch to
        // driving activates.
        var siren = VehilceController.instance!.Driver.GetComponent<RoboMedic.Engine.Audio.AudioSource>()!;
        Assert.False(siren.IsPlaying);

        level.ControllSwitchToRcc();
        Assert.True(siren.IsPlaying);
        level.GameSuccess();

        Assert.True(level.SuccesPannel.RequireComponent<RoboMedic.Engine.Audio.AudioSource>().IsPlaying);
    }
}
