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
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Settings;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Npc;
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
    private readonly DeviceInput _devices;
    private readonly WindowSettings _window;
    private readonly DrawnPoses _poses = new();
    private readonly WorldRenderer _world;
    private readonly StillFrame _still;
    private readonly FontSet _fonts;
    private readonly WidgetRenderer _widgets;
    private readonly MinimapRenderer _minimaps;
    private readonly SoundPlayer _sound;
    private readonly bool _audioDevice;
    private LevelAutopilot? _autopilot;
    private SoakRun? _soak;
    private volatile bool _stopRequested;
    private int _framesDrawn;
    private FramePhases _phases;

    /// <param name="runtime">The runtime being made meanwhile; the host needs it only once its window and drawing are set up.</param>
    /// <param name="settings">The runtime's settings being read meanwhile; the window waits for them to open as the player left it.</param>
    /// <param name="multisample">Smooth edges with 4x multisampling; off where the processor draws every sample.</param>
    /// <param name="fonts">The font being found and rasterised meanwhile; it is uploaded once the window is open.</param>
    public GameHost(Task<GameRuntime> runtime, Task<SettingsStore> settings, LaunchOptions options, Log log, bool multisample, Task<FontAtlases> fonts)
    {
        _options = options;
        _log = log;
        _devices = new DeviceInput(log);
        var store = settings.GetAwaiter().GetResult();
        double opening = LaunchClock.MillisecondsSinceLaunch(options);
        GameWindow.Open(multisample, store.Current.WindowWidth, store.Current.WindowHeight, store.Current.VSync);
        // Where the launch's time goes, for the log file: before the window, the window itself, and after it.
        log.Info($"Window opened from {opening:0} to {LaunchClock.MillisecondsSinceLaunch(options):0} ms after launch");
        NativeCalls.BindInBackground();
        _window = new WindowSettings(store, log);
        _window.Restore();
        if (!multisample)
            log.Info("Drawing without a GPU (software OpenGL): multisampling is off.");
        _world = new WorldRenderer(_poses);
        _still = new StillFrame(_world, _poses, offered: !multisample && !options.DrawWhole);
        _fonts = FontSet.Load(log, fonts);
        UiGpu.Load(keepPicture: !multisample && !options.FreshInterface);
        _minimaps = new MinimapRenderer(_poses, _world.Scenery);
        _widgets = new WidgetRenderer(_fonts, _minimaps);

        // A missing sound device is reported below in one line; raylib's own warning would only repeat it.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _audioDevice = Raylib.IsAudioDeviceReady();
        if (!_audioDevice)
            log.Info("No sound device found; the game plays silently.");
        _sound = new SoundPlayer(_audioDevice ? new DeviceOutput() : new SilentOutput());

        _runtime = runtime.GetAwaiter().GetResult();
        _runtime.Scenes.SceneChanged += OnSceneChanged;
        _runtime.Housekeeping.AddUnloader(() => _sound.UnloadUnused(_runtime.ActiveScene));
        log.Info($"Drawing and sound set up {LaunchClock.MillisecondsSinceLaunch(options):0} ms after launch");
        // Display.SleepTimeout has no portable raylib or GLFW call behind it; the desktop's own power
        // settings decide, and a game being played with keys or a pad keeps most screens awake anyway.
    }

    /// <summary>Ends the loop after the current frame; safe to call from a signal handler.</summary>
    public void RequestStop() => _stopRequested = true;

    public void Run()
    {
        Begin();
        if (_options.Benchmark)
        {
            new FrameBenchmark(this, _log, _options.AllocationSites).Run();
            return;
        }
        long start = Stopwatch.GetTimestamp();
        _soak = _options.SoakLoads is { } loads ? new SoakRun(_runtime, loads, _log) : null;
        while (!ShouldStop())
            Frame();
        _soak?.Finish();
        if (_options.Frames is not null)
        {
            _log.Info($"Ran {_framesDrawn} frames in {Stopwatch.GetElapsedTime(start).TotalSeconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s");
            var still = _still.Policy;
            _log.Info($"The world's still part came from its kept picture in {still.Reused} frames, was kept afresh in {still.Redrawn} and drawn whole in {still.DrawnWhole}");
            _log.Info($"The interface came from its kept picture in {UiGpu.KeptFrames} frames");
        }
    }

    /// <summary>Where the last frame's time went, for the benchmark.</summary>
    internal FramePhases LastFrame => _phases;

    /// <summary>Scenes started so far, so the benchmark can tell a scene load from steady play.</summary>
    internal int ScenesStarted { get; private set; }

    internal int MergedShapes => _world.MergedShapes;

    internal WorldDraws WorldDraws => _world.LastDraws;

    internal GameRuntime Runtime => _runtime;

    /// <summary>How the frames so far drew the world's still part, for the benchmark.</summary>
    internal StillFramePolicy StillFrames => _still.Policy;

    internal int PedestriansNow { get; private set; }

    public void Dispose()
    {
        _runtime.Scenes.SceneChanged -= OnSceneChanged;
        _window.Remember();
        _runtime.Settings.Flush();
        _sound.Dispose();
        if (_audioDevice)
            Raylib.CloseAudioDevice();
        _fonts.Dispose();
        _minimaps.Dispose();
        UiGpu.Unload();
        _still.Dispose();
        _world.Dispose();
        GameWindow.Close();
    }

    /// <summary>
    /// Kept out of Run: a scene read there sits in a slot of Run's frame that the collector treats as live
    /// for as long as the loop runs, and kept the start scene alive through every later load.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Begin()
    {
        PrepareScene(_runtime.ActiveScene);
        _snapshot.Capture(_runtime.ActiveScene, _runtime.Ui);
    }

    internal bool ShouldStop() =>
        _stopRequested || _runtime.App.QuitRequested || Raylib.WindowShouldClose()
        || (_options.Frames is { } frames && _framesDrawn >= frames) || _soak is { Done: true };

    // Kept out of Run: the JIT optimises a loop body in its own method better than one inlined in a long loop.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal void Frame()
    {
        _phases.Start = Stopwatch.GetTimestamp();
        var probe = _runtime.Probe;
        float width, height, deltaTime;
        using (probe.Scope("window"))
        {
            _window.Update(WindowSettings.FullscreenChordPressed());
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
            deltaTime = _options.FixedDeltaTime ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameTime);
        }

        using (probe.Scope("devices"))
        {
            _runtime.Ui.SetScreenSize(width, height);
            _runtime.Ui.Pointer = DeviceInput.Pointer();
            _devices.Read(_runtime, deltaTime, _runtime.Ui.PressIsOnWidget);
            StopReplayOnRequest();
        }
        using (probe.Scope("autopilot"))
        {
            _autopilot?.BeforeFrame();
            _soak?.BeforeFrame();
        }
        _runtime.Step(deltaTime);

        using (probe.Scope("draw snapshot"))
        {
            _snapshot.Capture(_runtime.ActiveScene, _runtime.Ui);
            _poses.BeginFrame(_snapshot.Scene);
        }
        using (probe.Scope("sound sync"))
            _sound.Sync(_snapshot.Sounds, _runtime.Audio, deltaTime);
        _phases.Simulated = Stopwatch.GetTimestamp();
        Draw(width, height, probe);
        _phases.Presented = Stopwatch.GetTimestamp();
    }

    private void Draw(float width, float height, AllocationProbe? probe)
    {
        Raylib.BeginDrawing();
        var camera = _snapshot.Scene?.MainCamera;
        using (probe.Scope("drawing: world"))
        {
            if (camera is not null)
            {
                _still.Draw(camera, _snapshot.Shapes, width, height);
            }
            else
            {
                Raylib.ClearBackground(RaylibSpace.Color(MenuBackdropBottom));
            }
        }
        _phases.WorldDrawn = Stopwatch.GetTimestamp();
        Rlgl.DisableBackfaceCulling();
        _widgets.BeginFrame();
        using (probe.Scope("drawing: world labels"))
        {
            if (camera is null)
                Canvas.Rectangle(0, 0, width, height, new Paint(MenuBackdropTop, MenuBackdropBottom, 0, height));
            else if (_snapshot.Labels.Count > 0)
                _widgets.DrawLabels(_snapshot.Labels, _world.ViewProjection, _poses.ViewPose(camera).Position, width, height);
        }
        using (probe.Scope("drawing: interface"))
            _widgets.Draw(_snapshot, _runtime.Ui, width, height);
        using (probe.Scope("drawing: host overlays"))
        {
            if (_options.ShowFrameRate)
                FrameRateOverlay.Draw(_widgets, width, height);
            if (_runtime.Preferences.SavingFails)
                SaveNotice.Draw(_widgets, width, height);
            ReplayBadge.Draw(_widgets, _runtime.Replays, width, height);
        }
        _phases.InterfaceLaidOut = Stopwatch.GetTimestamp();
        using (probe.Scope("drawing: interface submitted"))
            UiGpu.Flush(UiBatch.Frame);

        _framesDrawn++;
        _phases.InterfaceDrawn = Stopwatch.GetTimestamp();
        if (_options.ScreenshotPath is { } path && _framesDrawn == _options.Frames && !Screenshot.Save(path, out string? problem))
            _log.Error($"The screenshot could not be saved to {LogText.Quote(path)}: {problem}.");
        using (probe.Scope("drawing: present"))
            Raylib.EndDrawing();
        UiGpu.AfterPresent();
        if (_framesDrawn == 1)
        {
            ReportFirstFrame();
            WarmUpDrawing();
            StaticBoxes.PrepareInBackground();
            LaunchProfile.Finish();
        }
    }

    /// <summary>While a replay plays the recorded input drives; the player's own Esc, Start or B stops it.</summary>
    private void StopReplayOnRequest()
    {
        var devices = _runtime.Devices;
        if (_runtime.Replays.IsPlaying && (devices.WentDown(Key.Escape) || devices.WentDown(PadControl.Start) || devices.WentDown(PadControl.FaceRight)))
            _runtime.Replays.Stop();
    }

    /// <summary>
    /// Goes once through the drawing paths that play meets later (the kept picture, the minimap's texture, clipping),
    /// so that their first use in play allocates nothing; after the first frame, so the launch does not wait on it.
    /// </summary>
    private void WarmUpDrawing()
    {
        _still.WarmUp();
        MinimapRenderer.CallTextureFunctionsOnce();
        UiGpu.WarmUp();
    }

    private void ReportFirstFrame() => _log.Notice($"First frame drawn after {LaunchClock.MillisecondsSinceLaunch(_options):0} ms");

    private void OnSceneChanged(Scene? previous, Scene next) => PrepareScene(next);

    private void PrepareScene(Scene? scene)
    {
        ScenesStarted++;
        AttachAutopilot(scene);
        if (scene is null)
            return;
        if (_options.Pedestrians is { } crowd)
            PedestriansNow = Crowd.FillTo(scene, crowd);
        _sound.Prepare(scene);
        var (shapes, widgets) = _snapshot.Reserve(scene);
        _world.Reserve(shapes);
        _widgets.Reserve(shapes, widgets);
    }

    /// <summary>A fresh autopilot for every gameplay level, when one was asked for.</summary>
    private void AttachAutopilot(Scene? scene) =>
        _autopilot = _options.Autopilot && scene?.FindFirst<GameManagerSuperHero>() is not null ? new LevelAutopilot(_runtime) { NextLevelAfter = 3 } : null;
}
