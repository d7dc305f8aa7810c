using System.Numerics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Replays;

/// <summary>
/// Records every run of a played level and plays recorded runs back.
/// <para>A run is recorded from the build of its scene: the saved values, the game's lasting state and a
/// fresh random seed are taken then (the seed is also given to the game's random integers), and from
/// the scene's first frame on, each frame's input as the engine saw it, the frame time and the pointer.
/// When the game says the level is over the tape is kept in memory and written to the replays folder.</para>
/// <para>Playing a tape sets all of that back and builds the scene again, then feeds the recorded frames
/// in place of the devices, so the fixed physics step and the same random numbers make the run again.
/// While a replay plays the saved values, best times and settings are copies that nothing writes to the
/// disk (a replayed run that opens the settings screen changes only the copy), and analytics are held
/// back: watching a win again earns nothing. Once its last frame has run, the player takes over the scene
/// from where the run ended, with their own saved values and settings again.</para>
/// </summary>
public sealed class ReplayControl
{
    private readonly GameRuntime _runtime;
    private (string Scene, ReplayTape Tape)? _armed;
    private InputTapeWriter? _writer;
    private Scene? _recordedScene;
    private ReplayTape? _pending;
    private InputTapeReader? _reader;
    private bool _starting;

    internal ReplayControl(GameRuntime runtime, string? folder)
    {
        _runtime = runtime;
        Library = folder is null ? null : new ReplayLibrary(folder, runtime.Log);
        runtime.Scenes.SceneChanged += OnSceneChanged;
    }

    /// <summary>The game's part; without it nothing is recorded.</summary>
    public ReplayHooks? Hooks { get; set; }

    /// <summary>Where finished runs are written; null keeps them in memory only (tests).</summary>
    public ReplayLibrary? Library { get; }

    public bool IsRecording => _writer is not null;

    /// <summary>True while recorded frames drive the game.</summary>
    public bool IsPlaying => _reader is not null;

    /// <summary>True from the start of a replay until its last frame has run (or it is stopped): the saved values are not the player's own meanwhile.</summary>
    public bool IsWatching { get; private set; }

    /// <summary>The tape being played or last played.</summary>
    public ReplayTape? Watched { get; private set; }

    public int FramesPlayed => _reader?.FramesPlayed ?? 0;

    /// <summary>The last run that reached its end, ready for "Watch replay".</summary>
    public ReplayTape? LastRecorded { get; private set; }

    public string? LastSavedPath { get; private set; }

    /// <summary>Reads a replay file for this build; null with the reason in one line when it cannot be played.</summary>
    public ReplayTape? Open(string path, out string? problem)
    {
        if (Hooks is null)
        {
            problem = "this game records no replays";
            return null;
        }
        return ReplayLibrary.Open(path, Hooks.GameVersion, out problem);
    }

    /// <summary>Plays the tape from the next frame on.</summary>
    public void Watch(ReplayTape tape)
    {
        if (Hooks is null || _runtime.Scenes.List.Find(tape.SceneName) is null)
        {
            _runtime.Log.Error($"The replay of {tape.Level} cannot be played: its scene \"{tape.SceneName}\" is not in this game.");
            return;
        }
        _pending = tape;
    }

    /// <summary>Watches the last finished run again; false when there is none.</summary>
    public bool WatchLast()
    {
        if (LastRecorded is null)
            return false;
        Watch(LastRecorded);
        return true;
    }

    /// <summary>Stops a replay that is playing and leaves for the game's stop scene.</summary>
    public void Stop()
    {
        if (!IsPlaying)
            return;
        _reader = null;
        _runtime.Scenes.Load(Hooks!.StopScene);
    }

    /// <summary>Called by the game when the level is won or lost: the run's tape is complete.</summary>
    public void Finish()
    {
        if (_writer is null || Hooks is null || !ReferenceEquals(_runtime.ActiveScene, _recordedScene) || _armed is not { } armed)
            return;
        var tape = armed.Tape;
        tape.Level = Hooks.LevelName(_runtime);
        tape.FrameCount = _writer.FrameCount;
        tape.Seconds = _writer.Seconds;
        tape.Frames = _writer.ToArray();
        _writer = null;
        _armed = null;
        _recordedScene = null;
        LastRecorded = tape;
        LastSavedPath = Library?.Save(tape) ?? LastSavedPath;
    }

    /// <summary>
    /// Called before a scene is built: a recorded level's world is taken here. Returns the scene the new
    /// one counts as coming from: a replay's own, so its level is chosen as its run's was.
    /// </summary>
    internal string? SceneBuilding(string name, string? cameFrom)
    {
        if (_starting)
            return Watched!.CameFrom;
        _writer = null;
        _armed = null;
        _recordedScene = null;
        EndWatching();
        if (Hooks is not { } hooks || !hooks.Records(name))
            return cameFrom;
        int seed = _runtime.Random.Range(int.MinValue, int.MaxValue);
        _runtime.Random.Reseed(seed);
        _armed = (name, new ReplayTape
        {
            GameVersion = hooks.GameVersion,
            SceneName = name,
            CameFrom = cameFrom,
            Seed = seed,
            Preferences = _runtime.Preferences.Snapshot(),
            BestTimes = _runtime.BestTimes.Snapshot(),
            GameState = hooks.CaptureState(_runtime),
        });
        return cameFrom;
    }

    /// <summary>Called at the start of each frame, after the host fed the devices in; returns the frame time to step by.</summary>
    internal float BeforeFrame(float frameTime)
    {
        if (_pending is { } tape)
        {
            _pending = null;
            Start(tape);
        }
        if (_reader is { } reader)
        {
            if (!reader.Finished)
                return Play(reader);
            // The run is over: what the player does from here on (Next, Again) is theirs again.
            EndWatching();
        }
        if (_armed is { } armed && _writer is null && _recordedScene is not null)
            BeginFrames(armed.Tape);
        if (_writer is not null && ReferenceEquals(_runtime.ActiveScene, _recordedScene))
        {
            var ui = _runtime.Ui;
            _writer.Write(frameTime, _runtime.Clock.TimeScale, ui.Pointer, new Vector2(ui.ScreenWidth, ui.ScreenHeight), ShiftHeld(), _runtime.Input);
        }
        return frameTime;
    }

    private void OnSceneChanged(Scene? previous, Scene next)
    {
        if (_armed is { } armed && next.Name == armed.Scene && !_starting)
            _recordedScene = next;
    }

    /// <summary>The first frame of a recorded scene: what the frame before left behind goes on the tape.</summary>
    private void BeginFrames(ReplayTape tape)
    {
        var clock = _runtime.Clock;
        var ui = _runtime.Ui;
        tape.ClockTime = clock.Time;
        tape.RealTime = clock.RealTime;
        tape.TimeScale = clock.TimeScale;
        tape.ScreenSize = new Vector2(ui.ScreenWidth, ui.ScreenHeight);
        tape.Router = ui.Carry();
        var held = new List<string>();
        foreach (var (name, state) in _runtime.Input.Buttons)
        {
            if (state.HeldBefore)
                held.Add(name);
        }
        tape.HeldBefore = held;
        _writer = new InputTapeWriter(tape.ScreenSize, held);
    }

    private void Start(ReplayTape tape)
    {
        _writer = null;
        _armed = null;
        _recordedScene = null;
        _runtime.Preferences.BeginSandbox(tape.Preferences);
        _runtime.BestTimes.BeginSandbox(tape.BestTimes);
        _runtime.Settings.BeginSandbox();
        _runtime.Analytics.Muted = true;
        IsWatching = true;
        Watched = tape;
        Hooks!.RestoreState(_runtime, tape.GameState);
        _runtime.Random.Reseed(tape.Seed);
        _runtime.Clock.Restore(tape.ClockTime, tape.RealTime, tape.TimeScale);
        _runtime.Input.StartFrom(tape.HeldBefore);
        _runtime.Ui.Restore(tape.Router);
        _reader = new InputTapeReader(tape);
        _starting = true;
        try
        {
            if (!_runtime.Scenes.LoadNow(tape.SceneName))
            {
                _reader = null;
                EndWatching();
            }
        }
        finally
        {
            _starting = false;
        }
    }

    private float Play(InputTapeReader reader)
    {
        PlayedFrame frame;
        try
        {
            frame = reader.Next(_runtime.Input);
        }
        catch (Exception fault) when (fault is EndOfStreamException or InvalidDataException or ArgumentOutOfRangeException)
        {
            _runtime.Log.Error($"The replay of {Watched!.Level} stops early: its frames are damaged ({fault.Message}).");
            _reader = null;
            return 0f;
        }
        var ui = _runtime.Ui;
        ui.Pointer = frame.Pointer;
        ui.SetScreenSize(frame.Screen.X, frame.Screen.Y);
        _runtime.Devices.SetKey(Key.LeftShift, frame.ShiftHeld);
        _runtime.Devices.SetKey(Key.RightShift, false);
        return frame.FrameTime;
    }

    private void EndWatching()
    {
        _reader = null;
        if (!IsWatching)
            return;
        IsWatching = false;
        _runtime.Preferences.EndSandbox();
        _runtime.BestTimes.EndSandbox();
        _runtime.Settings.EndSandbox();
        _runtime.Audio.ApplyLevels(_runtime.Settings.Current);
        _runtime.Analytics.Muted = false;
    }

    private bool ShiftHeld() => _runtime.Devices.IsDown(Key.LeftShift) || _runtime.Devices.IsDown(Key.RightShift);
}
