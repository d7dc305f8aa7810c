using System.Diagnostics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RoboMedic.Desktop.Audio;
using RoboMedic.Desktop.Input;
using RoboMedic.Desktop.Launch;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Progress;

namespace RoboMedic.Desktop.Hosting;

/// <summary>
/// The windowed frame loop: devices into the engine's input, one engine step, then sound and drawing
/// of what the step left. The loop ends when the window closes, the game quits, a signal asks, or the
/// requested number of frames has run.
/// </summary>
internal sealed class GameHost : IDisposable
{
    /// <summary>Longest frame the game is stepped by, so a stall does not turn into a leap.</summary>
    public const float MaxFrameTime = 0.1f;

    private static readonly Rgba MenuBackdropTop = Rgba.Hex(0x1E3A5F);
    private static readonly Rgba MenuBackdropBottom = Rgba.Hex(0x0A1424);

    private readonly GameRuntime _runtime;
    private readonly LaunchOptions _options;
    private readonly Log _log;
    private readonly SceneSnapshot _snapshot = new();
    private readonly PointerRouter _pointer = new();
    private readonly ShortcutButtons _shortcuts = new();
    private readonly DeviceInput _devices;
    private readonly WindowSettings _window;
    private readonly DrawnPoses _poses = new();
    private readonly WorldRenderer _world;
    private readonly FontSet _fonts;
    private readonly WidgetRenderer _widgets;
    private readonly SoundPlayer _sound;
    private readonly bool _audioDevice;
    private LevelAutopilot? _autopilot;
    private volatile bool _stopRequested;
    private int _framesDrawn;

    /// <param name="multisample">Smooth edges with 4x multisampling; off where the processor draws every sample.</param>
    public GameHost(GameRuntime runtime, LaunchOptions options, Log log, bool multisample)
    {
        _runtime = runtime;
        _options = options;
        _log = log;
        _devices = new DeviceInput(log);
        var settings = runtime.Settings.Current;
        GameWindow.Open(multisample, settings.WindowWidth, settings.WindowHeight, settings.VSync);
        _window = new WindowSettings(runtime.Settings, log);
        _window.Restore();
        if (!multisample)
            log.Info("Drawing without a GPU (software OpenGL): multisampling is off.");
        _world = new WorldRenderer(_poses);
        _fonts = FontSet.Load(log);
        _widgets = new WidgetRenderer(_fonts, new MinimapRenderer(_poses));

        // A missing sound device is reported below in one line; raylib's own warning would only repeat it.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _audioDevice = Raylib.IsAudioDeviceReady();
        if (!_audioDevice)
            log.Info("No sound device found; the game plays silently.");
        _sound = new SoundPlayer(_audioDevice ? new DeviceOutput() : new SilentOutput());

        runtime.Scenes.SceneChanged += OnSceneChanged;
        runtime.Housekeeping.AddUnloader(() => _sound.UnloadUnused(_runtime.ActiveScene));
        // Display.SleepTimeout has no portable raylib or GLFW call behind it; the desktop's own power
        // settings decide, and a game being played with keys or a pad keeps most screens awake anyway.
    }

    /// <summary>Ends the loop after the current frame; safe to call from a signal handler.</summary>
    public void RequestStop() => _stopRequested = true;

    public void Run()
    {
        AttachAutopilot(_runtime.ActiveScene);
        _snapshot.Capture(_runtime.ActiveScene);
        if (_options.Benchmark)
        {
            RunTimed();
            return;
        }
        long start = Stopwatch.GetTimestamp();
        while (!ShouldStop())
            Frame();
        if (_options.Frames is not null)
            _log.Info($"Ran {_framesDrawn} frames in {Stopwatch.GetElapsedTime(start).TotalSeconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s");
    }

    /// <summary>
    /// The windowed benchmark: every frame of the game timed without the 60 fps cap, then the same number
    /// of frames of a window that only clears, so the two figures come from one run on one machine.
    /// </summary>
    private void RunTimed()
    {
        Raylib.SetTargetFPS(0);
        var game = new List<double>();
        while (!ShouldStop())
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            game.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var bare = new List<double>(game.Count);
        for (int i = 0; i < game.Count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            bare.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        _log.Notice($"Frame cost over {game.Count} frames: median {Median(game):0.00} ms for the game (simulation and drawing), "
            + $"{Median(bare):0.00} ms for a bare window that only clears");
    }

    private static double Median(List<double> values)
    {
        // The first frames load fonts, meshes and shaders; they are not steady play.
        var steady = values.Skip(Math.Min(60, values.Count / 4)).Order().ToList();
        return steady.Count == 0 ? double.NaN : steady[steady.Count / 2];
    }

    public void Dispose()
    {
        _runtime.Scenes.SceneChanged -= OnSceneChanged;
        _window.Remember();
        _runtime.Settings.Flush();
        _sound.Dispose();
        if (_audioDevice)
            Raylib.CloseAudioDevice();
        _fonts.Dispose();
        _world.Dispose();
        GameWindow.Close();
    }

    private bool ShouldStop() =>
        _stopRequested || _runtime.App.QuitRequested || Raylib.WindowShouldClose()
        || (_options.Frames is { } frames && _framesDrawn >= frames);

    // Kept out of Run: the JIT optimises a loop body in its own method better than one inlined in a long loop.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Frame()
    {
        _window.Update(WindowSettings.FullscreenChordPressed());
        float width = Raylib.GetScreenWidth();
        float height = Raylib.GetScreenHeight();
        float deltaTime = _options.FixedDeltaTime ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameTime);

        _pointer.Update(_snapshot.Widgets, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), width, height);
        _devices.Read(_runtime, deltaTime, _pointer.PressIsOnWidget);
        _shortcuts.Press(_snapshot.Widgets, _runtime.Input, width, height);
        _autopilot?.BeforeFrame();
        _runtime.Step(deltaTime);

        _snapshot.Capture(_runtime.ActiveScene);
        _poses.BeginFrame(_snapshot.Scene);
        _sound.Sync(_snapshot.Sounds, _runtime.Audio, deltaTime);
        Draw(width, height);
    }

    private void Draw(float width, float height)
    {
        Raylib.BeginDrawing();
        var camera = _snapshot.Scene?.MainCamera;
        if (camera is not null)
        {
            Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
            _world.Draw(camera, _snapshot.Shapes, width, height);
        }
        else
        {
            Raylib.ClearBackground(RaylibSpace.Color(MenuBackdropBottom));
        }
        Rlgl.DisableBackfaceCulling();
        if (camera is null)
            Canvas.Rectangle(0, 0, width, height, new Paint(MenuBackdropTop, MenuBackdropBottom, 0, height));
        _widgets.Draw(_snapshot, _pointer, width, height);
        if (_options.ShowFrameRate)
            FrameRateOverlay.Draw(_widgets, width, height);
        if (_runtime.Preferences.SavingFails)
            SaveNotice.Draw(_widgets, width, height);

        _framesDrawn++;
        if (_options.ScreenshotPath is { } path && _framesDrawn == _options.Frames && !Screenshot.Save(path, out string? problem))
            _log.Error($"The screenshot could not be saved to {LogText.Quote(path)}: {problem}.");
        Raylib.EndDrawing();
        if (_framesDrawn == 1)
            ReportFirstFrame();
    }

    private void ReportFirstFrame()
    {
        using var process = Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        _log.Notice($"First frame drawn after {Math.Round(elapsed.TotalMilliseconds):0} ms");
    }

    private void OnSceneChanged(Scene? previous, Scene next)
    {
        _pointer.Reset();
        AttachAutopilot(next);
    }

    /// <summary>A fresh autopilot for every gameplay level, when one was asked for.</summary>
    private void AttachAutopilot(Scene? scene) =>
        _autopilot = _options.Autopilot && scene?.FindFirst<GameManagerSuperHero>() is not null ? new LevelAutopilot(_runtime) { NextLevelAfter = 3 } : null;
}
