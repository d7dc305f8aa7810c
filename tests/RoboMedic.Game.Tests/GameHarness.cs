using RoboMedic.Engine;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Services;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Scenes;
using RoboMedic.Game.Tests.Story;

namespace RoboMedic.Game.Tests;

/// <summary>The real game's build list on a headless runtime, with its log, analytics and links kept for checks.</summary>
internal sealed class GameHarness
{
    public const float Frame = 1f / 60f;

    /// <param name="logSink">Where the log goes instead of <see cref="Log"/>: the game's own file, for a measure of what play makes.</param>
    public GameHarness(string? preferencesPath = null, string? settingsPath = null, ILogSink? logSink = null)
    {
        GameStatics.Reset();
        var log = new Log();
        log.AddSink(logSink ?? Log);
        Runtime = new GameRuntime(GameScenes.CreateList(), new RuntimeOptions
        {
            PreferencesPath = preferencesPath,
            SettingsPath = settingsPath,
            Links = Links,
            RandomSeed = 1,
            PreferenceRanges = ProgressRanges.Create(),
        }, log);
        Runtime.Analytics.AddSink(Analytics);
        Game.Replays.GameReplays.Attach(Runtime);
        Hands = new UiDriver(Runtime, Frame);
    }

    /// <summary>The player's pointer and keys, through the same routing as the window's.</summary>
    public UiDriver Hands { get; }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public MemoryAnalyticsSink Analytics { get; } = new();

    public RecordingLinkOpener Links { get; } = new();

    public Scene Scene => Runtime.ActiveScene!;

    /// <summary>Writes preference keys before a scene loads, as an earlier session would have.</summary>
    public GameHarness With(params (string Key, int Value)[] values)
    {
        foreach (var (key, value) in values)
            Runtime.Preferences.SetInt(key, value);
        return this;
    }

    public int Pref(string key) => Runtime.Preferences.GetInt(key);

    public GameHarness Load(string scene)
    {
        Assert.True(Runtime.Scenes.LoadNow(scene), string.Join("\n", Log.Lines));
        return this;
    }

    public void Step(int frames = 1) => Runtime.Run(frames, Frame);

    public void RunFor(double seconds) => Runtime.RunFor(seconds, Frame);

    public SceneObject Object(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"No object '{name}' in {Scene.Name}.");

    public T Component<T>() where T : class => Scene.FindFirst<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in {Scene.Name}.");

    /// <summary>Clicks a button found by its object's name where it is on screen; fails when a player could not press it there.</summary>
    public void Click(string name)
    {
        var button = Button(name);
        var centre = Runtime.Ui.BoundsOf(button).Centre;
        string cover = Runtime.Ui.TopmostAt(centre) is { } top && !ReferenceEquals(top, button) ? $"; {top.SceneObject.Path} lies over it" : "";
        Assert.True(Hands.Click(button), $"'{name}' could not be pressed (active: {button.IsActiveAndEnabled}, interactable: {button.Interactable}{cover})");
    }

    /// <summary>The button on the object of that name.</summary>
    public Button Button(string name) => Object(name).RequireComponent<Button>();

    /// <summary>True when a click on the button's centre would press it now.</summary>
    public bool CanClick(string name) => CanClick(Button(name));

    /// <summary>
    /// True when a click on the button's centre would press it now; for loops that wait on a button frame
    /// by frame, which would otherwise search the whole scene for it by name every frame.
    /// </summary>
    public bool CanClick(Button button) =>
        button.IsActiveAndEnabled && button.Interactable && ReferenceEquals(Runtime.Ui.TopmostAt(Runtime.Ui.BoundsOf(button).Centre), button);

    /// <summary>Keys (input buttons) down for a frame and up the next; returns the name of the button they pressed, if any.</summary>
    public string? Press(params string[] inputButtons) => Hands.Press(inputButtons)?.SceneObject.Name;

    /// <summary>The Esc key: the pause key and the back key at once.</summary>
    public string? PressEscape() => Press(InputButtons.Pause, InputButtons.Back);

    /// <summary>Watches a gameplay level's opening as a player does and closes its dialogue with Enter; the instructions' GO is then in reach.</summary>
    public void WatchOpening(double maxSeconds = 60)
    {
        this.CloseDialogue(maxSeconds);
        Step();
        Assert.True(CanClick("PlayButton"), "The instructions' GO is not within reach once the dialogue has closed.");
    }

    /// <summary>Watches the opening, then presses GO: the player is on foot with the countdown running.</summary>
    public void StartPlaying()
    {
        WatchOpening();
        Click("PlayButton");
    }

    /// <summary>The object of the control the keyboard focus is on, if any.</summary>
    public string? Focused => Runtime.Ui.Focused?.SceneObject.Name;

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);
}

internal static class Near
{
    /// <summary>Positions settle by a few centimetres once physics takes over; placement is what is checked.</summary>
    public static void Position(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 0.15f) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// A hand-over sets out from the stored angles: it keeps them, or turns towards the goal and climbs,
    /// never away from the goal nor lower.
    /// </summary>
    public static void HandOverAngles(float storedYaw, float storedPitch, RoboMedic.Engine.Cameras.ThirdPersonCamera orbit, System.Numerics.Vector3 goal)
    {
        var toGoal = goal - orbit.Target!.Position;
        float goalHeading = MathF.Atan2(toGoal.X, toGoal.Z) * 180f / MathF.PI;
        float Off(float yaw) => MathF.Abs(((yaw - goalHeading) % 360f + 540f) % 360f - 180f);
        bool kept = orbit.Yaw == storedYaw && orbit.Pitch == storedPitch;
        Assert.True(kept || (Off(orbit.Yaw) <= Off(storedYaw) && orbit.Pitch <= storedPitch),
            $"stored {storedYaw}, {storedPitch}; placed {orbit.Yaw}, {orbit.Pitch}; the goal lies at {goalHeading:0}");
    }
}

/// <summary>A temporary folder for preference files, removed after the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("robomedic-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
