/*
 * Checks that settings reach their file and come back, and that bad content costs as little as
 * possible. A change is made on Current, announced with MarkChanged and written by Flush; in a
 * running game the step takes care of the writing. Reading back goes through a new SettingsStore
 * on the same path, so the values come from the disk and not from memory. A file that is broken as
 * a whole is set aside and defaults apply, while a single bad value costs only its own setting.
 * The shared log sink lets the tests count the warnings.
 */
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Settings;

namespace RoboMedic.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new object for each test case, so no case finds a settings file left by
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("settings-").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    /// <summary>
    /// The sink is attached before a test opens a store, because a store already reports problems
    /// while it loads.
    /// </summary>
    public SettingsStoreTests() => _log.AddSink(_sink);

    /// <summary>
    /// Only names the path and creates nothing; each test decides what, if anything, stands there.
    /// </summary>
    private string FilePath => Path.Combine(_folder, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EverySetting_SurvivesANewStoreOnTheSameFile()
    {
        var store = new SettingsStore(FilePath, _log);
        var settings = store.Current;
        // The values should differ from the defaults, or a setting that was never written would
        // pass unnoticed. FrameCap, for example, goes from 60 to 0 and VSync from true to false.
        settings.MasterVolume = 0.25f;
        settings.MusicVolume = 0f;
        settings.EffectsVolume = 0.5f;
        settings.Fullscreen = true;
        settings.SetWindowSize(1600, 900);
        // A window may lie left of the main screen, so the minus sign has to survive the file.
        settings.WindowPosition = (-1200, 40);
        settings.VSync = false;
        settings.FrameCap = 0;
        settings.LookSensitivity = 2.5f;
        settings.InvertLook = true;
        settings.ShowChecklist = false;
        settings.FairTimer = FairTimerMode.Always;
        settings.Palette = ColourPalette.BlueYellow;
        // TryBind answers null when it accepts the binding.
        Assert.Null(settings.Bindings.TryBind(InputActions.Jump, BindingSlot.Key, Key.G));
        Assert.Null(settings.Bindings.TryBind(InputActions.Fire, PadControl.DpadUp));
        // Has to come before Flush, which writes nothing on a store without a marked change.
        store.MarkChanged();
        store.Flush();

        var again = new SettingsStore(FilePath, _log).Current;
        Assert.Equal((0.25f, 0f, 0.5f), (again.MasterVolume, again.MusicVolume, again.EffectsVolume));
        Assert.Equal((true, 1600, 900, (-1200, 40)), (again.Fullscreen, again.WindowWidth, again.WindowHeight, again.WindowPosition));
        Assert.Equal((false, 0), (again.VSync, again.FrameCap));
        Assert.Equal((2.5f, true), (again.LookSensitivity, again.InvertLook));
        Assert.Equal((false, FairTimerMode.Always, ColourPalette.BlueYellow), (again.ShowChecklist, again.FairTimer, again.Palette));
        // Only the key slot was bound: the alternative key stays empty and the pad control stays
        // FaceDown.
        Assert.Equal(new Binding(Key.G, Key.None, PadControl.FaceDown), again.Bindings[InputActions.Jump]);
        Assert.Equal(PadControl.DpadUp, again.Bindings[InputActions.Fire].Pad);
        Assert.Equal(Binding.DefaultFor(InputActions.Run), again.Bindings[InputActions.Run]);
        // A save must leave no temporary file beside the real one.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void AFirstStart_HasDefaults_AndWritesNothingUntilAChange()
    {
        var store = new SettingsStore(FilePath, _log);
        // Nothing was marked as changed, so this call must not create the file.
        store.Flush();

        Assert.False(File.Exists(FilePath));
        Assert.Equal((1f, 60, true, false), (store.Current.MasterVolume, store.Current.FrameCap, store.Current.VSync, store.Current.Fullscreen));
        Assert.Null(store.Current.WindowPosition);
    }

    /// <summary>
    /// Each row breaks the file as a whole. The closing line gives the number of lines between it
    /// and the header, so one setting followed by "end 2" counts as torn, as does a file with no
    /// closing line. A line without "=" or the header of another file is refused as well.
    /// </summary>
    [Theory]
    [InlineData("robomedic-settings 1\naudio.master=0.5\n")]
    [InlineData("robomedic-settings 1\naudio.master=0.5\nend 2\n")]
    [InlineData("robomedic-settings 1\naudio.master\nend 1\n")]
    [InlineData("robomedic-preferences 1\nsound=1\nend 1\n")]
    [InlineData("\0\0\0\0")]
    [InlineData("")]
    public void ATornOrDamagedFile_IsSetAside_AndTheGameStartsWithDefaults(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new SettingsStore(FilePath, _log);

        Assert.Equal(1f, store.Current.MasterVolume);
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folder, "settings.txt.damaged-*"));
        // The copy must hold the old content unchanged, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains("set aside", Assert.Single(_sink.Lines));

        // Setting the file aside must leave its path free: a later save works and is read back
        // normally.
        store.Current.MasterVolume = 0.3f;
        store.MarkChanged();
        store.Flush();
        Assert.Equal(0.3f, new SettingsStore(FilePath, _log).Current.MasterVolume);
    }

    /// <summary>
    /// Every row is a line of the right shape whose value or name is not accepted. Bare numbers in
    /// place of names, 42 for a key and 2 for a mode, are refused too, although Enum.TryParse alone
    /// would take them.
    /// </summary>
    [Theory]
    [InlineData("audio.master=loud")]
    [InlineData("audio.master=1.5")]
    [InlineData("display.framecap=75")]
    [InlineData("display.window=100x100")]
    [InlineData("look.sensitivity=NaN")]
    [InlineData("bind.jump=Space None Wheel")]
    [InlineData("bind.jump=42 None FaceDown")]
    [InlineData("bind.teleport=T None None")]
    [InlineData("assist.fairtimer=2")]
    [InlineData("display.palette=Sepia")]
    public void AnUnreadableValue_KeepsThatSettingsDefault_AndTheRestOfTheFile(string line)
    {
        // "end 2" counts the music line and the line under test. The count must be right, or the
        // file would be set aside and the single value never judged.
        File.WriteAllText(FilePath, $"{SettingsFile.Header}\naudio.music=0.2\n{line}\nend 2\n");

        var settings = new SettingsStore(FilePath, _log).Current;

        // Shows that the good line before the bad one was kept.
        Assert.Equal(0.2f, settings.MusicVolume);
        Assert.Equal(1f, settings.MasterVolume);
        Assert.Equal(60, settings.FrameCap);
        Assert.Equal(Binding.DefaultFor(InputActions.Jump), settings.Bindings[InputActions.Jump]);
        Assert.True(File.Exists(FilePath));
        Assert.Contains("keeps its default", Assert.Single(_sink.Lines));
    }

    /// <summary>
    /// A file written before looking had default keys kept the look actions keyless only because there
    /// were none: they take the defaults, except a key the player has since given to another action. A
    /// file written since keeps an emptied look action empty.
    /// </summary>
    [Theory]
    [InlineData("", Key.J, Key.Keypad4)]
    [InlineData("bind.jump=J None FaceDown\n", Key.None, Key.Keypad4)]
    [InlineData("controls.defaults=2\n", Key.None, Key.None)]
    public void KeylessLookActions_FromAnOlderFile_TakeTheDefaultKeysNoOtherActionHolds(string extra, Key key, Key altKey)
    {
        var lines = $"bind.look-left=None None RightStickLeft\n{extra}";
        // The closing line needs the true count: 1 for the look binding alone, 2 when the row adds
        // a line.
        int count = lines.Count(c => c == '\n');
        File.WriteAllText(FilePath, $"{SettingsFile.Header}\n{lines}end {count}\n");

        var bindings = new SettingsStore(FilePath, _log).Current.Bindings;

        // The pad control comes from the file in all rows; only the two key slots depend on the
        // defaults. With J already bound to jump, the first slot stays empty and Keypad4 is still
        // filled in.
        Assert.Equal(new Binding(key, altKey, PadControl.RightStickLeft), bindings[InputActions.LookLeft]);
        Assert.Empty(_sink.Lines);
    }

    /// <summary>
    /// Marks a change in every frame, even when the value is the same as before, so a failing save
    /// gets a new reason to be tried each time.
    /// </summary>
    private sealed class ChangesVolume : Component, IFrameStep
    {
        public void OnFrame()
        {
            Runtime.Settings.Current.EffectsVolume = 0.4f;
            Runtime.Settings.MarkChanged();
        }
    }

    [Fact]
    public void AChangeDuringAFrame_IsOnDiskWhenTheFrameEnds_AndLeavesTheProgressFileAlone()
    {
        // The progress file gets a path of its own, so that an unwanted write to it would be seen.
        string prefs = Path.Combine(_folder, "prefs.txt");
        var runtime = new GameRuntime(new SceneList().Add(scene => scene.CreateObject("S").AddComponent<ChangesVolume>(), "T"),
            new RuntimeOptions { PreferencesPath = prefs, SettingsPath = FilePath });
        runtime.Scenes.LoadNow("T");

        runtime.Step(0.016f);

        // The test never calls Flush, so the value can be in the file only because the step wrote
        // it.
        Assert.Equal(0.4f, new SettingsStore(FilePath, _log).Current.EffectsVolume);
        Assert.False(File.Exists(prefs));
    }

    [Fact]
    public void AFailingSave_IsReportedOnce_AndTheSettingsStayAsSet()
    {
        // A folder where the file should be cannot be replaced: every save fails.
        Directory.CreateDirectory(FilePath);
        var runtime = new GameRuntime(new SceneList().Add(scene => scene.CreateObject("S").AddComponent<ChangesVolume>(), "T"),
            new RuntimeOptions { SettingsPath = FilePath }, _log);
        runtime.Scenes.LoadNow("T");

        // The component marks a change in each of the 120 frames, yet the log may mention the
        // failure once only.
        runtime.Run(120, 0.016f);

        Assert.Equal(0.4f, runtime.Settings.Current.EffectsVolume);
        // The change stays marked as unsaved, so it is not taken for written after the failure.
        Assert.True(runtime.Settings.HasUnsavedChanges);
        // Counts only the lines with this text; other log lines do not matter here.
        Assert.Single(_sink.Lines, line => line.Contains("not being saved"));
    }
}
