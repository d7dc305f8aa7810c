using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Replays;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Services;
using RoboMedic.Engine.Settings;
using RoboMedic.Engine.Storage;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Engine;

/// <summary>
/// One running game: the frame loop with its clock, input, preferences, scenes and services. Nothing of
/// the engine is static; the host creates one runtime (headless in tests, windowed in the game).
/// </summary>
public sealed class GameRuntime
{
    public GameRuntime(SceneList scenes, RuntimeOptions? options = null, Log? log = null)
    {
        options ??= new RuntimeOptions();
        Log = log ?? new Log();
        Preferences = new PreferenceStore(options.PreferencesPath, Log, options.PreferenceRanges);
        Settings = options.Settings ?? new SettingsStore(options.SettingsPath, Log);
        BestTimes = new BestTimeStore(options.BestTimesPath, Log);
        Audio.ApplyLevels(Settings.Current);
        Links = new CheckedLinks(options.Links ?? new RecordingLinkOpener(), Log);
        Advertising = new Advertising(Links, options.StoreLinks);
        StoreLinks = options.StoreLinks;
        Random = new RandomSource(options.RandomSeed);
        Scenes = new SceneLoader(this, scenes, Log);
        Ui = new UiRouter(this);
        Replays = new ReplayControl(this, options.ReplayFolder);
    }

    public Clock Clock { get; } = new();

    public Log Log { get; }

    public InputState Input { get; } = new();

    /// <summary>The raw devices as the host read them for this frame; the bindings turn them into <see cref="Input"/>.</summary>
    public DeviceState Devices { get; } = new();

    /// <summary>What the pointer and the keys reach on the screen; the host feeds it the pointer each frame.</summary>
    public UiRouter Ui { get; }

    public PreferenceStore Preferences { get; }

    public SettingsStore Settings { get; }

    /// <summary>Each level's fastest win.</summary>
    public BestTimeStore BestTimes { get; }

    public SceneLoader Scenes { get; }

    public AudioMixer Audio { get; } = new();

    public Analytics Analytics { get; } = new();

    public ILinkOpener Links { get; }

    public StoreLinks StoreLinks { get; }

    public Advertising Advertising { get; }

    public AppLifetime App { get; } = new();

    public Display Display { get; } = new();

    public Housekeeping Housekeeping { get; } = new();

    public RandomSource Random { get; }

    /// <summary>Records the runs of played levels and plays them back.</summary>
    public ReplayControl Replays { get; }

    public Scene? ActiveScene => Scenes.Active;

    /// <summary>
    /// A measuring tool's probe, charged with what each part of a frame allocates; null (as in play) leaves
    /// the frame unmeasured.
    /// </summary>
    public AllocationProbe? Probe
    {
        get => _probe;
        set
        {
            _probe = value;
            Housekeeping.Probe = value;
        }
    }

    private AllocationProbe? _probe;

    /// <summary>
    /// Runs one frame: the pointer and keys on the screen the player saw, first-frame steps, scene
    /// subsystems (physics), frame steps, timed sequences and delayed calls, late steps; then a requested
    /// scene load and the preference, settings and best-time writes.
    /// </summary>
    public void Step(float realDeltaTime)
    {
        var probe = _probe;
        using (probe.Scope("replays"))
            realDeltaTime = Replays.BeforeFrame(realDeltaTime);
        Clock.Advance(realDeltaTime);
        using (probe.Scope("routing"))
            Ui.Route(Clock.RealDeltaTime);
        var scene = Scenes.Active;
        if (scene is not null)
        {
            using (probe.Scope("held buttons"))
                scene.ApplyHeldButtons(Input);
            scene.Lifecycle.RunFirstFrames();
            scene.Services.Step(Clock.DeltaTime, probe);
            scene.Lifecycle.RunFrameSteps();
            scene.Scheduler.Tick();
            scene.Lifecycle.RunLateSteps();
        }
        using (probe.Scope("scene load"))
            Scenes.ApplyPending();
        using (probe.Scope("saving"))
        {
            Preferences.EndFrame(Clock.RealTime);
            Settings.EndFrame(Clock.RealTime);
            BestTimes.EndFrame(Clock.RealTime);
        }
        Input.EndFrame();
        Devices.EndFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of equal length; a convenience for tests and tools.</summary>
    public void Run(int frames, float deltaTime)
    {
        for (int i = 0; i < frames; i++)
            Step(deltaTime);
    }

    /// <summary>Steps until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, float deltaTime)
    {
        int frames = (int)Math.Ceiling(seconds / deltaTime - Scheduler.TimeTolerance);
        Run(frames, deltaTime);
    }
}
