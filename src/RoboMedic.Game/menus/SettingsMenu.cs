/*
 * Keeps the settings screen and the current GameSettings in step in both directions. OnFrame polls
 * the sliders and compares them with the values Refresh last recorded; a difference is written to
 * the settings, applied to the audio and shown again. The Cycle methods handle the stepped options
 * and save at once through Changed, while slider edits wait behind a flag until a frame passes
 * without movement or the screen goes away. Refresh is the one place that writes the labels, so
 * each change has to end there.
 */
using System.Globalization;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Settings;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The settings screen: master, music and effects volume, the window, vsync, the frame cap, how
/// looking around feels and the assists (checklist, more time after fails, goal colours), with the way to the controls screen. Every change is applied at once and
/// saved when it settles (a drag is saved once, when the slider stops). The master volume and the main
/// menu's sound toggle are one switch: dragging it to 0 mutes, as the toggle does, and the toggle
/// brings back the level the slider had.
/// </summary>
public sealed class SettingsMenu : Component, IFrameStep
{
    /// <summary>The window sizes offered; a size the player dragged the window to is shown as it is.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public const float VolumeStep = 0.1f;
    /// <summary>
    /// Also the grid that OnFrame rounds to: a nudge of 0.1 from 1.00 gives 4.4 steps, which rounds
    /// back to 1.00.
    /// </summary>
    public const float SensitivityStep = 0.25f;

    /// <summary>
    /// Slider positions as Refresh last left them. OnFrame takes any difference from these as a
    /// move by the player.
    /// </summary>
    private float _shownMaster = -1f;
    private float _shownMusic = -1f;
    private float _shownEffects = -1f;
    private float _shownSensitivity = -1f;
    /// <summary>
    /// Settings version at the last Refresh; a different one tells OnFrame that the labels may be
    /// stale.
    /// </summary>
    private int _shownVersion = -1;
    /// <summary>
    /// True while a slider edit has been applied but not yet saved.
    /// </summary>
    private bool _unsaved;

    /// <summary>The main menu's toggles, when this screen is opened from the main menu.</summary>
    public RZMENU_MANAGER? SoundToggles { get; set; }

    public Slider Master { get; set; } = null!;

    public Slider Music { get; set; } = null!;

    public Slider Effects { get; set; } = null!;

    public Slider Sensitivity { get; set; } = null!;

    public Text MasterValue { get; set; } = null!;

    public Text MusicValue { get; set; } = null!;

    public Text EffectsValue { get; set; } = null!;

    public Text SensitivityValue { get; set; } = null!;

    public Text DisplayValue { get; set; } = null!;

    public Text SizeValue { get; set; } = null!;

    public Text VSyncValue { get; set; } = null!;

    public Text FrameCapValue { get; set; } = null!;

    public Text InvertValue { get; set; } = null!;

    public Text ChecklistValue { get; set; } = null!;

    public Text FairTimerValue { get; set; } = null!;

    public Text PaletteValue { get; set; } = null!;

    public ControlsMenu Controls { get; set; } = null!;

    private GameSettings Settings => Runtime.Settings.Current;

    public void Open()
    {
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        // Saving clears the flag, so the save in OnDisabled finds nothing left to do.
        SaveIfChanged();
        SceneObject.SetActive(false);
    }

    public void OpenControls()
    {
        SaveIfChanged();
        SceneObject.SetActive(false);
        Controls.Open(this);
    }

    public void OnFrame()
    {
        bool changed = false;
        float master = Master.Value;
        if (master != _shownMaster)
        {
            SetMaster(master);
            changed = true;
        }
        if (Music.Value != _shownMusic)
        {
            Settings.MusicVolume = Music.Value;
            changed = true;
        }
        if (Effects.Value != _shownEffects)
        {
            Settings.EffectsVolume = Effects.Value;
            changed = true;
        }
        if (Sensitivity.Value != _shownSensitivity)
        {
            // Snaps to quarters: 1.13 is 4.52 steps, rounds to 5 and is stored as 1.25. The
            // Refresh below then moves the slider to the stored value.
            Settings.LookSensitivity = MathF.Round(Sensitivity.Value / SensitivityStep) * SensitivityStep;
            changed = true;
        }
        if (changed)
        {
            Runtime.Audio.ApplyLevels(Settings);
            _unsaved = true;
            Refresh();
        }
        else
        {
            // Saved once the slider has stopped moving, not at every step of a drag.
            SaveIfChanged();
            // Picks up changes made outside the sliders; the second test compares the slider with
            // the mute state as well as the level.
            if (Runtime.Settings.Version != _shownVersion || Master.Value != ShownMaster())
                Refresh();
        }
    }

    /// <summary>The arrows beside a slider: one step down or up.</summary>
    public static void Nudge(Slider slider, float step) => slider.Value += step;

    public void CycleDisplay(int direction)
    {
        Settings.Fullscreen = !Settings.Fullscreen;
        Changed();
    }

    /// <summary>
    /// A size outside the list moves to its neighbour by area. From 1000 x 600, forward gives 1280
    /// x 720 and back gives 960 x 540.
    /// </summary>
    public void CycleWindowSize(int direction)
    {
        int current = Array.IndexOf(WindowSizes, (Settings.WindowWidth, Settings.WindowHeight));
        int next = current < 0
            ? (direction > 0 ? FirstLargerSize() : FirstLargerSize() - 1)
            : current + direction;
        // The remainder of a negative number is negative in C#, so the length is added before the
        // second remainder: -1 becomes 4, the last of five sizes, and 5 becomes 0.
        next = (next % WindowSizes.Length + WindowSizes.Length) % WindowSizes.Length;
        Settings.SetWindowSize(WindowSizes[next].Width, WindowSizes[next].Height);
        Changed();
    }

    public void CycleVSync(int direction)
    {
        Settings.VSync = !Settings.VSync;
        Changed();
    }

    public void CycleFrameCap(int direction)
    {
        var caps = GameSettings.FrameCaps;
        int index = Array.IndexOf(caps, Settings.FrameCap) + direction;
        Settings.FrameCap = caps[(index % caps.Length + caps.Length) % caps.Length];
        Changed();
    }

    public void CycleInvert(int direction)
    {
        Settings.InvertLook = !Settings.InvertLook;
        Changed();
    }

    public void CycleChecklist(int direction)
    {
        Settings.ShowChecklist = !Settings.ShowChecklist;
        Changed();
    }

    public void CycleFairTimer(int direction)
    {
        Settings.FairTimer = Cycle(Settings.FairTimer, direction);
        Changed();
    }

    public void CyclePalette(int direction)
    {
        Settings.Palette = Cycle(Settings.Palette, direction);
        Changed();
    }

    /// <summary>
    /// Steps through the enum's values in numeric order and wraps at both ends, so a newly added
    /// member joins the cycle without a change here.
    /// </summary>
    private static T Cycle<T>(T value, int direction) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        int index = Array.IndexOf(values, value) + direction;
        return values[(index % values.Length + values.Length) % values.Length];
    }

    /// <summary>
    /// Refresh writes to the sliders and labels without null checks, so they must be assigned
    /// before this runs.
    /// </summary>
    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled() => SaveIfChanged();

    /// <summary>
    /// Jumping from 0.6 to 0 mutes and keeps 0.6 as the stored level; a gradual drag keeps the last
    /// position above 0.001.
    /// </summary>
    private void SetMaster(float value)
    {
        bool muted = SoundSwitch.IsMuted(Runtime);
        if (value <= 0.001f)
        {
            // Down to nothing is the mute; the level stays, for the toggle to bring back.
            if (!muted)
                SoundSwitch.Set(Runtime, muted: true, SoundToggles);
            return;
        }
        // Stored before unmuting, so the new level is already in the settings when the switch is
        // called.
        Settings.MasterVolume = value;
        if (muted)
            SoundSwitch.Set(Runtime, muted: false, SoundToggles);
    }

    private float ShownMaster() => SoundSwitch.IsMuted(Runtime) ? 0f : Settings.MasterVolume;

    private int FirstLargerSize()
    {
        for (int i = 0; i < WindowSizes.Length; i++)
        {
            if (WindowSizes[i].Width * WindowSizes[i].Height > Settings.WindowWidth * Settings.WindowHeight)
                return i;
        }
        // Past the end when no listed size is larger: stepping forward then wraps to the smallest,
        // and stepping back lands on the largest.
        return WindowSizes.Length;
    }

    private void Changed()
    {
        Runtime.Settings.MarkChanged();
        // The call above covers pending slider edits too, so they need no second save.
        _unsaved = false;
        Refresh();
    }

    private void SaveIfChanged()
    {
        if (!_unsaved)
            return;
        _unsaved = false;
        Runtime.Settings.MarkChanged();
    }

    private void Refresh()
    {
        var settings = Settings;
        Master.Value = ShownMaster();
        Music.Value = settings.MusicVolume;
        Effects.Value = settings.EffectsVolume;
        Sensitivity.Value = settings.LookSensitivity;
        // Read back from the sliders rather than from the settings, so a value the slider adjusts
        // on assignment isn't mistaken for a player's move on the next frame.
        _shownMaster = Master.Value;
        _shownMusic = Music.Value;
        _shownEffects = Effects.Value;
        _shownSensitivity = Sensitivity.Value;
        _shownVersion = Runtime.Settings.Version;
        MasterValue.Content = SoundSwitch.IsMuted(Runtime) ? "Muted" : Percent(settings.MasterVolume);
        MusicValue.Content = Percent(settings.MusicVolume);
        EffectsValue.Content = Percent(settings.EffectsVolume);
        // The invariant culture keeps a decimal point whatever the system's language.
        SensitivityValue.Content = settings.LookSensitivity.ToString("0.00", CultureInfo.InvariantCulture) + "x";
        DisplayValue.Content = settings.Fullscreen ? "Fullscreen" : "Windowed";
        SizeValue.Content = $"{settings.WindowWidth} x {settings.WindowHeight}";
        VSyncValue.Content = settings.VSync ? "On" : "Off";
        FrameCapValue.Content = settings.FrameCap == 0 ? "Uncapped" : $"{settings.FrameCap} fps";
        InvertValue.Content = settings.InvertLook ? "Inverted" : "Normal";
        ChecklistValue.Content = settings.ShowChecklist ? "Shown" : "Hidden";
        FairTimerValue.Content = settings.FairTimer switch
        {
            FairTimerMode.Off => "Off",
            FairTimerMode.Offer => "Offered",
            _ => "Always",
        };
        PaletteValue.Content = settings.Palette switch
        {
            ColourPalette.RedGreen => "Red-green safe",
            ColourPalette.BlueYellow => "Blue-yellow safe",
            _ => "Standard",
        };
    }

    private static string Percent(float volume) => $"{MathF.Round(volume * 100f):0}%";
}
