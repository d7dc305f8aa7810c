using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Replays;
using RoboMedic.Engine.Settings;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Replays;
using RoboMedic.Game.Tests.Story;

namespace RoboMedic.Game.Tests.Replays;

public class ReplayTests
{
    private const float Frame = 1f / 30f;

    /// <summary>Where a run ended: both bodies and every pedestrian to the bit, the panels shown, the coins, and every log line the level wrote.</summary>
    private sealed record EndState(Vector3 Vehicle, Vector3 Robot, string Pedestrians, bool Won, bool Failed, int Coins, string Log);

    private static EndState EndOf(GameHarness game, int firstLine)
    {
        var level = GameManagerSuperHero.Instance!;
        bool won = level.SuccesPannel.ActiveInScene || game.Object("GameWin").ActiveInScene || game.Object("GameFinish").ActiveInScene;
        bool failed = level.FailPannel.ActiveInScene || game.Object("GameFail").ActiveInScene;
        // The wanderers draw their turns from the game's random numbers: they show whether the seed came back.
        string pedestrians = string.Join(" ", game.Object(Game.Npc.Crowd.RootName).Children.Select(person => person.Position));
        return new EndState(level.SelectedVehicle.Position, level.ActivePlayer.Position, pedestrians, won, failed,
            game.Pref(ProgressKeys.Coins), string.Join("\n", game.Log.Lines.Skip(firstLine)));
    }

    /// <summary>The autopilot plays the loaded level through the player's input until it ends; returns its end and its tape.</summary>
    private static (EndState End, ReplayTape Tape) Record(GameHarness game, int firstLine = 0)
    {
        var pilot = new LevelAutopilot(game.Runtime);
        for (int frame = 0; frame < 30 * 240 && game.Runtime.Replays.LastRecorded is null; frame++)
        {
            pilot.BeforeFrame();
            game.Runtime.Step(Frame);
        }
        var tape = game.Runtime.Replays.LastRecorded;
        Assert.NotNull(tape);
        return (EndOf(game, firstLine), tape);
    }

    /// <summary>Plays a tape, read back from its file, in a fresh game whose own progress is different.</summary>
    private static EndState Replay(ReplayTape recorded, out GameHarness game)
    {
        var tape = ReplayFile.Decode(ReplayFile.Encode(recorded), GameReplays.Version, out string? problem);
        Assert.True(tape is not null, problem);
        game = new GameHarness().With((ProgressKeys.Levels, 2), (ProgressKeys.Coins, 7)).Load(SceneNames.MainMenu);
        game.Step(3);
        int firstLine = game.Log.Lines.Count();
        game.Runtime.Replays.Watch(tape);
        game.Step();
        Assert.True(game.Runtime.Replays.IsPlaying);
        while (game.Runtime.Replays.FramesPlayed < tape.FrameCount)
            game.Step();
        return EndOf(game, firstLine);
    }

    [Fact]
    public void ALevelPlayedThroughTheLevelsList_ReplaysToTheSameEnd_WithoutTouchingTheWatchersProgress()
    {
        var (recorded, tape) = Record(new GameHarness().With((ProgressKeys.Levels, 6), (ProgressKeys.Coins, 200)).Load(SceneNames.GamePlay));
        Assert.True(recorded.Won, recorded.Log);
        Assert.Equal("city-level07", tape.Level);

        var replayed = Replay(tape, out var watcher);

        Assert.Equal(recorded, replayed);
        Assert.Equal(700, replayed.Coins);
        // Once the run is over the watcher's own values are back, and the replay left no trace in them.
        watcher.Step();
        Assert.False(watcher.Runtime.Replays.IsWatching);
        Assert.Equal(7, watcher.Pref(ProgressKeys.Coins));
        Assert.Equal(2, watcher.Pref(ProgressKeys.Levels));
        Assert.DoesNotContain(watcher.Analytics.Events, e => e.Name == "GP_Success");
        Assert.Null(watcher.Runtime.BestTimes.Get("Levels.6"));
    }

    [Fact]
    public void AReplayStoppedHalfWay_LeavesForTheMenu_WithThePlayersOwnValues()
    {
        var (_, tape) = Record(new GameHarness().With((ProgressKeys.Levels, 6), (ProgressKeys.Coins, 200)).Load(SceneNames.GamePlay));
        var game = new GameHarness().With((ProgressKeys.Coins, 7)).Load(SceneNames.MainMenu);
        game.Runtime.Replays.Watch(tape);
        game.Step(tape.FrameCount / 2);
        Assert.Equal(200, game.Pref(ProgressKeys.Coins));

        game.Runtime.Replays.Stop();
        game.Step(2);

        Assert.Equal(SceneNames.MainMenu, game.Scene.Name);
        Assert.False(game.Runtime.Replays.IsWatching || game.Runtime.Replays.IsPlaying);
        Assert.Equal(7, game.Pref(ProgressKeys.Coins));
    }

    [Fact]
    public void AMissionChosenInTheGarage_ReplaysToTheSameEnd()
    {
        var game = new GameHarness().Load(SceneNames.MainMenu);
        game.Step();
        game.Click("Play");
        game.Step();
        game.RunFor(Game.Menus.OnEnalble.RevealDelay);
        game.Click("WelcomeClose");
        game.Click("SelectVehicle");
        game.Click("SelectRobot");
        game.Step();
        game.Click("Mission 1 Level 1");
        // The level's lines begin in the frame the loading screen gives way to it.
        int firstLine = 0;
        for (int frame = 0; frame < 600 && GameManagerSuperHero.Instance is null; frame++)
        {
            firstLine = game.Log.Lines.Count();
            game.Step();
        }
        Assert.NotNull(GameManagerSuperHero.Instance);

        var (recorded, tape) = Record(game, firstLine);
        var replayed = Replay(tape, out _);

        Assert.Equal("mission1-level01", tape.Level);
        Assert.True(recorded.Won || recorded.Failed, recorded.Log);
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void WatchReplay_ReachedByKeysOnTheWinPanel_PlaysTheRunAgain_AndLeavesThePlayerWhereTheyWere()
    {
        var game = new GameHarness().With((ProgressKeys.Levels, 6), (ProgressKeys.Coins, 200)).Load(SceneNames.GamePlay);
        var (recorded, tape) = Record(game);
        Assert.True(recorded.Won);
        var watchReplay = game.Button("WatchReplay");
        for (int frame = 0; frame < 600 && !game.CanClick(watchReplay); frame++)
            game.Step();

        // The first arrow shows the focus on Next, the next one moves it down to "Watch replay".
        game.Hands.Press(InputButtons.FocusDown);
        game.Hands.Press(InputButtons.FocusDown);
        Assert.Equal("WatchReplay", game.Runtime.Ui.Focused?.SceneObject.Name);
        int firstLine = game.Log.Lines.Count();
        game.Hands.Press(InputButtons.Submit);
        Assert.True(game.Runtime.Replays.IsPlaying);
        while (game.Runtime.Replays.FramesPlayed < tape.FrameCount)
            game.Step();

        Assert.Equal(recorded with { Log = "" }, EndOf(game, firstLine) with { Log = "" });
        Assert.Equal(recorded.Log, string.Join("\n", game.Log.Lines.Skip(firstLine).Take(recorded.Log.Split('\n').Length)));
        // The win was not won twice, and the panel the replay ends on goes on from the player's own values.
        game.Step();
        Assert.Equal(700, game.Pref(ProgressKeys.Coins));
        Assert.Single(game.Analytics.Events, e => e.Name == "GP_Success");
        var next = game.Button("Next");
        for (int frame = 0; frame < 600 && !game.CanClick(next); frame++)
            game.Step();
        game.Click("Next");
        game.Step();
        Assert.Equal(7, game.Pref(ProgressKeys.Levels));
    }

    [Fact]
    public void ARunThatMovedASliderOnTheSettingsScreen_Replayed_LeavesTheWatchersSettingsAndTheirFileAsTheyWere()
    {
        using var folder = new TempFolder();
        var game = new GameHarness(settingsPath: folder.File("recorder.txt")).With((ProgressKeys.Levels, 6), (ProgressKeys.Coins, 200)).Load(SceneNames.GamePlay);
        game.CloseDialogue().Step();
        var mission = game.Component<RZGAME_MANAGER>();
        game.Click("PAUSE");
        Assert.True(game.Hands.Click(mission.pausePanal.FindChild("Settings")!.RequireComponent<Button>()));
        var screen = game.Component<SettingsMenu>();
        game.Step();
        // The player drags the music slider to its middle and goes back to the game.
        game.Hands.Hold(screen.Music, 3);
        game.Step();
        Assert.Equal(0.5f, game.Runtime.Settings.Current.MusicVolume, 2);
        Assert.Equal("Back", game.Press(InputButtons.Back));
        Assert.True(mission.pausePanal.ActiveSelf && !screen.SceneObject.ActiveInScene);
        game.Click("RESUME");
        var (recorded, tape) = Record(game);
        Assert.True(recorded.Won || recorded.Failed, recorded.Log);

        string watcherFile = folder.File("watcher.txt");
        var own = new SettingsStore(watcherFile, new RoboMedic.Engine.Diagnostics.Log());
        own.Current.MusicVolume = 0.2f;
        own.MarkChanged();
        own.Flush();
        string ownText = File.ReadAllText(watcherFile);
        var watcher = new GameHarness(settingsPath: watcherFile).Load(SceneNames.MainMenu);
        watcher.Step(3);
        watcher.Runtime.Replays.Watch(tape);
        watcher.Step();
        float loudest = 0f;
        while (watcher.Runtime.Replays.FramesPlayed < tape.FrameCount)
        {
            watcher.Step();
            loudest = Math.Max(loudest, watcher.Runtime.Settings.Current.MusicVolume);
        }

        // The replay moved the slider as its run did, and the run ended the same way...
        Assert.Equal(0.5f, loudest, 2);
        Assert.Equal(recorded with { Log = "" }, EndOf(watcher, 0) with { Log = "" });
        Assert.Equal(ownText, File.ReadAllText(watcherFile));
        // ...and once it is over the watcher's own settings are back, in memory, in the mixer and on the disk.
        watcher.Step();
        Assert.False(watcher.Runtime.Replays.IsWatching);
        Assert.Equal(ownText, SettingsFile.Format(watcher.Runtime.Settings.Current));
        Assert.Equal(0.2f, watcher.Runtime.Audio.MusicLevel, 3);
        watcher.Runtime.Settings.Flush();
        Assert.Equal(ownText, File.ReadAllText(watcherFile));
    }
}
