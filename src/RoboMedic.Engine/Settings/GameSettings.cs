using RoboMedic.Engine.Input;

namespace RoboMedic.Engine.Settings;

/// <summary>
/// The player's settings: volumes, the window, the frame rate, looking around, the bindings and the
/// assists (checklist, fair timer, colour palette). Kept
/// apart from the game's progress keys, in a file of their own (<see cref="SettingsStore"/>).
/// </summary>
public sealed class GameSettings
{
    /// <summary>The frame caps offered; 0 is uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    public const int MinWindowWidth = 640;
    public const int MinWindowHeight = 360;

    private float _masterVolume = 1f;
    private float _musicVolume = 0.8f;
    private float _effectsVolume = 1f;
    private int _frameCap = 60;
    private float _lookSensitivity = 1f;

    public float MasterVolume { get => _masterVolume; set => _masterVolume = Volume(value); }

    public float MusicVolume { get => _musicVolume; set => _musicVolume = Volume(value); }

    public float EffectsVolume { get => _effectsVolume; set => _effectsVolume = Volume(value); }

    public bool Fullscreen { get; set; }

    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    /// <summary>Where the window's top-left corner was; null lets the desktop place it.</summary>
    public (int X, int Y)? WindowPosition { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames a second at most, one of <see cref="FrameCaps"/>; 0 draws as fast as it can.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set
        {
            if (Array.IndexOf(FrameCaps, value) < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The frame cap is one of {string.Join(", ", FrameCaps)}.");
            _frameCap = value;
        }
    }

    public float LookSensitivity
    {
        get => _lookSensitivity;
        set => _lookSensitivity = Math.Clamp(float.IsNaN(value) ? 1f : value, LookSettings.MinSensitivity, LookSettings.MaxSensitivity);
    }

    public bool InvertLook { get; set; }

    public LookSettings Look => new(_lookSensitivity, InvertLook);

    public BindingMap Bindings { get; } = new();

    /// <summary>The mission checklist on the play HUD.</summary>
    public bool ShowChecklist { get; set; } = true;

    public FairTimerMode FairTimer { get; set; } = FairTimerMode.Offer;

    public ColourPalette Palette { get; set; } = ColourPalette.Standard;

    /// <summary>Sets the windowed size, no smaller than the window may get.</summary>
    public void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Max(MinWindowWidth, width);
        WindowHeight = Math.Max(MinWindowHeight, height);
    }

    /// <summary>Takes every setting of <paramref name="other"/>, in place, so whoever holds these settings or their bindings sees the change.</summary>
    public void CopyFrom(GameSettings other)
    {
        _masterVolume = other._masterVolume;
        _musicVolume = other._musicVolume;
        _effectsVolume = other._effectsVolume;
        Fullscreen = other.Fullscreen;
        WindowWidth = other.WindowWidth;
        WindowHeight = other.WindowHeight;
        WindowPosition = other.WindowPosition;
        VSync = other.VSync;
        _frameCap = other._frameCap;
        _lookSensitivity = other._lookSensitivity;
        InvertLook = other.InvertLook;
        Bindings.CopyFrom(other.Bindings);
        ShowChecklist = other.ShowChecklist;
        FairTimer = other.FairTimer;
        Palette = other.Palette;
    }

    private static float Volume(float value) => Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
}
